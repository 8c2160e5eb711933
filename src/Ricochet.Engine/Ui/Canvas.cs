using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Its rectangle covers the screen: centred on
/// it, sized screen / <see cref="ScaleFactor"/> in reference units and scaled by the factor, so
/// the world positions of everything under it are screen pixels. Within a canvas later siblings
/// are drawn on top; between canvases a higher <see cref="SortOrder"/> is on top.
/// </summary>
public sealed class Canvas : Component
{
    private int fittedWidth;
    private int fittedHeight;
    private float fittedScale;

    /// <summary>Canvases with a higher order are drawn over (and hit before) lower ones.</summary>
    public int SortOrder
    {
        get => field;
        set
        {
            field = value;
            Runtime.Ui.CanvasOrderChanged();
        }
    }

    /// <summary>Pixels per reference unit (1 without a scaler).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Only canvases at the top of their UI tree fit the screen and sort; nested ones are part of their parent's drawing.</summary>
    public bool IsRootCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>() == null;

    protected internal override void OnCreate()
    {
        if (RectTransform == null)
        {
            Runtime.Log.Error($"canvas on '{SceneObject.Path}' is not on a UI object (make it with SceneObject.CreateUi); nothing under it is drawn");
        }
    }

    protected internal override void OnEnable() => Runtime.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Runtime.Ui.RemoveCanvas(this);

    /// <summary>Fits the root rectangle to the screen when the screen or the scale changed.</summary>
    internal void FitToScreen(int width, int height)
    {
        if (RectTransform is not { } rect || !IsRootCanvas)
        {
            return;
        }

        var scaler = GetComponent<CanvasScaler>();
        var scale = scaler != null && scaler.Enabled ? scaler.ScaleFactorFor(width, height) : 1f;
        if (width == fittedWidth && height == fittedHeight && scale == fittedScale)
        {
            return;
        }

        fittedWidth = width;
        fittedHeight = height;
        fittedScale = scale;
        ScaleFactor = scale;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.LocalRotation = Quaternion.Identity;
        rect.SizeDelta = new Vector2(width / scale, height / scale);
        rect.AnchoredPosition = new Vector2(width / 2f, height / 2f);
    }
}

/// <summary>
/// Scales a canvas from its reference resolution (1080 x 1920 portrait) to the screen.
/// The factor is (screen width / reference width)^(1 - m) x (screen height / reference height)^m
/// with m = <see cref="MatchWidthOrHeight"/>: 0 matches the width, 1 the height, between blends
/// them geometrically, so one reference unit is that many pixels.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ScaleFactorFor(int screenWidth, int screenHeight)
    {
        var rw = ReferenceResolution.X > 0 ? ReferenceResolution.X : 1080f;
        var rh = ReferenceResolution.Y > 0 ? ReferenceResolution.Y : 1920f;
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var byWidth = MathF.Log(Math.Max(1, screenWidth) / rw);
        var byHeight = MathF.Log(Math.Max(1, screenHeight) / rh);
        return MathF.Exp(byWidth + ((byHeight - byWidth) * m));
    }
}
