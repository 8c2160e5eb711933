using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Physics;

/// <summary>
/// Keeps the set of touching and overlapping collider pairs from step to step and turns its
/// changes into queued begin and end events, dispatched after the step. A pair is one Jitter
/// shape pair, so a ball rolling over a merged floor stays in one contact however many tiles
/// it crosses; the tile named is the one under the first touch. Pairs that vanish because a
/// body was removed end like any other (Jitter itself raises nothing then).
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld physics;
    // Room for the touches of a busy level from the start, so that a step never grows these.
    private const int Room = 64;
    private readonly Dictionary<(ulong, ulong), Pair> pairs = new(Room);
    private readonly Stack<Pair> pool = new(Room);
    private readonly List<Pair> scratch = new(Room);
    private readonly List<PendingEvent> queue = new(Room);
    private readonly List<PendingEvent> dispatching = new(Room);
    private readonly List<ContactPoint> points = new(Room * 4);
    private readonly List<ContactPoint> dispatchPoints = new(Room * 4);
    private readonly Contact contact = new();
    private int stamp;

    public ContactTracker(PhysicsWorld physics)
    {
        this.physics = physics;
        for (var i = 0; i < Room; i++)
        {
            pool.Push(new Pair());
        }
    }

    /// <summary>Shape ids changed (bodies rebuilt, tiles re-merged): pairs must be re-keyed before the next step.</summary>
    public bool RemapNeeded { get; set; }

    public int PairCount => pairs.Count;

    public void BeginStep() => stamp++;

    /// <summary>Records a trigger overlap found by the narrow phase (or by the kinematic sweep).</summary>
    public void TouchTrigger(RigidBodyShape a, RigidBodyShape b, Vector3 pointA, Vector3 pointB)
    {
        var ca = Resolve(a, pointA);
        var cb = Resolve(b, pointB);
        if (ca == null || cb == null)
        {
            return;
        }

        var key = Key(a.ShapeId, b.ShapeId);
        if (pairs.TryGetValue(key, out var pair))
        {
            pair.Stamp = stamp;
            return;
        }

        pair = Rent(key, ca, cb, a.RigidBody, b.RigidBody, trigger: true);
        queue.Add(new PendingEvent(EventKind.TriggerBegin, ca, cb, 0, 0));
    }

    /// <summary>
    /// Marks a pair already being tracked as still touching this step, and says whether the
    /// arbiter of <paramref name="keyA"/> and <paramref name="keyB"/> is dealt with: a tracked
    /// pair whose shapes are no longer simulated is left unmarked (it ends, as a touch of shapes
    /// the world no longer knows is not reported).
    /// </summary>
    public bool TouchKnown(ulong keyA, ulong keyB)
    {
        if (!pairs.TryGetValue(Key(keyA, keyB), out var pair))
        {
            return false;
        }

        if (!pair.Dropped)
        {
            pair.Stamp = stamp;
        }

        return true;
    }

    /// <summary>Records a touch from an arbiter of the step just taken.</summary>
    public void TouchContact(Arbiter arbiter, RigidBodyShape shape1, RigidBodyShape shape2)
    {
        var key = Key(shape1.ShapeId, shape2.ShapeId);
        if (pairs.TryGetValue(key, out var pair))
        {
            pair.Stamp = stamp;
            return;
        }

        ref var data = ref arbiter.Handle.Data;
        var mask = data.UsageMask;
        if ((mask & ContactData.MaskContactAll) == 0)
        {
            return;
        }

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        Vector3 p1 = body1.Position;
        Vector3 p2 = body2.Position;
        var start = points.Count;
        var firstOn1 = Vector3.Zero;
        var firstOn2 = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            if ((mask & (ContactData.MaskContact0 << i)) == 0)
            {
                continue;
            }

            ref var c = ref ContactAt(ref data, i);
            Vector3 on1 = p1 + (Vector3)c.RelativePosition1;
            Vector3 on2 = p2 + (Vector3)c.RelativePosition2;
            // Jitter's normal points from body 1 towards body 2; ours points towards the receiver (body 1 here).
            var normal = -(Vector3)c.Normal;
            if (points.Count == start)
            {
                firstOn1 = on1;
                firstOn2 = on2;
            }

            points.Add(new ContactPoint((on1 + on2) * 0.5f, normal, Vector3.Dot(on1 - on2, normal)));
        }

        var ca = Resolve(shape1, firstOn1);
        var cb = Resolve(shape2, firstOn2);
        if (ca == null || cb == null)
        {
            points.RemoveRange(start, points.Count - start);
            return;
        }

        Rent(key, ca, cb, body1, body2, trigger: false);
        queue.Add(new PendingEvent(EventKind.ContactBegin, ca, cb, start, points.Count - start));
    }

    /// <summary>Ends every pair not seen this step (sleeping trigger overlaps are kept: Jitter skips them).</summary>
    public void EndStep()
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp == stamp)
            {
                continue;
            }

            // A body taken out of the world (an object switched off and on again within one step,
            // as a pooled bullet fired again at once) has no state left to ask: the pair is over.
            if (pair.Trigger && physics.IsCurrentShape(pair.A, key.Item1, key.Item2) && physics.IsCurrentShape(pair.B, key.Item1, key.Item2)
                && pair.Body1.IsValid && pair.Body2.IsValid && !pair.Body1.IsActive && !pair.Body2.IsActive)
            {
                pair.Stamp = stamp;
                continue;
            }

            queue.Add(new PendingEvent(pair.Trigger ? EventKind.TriggerEnd : EventKind.ContactEnd, pair.A, pair.B, 0, 0));
            pairs.Remove(key);
            pool.Push(pair);
        }
    }

    /// <summary>Re-keys pairs whose colliders now sit in other shapes (a rebuilt body, a re-merged floor).</summary>
    public void Remap()
    {
        RemapNeeded = false;
        scratch.Clear();
        foreach (var (_, pair) in pairs)
        {
            scratch.Add(pair);
        }

        pairs.Clear();
        foreach (var pair in scratch)
        {
            var a = physics.CurrentShapeId(pair.A) ?? pair.KeyA;
            var b = physics.CurrentShapeId(pair.B) ?? pair.KeyB;
            var key = Key(a, b);
            if (pairs.ContainsKey(key))
            {
                // Two tiles now share one merged box: one touch stands for both.
                queue.Add(new PendingEvent(pair.Trigger ? EventKind.TriggerEnd : EventKind.ContactEnd, pair.A, pair.B, 0, 0));
                pool.Push(pair);
                continue;
            }

            pair.KeyA = key.Item1;
            pair.KeyB = key.Item2;
            pair.Dropped = !physics.IsLiveShape(key.Item1) || !physics.IsLiveShape(key.Item2);
            pairs.Add(key, pair);
        }

        scratch.Clear();
    }

    /// <summary>Calls the hooks for every event queued since the last call.</summary>
    public void Dispatch()
    {
        if (queue.Count == 0)
        {
            return;
        }

        // Hooks may step physics state (disable colliders, add forces): work on a copy.
        dispatching.AddRange(queue);
        dispatchPoints.AddRange(points);
        queue.Clear();
        points.Clear();
        try
        {
            foreach (var e in dispatching)
            {
                Deliver(e, e.A, e.B, flip: false);
                Deliver(e, e.B, e.A, flip: true);
            }
        }
        finally
        {
            dispatching.Clear();
            dispatchPoints.Clear();
        }
    }

    /// <summary>Drops every pair and event (the world was cleared).</summary>
    public void Clear()
    {
        foreach (var (_, pair) in pairs)
        {
            pool.Push(pair);
        }

        pairs.Clear();
        queue.Clear();
        points.Clear();
    }

    private void Deliver(in PendingEvent e, Collider self, Collider other, bool flip)
    {
        var receiver = self.SceneObject;
        DeliverTo(receiver, e, self, other, flip);
        var body = self.State?.Body;
        if (body != null && body.SceneObject != receiver)
        {
            DeliverTo(body.SceneObject, e, self, other, flip);
        }
    }

    private void DeliverTo(SceneObject receiver, in PendingEvent e, Collider self, Collider other, bool flip)
    {
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy)
        {
            return;
        }

        var components = receiver.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.LiveEnabled || c.IsDestroyed || !HasHook(c.TypeInfo, e.Kind))
            {
                continue;
            }

            try
            {
                switch (e.Kind)
                {
                    case EventKind.ContactBegin:
                        contact.Set(self, other, dispatchPoints, e.PointStart, e.PointCount, flip);
                        c.OnContactBegin(contact);
                        break;
                    case EventKind.ContactEnd:
                        contact.Set(self, other, dispatchPoints, 0, 0, flip);
                        c.OnContactEnd(contact);
                        break;
                    case EventKind.TriggerBegin:
                        c.OnTriggerBegin(other);
                        break;
                    default:
                        c.OnTriggerEnd(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                physics.Runtime.Lifecycle.ReportHookException(c, e.Kind.ToString(), ex);
            }

            if (receiver.IsDestroyed || !receiver.ActiveInHierarchy)
            {
                return;
            }
        }
    }

    private static bool HasHook(ComponentTypeInfo info, EventKind kind) => kind switch
    {
        EventKind.ContactBegin => info.HasContactBegin,
        EventKind.ContactEnd => info.HasContactEnd,
        EventKind.TriggerBegin => info.HasTriggerBegin,
        _ => info.HasTriggerEnd,
    };

    private Pair Rent((ulong, ulong) key, Collider a, Collider b, RigidBody body1, RigidBody body2, bool trigger)
    {
        var pair = pool.Count > 0 ? pool.Pop() : new Pair();
        pair.KeyA = key.Item1;
        pair.KeyB = key.Item2;
        pair.A = a;
        pair.B = b;
        pair.Body1 = body1;
        pair.Body2 = body2;
        pair.Trigger = trigger;
        pair.Dropped = false;
        pair.Stamp = stamp;
        pairs.Add(key, pair);
        return pair;
    }

    private static Collider? Resolve(RigidBodyShape shape, Vector3 point) =>
        shape is IOwnedShape owned ? owned.Collider ?? owned.Merged?.TileAt(point) : null;

    private static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private enum EventKind
    {
        ContactBegin,
        ContactEnd,
        TriggerBegin,
        TriggerEnd,
    }

    private readonly record struct PendingEvent(EventKind Kind, Collider A, Collider B, int PointStart, int PointCount);

    private sealed class Pair
    {
        public ulong KeyA;
        public ulong KeyB;
        public Collider A = null!;
        public Collider B = null!;
        public RigidBody Body1 = null!;
        public RigidBody Body2 = null!;
        public bool Trigger;

        /// <summary>A shape of the pair left the world: a touch Jitter still reports for it is not counted.</summary>
        public bool Dropped;
        public int Stamp;
    }
}
