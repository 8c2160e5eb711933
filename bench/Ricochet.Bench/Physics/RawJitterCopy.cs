using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Bench.Physics;

/// <summary>
/// A plain Jitter world holding a copy of every body of our layer's world: the same shapes
/// (merged boxes included), poses, velocities, masses, materials, allowed motion and sleep,
/// made in the same order. It is what a game using Jitter directly would step, so timing it
/// beside the layer shows what the layer adds. Triggers become sensors that a narrow-phase
/// filter drops (Jitter has no triggers of its own), and rays pass through what the game's rays
/// pass through, decided once here instead of per ray.
/// </summary>
internal sealed class RawJitterCopy : IDisposable
{
    private readonly Dictionary<RigidBody, RigidBody> copies = [];
    private readonly HashSet<Shape> sensors = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Shape> rayTargets = new(ReferenceEqualityComparer.Instance);
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;

    public RawJitterCopy(World source, int rayMask)
    {
        World = new World
        {
            Gravity = source.Gravity,
            SubstepCount = source.SubstepCount,
            SolverIterations = source.SolverIterations,
            AllowDeactivation = source.AllowDeactivation,
            EnableAuxiliaryContactPoints = source.EnableAuxiliaryContactPoints,
        };
        World.NarrowPhaseFilter = new SensorFilter(sensors);
        rayPre = proxy => proxy is Shape shape && rayTargets.Contains(shape);
        rayPost = result => result.Lambda > 0f;

        var originals = new List<RigidBody>();
        foreach (var body in source.RigidBodies)
        {
            if (body != source.NullBody)
            {
                originals.Add(body);
            }
        }

        originals.Sort((a, b) => a.RigidBodyId.CompareTo(b.RigidBodyId));
        foreach (var original in originals)
        {
            copies.Add(original, CopyBody(original, rayMask));
        }
    }

    public World World { get; }

    public int BodyCount => World.RigidBodies.Count - 1;

    /// <summary>The copy of one of the source world's bodies.</summary>
    public RigidBody Of(RigidBody original) => copies[original];

    /// <summary>The nearest ray target along the ray, as the game's rays see it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var found = World.DynamicTree.RayCast(origin, direction, rayPre, rayPost, out _, out var hitNormal, out distance);
        normal = hitNormal;
        return found;
    }

    public void Dispose() => World.Dispose();

    private RigidBody CopyBody(RigidBody original, int rayMask)
    {
        var body = World.CreateRigidBody();
        foreach (var shape in original.Shapes)
        {
            var copy = CopyShape(shape);
            body.AddShape(copy, MassInertiaUpdateMode.Preserve);
            var owned = shape as IOwnedShape;
            if (owned?.Collider is { IsTrigger: true })
            {
                sensors.Add(copy);
            }

            if (owned != null && IsRayTarget(owned, rayMask))
            {
                rayTargets.Add(copy);
            }
        }

        body.Position = original.Position;
        body.Orientation = original.Orientation;
        body.MotionType = original.MotionType;
        var inverseInertia = original.InverseInertia;
        body.SetMassInertia(in inverseInertia, 1f / original.Mass, setAsInverse: true);
        body.AffectedByGravity = original.AffectedByGravity;
        body.Damping = original.Damping;
        body.Friction = original.Friction;
        body.Restitution = original.Restitution;
        body.AllowedMotion = original.AllowedMotion;
        body.DeactivationTime = original.DeactivationTime;
        body.DeactivationThreshold = original.DeactivationThreshold;
        body.EnableGyroscopicForces = original.EnableGyroscopicForces;
        body.EnableCcd = original.EnableCcd;
        if (original.MotionType != MotionType.Static)
        {
            body.Velocity = original.Velocity;
            body.AngularVelocity = original.AngularVelocity;
            body.SetActivationState(original.IsActive);
        }

        return body;
    }

    private static RigidBodyShape CopyShape(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        TransformedShape moved => new TransformedShape(CopyShape(moved.OriginalShape), moved.Translation, moved.Transformation),
        _ => throw new NotSupportedException($"the raw copy has no copy of a {shape.GetType().Name}"),
    };

    // The same choice as the layer's ray filter: merged tiles of a layer in the mask, solid colliders on one.
    private static bool IsRayTarget(IOwnedShape owned, int rayMask) =>
        owned.Merged is { } merged
            ? Layers.Contains(rayMask, merged.Layer)
            : owned.Collider is { IsTrigger: false } collider && Layers.Contains(rayMask, collider.SceneObject.Layer);

    private sealed class SensorFilter(HashSet<Shape> sensors) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            !sensors.Contains(shapeA) && !sensors.Contains(shapeB);
    }
}
