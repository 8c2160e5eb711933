using Raylib_cs;

namespace Ricochet.Engine.Raylib.Assets;

/// <summary>
/// What the backend keeps in <see cref="Resources.Texture.Native"/>: the GPU texture, and
/// whether it is stored upside down (render targets are), so drawers flip the source rows.
/// </summary>
public sealed class NativeTexture
{
    public NativeTexture(Texture2D handle, bool isFlipped)
    {
        Handle = handle;
        IsFlipped = isFlipped;
    }

    public Texture2D Handle { get; internal set; }

    /// <summary>True for render targets: draw them with a negative source height.</summary>
    public bool IsFlipped { get; }
}
