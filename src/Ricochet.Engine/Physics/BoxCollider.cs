/*
 * Scales the local size by the object's world scale to give both the Jitter shape and the half
 * extents behind Bounds. A new size only marks the shape dirty; CreateShape reads it at the next
 * build.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ricochet.Engine.Physics;

/// <summary>A box volume of <see cref="Size"/> (in the object's local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            // NaN passes the comparisons with zero but makes the sum NaN, so one finite check
            // covers all three axes. Zero is accepted because ScaledSize raises each axis to at
            // least 1e-4.
            if (value.X < 0f || value.Y < 0f || value.Z < 0f || !float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"box collider size on '{SceneObject?.Name}' must be finite and not negative");
            }

            if (size != value)
            {
                size = value;
                MarkShapeDirty();
            }
        }
    }

    /// <summary>The box's size in world units (scale applied, sign dropped).</summary>
    internal Vector3 ScaledSize(Vector3 lossyScale) => Vector3.Max(Vector3.Abs(size * lossyScale), new Vector3(1e-4f));

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, bool ownedDirectly) =>
        new OwnedBoxShape(ownedDirectly ? this : null, null, ScaledSize(lossyScale));

    internal override Vector3 WorldHalfExtents(out Vector3 worldCenter)
    {
        worldCenter = WorldCenter;
        var half = ScaledSize(Transform.LossyScale) * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation);
        // The rows of m are the box's rotated axes, so each world axis sums one column. Half
        // extents (1, 2, 3) turned 90 degrees about Z give (2, 1, 3).
        return new Vector3(
            (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
            (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
            (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
    }
}
