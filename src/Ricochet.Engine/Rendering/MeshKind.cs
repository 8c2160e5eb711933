namespace Ricochet.Engine.Rendering;

/// <summary>
/// The shared procedural meshes. Each is built once by the drawing backend and fits the
/// unit cube centred on the origin (1 x 1 x 1), so a renderer's scale is its size, except
/// where noted.
/// </summary>
public enum MeshKind
{
    /// <summary>A box with rounded edges (tiles, walls, glass).</summary>
    BevelBox,

    /// <summary>A box with sharp edges.</summary>
    Cube,
    Sphere,

    /// <summary>0.5 wide and 1 tall, along y.</summary>
    Capsule,

    /// <summary>Along y, with caps.</summary>
    Cylinder,

    /// <summary>A ring in the xz plane; tube 0.15 thick.</summary>
    Torus,

    /// <summary>The characters' body: a soft upright bean, flat-ish at the bottom.</summary>
    Bean,

    /// <summary>A rounded dome with a wavy skirt: the ghosts.</summary>
    Ghost,

    /// <summary>Three blades around a hub, in the xz plane.</summary>
    FanBlades,

    /// <summary>Along y, tip up.</summary>
    Cone,

    /// <summary>A two-sided square in the xy plane.</summary>
    Quad,
}
