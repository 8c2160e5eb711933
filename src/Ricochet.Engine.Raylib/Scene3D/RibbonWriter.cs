using System.Numerics;
using Raylib_cs;
using EngineColor = Ricochet.Engine.Rendering.Color;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Emits camera-facing quads into raylib's immediate batch: ribbons through points (lines
/// and trails) and billboards (particles).
/// </summary>
internal static class RibbonWriter
{
    /// <summary>
    /// A ribbon segment from point a to point b with half-widths and colours at each end and
    /// texture u coordinates; <paramref name="sideA"/>/<paramref name="sideB"/> are the unit
    /// side directions at the ends (shared with the neighbouring segments, so corners close).
    /// </summary>
    public static void Segment(Vector3 a, Vector3 b, Vector3 sideA, Vector3 sideB, float halfA, float halfB, EngineColor colorA, EngineColor colorB, float uA, float uB)
    {
        var ca = colorA.ToRaylib();
        var cb = colorB.ToRaylib();
        Vertex(a - (sideA * halfA), uA, 1f, ca);
        Vertex(a + (sideA * halfA), uA, 0f, ca);
        Vertex(b + (sideB * halfB), uB, 0f, cb);
        Vertex(b - (sideB * halfB), uB, 1f, cb);
    }

    /// <summary>A square of <paramref name="size"/> at <paramref name="centre"/> in the camera's plane.</summary>
    public static void Billboard(Vector3 centre, Vector3 right, Vector3 up, float size, EngineColor color)
    {
        var c = color.ToRaylib();
        var r = right * (size * 0.5f);
        var u = up * (size * 0.5f);
        Vertex(centre - r - u, 0f, 1f, c);
        Vertex(centre + r - u, 1f, 1f, c);
        Vertex(centre + r + u, 1f, 0f, c);
        Vertex(centre - r + u, 0f, 0f, c);
    }

    /// <summary>The side direction of a ribbon at a point, across the path and facing the eye.</summary>
    public static Vector3 Side(Vector3 tangent, Vector3 point, Vector3 eye)
    {
        var side = Vector3.Cross(tangent, eye - point);
        var length = side.Length();
        return length > 1e-6f ? side / length : Vector3.UnitX;
    }

    private static void Vertex(Vector3 p, float u, float v, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
