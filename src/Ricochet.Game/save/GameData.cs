using Ricochet.Engine.Serialization;

namespace Ricochet.Game.Save;

/// <summary>
/// The save file's record: its 14 members in the order they are written. Unknown members
/// of an older or newer file are ignored; missing ones keep these values. It writes its own
/// members (see <see cref="WriteMembers"/>) so the save of each payout boxes none of its numbers.
/// </summary>
public sealed class GameData : IJsonRecord
{
    /// <summary>Local date and time of the save, "yyyy-MM-dd HH:mm:ss".</summary>
    public string lastTime = string.Empty;
    public int totalCoins;
    public int totalStars;

    /// <summary>One more than the highest level index won: the next level to play.</summary>
    public int maxLevelID;
    public int treasureRate;

    /// <summary>Stars spent on the star board so far.</summary>
    public int starCost;
    public int maxSynthesisLevel;
    public int buyCount;

    /// <summary>The merge board: one character level per slot ("0" empty), joined by ",".</summary>
    public string itemData = string.Empty;

    /// <summary>Found Easter egg ids, joined by ",", in the order found.</summary>
    public string easterEggData = string.Empty;

    /// <summary>Equipped character model and trail, joined by ",".</summary>
    public string currentEquipment = string.Empty;

    /// <summary>Ids of the Easter eggs whose bonus level was won, joined by ",".</summary>
    public string easterEggLevelData = string.Empty;

    /// <summary>The star board's reward pool; "" when there is none.</summary>
    public string poolContent = string.Empty;

    /// <summary>1 when the next star-board reward is doubled.</summary>
    public int isDouble;

    /// <summary>
    /// Every member above, in the same order. A member added above but not here is still saved
    /// (the writer then falls back to reading the members itself), only less cheaply.
    /// </summary>
    public void WriteMembers(ref JsonRecordWriter members)
    {
        members.String(nameof(lastTime), lastTime);
        members.Int(nameof(totalCoins), totalCoins);
        members.Int(nameof(totalStars), totalStars);
        members.Int(nameof(maxLevelID), maxLevelID);
        members.Int(nameof(treasureRate), treasureRate);
        members.Int(nameof(starCost), starCost);
        members.Int(nameof(maxSynthesisLevel), maxSynthesisLevel);
        members.Int(nameof(buyCount), buyCount);
        members.String(nameof(itemData), itemData);
        members.String(nameof(easterEggData), easterEggData);
        members.String(nameof(currentEquipment), currentEquipment);
        members.String(nameof(easterEggLevelData), easterEggLevelData);
        members.String(nameof(poolContent), poolContent);
        members.Int(nameof(isDouble), isDouble);
    }
}
