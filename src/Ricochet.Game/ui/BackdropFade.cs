using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Ui;

/// <summary>
/// The dark backdrop of a dialog fades while the dialog pops: dialogs open and close by scaling
/// their whole panel, backdrop included, so the backdrop undoes its ancestors' scale (it keeps
/// covering the whole screen) and shows that scale as its opacity instead.
/// </summary>
public sealed class BackdropFade : Component
{
    /// <summary>Below this scale of its dialog the backdrop is simply hidden.</summary>
    public const float Hidden = 0.01f;

    private Image? image;
    private float alpha = 1f;

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        alpha = image?.Color.A ?? 1f;
    }

    protected override void OnLateFrame()
    {
        var scale = 1f;
        for (var t = Transform.Parent; t != null && t.Parent != null; t = t.Parent)
        {
            scale *= t.LocalScale.X;
        }

        var shown = scale >= Hidden;
        var undo = shown ? 1f / scale : 1f;
        if (Transform.LocalScale.X != undo)
        {
            Transform.LocalScale = new Vector3(undo, undo, 1f);
        }

        if (image != null)
        {
            var a = shown ? alpha * MathF.Min(scale, 1f) : 0f;
            if (image.Color.A != a)
            {
                image.Color = image.Color.WithAlpha(a);
            }
        }
    }
}
