/*
 * Checks rectangle geometry: canvas scaling, anchors and offsets, moving, reparenting, and
 * conversion from screen to local points. Each test builds a UiFixture at a chosen window size and
 * compares canvas units (sizes, offsets, anchored positions) with screen pixels (world corners,
 * Position), which differ by Canvas.ScaleFactor. The reference size is 1080 x 1920. Changes to the
 * window or the scaler take effect at the next Host.Step, while changes to a rectangle or its
 * parent can be read back at once.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Xunit;

namespace Ricochet.Engine.Tests.Ui;

public sealed class RectLayoutTests
{
    private const float tolerance = 0.01f;

    /// <summary>
    /// Compares by distance, because scaled and rotated positions carry float rounding that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(720, 1280, 0.6666667f)]
    public void CanvasCoversTheScreenAndScalesReferenceUnitsToPixels(int w, int h, float scale)
    {
        using var ui = new UiFixture(w, h);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // Corners run bottom left, top left, top right, bottom right, and the other corner checks
        // rely on this order.
        var corners = UiFixture.RectOf(ui.Root).GetWorldCorners();
        Near(Vector3.Zero, corners[0]);
        Near(new Vector3(0, h, 0), corners[1]);
        Near(new Vector3(w, h, 0), corners[2]);
        Near(new Vector3(w, 0, 0), corners[3]);
    }

    /// <summary>
    /// Zero follows the width and one the height, so 1080 / 1920 in the third case. The blend is
    /// geometric: a width ratio of 2 and a height ratio of 1 give the square root of 2 at one half,
    /// not 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1080, 1920, 1080 / 1080f)]
    [InlineData(0f, 1080, 1080, 1f)]
    [InlineData(1f, 1080, 1080, 1080 / 1920f)]
    [InlineData(0.5f, 2160, 1920, 1.4142135f)]
    public void ScalerMatchesWidthHeightOrABlend(float match, int w, int h, float expected)
    {
        using var ui = new UiFixture(w, h);
        ui.Scaler.MatchWidthOrHeight = match;
        ui.Host.Step();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    /// <summary>A bar stretched along the top with 20-unit margins, 100 high, under two window sizes.</summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void StretchedAnchorsWithOffsetsFollowTheWindow(int w, int h)
    {
        using var ui = new UiFixture(w, h);
        var bar = ui.Box("Bar", Vector2.Zero, Vector2.Zero);
        var rect = UiFixture.RectOf(bar);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1f);
        // Offsets are measured from the anchors, so they are set after them. The bar then starts
        // 20 units in from the left and 100 below the top edge.
        rect.OffsetMin = new Vector2(20, -100);
        rect.OffsetMax = new Vector2(-20, 0);
        ui.Host.Step();

        var s = ui.Canvas.ScaleFactor;
        // The size is in canvas units, 1080 - 40 = 1040, and is the same for both windows. Only
        // the corners scale: at 540 x 960 the first one is at pixel (10, 910).
        Assert.Equal(new Vector2(1040, 100), rect.Size);
        var corners = rect.GetWorldCorners();
        Near(new Vector3(20 * s, h - (100 * s), 0), corners[0]);
        Near(new Vector3(20 * s, h, 0), corners[1]);
        Near(new Vector3(w - (20 * s), h, 0), corners[2]);
        Near(new Vector3(w - (20 * s), h - (100 * s), 0), corners[3]);
        Assert.Equal(new Vector2(20, -100), rect.OffsetMin);
        Assert.Equal(new Vector2(-20, 0), rect.OffsetMax);
    }

    /// <summary>
    /// The corner box is anchored to the panel's top right, 50 units in on both axes. When the
    /// window grows to 2400 high the panel stretches with it, and the box must follow to (1080 -
    /// 50, 2400 - 50) although nothing touched it directly.
    /// </summary>
    [Fact]
    public void ResizingTheWindowRePlacesChildrenOfStretchedParents()
    {
        using var ui = new UiFixture(1080, 1920);
        var panel = ui.Box("Panel", Vector2.Zero, Vector2.Zero);
        UiFixture.RectOf(panel).StretchToParent();
        var corner = ui.Box("Corner", new Vector2(-50, -50), new Vector2(100, 100), panel);
        var cr = UiFixture.RectOf(corner);
        cr.AnchorMin = cr.AnchorMax = Vector2.One;

        ui.Runtime.Input.SetScreenSize(1080, 2400);
        ui.Host.Step();

        Assert.Equal(new Vector2(1080, 2400), UiFixture.RectOf(panel).Size);
        Near(new Vector3(1030, 2350, 0), cr.Position);
    }

    [Fact]
    public void MovingAUiObjectByItsWorldPositionKeepsAnchoredPositionInStep()
    {
        using var ui = new UiFixture(540, 960);
        var item = ui.Box("Item", Vector2.Zero, new Vector2(100, 100));
        var rect = UiFixture.RectOf(item);

        rect.Position = new Vector3(100, 200, 0);

        // Half scale: 100 pixels left of the centre (270) is -170 pixels = -340 units.
        Assert.Equal(new Vector2(-340, -560), rect.AnchoredPosition);
        // Resizing works around the pivot, so Position must not move.
        rect.SizeDelta = new Vector2(50, 50);
        Near(new Vector3(100, 200, 0), rect.Position);
    }

    [Fact]
    public void ReparentingKeepingTheWorldPoseKeepsTheScreenPosition()
    {
        using var ui = new UiFixture();
        var a = ui.Box("A", new Vector2(-300, 0), new Vector2(400, 400));
        var b = ui.Box("B", new Vector2(300, 300), new Vector2(400, 400));
        var child = ui.Box("Child", new Vector2(10, 20), new Vector2(50, 50), a);
        var before = child.Transform.Position;

        child.Transform.SetParent(b.Transform, keepWorldPose: true);

        Near(before, child.Transform.Position);
        // The child sits at (-300 + 10, 0 + 20) = (-290, 20) from the screen centre. Measured from
        // B at (300, 300), that is (-590, -280).
        Assert.Equal(new Vector2(-590, -280), UiFixture.RectOf(child).AnchoredPosition);
    }

    /// <summary>
    /// Turning the point back by 90 degrees brings the 100 pixels above the centre onto local +x,
    /// and dividing by the scale of 2 leaves 50. Swapping the axes or skipping the scale would show
    /// up in these two numbers.
    /// </summary>
    [Fact]
    public void ScreenPointToLocalPointUndoesRotationAndScale()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("Parent", Vector2.Zero, new Vector2(200, 200));
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var rect = UiFixture.RectOf(parent);

        // Local +x points up on screen after a 90° turn; two units per pixel... one local unit is 2 pixels.
        Assert.True(rect.ScreenPointToLocalPoint(new Vector2(540, 960 + 100), out var local));
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }
}
