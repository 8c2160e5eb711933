/*
 * Compares what StartupReads loads ahead with what the running game reports and holds. One test
 * starts a game on a content folder with a faulty translation table and checks the log; the other
 * takes the tables from StartupReads directly and sets them beside those of CfgController.
 */
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Serialization;
using Ricochet.Game.App;
using Ricochet.Game.Config;
using Ricochet.Game.Lang;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.App;

/// <summary>
/// Start-up's files are read ahead on worker threads; a file read there that is broken or
/// missing must still be reported by start-up exactly as it was before, once, and the game goes on.
/// </summary>
public sealed class StartupReadsTests
{
    [Theory]
    [InlineData("garbage", "Lang/English is not valid JSON")]
    [InlineData("missing", "no translation table at \"Lang/English\"")]
    public void ABrokenTranslationTableIsReportedOnceAndTheGameReachesItsHomeScreenInChinese(string fault, string warning)
    {
        using var content = new ContentFolder();
        // Only the garbage case writes a file; the missing case relies on the content folder
        // having no English table.
        if (fault == "garbage")
        {
            content.WriteFile(TranslationTable.ResourcePath + ".json", "{ garbage"u8.ToArray());
        }

        using var game = GameHarness.Start(resourceFolder: content.Path, language: Language.English);
        game.RunUntilScene<MainScene>();

        // Assert.Single fails on none as well as on two, so a fault reported both by the early
        // read and by a later load would show. Both fragments must stand in the same warning.
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains(warning, StringComparison.Ordinal) && l.Line.Contains("every text is shown in Chinese", StringComparison.Ordinal));
        Assert.Null(GameBootstrap.StartupError);
    }

    [Fact]
    public void TheTablesReadAheadAreTheTablesTheGameReadsItself()
    {
        var reads = StartupReads.Begin(Engine.RuntimeOptions.DefaultResourceFolder());
        var ahead = reads.TakeTables();
        Assert.NotNull(ahead);
        using var game = GameHarness.Start();
        game.Step();
        var tables = CfgController.Instance;
        // Keys are compared for every table taken here, and the row contents, as JSON text, for
        // levels and skin properties.
        Assert.Equal(tables.dicLevel.Keys, ahead.Levels.Keys);
        Assert.Equal(tables.dicSkin.Keys, ahead.Skins.Keys);
        Assert.Equal(tables.dicSkinProperty.Keys, ahead.SkinProperties.Keys);
        Assert.Equal(tables.dicEasterEgg.Keys, ahead.EasterEggs.Keys);
        Assert.Equal(tables.dicStarReward.Keys, ahead.StarRewards.Keys);
        Assert.Equal(JsonMapper.ToJson(tables.dicLevel), JsonMapper.ToJson(ahead.Levels));
        Assert.Equal(JsonMapper.ToJson(tables.dicSkinProperty), JsonMapper.ToJson(ahead.SkinProperties));
    }
}
