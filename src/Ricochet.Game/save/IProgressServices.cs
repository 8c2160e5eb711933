namespace Ricochet.Game.Save;

/// <summary>
/// The services the player's progress draws on: the price curve and purchase counts of the
/// shop, the announcement of a new character, the tutorial's guide step and the look worn in
/// levels. The game wires its own at start-up; until then <see cref="StandaloneProgressServices"/> serves.
/// </summary>
public interface IProgressServices
{
    /// <summary>The current price of one character of the level.</summary>
    int GetPrice(int level);

    /// <summary>Counts one more purchase of the level.</summary>
    void AddBuyCount(int level);

    /// <summary>Opens the panel that announces a new highest character level.</summary>
    void OpenNewCharacterPanel();

    /// <summary>Reads the guide step from the settings store.</summary>
    void LoadGuideStep();

    /// <summary>Equipped character model name.</summary>
    string PlayerSkinName { get; set; }

    /// <summary>Equipped trail name.</summary>
    string PlayerTrailName { get; set; }
}
