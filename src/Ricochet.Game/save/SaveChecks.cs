using System.Globalization;
using Ricochet.Engine;
using Ricochet.Game.Config;

namespace Ricochet.Game.Save;

/// <summary>
/// The save's values checked where they come in, before the game uses any of them: amounts
/// below zero, levels the tables do not have, an unknown character and texts far longer than
/// the game ever writes are corrupt fields. Each is replaced by a value the game can use, with
/// one warning per field naming it, the value found and the value used; the rest of the save
/// is kept.
/// </summary>
internal static class SaveChecks
{
    /// <summary>Longer than any list the game writes (12 board slots, 25 characters, a few dozen eggs).</summary>
    public const int MaxTextLength = 4096;

    public static void Check(GameData data, string defaultSkin)
    {
        data.totalCoins = NotNegative(nameof(GameData.totalCoins), data.totalCoins);
        data.totalStars = NotNegative(nameof(GameData.totalStars), data.totalStars);
        data.treasureRate = NotNegative(nameof(GameData.treasureRate), data.treasureRate);
        data.starCost = NotNegative(nameof(GameData.starCost), data.starCost);
        data.buyCount = NotNegative(nameof(GameData.buyCount), data.buyCount);
        data.isDouble = InRange(nameof(GameData.isDouble), data.isDouble, 0, 1);

        // One past the last level means every level is won. Without tables (a save read on its
        // own) only the lower bounds can be checked.
        var levels = CfgController.Instance.GetLevelCount();
        data.maxLevelID = InRange(nameof(GameData.maxLevelID), data.maxLevelID, 0, levels > 0 ? levels : int.MaxValue);
        data.maxSynthesisLevel = InRange(nameof(GameData.maxSynthesisLevel), data.maxSynthesisLevel, HomeEconomy.MinCharacterLevel, HighestCharacterLevel());

        data.itemData = Board(data.itemData);
        data.easterEggData = Text(nameof(GameData.easterEggData), data.easterEggData, string.Empty);
        data.easterEggLevelData = Text(nameof(GameData.easterEggLevelData), data.easterEggLevelData, string.Empty);
        data.poolContent = Text(nameof(GameData.poolContent), data.poolContent, string.Empty);
        data.lastTime = Text(nameof(GameData.lastTime), data.lastTime, string.Empty);
        data.currentEquipment = Equipment(Text(nameof(GameData.currentEquipment), data.currentEquipment, string.Empty), defaultSkin);
    }

    private static int HighestCharacterLevel()
    {
        var rows = CfgController.Instance.dicSkinProperty.Count;
        return rows > 0 ? Math.Min(rows, HomeEconomy.MaxCharacterLevel) : HomeEconomy.MaxCharacterLevel;
    }

    private static int NotNegative(string field, int value) => value >= 0 ? value : Corrupt(field, Decimal(value), 0);

    private static int InRange(string field, int value, int min, int max) =>
        value < min ? Corrupt(field, Decimal(value), min) : value > max ? Corrupt(field, Decimal(value), max) : value;

    private static int Corrupt(string field, string found, int used)
    {
        Warn(field, found, Decimal(used));
        return used;
    }

    private static string Text(string field, string value, string used)
    {
        if (value.Length <= MaxTextLength)
        {
            return value;
        }

        Warn(field, Decimal(value.Length) + " characters (at most " + Decimal(MaxTextLength) + ")", "\"" + used + "\"");
        return used;
    }

    // The board: every slot a character level or 0 for empty; a bad slot is emptied, the rest kept.
    private static string Board(string value)
    {
        var board = Text(nameof(GameData.itemData), value, "1");
        if (board.Length == 0)
        {
            return board;
        }

        var entries = board.Split(HomeEconomy.BoardSeparator);
        var highest = HighestCharacterLevel();
        var bad = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            if (!int.TryParse(entries[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 0 || level > highest)
            {
                entries[i] = "0";
                bad++;
            }
        }

        if (bad == 0)
        {
            return board;
        }

        var cleaned = string.Join(HomeEconomy.BoardSeparator, entries);
        Warn(nameof(GameData.itemData), Decimal(bad) + " slots that are not character levels 0 to " + Decimal(highest), "those slots empty");
        return cleaned;
    }

    // The equipped model must be one the tables know, or levels would start without a runner.
    private static string Equipment(string value, string defaultSkin)
    {
        if (value.Length == 0)
        {
            return value;
        }

        if (CfgController.Instance.dicSkin.Count == 0 && CfgController.Instance.dicSkinProperty.Count == 0)
        {
            return value;
        }

        var comma = value.IndexOf(',', StringComparison.Ordinal);
        var skin = comma < 0 ? value : value[..comma];
        if (IsKnownModel(skin))
        {
            return value;
        }

        Warn(nameof(GameData.currentEquipment), "the unknown character \"" + skin + "\"", "\"" + defaultSkin + "\"");
        return defaultSkin + (comma < 0 ? string.Empty : value[comma..]);
    }

    private static bool IsKnownModel(string model)
    {
        foreach (var row in CfgController.Instance.dicSkin.Values)
        {
            if (row.ModelName == model)
            {
                return true;
            }
        }

        foreach (var row in CfgController.Instance.dicSkinProperty.Values)
        {
            if (row.GetModelName() == model)
            {
                return true;
            }
        }

        return false;
    }

    private static void Warn(string field, string found, string used) =>
        Runtime.Current.Log.Warning($"Save file: the field {field} holds {found}, which the game never writes; {used} is used instead");

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
