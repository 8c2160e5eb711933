using System.Numerics;
using Ricochet.Engine.Resources;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour (times an optional texture with tiling and offset),
/// transparency for glass, an emitted colour for glowing pieces, and whether the scene's
/// light shades it. Materials are shared by reference: every renderer that holds the same
/// material is drawn in one batch, and changing it changes all of them.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture; its alpha is the surface's opacity when <see cref="Transparent"/>.</summary>
    public Color BaseColor { get; set; } = Color.White;

    public Texture? Texture
    {
        get;
        set
        {
            field = value;
            NoteTextureChange();
        }
    }

    /// <summary>
    /// Grows whenever a material's texture or a renderer's material changes (in any runtime), so
    /// the drawing knows which pictures the meshes show without reading every mesh each frame.
    /// </summary>
    internal static int TextureChanges => textureChanges;

    private static int textureChanges;

    internal static void NoteTextureChange() => Interlocked.Increment(ref textureChanges);

    /// <summary>Texture repeats across the surface (1, 1 = once).</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>Texture shift in texture widths (scrolls the aim line's arrows).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Blended over what lies behind it, drawn after the opaque pieces from far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Added after lighting: pieces that glow keep their colour in the shade.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>False draws the base colour flat, unaffected by light (effects, sky pieces).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Adds its colour to what lies behind (glows, sparks) instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>An independent copy (to tint one object without changing the others).</summary>
    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
