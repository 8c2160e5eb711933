/*
 * Checks the tutorial guide: a mask with a hole over one button, a hand that taps or slides, and
 * the floating text helper. The constructor builds a panel with two possible targets and sets the
 * guide step to 1. Tests then start GameTool.showGuide as a routine and advance time, since the
 * mask appears only after a delay. The guide, its step and the step last shown are static state in
 * GameTool, and they decide whether a new request has any effect.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Content;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Util;

public sealed class GuideMaskTests : IDisposable
{
    private readonly GameHarness game;
    private readonly SceneObject panel;
    private readonly Image button;
    private readonly Image otherButton;
    private int clicks;

    public GuideMaskTests()
    {
        game = GameHarness.Start();
        game.Step();
        game.RunUntilScene<MainScene>();
        Ui.TestPanels.ClearHomeScreen(game);
        panel = Build.Ui("Bg_Panel").Stretch().Children(
                Build.Ui("Btn_Buy").Rect(0f, -300f, 300f, 120f).With<Image>().With<Button>(),
                Build.Ui("Btn_Other").Rect(0f, 400f, 200f, 200f).With<Image>())
            .Create(UIManager.Instance.UIContainer!.Transform);
        button = panel.Find("Btn_Buy")!.GetComponent<Image>()!;
        otherButton = panel.Find("Btn_Other")!.GetComponent<Image>()!;
        button.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // The mask reacts to a change of step, so a step is set before any test asks for a guide.
        GameTool.setGuideLevel(1);
        game.Step();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Only starts the routine; the caller must advance the game by at least GuideDelay before
    /// looking at the mask.
    /// </summary>
    private void RequestGuide(Image? target, SceneObject? next = null) =>
        RoutineController.Instance.StartRoutine(GameTool.showGuide(target, panel, next));

    /// <summary>
    /// Null until a guide has been created, so waiting code can poll it from the start.
    /// </summary>
    private SceneObject? Mask => GameTool.guide?.SceneObject;

    private void WaitForMask() => game.RunUntil(() => Mask?.ActiveInHierarchy == true, 1f, "the guide mask");

    [Fact]
    public void TheHoleCentresOnTheButtonAndClosesInSmoothlyFromWideOpen()
    {
        RequestGuide(button);
        game.Advance(GameTool.GuideDelay + 0.02f);
        var guide = GameTool.guide!;
        Assert.True(guide.SceneObject.ActiveInHierarchy);
        Assert.Same(panel, guide.SceneObject.Parent);
        Assert.Equal(new Vector4(0f, -300f, 0f, 0f), guide.material!.GetVector(Guide.CenterUniform));
        // The final hole is a third of the button's diagonal: for 300 by 120 the diagonal is about
        // 323.1, which gives about 107.7.
        Assert.Equal(MathF.Sqrt((300f * 300f) + (120f * 120f)) / 3f, guide.diameter, 2);

        var sizes = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            game.Step();
            sizes.Add(guide.material.GetFloat(Guide.SizeUniform));
        }

        // After one step the hole has begun to close but is still above 900, so it does not jump
        // to its final size.
        Assert.True(sizes[0] < Guide.OpenSize && sizes[0] > 900f);
        // Compares each sample with the next: the hole may pause but must not grow again.
        Assert.All(sizes.Zip(sizes.Skip(1)), pair => Assert.True(pair.Second <= pair.First));
        Assert.Equal(guide.diameter, sizes[^1], 0);
    }

    [Fact]
    public void ATapBesideTheButtonStopsAtTheMaskAndATapOnItPressesIt()
    {
        RequestGuide(button);
        game.Advance(1f);

        game.Tap(new Vector2(100f, 100f));
        Assert.Equal(0, clicks);

        // The same mask is still up, so the press must pass through the hole to the button
        // beneath.
        game.Click("RootUI/Container/Bg_Panel/Btn_Buy");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void OnlyAChangedStepMovesTheMaskAndAnEmptyRequestHidesItForGoodAtThatStep()
    {
        RequestGuide(button);
        game.Advance(0.6f);
        RequestGuide(otherButton);
        game.Advance(0.6f);
        // The second request came at the same step, so the mask keeps its first target.
        Assert.Same(button, GameTool.guide!.target);

        // An empty request hides the mask but leaves the shown step at 1, so the next request at
        // step 1 is ignored. Only the move to step 2 lets the mask appear again.
        RequestGuide(null);
        game.Advance(0.6f);
        Assert.False(Mask!.ActiveSelf);
        Assert.Equal(1, GameTool.showingLevel);

        RequestGuide(button);
        game.Advance(0.6f);
        Assert.False(Mask.ActiveSelf);

        GameTool.setGuideLevel(2);
        RequestGuide(otherButton);
        game.Advance(0.6f);
        Assert.True(Mask.ActiveSelf);
        Assert.Same(otherButton, GameTool.guide!.target);
        Assert.Equal(2, GameStorage.GetInt(GameTool.GuideKey));
    }

    [Fact]
    public void TheHoleFollowsAButtonThatMoves()
    {
        RequestGuide(button);
        game.Advance(1f);

        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(100f, 0f);
        // The target is measured again at intervals and not at once, so the wait runs slightly
        // past one interval.
        game.Advance(Guide.MeasureInterval + 0.1f);

        Assert.Equal(new Vector4(100f, 0f, 0f, 0f), GameTool.guide!.material!.GetVector(Guide.CenterUniform));
    }

    [Fact]
    public void TheHandTapsUntilItIsSwitchedOffThenFinishesItsTapAndStops()
    {
        RequestGuide(button);
        WaitForMask();
        var hand = Mask!.Transform.GetChild(0);
        var spot = GameTool.HandSpot(button, hand);
        // The hand may already have started its tap when the mask is noticed, so any height from
        // the spot down to the full tap depth is accepted.
        Assert.InRange(spot.Y - hand.Position.Y, 0f, GameTool.HandTapDepth);

        game.Advance(GameTool.HandTapSeconds);
        Assert.True(hand.Position.Y < spot.Y - (GameTool.HandTapDepth / 2f));

        Mask.SetActive(false);
        // Leaves time for the rest of the current tap, down and back up, before checking that the
        // hand rests at its starting spot with no tween left.
        game.Advance((GameTool.HandTapSeconds * 2f) + 0.1f);
        Assert.Equal(spot, hand.Position);
        Assert.False(game.Runtime.Tweens.IsTweening(hand));
    }

    [Fact]
    public void TheHandSlidesFromTheButtonToTheNextPlaceAgainAndAgain()
    {
        RequestGuide(button, otherButton.SceneObject);
        WaitForMask();
        var hand = Mask!.Transform.GetChild(0);

        game.Advance(GameTool.HandSlideSeconds - 0.05f);
        Assert.True(Vector3.Distance(hand.Position, otherButton.Transform.Position) < 5f);
        // Crosses the end of the slide: just before it the hand is within 5 units of the next
        // place, just after it the hand is back near the button.
        game.Advance(0.1f);
        Assert.True(Vector3.Distance(hand.Position, button.Transform.Position) < Vector3.Distance(hand.Position, otherButton.Transform.Position) / 4f);
    }

    [Fact]
    public void AFloatingTextRisesAHundredUnitsAndIsGone()
    {
        GameTool.ShowText("+1000", panel, new Vector3(0f, 50f, 0f));
        var text = panel.Find("FlyText")!;
        var start = text.Transform.Position;
        Assert.Equal("+1000", text.GetComponent<Text>()!.Value);

        // Stops just short of the end, when the text has risen over 99 units but still exists; the
        // next 0.1 seconds carry it past its lifetime.
        game.Advance(GameTool.FlyTextSeconds - 0.05f);
        Assert.True(text.Transform.Position.Y - start.Y > 99f);
        game.Advance(0.1f);
        Assert.True(text.IsDestroyed);
    }
}
