/*
 * Checks which scene follows when the player takes a victory reward or retries a lost level. A
 * test starts a level with a chosen map number and, where it matters, a best level;
 * ReceiveNormally plays the shared steps of winning and taking the plain reward. ScenesManager and
 * MapInfo then show where the player has ended up.
 */
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Level;

/// <summary>Where a received reward sends the player: the shipped table has 61 levels and level 6 is a reward level.</summary>
public sealed class RoutingTests
{
    private const float BurstAndRoute = 3f;

    [Fact]
    public void TheFirstLevelGoesHomeAndStartsTheHomeGuide()
    {
        using var stage = LevelStage.InLevel(mapID: 0);
        // Kept from before the win, so that its destruction proves a fresh load and not a return
        // to the same scene object.
        var home = stage.Runtime.FindComponent<MainScene>();

        ReceiveNormally(stage);

        Assert.Equal(1, GameTool.guideLevel);
        Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);
        Assert.True(home!.IsDestroyed, "the home scene was loaded anew");
    }

    [Theory]
    [InlineData(3, 0, 4)]
    [InlineData(5, 6, 6)]
    public void AnOrdinaryWinEntersTheNextLevel(int mapID, int maxLevelID, int next)
    {
        using var stage = LevelStage.InLevel(mapID, maxLevelID: maxLevelID);

        ReceiveNormally(stage);

        Assert.Equal(next, MapInfo.Instance.mapID);
        Assert.False(MapInfo.Instance.isEasterEggLevel);
        Assert.Equal(typeof(GameScene), ScenesManager.Instance.CurrentSceneType);
    }

    [Fact]
    public void ARewardLevelAlreadyPlayedIsNotEnteredAgainThePlayerGoesHome()
    {
        // One past the case that still enters: the next level is 6 again, but a best level of 7
        // means it has been played.
        using var stage = LevelStage.InLevel(mapID: 5, maxLevelID: 7);

        ReceiveNormally(stage);

        Assert.Equal(5, MapInfo.Instance.mapID);
        Assert.NotEqual(typeof(GameScene), ScenesManager.Instance.CurrentSceneType);
        Assert.Equal(0f, stage.Runtime.Time.TimeScale);
        stage.Game.RunUntilScene<MainScene>();
        Assert.NotNull(stage.Runtime.FindComponent<MainPanel>());
    }

    [Fact]
    public void AnEasterEggLevelGoesHome()
    {
        using var stage = LevelStage.InLevel(mapID: 4);
        // Set after loading, so the map number stays 4 and the flag alone turns the route towards
        // home.
        MapInfo.Instance.isEasterEggLevel = true;

        ReceiveNormally(stage);

        Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);
        Assert.Equal(4, MapInfo.Instance.mapID);
    }

    [Fact]
    public void TheLastLevelOpensTheLevelListWithTheCongratulation()
    {
        using var stage = LevelStage.InLevel(mapID: 60, maxLevelID: 60);

        ReceiveNormally(stage);

        var list = stage.Runtime.FindComponent<LevelPanel>();
        Assert.NotNull(list);
        Assert.Equal(GamePanel.AllLevelsWonTip, list!.Txt_Tip!.Value);
        Assert.True(list.Bg_Tip!.ActiveSelf);
        Assert.NotEqual(typeof(GameScene), ScenesManager.Instance.CurrentSceneType);

        // Back from the list opened at the end of the game: the home scene, not the level.
        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
        stage.Game.RunUntilScene<GameScene>();
        UIManager.Instance.OpenPanel(typeof(LevelPanel));
        stage.Wait(0.6f);
        stage.Game.Click(stage.Runtime.FindComponent<LevelPanel>()!.SceneObject.Path + "/" + LevelPanel.ReturnName);
        stage.Game.RunUntilScene<MainScene>();
    }

    [Fact]
    public void RetryReloadsTheSameLevel()
    {
        using var stage = LevelStage.InLevel(mapID: 2);
        stage.Panel.GameFail();
        stage.Wait(0.6f);

        var retry = stage.Panel.Btn_RetryInFailPanel!;
        // Counts scene changes by their log line, so two quick presses that loaded the level twice
        // would show as before + 2.
        int SceneChanges() => stage.Game.Log.Lines.Count(l => l.Line == ScenesManager.NativeAdClosedLine);
        var before = SceneChanges();
        retry.Press();
        retry.Press();
        stage.Game.RunUntilScene<GameScene>();
        stage.Wait(0.5f);

        Assert.Equal(before + 1, SceneChanges());

        Assert.Equal(2, MapInfo.Instance.mapID);
    }

    private static void ReceiveNormally(LevelStage stage)
    {
        // The 0.7 s let the dialog pop in before the click; the longer wait covers the coin burst
        // and the scene change after it.
        stage.Panel.GameVictory();
        stage.Wait(0.7f);
        stage.Click(GamePanelPaths.GameVictory + "/" + GamePanelPaths.NormalReceive);
        stage.Wait(BurstAndRoute);
    }
}
