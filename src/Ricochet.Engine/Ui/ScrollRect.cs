using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum MovementType
{
    /// <summary>Can be pulled past the ends and springs back.</summary>
    Elastic,

    /// <summary>Stops exactly at the ends.</summary>
    Clamped,

    Unrestricted,
}

/// <summary>
/// Scrolls a content rectangle inside a viewport that clips it: dragging (vertical and/or
/// horizontal), a glide after letting go that slows down, ends that stretch and spring back,
/// and the mouse wheel. The content should be a child of the viewport. Runs on real time, so
/// lists scroll in a paused game too.
/// </summary>
public sealed class ScrollRect : Component,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 velocity;
    private bool dragging;
    private UiEvent<Vector2>? onValueChanged;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping rectangle; the scroll view's own when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Content units per second of the glide.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Called with the content's position after it moved.</summary>
    public UiEvent<Vector2> OnValueChanged => UiEvent<Vector2>.Own(ref onValueChanged, this);

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    /// <summary>0 at the bottom end, 1 at the top end (content taller than the view).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var (view, content) = Bounds();
            var excess = content.Height - view.Height;
            return excess <= 0f ? 0f : Math.Clamp((view.Y - content.Y) / excess, 0f, 1f);
        }

        set
        {
            if (Content == null)
            {
                return;
            }

            var (view, content) = Bounds();
            var excess = content.Height - view.Height;
            if (excess <= 0f)
            {
                return;
            }

            var wantY = view.Y - (Math.Clamp(value, 0f, 1f) * excess);
            Content.AnchoredPosition += new Vector2(0f, (wantY - content.Y) / ContentToViewScale().Y);
            velocity = Vector2.Zero;
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || View == null || !View.ScreenPointToLocalPoint(eventData.Position, out pointerStart))
        {
            return;
        }

        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null || View == null || !View.ScreenPointToLocalPoint(eventData.Position, out var local))
        {
            return;
        }

        var delta = (local - pointerStart) / ContentToViewScale();
        var position = contentStart + Mask(delta);
        SetContentPosition(position);
        var offset = Offset();
        if (MovementType == MovementType.Elastic)
        {
            var view = View.Rect;
            var scale = ContentToViewScale();
            offset = new Vector2(
                offset.X == 0f ? 0f : offset.X - Rubber(offset.X * scale.X, view.Width) / scale.X,
                offset.Y == 0f ? 0f : offset.Y - Rubber(offset.Y * scale.Y, view.Height) / scale.Y);
            SetContentPosition(position + offset);
        }
        else if (MovementType == MovementType.Clamped)
        {
            SetContentPosition(position + offset);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }

        var notches = eventData.ScrollDelta.Y;
        var move = Vertical ? new Vector2(0f, -notches * ScrollSensitivity) : new Vector2(notches * ScrollSensitivity, 0f);
        velocity = Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + move);
        if (MovementType != MovementType.Unrestricted)
        {
            // The wheel stops at the ends instead of bouncing.
            SetContentPosition(Content.AnchoredPosition + Offset());
        }
    }

    protected internal override void OnStart()
    {
        if (View is { } view && view.SceneObject.GetComponent<RectMask>() == null)
        {
            view.SceneObject.AddComponent<RectMask>();
        }
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnLateFrame()
    {
        if (Content == null || View == null)
        {
            return;
        }

        var dt = Runtime.Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (dragging)
        {
            if (Inertia)
            {
                var now = (position - previousPosition) / dt;
                velocity = Vector2.Lerp(velocity, now, Math.Min(1f, dt * 10f));
            }
        }
        else
        {
            var offset = Offset();
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    var off = axis == 0 ? offset.X : offset.Y;
                    var v = axis == 0 ? velocity.X : velocity.Y;
                    var p = axis == 0 ? position.X : position.Y;
                    if (MovementType == MovementType.Elastic && off != 0f)
                    {
                        p = SmoothDamping.Step(p, p + off, ref v, Elasticity, dt);
                        if (MathF.Abs(v) < 1f && MathF.Abs(off) < 0.5f)
                        {
                            p += off;
                            v = 0f;
                        }
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1f)
                        {
                            v = 0f;
                        }

                        p += v * dt;
                    }
                    else
                    {
                        v = 0f;
                    }

                    if (axis == 0)
                    {
                        position.X = p;
                        velocity.X = v;
                    }
                    else
                    {
                        position.Y = p;
                        velocity.Y = v;
                    }
                }

                velocity = Mask(velocity);
                SetContentPosition(position);
                if (MovementType == MovementType.Clamped)
                {
                    SetContentPosition(Content.AnchoredPosition + Offset());
                }
            }
        }

        previousPosition = Content.AnchoredPosition;
    }

    private static float Rubber(float overStretching, float viewSize)
        => (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / Math.Max(1f, viewSize)) + 1f))) * viewSize * MathF.Sign(overStretching);

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null)
        {
            return;
        }

        var masked = new Vector2(Horizontal ? position.X : Content.AnchoredPosition.X, Vertical ? position.Y : Content.AnchoredPosition.Y);
        if (masked != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = masked;
            OnValueChanged.Invoke(masked);
        }
    }

    /// <summary>How many view units one content unit is (content scaled under the view).</summary>
    private Vector2 ContentToViewScale()
    {
        if (Content == null || View == null)
        {
            return Vector2.One;
        }

        var c = Content.LossyScale;
        var v = View.LossyScale;
        return new Vector2(v.X == 0 ? 1f : c.X / v.X, v.Y == 0 ? 1f : c.Y / v.Y);
    }

    /// <summary>The view's rectangle and the content's, both in the view's local space.</summary>
    private (Rect View, Rect Content) Bounds()
    {
        var view = View!.Rect;
        if (Content == null)
        {
            return (view, view);
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = View.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return (view, Rect.FromMinMax(min, max));
    }

    /// <summary>The content move (in content units) that brings it back within the view; zero when it is.</summary>
    private Vector2 Offset()
    {
        if (MovementType == MovementType.Unrestricted || Content == null || View == null)
        {
            return Vector2.Zero;
        }

        var (view, content) = Bounds();
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var vMin = axis == 0 ? view.X : view.Y;
            var vMax = axis == 0 ? view.XMax : view.YMax;
            var cMin = axis == 0 ? content.X : content.Y;
            var cMax = axis == 0 ? content.XMax : content.YMax;
            float off;
            if (cMax - cMin <= vMax - vMin)
            {
                // Shorter than the view: it rests at its start (the top of a list, the left of a row).
                off = axis == 0 ? vMin - cMin : vMax - cMax;
            }
            else if (cMin > vMin)
            {
                off = vMin - cMin;
            }
            else if (cMax < vMax)
            {
                off = vMax - cMax;
            }
            else
            {
                off = 0f;
            }

            if (axis == 0)
            {
                offset.X = Horizontal ? off : 0f;
            }
            else
            {
                offset.Y = Vertical ? off : 0f;
            }
        }

        return offset / ContentToViewScale();
    }
}
