/*
 * Tests the in-level HUD: enemy counter, attack timers, pause dialog, input mask, joystick clock
 * and guide video. Each test builds a level stage with a chosen map and number of ghosts, then
 * drives the panel through events, keys, clicks or direct calls. Much of it turns on the runtime's
 * time scale, which is 8 when the player is not aiming, 1 while the stick is held and 0 while a
 * dialog stops the game. The waits therefore have to pass even when the game clock stands still.
 */
using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Level;

public sealed class HudTests
{
    [Fact]
    public void TheEnemyCounterReadsLeftOfStartAndFollowsTheEnemyEvents()
    {
        using var stage = LevelStage.InLevel(mapID: 2, ghosts: 3);
        var counter = stage.Panel.Txt_EnemyCount!;
        Assert.Equal("3 / 3", counter.Value);

        EventDispatcher.TriggerEvent(Events.GamingEvent.EnemyDead);
        Assert.Equal("2 / 3", counter.Value);

        EventDispatcher.TriggerEvent(Events.GamingEvent.EnemyFall);
        // Kept short so that the scale check below still catches the pulse under way.
        stage.Wait(0.1f);
        Assert.Equal("1 / 3", counter.Value);
        Assert.True(counter.Transform.LocalScale.X > 1f, "the counter pulses when it changes");
    }

    [Fact]
    public void ALevelWithoutEnemiesHasNoTimersAndCountsZero()
    {
        using var stage = LevelStage.InLevel(mapID: 2, ghosts: 0);

        Assert.Equal("0 / 0", stage.Panel.Txt_EnemyCount!.Value);
        Assert.Empty(stage.Panel._slider);
    }

    [Fact]
    public void EachTimerFillsWithItsEnemysChargeAndSurplusTimersHideWhenEnemiesGo()
    {
        using var stage = LevelStage.InLevel(mapID: 2, ghosts: 3);
        var sliders = stage.Panel._slider;
        Assert.Equal(3, sliders.Count);
        // The fill is the timer divided by the interval: 1 of 2 seconds gives 0.5 and 3 of 4 gives
        // 0.75. The third ghost is left as created, so its widget stays hidden.
        stage.Ghost(0).attackInterval = 2f;
        stage.Ghost(0).attackTimer = 1f;
        stage.Ghost(1).attackInterval = 4f;
        stage.Ghost(1).attackTimer = 3f;
        stage.Game.Step(2);

        Assert.True(sliders[0].ActiveSelf);
        Assert.Equal(0.5f, Fill(sliders[0]), 3);
        Assert.Equal(0.75f, Fill(sliders[1]), 3);
        Assert.False(sliders[2].ActiveSelf, "a ghost that never attacks shows no timer");

        // Two enemies gone in the same step: the widgets past the remaining one are hidden.
        stage.Ghost(0).SceneObject.Destroy();
        stage.Ghost(1).SceneObject.Destroy();
        stage.Game.Step(2);
        // Confirms that the destroyed ghosts have really left the parent before the widgets are
        // judged.
        Assert.Equal(1, stage.Enemies.Transform.ChildCount);
        Assert.False(sliders[1].ActiveSelf);
        Assert.False(sliders[2].ActiveSelf);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(1f)]
    public void PauseAndResumeBringBackTheClockThatRanBefore(float before)
    {
        using var stage = LevelStage.InLevel(mapID: 2);
        // Tried with both the fast and the slow clock, so a resume that set a fixed speed would
        // fail one of the cases.
        stage.Runtime.Time.TimeScale = before;

        stage.Click(GamePanelPaths.Pause);
        // The clock is already at 0 here, so the dialog can open only if its animation ignores the
        // time scale.
        stage.Wait(0.6f);
        Assert.Equal(0f, stage.Runtime.Time.TimeScale);
        Assert.True(stage.Panel.isPause);
        Assert.True(stage.Panel.Bg_GamePause!.ActiveSelf);
        Assert.False(stage.Panel.joystick!.KeyboardAndGamepad, "the keys must not aim behind the pause dialog");

        stage.Click(GamePanelPaths.GamePause + "/" + GamePanelPaths.Resume);
        stage.Wait(0.6f);
        Assert.Equal(before, stage.Runtime.Time.TimeScale);
        Assert.False(stage.Panel.isPause);
        Assert.False(stage.Panel.Bg_GamePause.ActiveSelf);
    }

    [Fact]
    public void EscapeOpensAndClosesThePauseDialogButNotOverAnEndDialog()
    {
        using var stage = LevelStage.InLevel(mapID: 2);

        stage.Game.Key(Key.Escape);
        Assert.True(stage.Panel.isPause);
        stage.Game.Key(Key.Escape);
        Assert.False(stage.Panel.isPause);
        stage.Wait(0.6f);

        stage.Panel.GameFail();
        stage.Wait(0.6f);
        stage.Game.Key(Key.Escape);
        // The key must do nothing here: the failure dialog has ended the level, and a pause dialog
        // may not open over it.
        Assert.False(stage.Panel.Bg_GamePause!.ActiveSelf);
    }

    [Fact]
    public void TheMaskHidesTheTimersAndStopsTheKeysFromSteering()
    {
        using var stage = LevelStage.InLevel(mapID: 2);

        stage.Panel.ShowMask(true);
        Assert.True(stage.Panel.Img_Mask!.SceneObject.ActiveSelf);
        Assert.False(stage.Panel.SliderParent!.ActiveSelf);
        Assert.False(stage.Panel.joystick!.KeyboardAndGamepad);

        stage.Panel.ShowMask(false);
        Assert.True(stage.Panel.SliderParent.ActiveSelf);
        Assert.True(stage.Panel.joystick.KeyboardAndGamepad);
    }

    [Fact]
    public void HoldingTheStickSlowsTheClockAndLettingGoReturnsToTheFastClock()
    {
        using var stage = LevelStage.InLevel(mapID: 2);
        Assert.Equal(8f, stage.Runtime.Time.TimeScale);

        var seen = 0f;
        // The clock is sampled inside the move event because HoldJoystick lets go before it
        // returns, when the scale is back at 8.
        stage.Panel.joystick!.OnMove.AddListener(_ => seen = stage.Runtime.Time.TimeScale);
        stage.Game.HoldJoystick(new System.Numerics.Vector2(1f, 0f), 0.3f);

        Assert.Equal(1f, seen);
        // The launch direction is left in originDir on release; stick right (1, 0) becomes world
        // X.
        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 0f), stage.Panel.originDir);
        Assert.False(stage.Clock.isPress);
        Assert.Equal(8f, stage.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ReleasingWhileTheRespawnOfferIsUpNeitherLaunchesNorSpeedsTheClock()
    {
        using var stage = LevelStage.InLevel(mapID: 2);
        stage.Panel.ShowRespawnPanel(true);
        stage.Wait(0.6f);

        // A direction is set by hand so that a launch would have something to use. A zero
        // originDir afterwards then proves the release was refused, not that no aim existed.
        stage.Panel.ForceDir = new System.Numerics.Vector3(0f, 0f, 1f);
        stage.Panel.OnTouchEnd();

        Assert.Equal(System.Numerics.Vector3.Zero, stage.Panel.originDir);
        Assert.Equal(0f, stage.Runtime.Time.TimeScale);
    }

    [Fact]
    public void AGuideLevelShowsItsVideoWithASkipButtonAfterThreeRealSecondsThatShrinksTheOverlay()
    {
        using var stage = LevelStage.InLevel(mapID: 0);
        var guide = stage.Panel.Bg_GameGuide!;
        var skip = stage.Panel.Btn_SkipGuidding!;
        Assert.True(guide.ActiveSelf);
        Assert.True(stage.Game.Log.Contains(GamePanel.GuideLevelLog));

        // The two waits bracket the three seconds: hidden at 2.5, visible at 3.2.
        stage.Wait(2.5f);
        Assert.False(skip.SceneObject.ActiveSelf);
        stage.Wait(0.7f);
        Assert.True(skip.SceneObject.ActiveSelf);

        stage.Click(GamePanelPaths.GameGuide + "/" + GamePanelPaths.SkipGuide);
        stage.Wait(1.1f);
        Assert.Equal(0f, guide.Transform.LocalScale.X, 3);
        // The overlay is put away by scale and a disabled image, so its active flag does not tell
        // whether the guide is still showing.
        Assert.False(guide.GetComponent<Ricochet.Engine.Ui.Image>()!.Enabled);
        Assert.True(guide.ActiveSelf, "the overlay object stays active");
    }

    [Fact]
    public void AnOrdinaryLevelShowsNoVideo()
    {
        using var stage = LevelStage.InLevel(mapID: 2);
        Assert.False(stage.Panel.Bg_GameGuide!.ActiveSelf);
    }

    /// <summary>
    /// Relies on the widget's layout: its first child must carry the image whose fill amount shows
    /// the charge.
    /// </summary>
    private static float Fill(SceneObject widget) =>
        widget.Transform.GetChild(0).SceneObject.GetComponent<Ricochet.Engine.Ui.Image>()!.FillAmount;
}
