/*
 * Builds a masked, vertically scrolling list in a headless game and checks how it is laid out,
 * clipped, dragged, flicked and wheeled. List makes the hierarchy and steps one frame; the tests
 * then send pointer or wheel input through the host and read the content's AnchoredPosition.Y.
 * That value is 0 at the top end and grows as the list scrolls down. With 20 rows of 100 units in
 * an 800-unit view the bottom end is 2000 - 800 = 1200.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Xunit;

namespace Ricochet.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    /// <summary>A 600 x 800 vertical scroll view whose content is a column of 100-unit rows.</summary>
    public static (ScrollRect Scroll, SceneObject Content) List(UiFixture ui, int rows)
    {
        var view = ui.Box("Scroll View", Vector2.Zero, new Vector2(600, 800));
        var viewport = ui.Box("Viewport", Vector2.Zero, Vector2.Zero, view);
        UiFixture.RectOf(viewport).StretchToParent();
        viewport.AddComponent<RectMask>();
        var content = ui.Box("Content", Vector2.Zero, new Vector2(0, 0), viewport, image: false);
        var cr = UiFixture.RectOf(content);
        // Anchors and pivot on the parent's top edge make AnchoredPosition.Y the scrolled
        // distance, and the fitter grows the content downwards. The anchors span the parent's
        // width, so a SizeDelta.X of 0 means exactly as wide as the viewport.
        cr.AnchorMin = new Vector2(0, 1);
        cr.AnchorMax = Vector2.One;
        cr.Pivot = new Vector2(0.5f, 1);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.ControlChildCrossSize = true;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < rows; i++)
        {
            ui.Box("Row" + i, Vector2.Zero, new Vector2(600, 100), content);
        }

        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = UiFixture.RectOf(viewport);
        scroll.Content = cr;
        // Layout and fitting run in a frame, so callers get a content that already has its full
        // height.
        ui.Host.Step();
        return (scroll, content);
    }

    [Fact]
    public void TheContentIsLaidOutAndSizedToItsRows()
    {
        using var ui = new UiFixture();
        var (_, content) = List(ui, rows: 20);

        Assert.Equal(2000f, UiFixture.RectOf(content).Size.Y);
        var firstRow = UiQueries.ScreenCenter(content.Transform.GetChild(0).SceneObject);
        // The view is centred on the 1080 x 1920 screen, so its top edge is at 960 + 400, and the
        // first row's middle lies 50 below it.
        Assert.Equal(new Vector2(540, 960 + 400 - 50), firstRow);
    }

    [Fact]
    public void TheViewportClipsHitsToItsRectangle()
    {
        using var ui = new UiFixture();
        var (_, content) = List(ui, rows: 20);
        // Row 15 has its middle 1550 below the view's top edge at 1360, so at -190, while the
        // viewport ends at 560.
        var hidden = content.Transform.GetChild(15).SceneObject;
        var hits = new List<RaycastResult>();

        ui.Runtime.Ui.RaycastAll(UiQueries.ScreenCenter(hidden), hits);

        Assert.DoesNotContain(hits, h => h.SceneObject == hidden);
    }

    [Fact]
    public void PulledPastTheTopItSpringsBackToTheEnd()
    {
        using var ui = new UiFixture();
        var (_, content) = List(ui, rows: 20);
        var rect = UiFixture.RectOf(content);
        var start = new Vector2(540, 960);

        ui.Host.Drag(start, start - new Vector2(0, 300), frames: 10);
        var pulled = rect.AnchoredPosition.Y;
        ui.Host.Advance(1f);

        Assert.True(pulled < -20f, $"rubber band pulled {pulled}");
        Assert.True(pulled > -300f, "elastic ends move less than the finger");
        // The last argument is the number of decimals compared, so the spring may stop a hair off
        // the end.
        Assert.Equal(0f, rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AFlickGlidesOnSlowsDownAndStopsAtTheBottomEnd()
    {
        using var ui = new UiFixture();
        var (scroll, content) = List(ui, rows: 20);
        var rect = UiFixture.RectOf(content);
        var start = new Vector2(540, 650);

        // Six hundred units in five frames leaves speed at release; the finger moves up, so Y
        // rises towards 1200.
        ui.Host.Drag(start, start + new Vector2(0, 600), frames: 5);
        var released = rect.AnchoredPosition.Y;
        ui.Host.Step(10);
        var glided = rect.AnchoredPosition.Y;
        Assert.True(glided > released + 50f, $"glide from {released} to {glided}");
        var speedEarly = scroll.Velocity.Y;
        ui.Host.Step(10);
        Assert.True(scroll.Velocity.Y < speedEarly, "the glide slows down");

        ui.Host.Advance(5f);
        Assert.Equal(1200f, rect.AnchoredPosition.Y, 0);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// Negative notches scroll down, 60 units each: -2 gives 120. Upwards from the top stays at 0,
    /// and -100 would give 6000 but is held at 1200.
    /// </summary>
    [Theory]
    [InlineData(-2f, 120f)]
    [InlineData(2f, 0f)]
    [InlineData(-100f, 1200f)]
    public void TheWheelScrollsAndStopsAtTheEnds(float notches, float expectedY)
    {
        using var ui = new UiFixture();
        var (_, content) = List(ui, rows: 20);

        ui.Host.PointerMove(new Vector2(540, 960));
        ui.Runtime.Input.AddWheel(notches);
        ui.Host.Step();

        Assert.Equal(expectedY, UiFixture.RectOf(content).AnchoredPosition.Y, 1);
    }
}
