namespace Ricochet.Game.Save;

/// <summary>
/// What the saved data needs of other parts of the game: prices and purchase counts, the
/// new-character panel, the guide step and the equipped names of the level entry. The game
/// wires the real ones at start-up; until then <see cref="StandaloneDataLinks"/> serves.
/// </summary>
public interface IDataManagerLinks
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
