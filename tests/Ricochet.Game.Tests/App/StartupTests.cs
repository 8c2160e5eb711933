/*
 * Starts whole games and checks what the first steps do: the order of the bridge calls, the
 * emptying of the settings store, the loading of the tables and the way to the home scene.
 * GameHarness.Start only prepares a game; start-up itself runs in the first Step, so checks placed
 * before and after that call see different states. The other tests cover a start-up stopped by a
 * bad table and the repeatability of a seeded run.
 */
using Ricochet.Engine.Diagnostics;
using Ricochet.Game.App;
using Ricochet.Game.Audio;
using Ricochet.Game.Config;
using Ricochet.Game.Content.App;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.App;

public sealed class StartupTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"Guide\": 3, \"Level7\": 4}")]
    public void StartUpRunsInItsOrderWithTheSettingsStoreEmptiedBeforeAnythingReadsIt(string settingsFile)
    {
        var folder = GameHarness.NewTempFolder();
        try
        {
            if (settingsFile.Length > 0)
            {
                File.WriteAllText(Path.Combine(folder, "settings.json"), settingsFile);
            }

            var java = new ScriptedJavaSide();
            using var game = GameHarness.Start(seed: 1, dataFolder: folder, javaSide: java);
            // The file's two entries are loaded by now but not yet cleared. Without this check, a
            // store that never read the file would also pass the zero counts below.
            Assert.Equal(settingsFile.Length > 0 ? 2 : 0, GameStorage.Settings.Count);

            game.Step();

            // Bridge first, splash advert last.
            Assert.Equal(["CallPackageType", "CallChannelID"], java.Methods.Take(2));
            Assert.Equal("CallSplashAd", java.Methods.Last());
            var lines = game.Log.Lines.Select(l => l.Line).ToList();
            // IndexOf gives -1 for an absent line, which would satisfy this comparison; the next
            // assertion proves that the native advert line is there.
            Assert.True(lines.IndexOf(ScenesManager.NativeAdClosedLine) < lines.IndexOf("AD:调起开屏"));
            Assert.Contains((LogLevel.Error, ScenesManager.NativeAdClosedLine), game.Log.Lines);

            // The store was emptied before the saved data read the guide step from it.
            Assert.Equal(0, GameStorage.Settings.Count);
            Assert.Equal(0, GameTool.guideLevel);
            Assert.Equal(0, GameTool.GetBuyCount(7));

            Assert.True(CfgController.Instance.GetLevelCount() > 0);
            Assert.NotNull(AudioManager.Instance.bgAudioSource);
            Assert.True(AudioManager.Instance.bgAudioSource!.SceneObject.IsPersistent);
            Assert.True(DataManager.Instance.isNewPlayer);
            Assert.NotNull(game.Runtime.FindComponent<EasterEggManager>());
            Assert.Null(GameBootstrap.StartupError);

            // The home scene is on its way but not there yet.
            Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);
            Assert.Null(ScenesManager.Instance.LastSceneType);
            Assert.Null(game.Runtime.FindComponent<MainScene>());
            var home = game.RunUntilScene<MainScene>();
            Assert.Equal(nameof(MainScene), home.Name);
            Assert.NotNull(game.Find(MainSceneContent.PlaceholderName));
        }
        finally
        {
            // The game is a using local of the try block, so it is disposed before its data folder
            // is deleted, even when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AMalformedTableStopsStartUpWithOneLineNamingIt()
    {
        using var content = new ContentFolder();
        content.Write(CfgController.TableFolder + CfgController.LevelTable, "{ \"0\": { \"ID\": ");
        using var game = GameHarness.Start(resourceFolder: content.Path);

        // Three steps, so that a start-up tried again on the next frame would log a second error
        // and fail Assert.Single.
        game.Step(3);

        Assert.NotNull(GameBootstrap.StartupError);
        Assert.Contains("JsonCfg/Level/LevelCfg", GameBootstrap.StartupError);
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("LevelCfg", StringComparison.Ordinal));
        Assert.Null(ScenesManager.Instance.CurrentSceneType);
        Assert.Null(game.Runtime.FindComponent<MainScene>());
    }

    [Fact]
    public void SameSeedAndInputsGiveTheSameGame()
    {
        // Each run disposes its game before returning, so the two never share the process-wide
        // singletons at the same time.
        string Run()
        {
            using var game = GameHarness.Start(seed: 7);
            game.Step(5);
            ScenesManager.Instance.ChangeScene(typeof(MainScene), true, []);
            game.Advance(4.5f);
            return game.StateDigest();
        }

        Assert.Equal(Run(), Run());
    }
}
