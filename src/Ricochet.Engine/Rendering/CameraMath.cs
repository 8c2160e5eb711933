using System.Numerics;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// The view and projection of a camera pose. The world is laid out with +x right, +y up and
/// +z forward as seen by a camera with no rotation; the view maps it into the usual
/// right-handed view space (looking down -z), which mirrors x, so the drawing backend culls
/// the other winding.
/// </summary>
public static class CameraMath
{
    /// <summary>World to view space, row vectors.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            right.X, up.X, -forward.X, 0f,
            right.Y, up.Y, -forward.Y, 0f,
            right.Z, up.Z, -forward.Z, 0f,
            -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), Vector3.Dot(forward, eye), 1f);
    }

    /// <summary>A perspective projection with clip depth -1..1, row vectors.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Pixels from the bottom left (x, y) and distance in front (z) of a world point.</summary>
    public static Vector3 WorldToScreen(Vector3 world, Vector3 eye, Quaternion rotation, float fovDegrees, int width, int height)
    {
        var local = Vector3.Transform(world - eye, Quaternion.Inverse(rotation));
        var tanHalf = MathF.Tan(fovDegrees * MathF.PI / 360f);
        var aspect = width / (float)height;
        var depth = local.Z;
        var safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var nx = local.X / (safe * tanHalf * aspect);
        var ny = local.Y / (safe * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * width, (ny + 1f) * 0.5f * height, depth);
    }

    /// <summary>Unit world direction through a pixel (bottom-left origin).</summary>
    public static Vector3 ScreenToDirection(Vector2 screen, Quaternion rotation, float fovDegrees, int width, int height)
    {
        var tanHalf = MathF.Tan(fovDegrees * MathF.PI / 360f);
        var aspect = width / (float)height;
        var nx = (screen.X / width * 2f) - 1f;
        var ny = (screen.Y / height * 2f) - 1f;
        var local = new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f);
        return Vector3.Normalize(Vector3.Transform(local, rotation));
    }
}
