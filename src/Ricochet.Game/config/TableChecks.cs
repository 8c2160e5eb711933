/*
 * Walks the level, character, skin and star reward maps in that order and stops at the first value
 * out of range with a ConfigTableException. CfgController calls Check at the end of loading, once
 * its maps are assigned and the level keys are known to have no gaps. The two rule methods decide
 * what passes, and Refused words the message for them and for the price test.
 */
using System.Globalization;

namespace Ricochet.Game.Config;

/// <summary>
/// The values of the tables the game does arithmetic with, checked once at start-up: a reward,
/// price, rate or count below zero, or a slow-motion ratio that is not two positive numbers
/// "a/b", would turn into lost coins or a broken character much later, so the table is refused
/// at once with its path, row and column named.
/// </summary>
internal static class TableChecks
{
    public static void Check(CfgController tables)
    {
        var levels = CfgController.TableFolder + CfgController.LevelTable;
        foreach (var (key, row) in tables.dicLevel)
        {
            NotNegative(levels, key, nameof(LevelCfg.WinReward), row.WinReward);
            NotNegative(levels, key, nameof(LevelCfg.FailReward), row.FailReward);
            NotNegative(levels, key, nameof(LevelCfg.ReviveReward), row.ReviveReward);
            NotNegative(levels, key, nameof(LevelCfg.LevelName), row.LevelName);
        }

        var characters = CfgController.TableFolder + CfgController.SkinPropertyTable;
        foreach (var (key, row) in tables.dicSkinProperty)
        {
            NotNegative(characters, key, nameof(SkinPropertyCfg.Force), row.Force);
            NotNegative(characters, key, nameof(SkinPropertyCfg.DamageImmunity), row.DamageImmunity);
            NotNegative(characters, key, nameof(SkinPropertyCfg.Gold), row.Gold);
            NotNegative(characters, key, nameof(SkinPropertyCfg.IncreaseRate), row.IncreaseRate);
            NotNegative(characters, key, nameof(SkinPropertyCfg.Frequency), row.Frequency);
            // Unlike the other numbers, a price of 0 is refused too. The finite test is needed
            // because NaN <= 0 is false, so NaN would pass the comparison alone.
            if (!double.IsFinite(row.Price) || row.Price <= 0)
            {
                throw Refused(characters, key, nameof(SkinPropertyCfg.Price), row.Price.ToString(CultureInfo.InvariantCulture), "a price must be above 0");
            }

            PositiveRatio(characters, key, nameof(SkinPropertyCfg.BulletTimeScale), row.BulletTimeScale);
        }

        var skins = CfgController.TableFolder + CfgController.SkinTable;
        foreach (var (key, row) in tables.dicSkin)
        {
            NotNegative(skins, key, nameof(SkinCfg.Price), row.Price);
        }

        var stars = CfgController.TableFolder + CfgController.StarRewardTable;
        foreach (var (key, row) in tables.dicStarReward)
        {
            // This is the integer field count; StarRewardCfg also has a text field Count, which
            // differs only in case and is not checked here.
            NotNegative(stars, key, "count", row.count);
        }
    }

    private static void NotNegative(string table, string row, string column, int value)
    {
        // Zero passes, so a level may pay or cost nothing.
        if (value < 0)
        {
            throw Refused(table, row, column, value.ToString(CultureInfo.InvariantCulture), "it must not be below 0");
        }
    }

    private static void PositiveRatio(string table, string row, string column, string value)
    {
        var parts = value.Split('/');
        // The length is tested first, so parts[1] is read only when it exists: an empty text gives
        // one part and "1/2/3" gives three, and both are refused here.
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var b))
        {
            throw Refused(table, row, column, "\"" + value + "\"", "it must be a ratio of two numbers written a/b");
        }

        // Parsing accepts "NaN" and infinity, hence the finite tests. "1/4" passes, while "1/0"
        // parses but is refused here.
        if (!float.IsFinite(a) || !float.IsFinite(b) || a <= 0 || b <= 0)
        {
            throw Refused(table, row, column, "\"" + value + "\"", "both numbers of the ratio must be above 0");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the throw stands at the caller and the
    /// compiler knows that a and b are set after the parse test.
    /// </summary>
    private static ConfigTableException Refused(string table, string row, string column, string value, string why) =>
        new(table, $"row \"{row}\", column \"{column}\" holds {value}: {why}");
}
