using Ricochet.Engine.Diagnostics;
using Ricochet.Game.App;
using Ricochet.Game.Content.Scenes;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.App;

public sealed class StartupTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"Guide\": 3, \"Level7\": 4}")]
    public void StartUpEmptiesTheSettingsStoreBeforeAnythingReadsItAndLoadsHomeOnALaterFrame(string settingsFile)
    {
        var folder = GameHarness.NewTempFolder();
        try
        {
            if (settingsFile.Length > 0)
            {
                File.WriteAllText(Path.Combine(folder, "settings.json"), settingsFile);
            }

            using var game = GameHarness.Start(seed: 1, dataFolder: folder);
            Assert.Equal(settingsFile.Length > 0 ? 2 : 0, GameStorage.Settings.Count);

            game.Step();

            Assert.Equal(0, GameStorage.Settings.Count);
            Assert.Equal("{}", File.ReadAllText(Path.Combine(folder, "settings.json")).Replace(" ", string.Empty, StringComparison.Ordinal).Trim());
            Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);
            Assert.Null(ScenesManager.Instance.LastSceneType);
            Assert.Null(game.Runtime.FindComponent<MainScene>());
            Assert.Contains((LogLevel.Error, ScenesManager.NativeAdClosedLine), game.Log.Lines);

            var home = game.RunUntilScene<MainScene>();
            Assert.Equal(nameof(MainScene), home.Name);
            Assert.NotNull(game.Find(MainSceneContent.PlaceholderName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SameSeedAndInputsGiveTheSameGame()
    {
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
