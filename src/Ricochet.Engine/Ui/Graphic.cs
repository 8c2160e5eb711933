using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>
/// Something drawn in a UI rectangle: a colour with alpha, whether it catches the pointer
/// (<see cref="RaycastTarget"/>; a graphic that does not is seen through by events) and an
/// optional material. Graphics are drawn in hierarchy order, later siblings on top.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Colour and alpha the graphic is drawn with.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer finds this graphic (and stops at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A material with named uniforms (the guide mask's hole); null draws plainly.</summary>
    public UiMaterial? Material { get; set; }

    /// <summary>The multiplier a control's pressed or disabled state puts on the colour.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The colour actually drawn: <see cref="Color"/> times the control's state tint.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>The rectangle it is drawn in (UI objects have one; others get none).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Whether the screen point hits this graphic's rectangle.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 screenPoint)
        => RectTransform is { } rect && rect.ContainsScreenPoint(screenPoint);

    protected internal override void OnCreate()
    {
        if (RectTransform == null)
        {
            Runtime.Log.Warning($"{GetType().Name} on '{SceneObject.Path}' is not on a UI object (make it with SceneObject.CreateUi); it is neither drawn nor hit");
        }
    }
}
