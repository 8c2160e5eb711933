/*
 * Plays a level on the desktop by key, click and window focus, and checks what follows for pause,
 * sound, coins and aim. Each test builds its own DesktopGame, starts it, and apart from the home
 * screen test goes through EnterLevel to reach a running level. Input is followed by Press,
 * Advance or RunUntil so that frames run before the assertions look at the result. State is read
 * from the runtime and from singletons such as GameManager and DataManager, so a test must start
 * the game before it reads them.
 */
using Ricochet.Engine.Input;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Game.Tests.Desktop;

/// <summary>A level on the desktop: the window's focus, R, the pause dialog's restart and settings, M.</summary>
public class LevelKeyTests
{
    /// <summary>
    /// Needs a game that has been started, because Game is dereferenced at once. The panel returned
    /// belongs to this run of the level only: a restart brings another one, which must be looked up
    /// again.
    /// </summary>
    private static GamePanel EnterLevel(DesktopGame desktop)
    {
        var game = desktop.Game!;
        desktop.Click("MainPanel/Btn_Start");
        // A shown panel does not prove that the player exists, so the wait asks for both; a test
        // that sent keys earlier could find nobody to control.
        game.RunUntil(() => game.Runtime.FindComponent<GamePanel>() is { IsShow: true } && GameManager.GetInstance?.playerController != null, 10f, "the level");
        game.Advance(0.5f);
        return game.Runtime.FindComponent<GamePanel>()!;
    }

    [Fact]
    public void LosingTheFocusPausesTheLevelAndSilencesItUntilThePlayerIsBack()
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave());
        var game = desktop.Start();
        var panel = EnterLevel(desktop);
        Assert.False(panel.isPause);
        Assert.False(game.Runtime.Audio.Muted);

        game.Runtime.Input.SetFocus(false);
        game.Advance(1f);
        Assert.True(panel.isPause);
        Assert.True(panel.Bg_GamePause!.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(game.Runtime.Audio.Muted);

        // Sound and pause come back differently: the focus alone restores the sound, while the
        // dialog stays until Escape is pressed.
        game.Runtime.Input.SetFocus(true);
        game.Advance(1f);
        Assert.True(panel.Bg_GamePause.ActiveSelf, "the pause dialog waits for the player");
        Assert.False(game.Runtime.Audio.Muted);
        desktop.Press(Key.Escape);
        Assert.False(panel.isPause);
    }

    [Fact]
    public void TheHomeScreenKeepsEarningWithoutTheFocus()
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave(coins: 0));
        var game = desktop.Start();
        game.Runtime.Input.SetFocus(false);
        // Read after the focus is lost, so whatever is added from here on was earned without it.
        var before = DataManager.Instance.totalCoins;
        game.Advance(12f);
        Assert.True(DataManager.Instance.totalCoins > before);
        Assert.True(game.Runtime.Audio.Muted);
    }

    /// <summary>
    /// The test compares with "R" only; any other text takes the route through the pause dialog.
    /// </summary>
    public static TheoryData<string> Restarts() => new() { "R", "pause dialog" };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void ARestartPlaysTheLevelFromItsStartForNothing(string how)
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave(coins: 500));
        var game = desktop.Start();
        var first = EnterLevel(desktop);
        var level = MapInfo.Instance.mapID;
        var coins = DataManager.Instance.totalCoins;
        // The old manager is kept to tell the runs apart. Without the comparison the wait below
        // would end at once, since the first run already has its player.
        var firstManager = GameManager.GetInstance;

        if (how == "R")
        {
            desktop.Press(Key.R);
        }
        else
        {
            desktop.Press(Key.Escape);
            desktop.Click("GamePanel/" + GamePanelPaths.GamePause + "/" + GamePanelPaths.Restart);
        }

        game.RunUntil(() => GameManager.GetInstance != firstManager && GameManager.GetInstance?.playerController != null, 10f, "the level again");
        game.Advance(0.5f);
        Assert.Equal(typeof(GameScene), ScenesManager.Instance.CurrentSceneType);
        Assert.Equal(level, MapInfo.Instance.mapID);
        Assert.NotSame(first, game.Runtime.FindComponent<GamePanel>());
        // Starting from 500 coins leaves something to take, so a charge for the restart would show
        // here.
        Assert.Equal(coins, DataManager.Instance.totalCoins);
        // The dialog route leaves a level whose time scale was 0. The scale sits on the runtime,
        // which outlives the run, so it has to be set going again.
        Assert.True(game.Runtime.Time.TimeScale > 0f, "the new run is paused");
        Assert.False(game.Runtime.FindComponent<GamePanel>()!.isPause);
    }

    [Fact]
    public void KeysAimFromTheRunnerWithoutAStickAndLaunchAtAnyAngleBetween()
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave());
        var game = desktop.Start();
        var panel = EnterLevel(desktop);
        var stick = panel.joystick!;

        // KeyDown without KeyUp keeps the key held over the following frames, which is what lets
        // the aim turn with time.
        game.Host.KeyDown(Key.Right);
        game.Advance(0.3f);
        Assert.True(stick.IsHeld);
        Assert.False(stick.Base!.SceneObject.ActiveSelf, "the stick is drawn over the level");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(1f, panel.ForceDir.X, 3);

        // Up as well: the aim turns from right towards up-right and is let go on the way.
        game.Host.KeyDown(Key.Up);
        game.Advance(0.15f);
        // Angles lie in the X-Z plane: (1, 0) is 0 degrees and equal X and Z give 45. The range of
        // 5 to 40 therefore fails both for an aim that has not moved and for one that jumps
        // straight to the diagonal.
        var angle = MathF.Atan2(panel.ForceDir.Z, panel.ForceDir.X) * 180f / MathF.PI;
        Assert.InRange(angle, 5f, 40f);
        // Both keys go up before the next step, so no frame sees Up held alone and turns the aim
        // further.
        game.Host.KeyUp(Key.Right);
        game.Host.KeyUp(Key.Up);
        game.Step(2);

        Assert.False(stick.IsHeld);
        var launched = MathF.Atan2(panel.originDir.Z, panel.originDir.X) * 180f / MathF.PI;
        Assert.InRange(launched, 5f, 40f);
    }

    [Fact]
    public void MMutesAnywhereAndThePauseDialogOpensTheSettings()
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave());
        var game = desktop.Start();
        desktop.Press(Key.M);
        Assert.True(game.Runtime.Audio.Muted);
        EnterLevel(desktop);
        // The mute set on the home screen has lasted into the level, so this second press turns
        // the sound on; a mute lost on the way would make it turn the sound off.
        desktop.Press(Key.M);
        Assert.False(game.Runtime.Audio.Muted);

        desktop.Press(Key.Escape);
        desktop.Click("GamePanel/" + GamePanelPaths.GamePause + "/" + GamePanelPaths.Settings);
        Assert.True(game.Runtime.FindComponent<Settings.SettingsPanel>() is { IsShow: true });

        // Escape closes the settings, not the pause under them.
        desktop.Press(Key.Escape);
        Assert.False(game.Runtime.FindComponent<Settings.SettingsPanel>() is { IsShow: true });
        Assert.True(game.Runtime.FindComponent<GamePanel>()!.isPause);
    }
}
