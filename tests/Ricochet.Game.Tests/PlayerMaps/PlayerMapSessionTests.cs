using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.PlayerMaps;

/// <summary>
/// A map maker's loop, as the program's --map starts it: the map is played after start-up, a
/// save of the file or F5 restarts it in place, and a mistake is shown while the game goes on.
/// </summary>
public sealed class PlayerMapSessionTests : IDisposable
{
    private readonly string folder = GameHarness.NewTempFolder();
    private readonly GameHarness game = GameHarness.Start();

    [Fact]
    public void ASavedChangeOrF5RestartsTheLevelInPlaceAndAMistakeLeavesItRunning()
    {
        var path = PlayerMapSources.Write(folder, "garden.map", PlayerMapSources.Garden);
        Begin(path);
        var first = InLevel();
        Assert.Equal(2, first.enemyCount);
        Assert.Equal(string.Empty, Overlay()?.Shown ?? string.Empty);

        // Saving the file is enough: the level starts again with the change.
        PlayerMapSources.Write(folder, "garden.map", PlayerMapSources.GardenWithThreeGhosts);
        game.RunUntil(() => GameManager.GetInstance is { playerController: not null } m && m != first, 5f, "the level built again from the saved file");
        var second = InLevel();
        Assert.Equal(3, second.enemyCount);
        Assert.False(second.isFinish);

        // A mistake is shown; the level on screen keeps running with the last sound map.
        PlayerMapSources.Write(folder, "garden.map", PlayerMapSources.Broken);
        game.Key(PlayerMapSession.ReloadKey);
        game.Advance(1f);
        Assert.StartsWith("garden.map:6:4: '?' is not in the legend", Overlay()!.Shown);
        Assert.Same(second, GameManager.GetInstance);
        Assert.Equal(typeof(GameScene), ScenesManager.Instance.CurrentSceneType);
        Assert.False(second.isFinish);
        Assert.True(second.playerController!.SceneObject.ActiveSelf);

        // Fixed and reloaded with F5: the mistake goes away and the fixed map is played.
        PlayerMapSources.Write(folder, "garden.map", PlayerMapSources.Garden);
        game.Key(PlayerMapSession.ReloadKey);
        game.RunUntil(() => GameManager.GetInstance is { playerController: not null } m && m != second, 5f, "the fixed map in play");
        Assert.Equal(2, InLevel().enemyCount);
        Assert.Equal(string.Empty, Overlay()!.Shown);
    }

    [Fact]
    public void AMapWithAMistakeAtStartIsShownOnTheHomeScreenUntilItIsFixed()
    {
        var path = PlayerMapSources.Write(folder, "broken.map", PlayerMapSources.Broken);
        Begin(path);
        game.Advance(2f);

        Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);
        Assert.StartsWith("broken.map:6:4:", Overlay()!.Shown);
        Assert.True(game.Log.Contains("broken.map:6:4:"), "the mistake is in the log too");

        PlayerMapSources.Write(folder, "broken.map", PlayerMapSources.Garden);
        game.Advance(1f);
        Assert.Equal(2, InLevel().enemyCount);
        Assert.Equal(string.Empty, Overlay()!.Shown);
    }

    [Fact]
    public void APlayersMapHidesNoEasterEggOfTheCampaign()
    {
        var path = PlayerMapSources.Write(folder, "egg.map", PlayerMapSources.Garden.Replace("#...c...#", "#...*...#", StringComparison.Ordinal));
        Begin(path);
        InLevel();

        Assert.Empty(game.Runtime.FindComponents<EasterEgg>(includeInactive: true));
    }

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private PlayerMapSession Begin(string path)
    {
        // As the program does for --map: the session starts with the game, before its first frame.
        var session = PlayerMapSession.Start(path);
        game.Step();
        game.RunUntilScene<MainScene>();
        return session;
    }

    private GameManager InLevel()
    {
        game.RunUntilScene<GameScene>();
        game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: not null }, 10f, "the runner in the level");
        Assert.NotNull(MapInfo.Instance.playerMap);
        return GameManager.GetInstance!;
    }

    private MapErrorOverlay? Overlay() => game.Runtime.FindComponent<MapErrorOverlay>(includeInactive: true);
}
