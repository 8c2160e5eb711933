using System.Numerics;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// What a camera can see, for culling: the four side planes of its perspective and its near and
/// far clips, tested against bounding spheres in the camera's own frame. Also how large a
/// sphere appears, so a mesh can be drawn at a detail that fits its size on screen.
/// </summary>
public readonly struct ViewFrustum
{
    /// <summary>A mesh that fits the unit cube (every procedural mesh) lies within this radius of its centre, times its largest scale.</summary>
    public const float UnitMeshRadius = 0.8660254f;

    private readonly Vector3 eye;
    private readonly Quaternion toCamera;
    private readonly Vector3 forward;
    private readonly float near;
    private readonly float far;
    private readonly Vector2 sideNormal;
    private readonly Vector2 topNormal;
    private readonly float pixelsPerUnitAtOne;

    public ViewFrustum(Vector3 eye, Quaternion rotation, float fovDegrees, float aspect, float near, float far, int viewHeight)
    {
        this.eye = eye;
        toCamera = Quaternion.Inverse(rotation);
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        this.near = near;
        this.far = far;
        var tanV = MathF.Tan(fovDegrees * MathF.PI / 360f);
        var tanH = tanV * aspect;

        // Plane normals in the (sideways, forward) plane: (1, -tan) normalised.
        sideNormal = Vector2.Normalize(new Vector2(1f, -tanH));
        topNormal = Vector2.Normalize(new Vector2(1f, -tanV));
        pixelsPerUnitAtOne = viewHeight * 0.5f / tanV;
    }

    public static ViewFrustum Of(Camera camera, int viewWidth, int viewHeight)
    {
        var pose = camera.Transform;
        return new ViewFrustum(pose.Position, pose.Rotation, camera.FieldOfView, viewWidth / (float)Math.Max(1, viewHeight), camera.NearClip, camera.FarClip, viewHeight);
    }

    /// <summary>Whether any of the sphere at <paramref name="center"/> with <paramref name="radius"/> may be in view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - eye, toCamera);
        if (p.Z + radius < near || p.Z - radius > far)
        {
            return false;
        }

        return (MathF.Abs(p.X) * sideNormal.X) + (p.Z * sideNormal.Y) <= radius
            && (MathF.Abs(p.Y) * topNormal.X) + (p.Z * topNormal.Y) <= radius;
    }

    /// <summary>The radius in view pixels a sphere appears with (large when the camera is inside it).</summary>
    public float PixelRadius(Vector3 center, float radius)
    {
        var depth = Vector3.Transform(center - eye, toCamera).Z;
        return depth <= radius ? float.MaxValue : radius * pixelsPerUnitAtOne / depth;
    }

    /// <summary>
    /// How many view pixels <paramref name="length"/> spans at the nearest depth of the sphere at
    /// <paramref name="center"/> with <paramref name="radius"/>, where a part of what it holds
    /// looks largest (large when the camera is inside the sphere or beside it).
    /// </summary>
    public float NearestPixelSize(Vector3 center, float radius, float length)
    {
        var depth = Vector3.Dot(center - eye, forward) - radius;
        return depth <= 0f ? float.MaxValue : length * pixelsPerUnitAtOne / depth;
    }

    /// <summary>The largest axis scale of a world matrix (rows are the scaled axes).</summary>
    public static float LargestScale(in Matrix4x4 world)
    {
        var x = (world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13);
        var y = (world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23);
        var z = (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
