/*
 * Checks how CfgController loads good, missing and malformed tables. Each test replaces one or two
 * tables in a ContentFolder, then opens a GameFixture on that folder and calls LoadAllCfg, so the
 * replacement has to be written before the fixture is made. The untouched tables stay loadable,
 * which lets a failure be traced to the replaced one. Faults surface as a ConfigTableException
 * that names the table.
 */
using Ricochet.Game.Config;

namespace Ricochet.Game.Tests.Config;

/// <summary>Loading the tables from a copy of the content in which one table is replaced.</summary>
public sealed class TableLoadingTests : IDisposable
{
    private readonly ContentFolder content = new();

    /// <summary>
    /// A test's game is a using local, so it has ended before the folder is removed here.
    /// </summary>
    public void Dispose() => content.Dispose();

    [Fact]
    public void ALevelTableOfThreeRowsHasThreeLevelsAndNothingUnderTheNextKey()
    {
        // The rows leave out different members, which loading accepts.
        content.Write("JsonCfg/Level/LevelCfg", """
            {"0": {"LevelID": 0, "LevelName": 0, "GuideLevel": true, "ReviveReward": 300},
             "1": {"LevelID": 1, "LevelName": 1, "WinReward": 750},
             "2": {"LevelID": 2, "LevelName": 2, "RewardLevel": true}}
            """);
        using var game = new GameFixture(content.Path);

        CfgController.Instance.LoadAllCfg();

        Assert.Equal(3, CfgController.Instance.GetLevelCount());
        Assert.Null(CfgController.Instance.ReadLevelCfg("3"));
        Assert.True(CfgController.Instance.ReadLevelCfg("0")!.GuideLevel);
        Assert.Equal(750, CfgController.Instance.ReadLevelCfg("1")!.WinReward);
        Assert.True(CfgController.Instance.ReadLevelCfg("2")!.RewardLevel);
    }

    [Fact]
    public void AnEggRewardWrittenAsANumberIsKeptAsItsTextAndAStarRewardTypeIsReadByName()
    {
        content.Write("JsonCfg/EasterEgg/EasterEggCfg", """{"9": {"ID": 9, "RewardType": "金币", "Reward": 500}}""");
        // The row has both "Count" and "count", which differ in case and in kind; loading has to
        // accept the pair.
        content.Write("JsonCfg/Star/StarRewardCfg", """{"1": {"ID": 1, "RewardType": "Buff", "Count": "2", "count": 2}}""");
        using var game = new GameFixture(content.Path);

        CfgController.Instance.LoadAllCfg();

        Assert.Equal("500", CfgController.Instance.ReadEasterEggCfg("9")!.reward);
        Assert.Equal(StarRewardType.Buff, CfgController.Instance.ReadStarRewardCfg("1")!.rewardType);
        // Pins the number behind the name, so reordering the enum would fail here.
        Assert.Equal(2, (int)CfgController.Instance.ReadStarRewardCfg("1")!.rewardType);
    }

    [Theory]
    [InlineData("JsonCfg/Skin/SkinCfg")]
    [InlineData("JsonCfg/Level/LevelCfg")]
    [InlineData("JsonCfg/Star/StarRewardCfg")]
    public void AMissingTableStopsLoadingWithItsName(string table)
    {
        // Null takes the table out of the copy instead of writing an empty one.
        content.Write(table, null);
        using var game = new GameFixture(content.Path);

        var error = Assert.Throws<ConfigTableException>(CfgController.Instance.LoadAllCfg);

        Assert.Equal(table, error.TablePath);
        Assert.Equal($"Configuration table {table} cannot be loaded: the resource is missing", error.Message);
    }

    public static TheoryData<string, string, string> MalformedTables => new()
    {
        // A value of the wrong kind: the position, the record and the member are named.
        { "JsonCfg/Skin/SkinPropertyCfg", "{\n\"1\": {\"Level\": 1},\n\"2\": {\"Level\": \"two\"}\n}", "line 3" },
        { "JsonCfg/Skin/SkinPropertyCfg", "{\n\"1\": {\"Level\": 1},\n\"2\": {\"Level\": \"two\"}\n}", "record \"2\"" },
        { "JsonCfg/Skin/SkinPropertyCfg", "{\n\"1\": {\"Level\": 1},\n\"2\": {\"Level\": \"two\"}\n}", "member Level" },

        // An unknown reward kind.
        { "JsonCfg/Star/StarRewardCfg", "{\"1\": {\"ID\": 1, \"RewardType\": \"Gem\"}}", "record \"1\"" },

        // Broken JSON and a text that is not an object of records.
        { "JsonCfg/EasterEgg/EasterEggCfg", "{\"1\": {\"ID\": 1,}", "line 1" },
        { "JsonCfg/Level/LevelCfg", "[1, 2, 3]", "line 1" },
        { "JsonCfg/Level/LevelCfg", "", "JsonCfg/Level/LevelCfg" },
    };

    [Theory]
    [MemberData(nameof(MalformedTables))]
    public void AMalformedTableStopsLoadingWithItsNameAndThePlaceOfTheFault(string table, string text, string fragment)
    {
        content.Write(table, text);
        using var game = new GameFixture(content.Path);

        var error = Assert.Throws<ConfigTableException>(CfgController.Instance.LoadAllCfg);

        Assert.StartsWith($"Configuration table {table} cannot be loaded: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        // The message stays on one line even when the table's text has several, so it fits a
        // single log line.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void LevelKeysWithAGapAreRefused()
    {
        // Two rows under "0" and "2" would give a count of 2 while key "1" finds nothing; loading
        // refuses this and names the missing key.
        content.Write("JsonCfg/Level/LevelCfg", """{"0": {"LevelID": 0}, "2": {"LevelID": 2}}""");
        using var game = new GameFixture(content.Path);

        var error = Assert.Throws<ConfigTableException>(CfgController.Instance.LoadAllCfg);

        Assert.Contains("\"1\" is missing", error.Message, StringComparison.Ordinal);
    }
}
