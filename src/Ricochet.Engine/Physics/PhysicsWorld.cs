using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ricochet.Engine.Physics;

/// <summary>
/// The physics of one runtime, over Jitter2: bodies, colliders, contacts, triggers and
/// queries. Each physics step (the frame loop calls <see cref="Step"/> then
/// <see cref="DispatchContacts"/>):
/// <list type="number">
/// <item>colliders find their bodies again when the hierarchy changed;</item>
/// <item>bodies whose objects were moved through their transforms are placed there, kinematic
/// and moving static colliders get the velocities that follow their transforms, queued forces
/// are applied;</item>
/// <item>new or changed static tiles are merged with their neighbours;</item>
/// <item>one single-threaded, deterministic Jitter step;</item>
/// <item>dynamic bodies write their poses to their transforms; the touching pairs are
/// compared with the last step's and the differences queued as begin and end events.</item>
/// </list>
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;
    private readonly ContactTracker tracker;
    private readonly MergedBoxBodies boxBodies;
    private readonly List<ColliderState> colliders = [];
    private readonly List<BodyState> bodies = [];
    private readonly Dictionary<ulong, IOwnedShape> shapesById = [];
    private readonly List<RigidBodyShape> shapeScratch = [];
    private bool attachmentsDirty;
    private int seenHierarchyVersion = -1;
    private double time;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        world = new World
        {
            Gravity = new Vector3(0f, -9.81f, 0f),
        };
        JitterReserve.World(world);
        boxBodies = new MergedBoxBodies(world);
        tracker = new ContactTracker(this);
        world.NarrowPhaseFilter = new TriggerFilter(tracker);
        rayPre = AcceptRayCandidate;
        rayPost = AcceptRayResult;
    }

    internal Runtime Runtime { get; }

    /// <summary>World gravity in units per second squared; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>The number of Jitter bodies (merged tiles count once); for tests and tools.</summary>
    public int BodyCount => world.RigidBodies.Count - 1;

    /// <summary>The Jitter world, for the benchmark's baseline.</summary>
    internal World JitterWorld => world;

    /// <summary>One physics step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        if (attachmentsDirty || seenHierarchyVersion != Runtime.HierarchyVersion)
        {
            ResolveAttachments();
        }

        SyncBodies(dt);
        SyncStatics(dt);
        EnsureMerged();
        if (tracker.RemapNeeded)
        {
            tracker.Remap();
        }

        tracker.BeginStep();
        boxBodies.BeforeStep();
        world.Step(dt, false);
        time += dt;
        WriteBackBodies();
        SweepKinematicTriggers();
        CollectContacts();
        tracker.EndStep();
    }

    /// <summary>Calls the contact and trigger hooks for what the last step found.</summary>
    internal void DispatchContacts() => tracker.Dispatch();

    internal void Register(Collider collider)
    {
        var state = collider.State;
        if (state == null || state.Owner != collider)
        {
            state = new ColliderState(collider);
            collider.State = state;
        }

        if (state.Index >= 0)
        {
            return;
        }

        state.Index = colliders.Count;
        colliders.Add(state);
        state.World = this;
        state.Transform.AddWatcher(state);
        state.ShapeDirty = true;
        state.Moving = false;
        state.Drive.Reset();
        Attach(state, collider.FindBody());
    }

    internal void Unregister(Collider collider)
    {
        var state = collider.State;
        if (state == null || state.Index < 0)
        {
            return;
        }

        Detach(state, park: true);
        state.Transform.RemoveWatcher(state);
        var last = colliders[^1];
        colliders[state.Index] = last;
        last.Index = state.Index;
        colliders.RemoveAt(colliders.Count - 1);
        state.Index = -1;
    }

    internal void Register(Rigidbody rigidbody)
    {
        var state = rigidbody.State;
        if (state == null || state.Owner != rigidbody)
        {
            state = new BodyState(rigidbody);
            rigidbody.State = state;
        }

        if (state.Index >= 0)
        {
            return;
        }

        state.Index = bodies.Count;
        bodies.Add(state);
        state.Colliders.Clear();
        state.ShapesDirty = true;
        state.SettingsDirty = true;
        state.DrivenByTransform = false;
        state.Drive.Reset();
        attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        var state = rigidbody.State;
        if (state == null || state.Index < 0)
        {
            return;
        }

        for (var i = state.Colliders.Count - 1; i >= 0; i--)
        {
            var c = state.Colliders[i].State!;
            Detach(c);
        }

        if (state.Body != null)
        {
            ForgetShapes(state.Body);
            world.Remove(state.Body);
            state.Body = null;
        }

        var last = bodies[^1];
        bodies[state.Index] = last;
        last.Index = state.Index;
        bodies.RemoveAt(bodies.Count - 1);
        state.Index = -1;
        attachmentsDirty = true;
    }

    internal void MarkShapesDirty(Collider collider)
    {
        var state = collider.State;
        if (state?.Body?.State is { } body)
        {
            body.ShapesDirty = true;
        }
    }

    /// <summary>The Jitter shape id a collider is currently simulated by, or null when it is not.</summary>
    internal ulong? CurrentShapeId(Collider collider)
    {
        var state = collider.State;
        if (state == null || state.Index < 0)
        {
            return null;
        }

        if (state.Merged?.Shape is { } merged)
        {
            return merged.ShapeId;
        }

        return state.Shape?.ShapeId;
    }

    internal bool IsCurrentShape(Collider collider, ulong keyA, ulong keyB)
    {
        var id = CurrentShapeId(collider);
        return id == keyA || id == keyB;
    }

    private void ResolveAttachments()
    {
        attachmentsDirty = false;
        seenHierarchyVersion = Runtime.HierarchyVersion;
        foreach (var state in colliders)
        {
            var body = state.Owner.FindBody();
            if (body != state.Body || (body != null && body.State?.Index < 0))
            {
                Detach(state);
                Attach(state, body);
            }
        }
    }

    private void Attach(ColliderState state, Rigidbody? body)
    {
        state.ShapeDirty = true;
        if (body?.State is { Index: >= 0 } bodyState)
        {
            DropParked(state);
            state.Body = body;
            bodyState.Colliders.Add(state.Owner);
            bodyState.ShapesDirty = true;
        }
        else
        {
            state.Body = null;
        }
    }

    /// <summary>
    /// Takes a collider out of whatever simulates it (its body, its own body, its merged box).
    /// With <paramref name="park"/>, a static collider's own body is kept aside without its shape
    /// (<see cref="ColliderState.ParkedBody"/>) instead of leaving the world.
    /// </summary>
    private void Detach(ColliderState state, bool park = false)
    {
        if (state.Body?.State is { } bodyState)
        {
            bodyState.Colliders.Remove(state.Owner);
            bodyState.ShapesDirty = true;
        }

        var shape = state.Shape;
        state.Body = null;
        state.Shape = null;
        LeaveMerge(state);
        if (state.Moving)
        {
            movingColliders.Remove(state);
        }

        if (state.OwnBody != null)
        {
            ForgetShapes(state.OwnBody);
            if (park && shape != null && state.OwnBody.MotionType == MotionType.Static && state.OwnBody.Shapes.Count == 1)
            {
                state.OwnBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                DropParked(state);
                state.ParkedBody = state.OwnBody;
                state.ParkedShape = shape;
                state.ParkedScale = state.Transform.LossyScale;
                state.ParkedEdits = state.ShapeEdits;
            }
            else
            {
                world.Remove(state.OwnBody);
            }

            state.OwnBody = null;
        }

        state.ShapeDirty = true;
        tracker.RemapNeeded = true;
    }

    /// <summary>A destroyed collider's parked body leaves the world.</summary>
    internal void Release(Collider collider)
    {
        if (collider.State is { } state)
        {
            DropParked(state);
        }
    }

    private void DropParked(ColliderState state)
    {
        if (state.ParkedBody != null)
        {
            world.Remove(state.ParkedBody);
            state.ParkedBody = null;
            state.ParkedShape = null;
        }
    }

    /// <summary>Whether a Jitter shape id is one of the shapes this world simulates now.</summary>
    internal bool IsLiveShape(ulong shapeId) => shapesById.ContainsKey(shapeId);

    private void Remember(RigidBodyShape shape)
    {
        if (shape is IOwnedShape owned)
        {
            shapesById[shape.ShapeId] = owned;
        }
    }

    private void ForgetShapes(RigidBody body)
    {
        foreach (var shape in body.Shapes)
        {
            shapesById.Remove(shape.ShapeId);
        }
    }

    private void CollectContacts()
    {
        foreach (var state in bodies)
        {
            if (state.Body != null)
            {
                CollectContacts(state.Body);
            }
        }

        foreach (var state in movingColliders)
        {
            if (state.OwnBody != null)
            {
                CollectContacts(state.OwnBody);
            }
        }
    }

    private void CollectContacts(RigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;

            // Most touches go on from the last step: one look-up marks them, and only a new one
            // needs its shapes and colliders found.
            if (tracker.TouchKnown(data.Key.Key1, data.Key.Key2))
            {
                continue;
            }

            if (!shapesById.TryGetValue(data.Key.Key1, out var first) || !shapesById.TryGetValue(data.Key.Key2, out var second))
            {
                continue;
            }

            var shape1 = (RigidBodyShape)first;
            var shape2 = (RigidBodyShape)second;
            if (shape1.RigidBody != arbiter.Body1)
            {
                (shape1, shape2) = (shape2, shape1);
            }

            tracker.TouchContact(arbiter, shape1, shape2);
        }
    }
}
