using System.Numerics;

namespace Ricochet.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0..1 unless set) shown as
/// a fill: the fill rectangle's anchors span the filled fraction, and a handle sits at its end.
/// The player can press or drag along it while interactable.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float value;
    private UiEvent<float>? onValueChanged;

    public UiEvent<float> OnValueChanged => UiEvent<float>.Own(ref onValueChanged, this);

    /// <summary>The rectangle stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>An optional knob placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Fill along x (false: along y, bottom to top).</summary>
    public bool Horizontal { get; set; } = true;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A slider follows the finger from the first pixel.
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private void FollowPointer(PointerEventData eventData)
    {
        if (!Interactable || Transform is not RectTransform rect || !rect.ScreenPointToLocalPoint(eventData.Position, out var local))
        {
            return;
        }

        var r = rect.Rect;
        var t = Horizontal ? (local.X - r.X) / Math.Max(1e-5f, r.Width) : (local.Y - r.Y) / Math.Max(1e-5f, r.Height);
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float newValue, bool notify)
    {
        var lo = Math.Min(MinValue, MaxValue);
        var hi = Math.Max(MinValue, MaxValue);
        newValue = float.IsNaN(newValue) ? lo : Math.Clamp(newValue, lo, hi);
        if (WholeNumbers)
        {
            newValue = MathF.Round(newValue);
        }

        if (newValue == value)
        {
            ShowValue();
            return;
        }

        value = newValue;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowValue()
    {
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = Horizontal ? new Vector2(t, 1f) : new Vector2(1f, t);
        }

        if (HandleRect != null)
        {
            HandleRect.AnchorMin = Horizontal ? new Vector2(t, 0f) : new Vector2(0f, t);
            HandleRect.AnchorMax = Horizontal ? new Vector2(t, 1f) : new Vector2(1f, t);
        }
    }
}
