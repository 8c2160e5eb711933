/*
 * Supplies the UI tests with a running headless engine, a root canvas and a component that logs
 * pointer events. UiFixture wraps an EngineFixture, and its Host and Runtime are that engine's, so
 * stepping either one drives the same game. Tests build objects with Box, step the host so that
 * layout and input take effect, then read rectangles through RectOf. Disposing the fixture
 * disposes the engine.
 */
using System.Numerics;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;

namespace Ricochet.Engine.Tests.Ui;

/// <summary>A headless game with one scaled canvas, and shortcuts to build UI objects on it.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Engine = new EngineFixture();
        Engine.Runtime.Input.SetScreenSize(width, height);
        // The screen size is set and the runtime made current before the first object is created;
        // the step at the end gives canvas and scaler a frame before a test adds anything.
        Engine.Runtime.MakeCurrent();
        Root = SceneObject.CreateUi("RootUI");
        Canvas = Root.AddComponent<Canvas>();
        Scaler = Root.AddComponent<CanvasScaler>();
        Host.Step();
    }

    public EngineFixture Engine { get; }

    public HeadlessHost Host => Engine.Host;

    public Runtime Runtime => Engine.Runtime;

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    /// <summary>A UI object under <paramref name="parent"/> (the canvas when null) at a position and size in reference units.</summary>
    public SceneObject Box(string name, Vector2 position, Vector2 size, SceneObject? parent = null, bool image = true)
    {
        var o = SceneObject.CreateUi(name, (parent ?? Root).Transform);
        var rect = (RectTransform)o.Transform;
        // SizeDelta equals the size only while both anchors coincide; a caller that stretches the
        // object afterwards passes zero instead.
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        if (image)
        {
            o.AddComponent<Image>();
        }

        return o;
    }

    /// <summary>
    /// The cast throws for an object whose transform is not a RectTransform, so pass objects made
    /// with CreateUi or Box.
    /// </summary>
    public static RectTransform RectOf(SceneObject o) => (RectTransform)o.Transform;

    /// <summary>
    /// Taps a screen point, not the object itself, so whatever lies on top at its centre is what
    /// gets hit.
    /// </summary>
    public void Tap(SceneObject o) => Host.Tap(UiQueries.ScreenCenter(o));

    public void Dispose() => Engine.Dispose();
}

/// <summary>Writes down which UI events reached an object, in order.</summary>
public sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Grows for the recorder's whole life, and repeated calls add repeated entries, such as one
    /// "drag" per OnDrag.
    /// </summary>
    public List<string> Events { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin-drag");

    public void OnDrag(PointerEventData eventData) => Events.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end-drag");

    public void OnDrop(PointerEventData eventData) => Events.Add("drop");

    public void OnScroll(PointerEventData eventData) => Events.Add("scroll");
}
