using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>One report of a swipe: the horizontal movement since the previous report.</summary>
public readonly record struct SwipeGesture(float DeltaX, Vector2 Position);

/// <summary>
/// Put on an image: while a press that began on it drags over it, reports the pointer's
/// horizontal movement in pixels since the previous report, once per frame that it moved.
/// </summary>
public sealed class SwipeDetector : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    private UiEvent<SwipeGesture>? onSwipe;
    private bool held;
    private float lastX;

    public UiEvent<SwipeGesture> OnSwipe => UiEvent<SwipeGesture>.Own(ref onSwipe, this);

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        lastX = eventData.Position.X;
    }

    public void OnPointerUp(PointerEventData eventData) => held = false;

    /// <summary>Claims the drag, so the swipe is not taken by a scroll view behind.</summary>
    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    protected internal override void OnDisable() => held = false;

    protected internal override void OnFrame()
    {
        if (!held)
        {
            return;
        }

        var position = Runtime.Ui.PointerData.Position;
        var dx = position.X - lastX;
        if (dx == 0f)
        {
            return;
        }

        lastX = position.X;
        if (Transform is RectTransform rect && rect.ContainsScreenPoint(position))
        {
            OnSwipe.Invoke(new SwipeGesture(dx, position));
        }
    }
}
