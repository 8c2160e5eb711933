/*
 * Sizes a Jitter sphere shape and an axis-aligned world extent from one radius and the object's
 * world scale, both through ScaledRadius so that they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ricochet.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> (scaled by the object's largest scale axis) around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // Zero is accepted here; ScaledRadius later lifts it to its minimum.
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"sphere collider radius on '{SceneObject?.Name}' must be finite and not negative");
            }

            if (radius != value)
            {
                radius = value;
                MarkShapeDirty();
            }
        }
    }

    internal float ScaledRadius(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        // Taking the largest absolute axis keeps the ball round under uneven or mirrored scale:
        // radius 0.5 at scale (1, -3, 2) gives 1.5. The 1e-4 floor keeps a zero radius or scale
        // from yielding an empty sphere.
        return MathF.Max(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-4f);
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale, bool ownedDirectly) =>
        ownedDirectly ? new OwnedSphereShape(this, ScaledRadius(lossyScale)) : new SphereShape(ScaledRadius(lossyScale));

    internal override Vector3 WorldHalfExtents(out Vector3 worldCenter)
    {
        worldCenter = WorldCenter;
        return new Vector3(ScaledRadius(Transform.LossyScale));
    }
}
