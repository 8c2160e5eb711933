/*
 * Checks the on-screen joystick, which can be driven by pointer, keys or gamepad, and the
 * horizontal swipe detector. The Joystick helper builds the stick and turns its callbacks into a
 * list of strings, so tests can compare what was reported and in which order: start, moves, up.
 * Input is set first and takes effect at the next Host.Step, so values that release resets are
 * read before the release is stepped. The turning rule is also tested alone through the static
 * TurnTowards.
 */
using System.Numerics;
using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Xunit;

namespace Ricochet.Engine.Tests.Ui;

public sealed class JoystickAndSwipeTests
{
    /// <summary>
    /// Builds a 1000 x 800 touch area centred at pixel (540, 460), so it covers x 40 to 1040 and y
    /// 60 to 860. Listeners are added before the first step, so no report is missed.
    /// </summary>
    private static (VirtualJoystick Stick, List<string> Reports) Joystick(UiFixture ui)
    {
        var area = ui.Box("MovementJoystick", new Vector2(0, -500), new Vector2(1000, 800));
        var ring = ui.Box("Base", Vector2.Zero, new Vector2(300, 300), area);
        var knob = ui.Box("Knob", Vector2.Zero, new Vector2(120, 120), ring);
        var stick = area.AddComponent<VirtualJoystick>();
        stick.Base = UiFixture.RectOf(ring);
        stick.Knob = UiFixture.RectOf(knob);
        stick.Range = 150;
        var reports = new List<string>();
        stick.OnMoveStart.AddListener(() => reports.Add("start"));
        stick.OnMove.AddListener(v => reports.Add($"move {v.X:0.00},{v.Y:0.00}"));
        stick.OnTouchUp.AddListener(() => reports.Add("up"));
        ui.Host.Step();
        return (stick, reports);
    }

    /// <summary>
    /// Each report is the offset divided by Range: 75 / 150 is 0.5. The offset (300, 400) is 500
    /// long, past the range, so only its direction (0.6, 0.8) remains, at length 1. The first case
    /// shows that a press without travel still reports one move.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "move 0.00,0.00")]
    [InlineData(75f, 0f, "move 0.50,0.00")]
    [InlineData(0f, 150f, "move 0.00,1.00")]
    [InlineData(300f, 400f, "move 0.60,0.80")]
    public void PressAndDragReportTheFractionOfTheRange(float dx, float dy, string lastMove)
    {
        using var ui = new UiFixture();
        var (stick, reports) = Joystick(ui);
        var press = new Vector2(400, 500);

        ui.Host.PointerDown(press);
        ui.Host.Step();
        ui.Host.PointerMove(press + new Vector2(dx, dy));
        ui.Host.Step();
        // Read before release, because letting go sets Value back to zero.
        var held = stick.Value;
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal("start", reports[0]);
        Assert.Equal(lastMove, reports[^2]);
        Assert.Equal("up", reports[^1]);
        Assert.True(held.Length() <= 1.0001f);
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void TheBaseAppearsWhereThePointerPressedAndHidesOnRelease()
    {
        using var ui = new UiFixture();
        var (stick, _) = Joystick(ui);
        Assert.False(stick.Base!.SceneObject.ActiveSelf);
        var press = new Vector2(300, 400);

        ui.Host.PointerDown(press);
        ui.Host.Step();
        ui.Host.PointerMove(press + new Vector2(75, 0));
        ui.Host.Step();

        Assert.True(stick.Base.SceneObject.ActiveSelf);
        Assert.Equal(press, UiQueries.ScreenCenter(stick.Base.SceneObject));
        // An offset of 75 is within the range of 150, so the knob sits exactly under the pointer.
        Assert.Equal(press + new Vector2(75, 0), UiQueries.ScreenCenter(stick.Knob!.SceneObject));

        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.False(stick.Base.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APressOutsideTheAreaDoesNotStartTheStick()
    {
        using var ui = new UiFixture();
        var (_, reports) = Joystick(ui);

        // The area ends at y 860, so a tap at y 1800 is well above it.
        ui.Host.Tap(new Vector2(540, 1800));

        Assert.Empty(reports);
    }

    /// <summary>
    /// One key gives a full-length aim at once; adding a second changes the target to 45 degrees,
    /// where both parts are 0.71. Both keys are released before the same step, so no aim from a
    /// single remaining key is reported before "up".
    /// </summary>
    [Fact]
    public void HoldingArrowKeysAimsAtFullRangeAndLettingGoIsTouchUp()
    {
        using var ui = new UiFixture();
        var (_, reports) = Joystick(ui);

        ui.Host.KeyDown(Key.Right);
        ui.Host.Step();
        ui.Host.KeyDown(Key.W);
        ui.Host.Advance(1f);
        ui.Host.KeyUp(Key.Right);
        ui.Host.KeyUp(Key.W);
        ui.Host.Step();

        // The aim turns from right to up-right through the angles between, never jumping.
        Assert.Equal(["start", "move 1.00,0.00"], reports.Take(2));
        Assert.Equal(["move 0.71,0.71", "up"], reports.TakeLast(2));
        // An aim that jumped would need only start, two moves and up.
        Assert.True(reports.Count > 6, "the aim jumped instead of turning: " + string.Join(" ", reports));
    }

    /// <summary>
    /// The stick counts as held under keys, yet its base stays hidden; only a pointer press gives
    /// it a place to appear.
    /// </summary>
    [Fact]
    public void KeysAndThePadAimWithoutDrawingTheStick()
    {
        using var ui = new UiFixture();
        var (stick, _) = Joystick(ui);

        ui.Host.KeyDown(Key.Left);
        ui.Host.Step(3);
        Assert.True(stick.IsHeld);
        Assert.False(stick.Base!.SceneObject.ActiveSelf);
        ui.Host.KeyUp(Key.Left);
        ui.Runtime.Input.SetGamepadStick(new Vector2(0.3f, 0.8f));
        ui.Host.Step(3);
        Assert.False(stick.Base.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The third row asks for 120 degrees when the target is 90 away, so it stops at 90. The last
    /// starts at 180 and goes the short way over the seam: 180 + 45 = 225, which Atan2 gives as
    /// -135.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Turns() => new()
    {
        // from (x, y), to (x, y), degrees, expected angle of the result (degrees)
        { 1, 0, 0, 1, 10, 10 },
        { 1, 0, 0, -1, 10, -10 },
        { 1, 0, 0, 1, 120, 90 },
        { 0, 1, -1, 0, 30, 120 },
        { -1, 0, 0, -1, 45, -135 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void TheAimTurnsTheShortWayAndStopsAtItsTarget(float fx, float fy, float tx, float ty, float degrees, float expected)
    {
        var turned = VirtualJoystick.TurnTowards(new Vector2(fx, fy), new Vector2(tx, ty), degrees);
        Assert.Equal(1f, turned.Length(), 3);
        Assert.Equal(expected, MathF.Atan2(turned.Y, turned.X) * 180f / MathF.PI, 2);
    }

    /// <summary>
    /// A push of 0.1 reports nothing. A push of 0.5 is reported as 0.50, so the value is not
    /// rescaled for the dead zone, and returning to zero gives "up".
    /// </summary>
    [Fact]
    public void TheGamepadStickDrivesTheSameReportsPastItsDeadZone()
    {
        using var ui = new UiFixture();
        var (_, reports) = Joystick(ui);

        ui.Runtime.Input.SetGamepadStick(new Vector2(0.1f, 0f));
        ui.Host.Step();
        ui.Runtime.Input.SetGamepadStick(new Vector2(0f, -0.5f));
        ui.Host.Step();
        ui.Runtime.Input.SetGamepadStick(Vector2.Zero);
        ui.Host.Step();

        Assert.Equal(["start", "move 0.00,-0.50", "up"], reports);
    }

    /// <summary>
    /// The window is half size on purpose: 4 pixels are 8 canvas units, so the expected 4 proves
    /// that pixels are reported. The purely vertical move adds no report, the next gives -16 - 4 =
    /// -20, and moving after release gives none.
    /// </summary>
    [Fact]
    public void SwipeReportsHorizontalPixelsSinceThePreviousReport()
    {
        using var ui = new UiFixture(540, 960);
        var preview = ui.Box("RawImage_Player", Vector2.Zero, new Vector2(800, 800));
        preview.AddComponent<RawImage>();
        var deltas = new List<float>();
        preview.AddComponent<SwipeDetector>().OnSwipe.AddListener(g => deltas.Add(g.DeltaX));
        var c = UiQueries.ScreenCenter(preview);

        ui.Host.PointerDown(c);
        ui.Host.Step();
        ui.Host.PointerMove(c + new Vector2(4, 0));
        ui.Host.Step();
        ui.Host.PointerMove(c + new Vector2(4, 30));
        ui.Host.Step();
        ui.Host.PointerMove(c + new Vector2(-16, 30));
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();
        ui.Host.PointerMove(c + new Vector2(50, 0));
        ui.Host.Step();

        Assert.Equal([4f, -20f], deltas);
    }
}
