/*
 * Checks how pointer events find their receiver: hit testing, bubbling, blocking, drag detection,
 * hover, selection and error handling. Tests stack boxes in a UiFixture, where a later sibling
 * lies on top, then move a simulated pointer through ui.Host, with a Step after each change so the
 * event system sees it. EventRecorder components list the events that arrive, in order, and that
 * list is what many tests compare. The nested PassThrough component casts again from inside its
 * own handlers and hands the event to one chosen object.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Xunit;

namespace Ricochet.Engine.Tests.Ui;

public sealed class EventRoutingTests
{
    /// <summary>
    /// Leaf has an image but no handler, so the press goes up to Middle and stops there. Enter is
    /// different: it is delivered to the ancestors as well, which is why Panel records it and
    /// nothing else.
    /// </summary>
    [Fact]
    public void EventsBubbleToTheNearestAncestorThatHandlesThem()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", Vector2.Zero, new Vector2(600, 600));
        var outer = panel.AddComponent<EventRecorder>();
        var middle = ui.Box("Middle", Vector2.Zero, new Vector2(400, 400), panel);
        var inner = middle.AddComponent<EventRecorder>();
        var leaf = ui.Box("Leaf", Vector2.Zero, new Vector2(200, 200), middle);

        ui.Tap(leaf);

        Assert.Equal(["enter", "down", "up", "click"], inner.Events);
        Assert.Equal(["enter"], outer.Events);
    }

    /// <summary>
    /// Cover is added after Button and is larger, so it lies on top at the tapped point. With
    /// RaycastTarget off it drops out of the hit list, Button becomes the first hit and the click
    /// gets through.
    /// </summary>
    [Theory]
    [InlineData(true, "Cover")]
    [InlineData(false, "Button")]
    public void ATopImageBlocksOnlyWhileItIsARaycastTarget(bool coverIsTarget, string expectedTop)
    {
        using var ui = new UiFixture();
        var button = ui.Box("Button", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var cover = ui.Box("Cover", Vector2.Zero, new Vector2(1000, 1000));
        cover.GetComponent<Image>()!.RaycastTarget = coverIsTarget;

        var hits = new List<RaycastResult>();
        ui.Runtime.Ui.RaycastAll(UiQueries.ScreenCenter(button), hits);
        ui.Tap(button);

        Assert.Equal(expectedTop, hits[0].SceneObject!.Name);
        Assert.Equal(coverIsTarget ? 0 : 1, clicks);
    }

    /// <summary>
    /// Canvas SortOrder decides first, then sibling order within a canvas. The canvas created last
    /// has order 5 and therefore ranks below the one with order 10, so creation order does not win.
    /// The Text box is the last sibling on the fixture's canvas, yet it yields no hit.
    /// </summary>
    [Fact]
    public void RaycastAllListsEveryTargetUnderThePointTopMostFirstAcrossCanvases()
    {
        using var ui = new UiFixture();
        var low = ui.Box("Low", Vector2.Zero, new Vector2(300, 300));
        ui.Box("High", Vector2.Zero, new Vector2(300, 300));
        ui.Box("Text", Vector2.Zero, new Vector2(300, 300), image: false).AddComponent<Text>();
        var overlay = SceneObject.CreateUi("Overlay");
        overlay.AddComponent<Canvas>().SortOrder = 10;
        ui.Box("Popup", Vector2.Zero, new Vector2(100, 100), overlay);
        var later = SceneObject.CreateUi("LaterButLower");
        later.AddComponent<Canvas>().SortOrder = 5;
        ui.Box("Middle", Vector2.Zero, new Vector2(100, 100), later);
        ui.Host.Step();

        var hits = new List<RaycastResult>();
        ui.Runtime.Ui.RaycastAll(UiQueries.ScreenCenter(low), hits);

        Assert.Equal(["Popup", "Middle", "High", "Low"], hits.Select(h => h.SceneObject!.Name));
    }

    [Fact]
    public void HitTestsFollowARotatedAndScaledParent()
    {
        using var ui = new UiFixture();
        var parent = ui.Box("Parent", Vector2.Zero, new Vector2(10, 10), image: false);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // 200 x 40 along the parent's x: on screen a bar 80 wide and 400 tall.
        ui.Box("Bar", Vector2.Zero, new Vector2(200, 40), parent);
        var centre = new Vector2(540, 960);
        var hits = new List<RaycastResult>();

        // The bar reaches 200 pixels up and 40 sideways from the centre, so each pair of points
        // lies just inside and just outside an edge. The parent has no image and cannot add a hit.
        ui.Runtime.Ui.RaycastAll(centre + new Vector2(0, 190), hits);
        Assert.Single(hits);
        ui.Runtime.Ui.RaycastAll(centre + new Vector2(0, 210), hits);
        // The same list is passed again without being cleared, so RaycastAll must replace its
        // contents and not append to them.
        Assert.Empty(hits);
        ui.Runtime.Ui.RaycastAll(centre + new Vector2(45, 0), hits);
        Assert.Empty(hits);
        ui.Runtime.Ui.RaycastAll(centre + new Vector2(35, 0), hits);
        Assert.Single(hits);
    }

    /// <summary>
    /// The limit is inclusive: 9 pixels still end in a click, 10 make a drag, and a drag suppresses
    /// the click. A single move yields both begin-drag and drag. On release the order is up, drop,
    /// end-drag, and the box receives its own drop because the pointer never leaves it.
    /// </summary>
    [Theory]
    [InlineData(9f, new[] { "down", "up", "click" })]
    [InlineData(10f, new[] { "down", "begin-drag", "drag", "up", "drop", "end-drag" })]
    public void APressBecomesADragAtTenPixels(float distance, string[] expected)
    {
        using var ui = new UiFixture();
        var box = ui.Box("Box", Vector2.Zero, new Vector2(400, 400));
        var rec = box.AddComponent<EventRecorder>();
        var start = UiQueries.ScreenCenter(box);

        ui.Host.PointerDown(start);
        ui.Host.Step();
        ui.Host.PointerMove(start + new Vector2(distance, 0));
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();

        // Hover events are filtered out, since this test is only about the press sequence.
        Assert.Equal(expected, rec.Events.Where(e => e is not ("enter" or "exit")));
    }

    /// <summary>
    /// The row's button takes the press, but once the pointer travels far enough the scroll view
    /// takes the gesture over. The button must then be neither clicked nor left pressed.
    /// </summary>
    [Fact]
    public void ADragInAScrollViewScrollsAndTheButtonUnderItDoesNotClick()
    {
        using var ui = new UiFixture();
        var (scroll, content) = ScrollViewTests.List(ui, rows: 20);
        var clicks = 0;
        var row = content.Transform.GetChild(2).SceneObject;
        row.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var before = UiFixture.RectOf(content).AnchoredPosition.Y;

        ui.Host.Drag(UiQueries.ScreenCenter(row), UiQueries.ScreenCenter(row) + new Vector2(0, 150), frames: 10);

        Assert.Equal(0, clicks);
        // The bound is 100 and not the full 150 pixels, so the test does not fix how much travel
        // is used up before scrolling begins.
        Assert.True(UiFixture.RectOf(content).AnchoredPosition.Y > before + 100);
        Assert.False(row.GetComponent<Button>()!.IsPressed);

        // A plain tap at the row's new place must still click, which shows the cancelled press
        // left nothing behind.
        ui.Tap(row);
        Assert.Equal(1, clicks);
        Assert.NotNull(scroll);
    }

    /// <summary>
    /// Nothing moves the item during the drag, so Slot alone is under the pointer at release. Drop
    /// goes to what lies there, while end-drag goes to the object where the drag began.
    /// </summary>
    [Fact]
    public void DropReachesTheObjectUnderThePointerAndTheDraggedItemEndsItsDrag()
    {
        using var ui = new UiFixture();
        var slot = ui.Box("ItemBlocks1", new Vector2(300, 0), new Vector2(200, 200));
        var slotRec = slot.AddComponent<EventRecorder>();
        var item = ui.Box("Item", new Vector2(-300, 0), new Vector2(150, 150));
        var itemRec = item.AddComponent<EventRecorder>();

        ui.Host.Drag(UiQueries.ScreenCenter(item), UiQueries.ScreenCenter(slot), frames: 5);

        Assert.Contains("drop", slotRec.Events);
        Assert.Equal("end-drag", itemRec.Events.Last(e => e is not ("enter" or "exit")));
        Assert.DoesNotContain("click", itemRec.Events);
    }

    /// <summary>
    /// The pointer jumps from one box to the other without a press or a stop between them, so a
    /// single step has to deliver both the exit and the enter.
    /// </summary>
    [Fact]
    public void EnterAndExitFollowThePointerBetweenObjects()
    {
        using var ui = new UiFixture();
        var a = ui.Box("A", new Vector2(-300, 0), new Vector2(200, 200));
        var b = ui.Box("B", new Vector2(300, 0), new Vector2(200, 200));
        var ra = a.AddComponent<EventRecorder>();
        var rb = b.AddComponent<EventRecorder>();

        ui.Host.PointerMove(UiQueries.ScreenCenter(a));
        ui.Host.Step();
        ui.Host.PointerMove(UiQueries.ScreenCenter(b));
        ui.Host.Step();

        Assert.Equal(["enter", "exit"], ra.Events);
        Assert.Equal(["enter"], rb.Events);
    }

    [Fact]
    public void PressingAButtonSelectsItAndPressingEmptySpaceClearsTheSelection()
    {
        using var ui = new UiFixture();
        var button = ui.Box("Button", Vector2.Zero, new Vector2(300, 120));
        button.AddComponent<Button>();

        ui.Tap(button);
        Assert.Same(button, ui.Runtime.Ui.CurrentSelected);

        // Pixel (10, 10) is far from the button, which starts at x 390, so this press hits nothing
        // and clears the selection.
        ui.Host.Tap(new Vector2(10, 10));
        Assert.Null(ui.Runtime.Ui.CurrentSelected);
    }

    /// <summary>The guide mask: touches stop at the mask except on the one button they are passed to.</summary>
    [Fact]
    public void AnOverlayCanPassTouchesOnToAChosenTargetOnly()
    {
        using var ui = new UiFixture();
        var wanted = ui.Box("Wanted", new Vector2(-200, 0), new Vector2(200, 100));
        var other = ui.Box("Other", new Vector2(200, 0), new Vector2(200, 100));
        var wantedClicks = 0;
        var otherClicks = 0;
        wanted.AddComponent<Button>().OnClick.AddListener(() => wantedClicks++);
        other.AddComponent<Button>().OnClick.AddListener(() => otherClicks++);
        // The mask is added last and is larger than the screen, so it receives both taps first.
        // Other is under it too but is not the target, so its tap ends at the mask.
        var mask = ui.Box("Mask", Vector2.Zero, new Vector2(2000, 2000));
        mask.AddComponent<PassThrough>().Target = wanted;

        ui.Tap(wanted);
        ui.Tap(other);

        Assert.Equal(1, wantedClicks);
        Assert.Equal(0, otherClicks);
    }

    /// <summary>
    /// The exception must not escape from Tap. The log line has to name both the handler interface
    /// and the object's path, and the second tap shows that later events are still delivered.
    /// </summary>
    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        using var ui = new UiFixture();
        var button = ui.Box("Broken", Vector2.Zero, new Vector2(300, 120));
        button.AddComponent<Button>().OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var after = ui.Box("After", new Vector2(0, 400), new Vector2(300, 120));
        var rec = after.AddComponent<EventRecorder>();

        ui.Tap(button);
        ui.Tap(after);

        Assert.Contains(ui.Engine.LogLines.Lines, l => l.Line.Contains("IPointerClickHandler", StringComparison.Ordinal) && l.Line.Contains("RootUI/Broken", StringComparison.Ordinal));
        Assert.Contains("click", rec.Events);
    }

    /// <summary>What the game's guide mask does with the toolkit: cast through, deliver to the target.</summary>
    private sealed class PassThrough : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        private readonly List<RaycastResult> hits = [];

        public SceneObject? Target { get; set; }

        /// <summary>
        /// Down, up and click are each passed on, so the target goes through a whole press and not
        /// just its last event.
        /// </summary>
        public void OnPointerDown(PointerEventData eventData) => Pass(eventData, ExecuteEvents.PointerDownHandler);

        public void OnPointerUp(PointerEventData eventData) => Pass(eventData, ExecuteEvents.PointerUpHandler);

        public void OnPointerClick(PointerEventData eventData) => Pass(eventData, ExecuteEvents.PointerClickHandler);

        /// <summary>
        /// Casts afresh at the event's current position and delivers only if Target is among the
        /// hits, so a release away from the target is not passed on. The mask is in the hit list
        /// too, but comparing with Target skips it, which keeps it from calling itself. Returning
        /// after the first match delivers the event once. T ties the function to its handler
        /// interface, so one method serves all three events.
        /// </summary>
        private void Pass<T>(PointerEventData eventData, ExecuteEvents.EventFunction<T> function)
            where T : class, IUiEventHandler
        {
            Runtime.Ui.RaycastAll(eventData.Position, hits);
            foreach (var hit in hits)
            {
                if (hit.SceneObject == Target)
                {
                    ExecuteEvents.Execute(Target, eventData, function);
                    return;
                }
            }
        }
    }
}
