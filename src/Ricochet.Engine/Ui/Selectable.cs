using System.Numerics;

namespace Ricochet.Engine.Ui;

/// <summary>How a control shows that it is hovered, pressed or disabled.</summary>
public enum Transition
{
    None,

    /// <summary>The target graphic's colour is multiplied by the state's tint.</summary>
    ColorTint,

    /// <summary>The control's object shrinks to <see cref="Selectable.PressedScale"/> while pressed.</summary>
    Scale,
}

/// <summary>
/// The base of controls the player presses: interactable or not, selectable, showing its state
/// on a target graphic (its own image unless set) by a tint or a scale.
/// </summary>
public abstract class Selectable : Ricochet.Engine.Scenes.Component,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private bool pressed;
    private bool hovered;
    private Vector3 restScale = Vector3.One;
    private bool scaled;

    /// <summary>Whether the control reacts; a disabled one still blocks the pointer.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                pressed = false;
            }

            ApplyState();
        }
    }

    /// <summary>The graphic that shows the state; the object's own graphic when null.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public Color NormalTint { get; set; } = Color.White;

    public Color HighlightedTint { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed => pressed;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable)
        {
            return;
        }

        pressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        ApplyState();
    }

    public virtual void OnSelect(PointerEventData eventData)
    {
    }

    public virtual void OnDeselect(PointerEventData eventData)
    {
    }

    protected internal override void OnEnable()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyState();
    }

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        ApplyState();
    }

    private void ApplyState()
    {
        if (SceneObject == null)
        {
            return;
        }

        var target = TargetGraphic ?? GetComponent<Graphic>();
        var tint = !interactable ? DisabledTint : pressed ? PressedTint : hovered ? HighlightedTint : NormalTint;
        if (target != null)
        {
            target.StateTint = Transition == Transition.ColorTint || !interactable ? tint : Color.White;
        }

        if (Transition == Transition.Scale)
        {
            var wantScaled = pressed && interactable;
            if (wantScaled && !scaled)
            {
                restScale = Transform.LocalScale;
                Transform.LocalScale = restScale * PressedScale;
                scaled = true;
            }
            else if (!wantScaled && scaled)
            {
                Transform.LocalScale = restScale;
                scaled = false;
            }
        }
    }
}
