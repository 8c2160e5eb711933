using System.Numerics;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// Where a picture of the interface is drawn from: the GPU texture to bind, the picture's own
/// size in pixels, and the part of that texture it covers (offset and scale of its texture
/// coordinates, top-left origin): the whole texture for a picture of its own, a rectangle of
/// the shared sheet for one packed there.
/// </summary>
internal readonly record struct SpriteSource(uint TextureId, int Width, int Height, Vector4 Uv)
{
    public static readonly Vector4 Whole = new(0f, 0f, 1f, 1f);

    /// <summary>Whether this is a picture (false for the plain white that stands in for none).</summary>
    public bool IsPicture { get; init; }

    public float U(float u) => Uv.X + (u * Uv.Z);

    /// <summary>The sheet coordinate of <paramref name="t"/>, measured from the picture's top.</summary>
    public float T(float t) => Uv.Y + (t * Uv.W);
}
