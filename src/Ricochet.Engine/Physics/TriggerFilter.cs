using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ricochet.Engine.Physics;

/// <summary>
/// Jitter has no triggers: this narrow-phase filter drops every collision that involves a
/// trigger collider (so nothing is pushed) and records the overlap instead, when at least one
/// of the two colliders belongs to a body. Other collisions go through Jitter's default filter.
/// Steps are single-threaded, so no locking is needed.
/// </summary>
internal sealed class TriggerFilter(ContactTracker tracker) : INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter inner = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = (shapeA as IOwnedShape)?.Collider;
        var b = (shapeB as IOwnedShape)?.Collider;
        var triggerA = a != null && a.IsTrigger;
        var triggerB = b != null && b.IsTrigger;
        if (!triggerA && !triggerB)
        {
            return inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }

        var hasBody = a?.State?.Body != null || b?.State?.Body != null;
        if (hasBody && penetration >= 0f)
        {
            tracker.TouchTrigger(shapeA, shapeB, pointA, pointB);
        }

        return false;
    }
}
