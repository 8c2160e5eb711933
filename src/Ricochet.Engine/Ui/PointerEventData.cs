using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>
/// What the pointer is doing, handed to every UI event handler. One instance per runtime is
/// reused frame after frame; keep the values, not the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen position now (pixels, origin bottom left, y up).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel notches this frame (y positive scrolls up).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The top-most UI object under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The top-most UI object under the pointer when it went down.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over (the one that got the last enter).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (it gets the release).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that would take a click of the current press.</summary>
    public SceneObject? PointerClick { get; set; }

    /// <summary>The object under the pointer when it went down, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object the current press drags, once it may start dragging.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>Whether the press has moved past the drag threshold.</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether releasing now would click (false once the press became a drag elsewhere).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Whether the pointer is held down.</summary>
    public bool IsPressed { get; set; }

    /// <summary>The arrow direction of a move event (x, y each -1, 0 or 1).</summary>
    public Vector2 MoveDirection { get; set; }

    /// <summary>Set by a handler that consumed the event, for handlers that look.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;
}
