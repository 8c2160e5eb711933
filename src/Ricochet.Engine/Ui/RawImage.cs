using Ricochet.Engine.Resources;

namespace Ricochet.Engine.Ui;

/// <summary>Any texture in a UI rectangle: a render target (the character preview) or a clip's frame.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (y up).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
