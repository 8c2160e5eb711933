using Ricochet.Engine.Resources;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// A picture a camera draws into (the character preview). <see cref="Texture"/> is what raw
/// images show; its pixels exist only in the drawing backend.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"a render texture needs a positive size, not {width}x{height}");
        }

        Width = width;
        Height = height;
        Texture = new Texture(name, null, width, height);
    }

    public int Width { get; }

    public int Height { get; }

    public Texture Texture { get; }

    /// <summary>The backend's render target, once created.</summary>
    public object? Native { get; set; }
}
