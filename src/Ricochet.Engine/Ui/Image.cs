using System.Numerics;
using Ricochet.Engine.Resources;

namespace Ricochet.Engine.Ui;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle (or fitted, with preserve aspect).</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a fraction of the picture is shown, by <see cref="FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie around the centre, starting at <see cref="Image.FillOrigin"/>.</summary>
    Radial360,
}

/// <summary>Where a fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
public static class FillOrigins
{
    public const int Left = 0;
    public const int Right = 1;
    public const int Bottom = 0;
    public const int Top = 1;
    public const int RadialBottom = 0;
    public const int RadialRight = 1;
    public const int RadialTop = 2;
    public const int RadialLeft = 3;
}

/// <summary>A picture in a UI rectangle (a plain rectangle of colour when it has none).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws the rectangle in <see cref="Graphic.Color"/>.</summary>
    public Texture? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Nine-slice borders in picture pixels (and canvas units): left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>See <see cref="FillOrigins"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown fraction 0..1 of a filled image.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Shows the picture at a resource path; a path that names none keeps the current picture and says so.</summary>
    public bool SetSprite(string path)
    {
        var texture = Runtime.Resources.Load<Texture>(path);
        if (texture == null)
        {
            Runtime.Log.Warning($"image '{SceneObject.Path}': no picture at '{path}'; keeping the current one");
            return false;
        }

        Sprite = texture;
        return true;
    }

    /// <summary>Sizes the rectangle to the picture's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && RectTransform is { } rect)
        {
            rect.SetSize(new Vector2(Sprite.Width, Sprite.Height));
        }
    }

    /// <summary>The part of the rectangle the picture covers, in local units (smaller than the rectangle with preserve aspect).</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform?.Rect ?? default;
            if (!PreserveAspect || Type == ImageType.Sliced || Sprite == null || Sprite.Width <= 0 || Sprite.Height <= 0 || r.Width <= 0 || r.Height <= 0)
            {
                return r;
            }

            var aspect = Sprite.Width / (float)Sprite.Height;
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                return new Rect(r.X + ((r.Width - w) * RectTransform!.Pivot.X), r.Y, w, r.Height);
            }

            var h = r.Width / aspect;
            return new Rect(r.X, r.Y + ((r.Height - h) * RectTransform!.Pivot.Y), r.Width, h);
        }
    }
}
