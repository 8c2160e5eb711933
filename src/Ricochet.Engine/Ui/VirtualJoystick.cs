using System.Numerics;
using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>
/// An on-screen stick. Pressing inside its area (the object's own raycast-target image) puts
/// the base where the pointer went down; dragging moves the knob, and the stick reports
/// <see cref="OnMoveStart"/> on the press, <see cref="OnMove"/> with a value inside the unit
/// disc (its length the fraction of <see cref="Range"/> the knob travelled) whenever it
/// changes, and <see cref="OnTouchUp"/> on release. Arrow keys, WASD and a gamepad's left
/// stick drive the same three reports: holding a direction is a held stick at full range,
/// letting go is the touch-up. Keys aim first the way they point, then turn the aim smoothly
/// (<see cref="KeyTurnDegreesPerSecond"/>, real time) towards the direction held, so any
/// angle can be launched; the pad's stick aims in any direction at once. For keys and pad the
/// stick itself is not drawn (the aim shows from the runner).
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    private const float padDeadZone = 0.2f;
    private UiEvent? onMoveStart;
    private UiEvent<Vector2>? onMove;
    private UiEvent? onTouchUp;
    private bool pointerHeld;
    private bool keysHeld;
    private Vector2 baseLocal;
    private Vector2 restPosition;
    private bool restKnown;

    public UiEvent OnMoveStart => UiEvent.Own(ref onMoveStart, this);

    public UiEvent<Vector2> OnMove => UiEvent<Vector2>.Own(ref onMove, this);

    public UiEvent OnTouchUp => UiEvent.Own(ref onTouchUp, this);

    /// <summary>The ring drawn where the stick is pressed.</summary>
    public RectTransform? Base { get; set; }

    /// <summary>The knob that follows the pointer, a child of <see cref="Base"/>.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>How far (local units of the area) the knob travels for a full value.</summary>
    public float Range { get; set; } = 150f;

    /// <summary>Show the base and knob only while the stick is held.</summary>
    public bool HideWhenReleased { get; set; } = true;

    /// <summary>Let the keyboard and gamepad drive the stick.</summary>
    public bool KeyboardAndGamepad { get; set; } = true;

    /// <summary>How fast the aim turns while a held key points elsewhere.</summary>
    public float KeyTurnDegreesPerSecond { get; set; } = 150f;

    /// <summary>The current value (zero when released).</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => pointerHeld || keysHeld;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Transform is not RectTransform area || !area.ScreenPointToLocalPoint(eventData.Position, out var local))
        {
            return;
        }

        if (keysHeld)
        {
            EndKeys();
        }

        pointerHeld = true;
        baseLocal = local;
        ShowAt(local);
        Value = Vector2.Zero;
        PlaceKnob();
        OnMoveStart.Invoke();
        OnMove.Invoke(Value);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!pointerHeld)
        {
            return;
        }

        pointerHeld = false;
        Release();
    }

    /// <summary>Claims the drag so a scroll view behind does not take it; the knob follows in the frame hook.</summary>
    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    protected internal override void OnStart()
    {
        if (Base != null)
        {
            restPosition = Base.AnchoredPosition;
            restKnown = true;
            if (HideWhenReleased)
            {
                Base.SceneObject.SetActive(false);
            }
        }
    }

    protected internal override void OnDisable()
    {
        if (IsHeld)
        {
            pointerHeld = false;
            keysHeld = false;
            Release();
        }
    }

    protected internal override void OnFrame()
    {
        if (pointerHeld)
        {
            FollowPointer();
            return;
        }

        if (KeyboardAndGamepad)
        {
            FollowKeys();
        }
    }

    private void FollowPointer()
    {
        if (Transform is not RectTransform area || !area.ScreenPointToLocalPoint(Runtime.Ui.PointerData.Position, out var local))
        {
            return;
        }

        SetValue((local - baseLocal) / Math.Max(1e-3f, Range));
    }

    private void FollowKeys()
    {
        var input = Runtime.Input;
        var x = (Held(input, Key.Right, Key.D) ? 1f : 0f) - (Held(input, Key.Left, Key.A) ? 1f : 0f);
        var y = (Held(input, Key.Up, Key.W) ? 1f : 0f) - (Held(input, Key.Down, Key.S) ? 1f : 0f);
        var dir = new Vector2(x, y);
        var turning = false;
        if (dir != Vector2.Zero)
        {
            dir = Vector2.Normalize(dir);
            turning = keysHeld && Value != Vector2.Zero;
        }
        else if (input.GamepadLeftStick.Length() > padDeadZone)
        {
            dir = input.GamepadLeftStick;
        }

        if (dir == Vector2.Zero)
        {
            if (keysHeld)
            {
                EndKeys();
            }

            return;
        }

        if (!keysHeld)
        {
            keysHeld = true;
            var centre = restKnown ? restPosition : Vector2.Zero;
            baseLocal = centre;
            Value = Vector2.Zero;
            OnMoveStart.Invoke();
        }

        SetValue(turning ? TurnTowards(Value, dir, KeyTurnDegreesPerSecond * Runtime.Time.UnscaledDeltaTime) : dir);
    }

    /// <summary>The unit vector <paramref name="from"/> turned towards <paramref name="to"/> by at most <paramref name="degrees"/>.</summary>
    public static Vector2 TurnTowards(Vector2 from, Vector2 to, float degrees)
    {
        var a = MathF.Atan2(from.Y, from.X);
        var b = MathF.Atan2(to.Y, to.X);
        var diff = b - a;
        while (diff > MathF.PI)
        {
            diff -= 2f * MathF.PI;
        }

        while (diff < -MathF.PI)
        {
            diff += 2f * MathF.PI;
        }

        var step = degrees * MathF.PI / 180f;
        if (MathF.Abs(diff) <= step)
        {
            return to;
        }

        var angle = a + (MathF.Sign(diff) * step);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static bool Held(InputState input, Key a, Key b) => input.IsKeyHeld(a) || input.IsKeyHeld(b);

    private void EndKeys()
    {
        keysHeld = false;
        Release();
    }

    private void SetValue(Vector2 raw)
    {
        var v = raw.LengthSquared() > 1f ? Vector2.Normalize(raw) : raw;
        if (v == Value)
        {
            return;
        }

        Value = v;
        PlaceKnob();
        OnMove.Invoke(v);
    }

    private void Release()
    {
        Value = Vector2.Zero;
        PlaceKnob();
        if (Base != null)
        {
            if (restKnown)
            {
                Base.AnchoredPosition = restPosition;
            }

            if (HideWhenReleased)
            {
                Base.SceneObject.SetActive(false);
            }
        }

        OnTouchUp.Invoke();
    }

    private void ShowAt(Vector2? areaLocal)
    {
        if (Base == null)
        {
            return;
        }

        Base.SceneObject.SetActive(true);
        if (areaLocal.HasValue && Transform is RectTransform area)
        {
            // The base's anchored position is measured from its anchors in the area's rectangle.
            var world = area.TransformPoint(new Vector3(areaLocal.Value, 0f));
            Base.Position = new Vector3(world.X, world.Y, Base.Position.Z);
        }
    }

    private void PlaceKnob()
    {
        if (Knob != null)
        {
            Knob.AnchoredPosition = Value * Range;
        }
    }
}
