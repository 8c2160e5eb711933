/*
 * Process takes one input snapshot and runs fixed steps in order: ray cast, hover, press, drag,
 * release, wheel, then update and move events for the selected object. The steps share the single
 * Data instance, so each handler sees what earlier steps wrote. Press opens a gesture and Release
 * closes it; between the two, Drag may turn it into a drag, which rules out the click. The hover
 * chain, the last position and the open gesture carry over from one call to the next.
 */
using System.Numerics;
using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>
/// Turns the frame's pointer state into UI events. A press goes to the nearest press handler
/// above the top-most hit; the release goes back to it; a click needs the release over the same
/// click handler and no drag. Once the pointer has moved
/// <see cref="UiSystem.DragThreshold"/> pixels from the press, the nearest drag handler begins
/// dragging (a scroll view around a button scrolls, and the button is released unclicked).
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiSystem ui;
    private readonly List<RaycastResult> hits = [];
    /// <summary>
    /// The chain entered at the last call, from the hit object up to its root; the next call is
    /// compared with it.
    /// </summary>
    private readonly List<SceneObject> hovered = [];
    private readonly List<SceneObject> nowHovered = [];
    /// <summary>
    /// True from Press until the end of Release, so a release without a press sends nothing.
    /// </summary>
    private bool pressActive;
    /// <summary>
    /// False until the first Process, which keeps the first Delta zero instead of a jump from the
    /// origin.
    /// </summary>
    private bool started;

    public PointerRouter(UiSystem ui)
    {
        this.ui = ui;
    }

    public PointerEventData Data { get; } = new();

    public void Process(InputState input)
    {
        var data = Data;
        var position = input.PointerPosition;
        // Must run before Position is overwritten: going from (100, 50) to (104, 50) gives (4, 0).
        data.Delta = started ? position - data.Position : Vector2.Zero;
        data.Position = position;
        data.ScrollDelta = new Vector2(0f, input.WheelDelta);
        started = true;

        ui.RaycastAll(position, hits);
        data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var hit = data.PointerCurrentRaycast.SceneObject;

        UpdateHover(hit);

        var pressed = input.PointerPressedThisFrame;
        var released = input.PointerReleasedThisFrame;
        // Both edges in one frame are ambiguous; a pointer still held means the release came
        // first. Otherwise it was a quick tap, and the branch below presses and then releases.
        if (released && pressed && input.PointerHeld)
        {
            // Let go and pressed again between two frames: finish the old press first.
            Release(hit);
            Press(hit);
        }
        else
        {
            if (pressed)
            {
                Press(hit);
            }

            if (pressActive)
            {
                // Runs before the release, so movement in the final frame can still cross the
                // threshold and cancel the click.
                Drag();
            }

            if (released)
            {
                Release(hit);
            }
        }

        if (data.ScrollDelta != Vector2.Zero)
        {
            ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.ScrollHandler);
        }

        if (ui.CurrentSelected != null)
        {
            ExecuteEvents.Execute(ui.CurrentSelected, data, ExecuteEvents.UpdateSelectedHandler);
            var move = MoveKeys(input);
            if (move != Vector2.Zero)
            {
                data.MoveDirection = move;
                ExecuteEvents.Execute(ui.CurrentSelected, data, ExecuteEvents.MoveHandler);
            }
        }
    }

    private static Vector2 MoveKeys(InputState input)
    {
        // Opposite keys pressed in the same frame cancel to 0.
        var x = (input.WasKeyPressed(Key.Right) ? 1 : 0) - (input.WasKeyPressed(Key.Left) ? 1 : 0);
        var y = (input.WasKeyPressed(Key.Up) ? 1 : 0) - (input.WasKeyPressed(Key.Down) ? 1 : 0);
        return new Vector2(x, y);
    }

    private void UpdateHover(SceneObject? hit)
    {
        var data = Data;
        nowHovered.Clear();
        // Ancestors count as hovered too, so moving from a button onto its child sends the button
        // no exit.
        for (var o = hit; o != null; o = o.Parent)
        {
            nowHovered.Add(o);
        }

        // Exits go out innermost first, while PointerEnter still names the previous object.
        for (var i = 0; i < hovered.Count; i++)
        {
            if (!nowHovered.Contains(hovered[i]))
            {
                ExecuteEvents.Execute(hovered[i], data, ExecuteEvents.PointerExitHandler);
            }
        }

        data.PointerEnter = hit;
        // Walks backwards so that parents are entered before their children.
        for (var i = nowHovered.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(nowHovered[i]))
            {
                ExecuteEvents.Execute(nowHovered[i], data, ExecuteEvents.PointerEnterHandler);
            }
        }

        hovered.Clear();
        hovered.AddRange(nowHovered);
    }

    private void Press(SceneObject? hit)
    {
        var data = Data;
        pressActive = true;
        data.IsPressed = true;
        data.Used = false;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.RawPointerPress = hit;

        // Pressing elsewhere than on a selectable clears the selection.
        ui.SetSelected(ExecuteEvents.GetEventHandler<ISelectHandler>(hit));

        var press = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.PointerDownHandler);
        data.PointerClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        // With no pointer-down handler in the chain, the click handler stands in and receives the
        // pointer-up.
        data.PointerPress = press ?? data.PointerClick;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (data.PointerDrag != null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
        }
    }

    private void Drag()
    {
        var data = Data;
        if (data.PointerDrag == null)
        {
            return;
        }

        // Measured from the press point, not per frame: an offset of (3, 4) counts as 5 pixels.
        // Moving back does not end the drag.
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= UiSystem.DragThreshold)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            if (data.PointerPress != data.PointerDrag)
            {
                // Another object took the gesture (a scroll view around a button): the
                // pressed one lets go now.
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
                // Cleared so that Release does not send this object a second pointer-up.
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }

        // The frame that begins the drag also sends its first drag event; a still pointer sends
        // none.
        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
        }
    }

    private void Release(SceneObject? hit)
    {
        var data = Data;
        if (!pressActive)
        {
            return;
        }

        data.IsPressed = false;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        // Resolved again from the object now under the pointer, so pressing a button's label and
        // releasing on its edge still clicks.
        var clickHere = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (data.EligibleForClick && data.PointerClick != null && clickHere == data.PointerClick)
        {
            ExecuteEvents.Execute(data.PointerClick, data, ExecuteEvents.PointerClickHandler);
        }

        if (data.Dragging)
        {
            // The drop comes before the drag's end, while Dragging and PointerDrag are still set.
            ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.DropHandler);
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        }

        // Reset last, because the handlers above read these values.
        pressActive = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerClick = null;
        data.PointerDrag = null;
        data.RawPointerPress = null;
    }
}
