using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Physics;

/// <summary>Ray casts and overlap tests, and the overlap sweep for kinematic bodies' triggers.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private int queryMask;

    /// <summary>
    /// The nearest solid collider on a layer of <paramref name="layerMask"/> along the ray
    /// (triggers and colliders that contain the origin are passed through).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !(maxDistance > 0f))
        {
            return false;
        }

        PrepareQueries();
        var dir = direction / length;
        queryMask = layerMask;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, dir, rayPre, rayPost, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IOwnedShape owned)
        {
            return false;
        }

        var point = origin + (dir * lambda);
        var collider = owned.Collider ?? owned.Merged?.TileAt(point);
        if (collider == null)
        {
            return false;
        }

        hit.Point = point;
        hit.Normal = normal;
        hit.Distance = lambda;
        hit.Collider = collider;
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on a layer of
    /// <paramref name="layerMask"/> that reaches within <paramref name="radius"/> of
    /// <paramref name="center"/>, triggers included; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "overlap radius must be a finite number, not negative");
        }

        results.Clear();
        PrepareQueries();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        JVector sphereCenter = center;
        foreach (var candidate in candidates)
        {
            if (candidate is not IOwnedShape owned || candidate is not RigidBodyShape shape || shape.RigidBody is not { } body)
            {
                continue;
            }

            if (owned.Merged is { } merged)
            {
                if (!Layers.Contains(layerMask, merged.Layer))
                {
                    continue;
                }

                for (var i = 0; i < merged.TileCount; i++)
                {
                    var tile = merged.Tile(i);
                    var state = tile.State!;
                    var nearest = Vector3.Clamp(center, state.TileMin, state.TileMax);
                    if (Vector3.DistanceSquared(nearest, center) <= radius * radius)
                    {
                        results.Add(tile);
                    }
                }

                continue;
            }

            var collider = owned.Collider!;
            if (!Layers.Contains(layerMask, collider.SceneObject.Layer))
            {
                continue;
            }

            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in sphereCenter, in position))
            {
                results.Add(collider);
            }
        }

        candidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// Builds what was added since the last step, so that a fixed-step hook of the very first
    /// step (before any physics step ran) already sees the level.
    /// </summary>
    private void PrepareQueries()
    {
        if (attachmentsDirty || seenHierarchyVersion != Runtime.HierarchyVersion)
        {
            ResolveAttachments();
        }

        foreach (var state in bodies)
        {
            if (state.Body == null || state.ShapesDirty)
            {
                RebuildBody(state);
                ApplySettings(state, Timing.GameTime.FixedStep);
            }
        }

        // Only queued colliders can be unbuilt; they stay queued for the step's other checks.
        SortByIndex(staticQueue);
        foreach (var state in staticQueue)
        {
            if (state.Index >= 0 && state.Body == null && state.ShapeDirty)
            {
                BuildStatic(state);
            }
        }

        EnsureMerged();
    }

    private bool AcceptRayCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not IOwnedShape owned)
        {
            return false;
        }

        if (owned.Merged is { } merged)
        {
            return Layers.Contains(queryMask, merged.Layer);
        }

        var collider = owned.Collider;
        return collider != null && !collider.IsTrigger && Layers.Contains(queryMask, collider.SceneObject.Layer);
    }

    // A collider holding the ray's origin (the runner's own ball) is not a hit.
    private static bool AcceptRayResult(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// Jitter never tests a kinematic body against static or kinematic ones, but a kinematic
    /// body's trigger (a bullet) must still notice walls and other triggers: test those here.
    /// </summary>
    private void SweepKinematicTriggers()
    {
        foreach (var state in bodies)
        {
            var body = state.Body;
            if (body == null || body.MotionType != MotionType.Kinematic || !body.IsActive)
            {
                continue;
            }

            foreach (var collider in state.Colliders)
            {
                var own = collider.State?.Shape;
                if (own == null)
                {
                    continue;
                }

                var bounds = own.WorldBoundingBox;
                candidates.Clear();
                world.DynamicTree.Query(candidates, in bounds);
                foreach (var candidate in candidates)
                {
                    if (candidate is not RigidBodyShape other || other.RigidBody is not { } otherBody || otherBody == body
                        || otherBody.MotionType == MotionType.Dynamic || candidate is not IOwnedShape owned)
                    {
                        continue;
                    }

                    var otherIsTrigger = owned.Collider?.IsTrigger ?? false;
                    if (!collider.IsTrigger && !otherIsTrigger)
                    {
                        continue;
                    }

                    var orientationA = body.Orientation;
                    var orientationB = otherBody.Orientation;
                    var positionA = body.Position;
                    var positionB = otherBody.Position;
                    if (NarrowPhase.MprEpa(in own, in other, in orientationA, in orientationB, in positionA, in positionB,
                            out var pointA, out var pointB, out _, out var penetration) && penetration >= 0f)
                    {
                        tracker.TouchTrigger(own, other, pointA, pointB);
                    }
                }
            }
        }

        candidates.Clear();
    }
}
