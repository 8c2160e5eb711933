using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Physics;

/// <summary>
/// Colliders without a body: static tiles merged into larger boxes per layer and tag, other
/// static colliders with bodies of their own, and colliders that have moved, which become
/// kinematic bodies driven by their transforms' motion.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<(int Layer, string Tag), MergeGroup> mergeGroups = [];
    private readonly List<ColliderState> movingColliders = [];
    private readonly Stack<MergedBox> spareBoxes = new(256);
    private readonly List<ColliderState> staticQueue = [];
    private readonly List<ColliderState> syncScratch = [];
    private bool mergeDirty;

    /// <summary>The number of merged boxes standing for static tiles; for tests and tools.</summary>
    public int MergedBoxCount
    {
        get
        {
            EnsureMerged();
            var count = 0;
            foreach (var (_, group) in mergeGroups)
            {
                count += group.Boxes.Count;
            }

            return count;
        }
    }

    /// <summary>
    /// Looks at the static colliders that may need work: those whose transform moved, whose
    /// layer or tag changed or whose shape is to be (re)built (they queued themselves), and the
    /// moving ones, driven every step. The rest of the level's tiles are not visited. They are
    /// taken in collider-list order, so that bodies are made in the same order as ever.
    /// </summary>
    private void SyncStatics(float dt)
    {
        syncScratch.Clear();
        foreach (var state in staticQueue)
        {
            if (state.Index >= 0)
            {
                syncScratch.Add(state);
            }
            else
            {
                state.Queued = false;
            }
        }

        staticQueue.Clear();
        foreach (var state in movingColliders)
        {
            if (!state.Queued)
            {
                state.Queued = true;
                syncScratch.Add(state);
            }
        }

        foreach (var state in syncScratch)
        {
            state.Queued = false;
        }

        SortByIndex(syncScratch);

        foreach (var state in syncScratch)
        {
            SyncStatic(state, dt);
        }

        syncScratch.Clear();
    }

    private void SyncStatic(ColliderState state, float dt)
    {
        if (state.Body != null)
        {
            return;
        }

        var transform = state.Transform;
        if (state.ShapeDirty)
        {
            BuildStatic(state);
            return;
        }

        var moved = transform.Version != state.SyncedVersion;
        if (moved)
        {
            state.SyncedVersion = transform.Version;
            if (!state.Moving)
            {
                StartMoving(state);
            }
        }
        else if (state.Merged != null && (state.Object.Layer != state.MergedLayer || !ReferenceEquals(state.Object.Tag, state.MergedTag)))
        {
            // Re-sorted into the group of its new layer or tag.
            LeaveMerge(state);
            BuildStatic(state);
            return;
        }

        if (state.Moving && state.OwnBody != null)
        {
            state.Drive.Drive(state.OwnBody, moved, state.Owner.WorldCenter, transform.Rotation, time, dt);
        }
    }

    /// <summary>Puts a static collider on the list the next step looks at (once).</summary>
    internal void QueueStatic(ColliderState state)
    {
        if (!state.Queued)
        {
            state.Queued = true;
            staticQueue.Add(state);
        }
    }

    /// <summary>(Re)builds what simulates a static collider: a place in a merge, or its own body.</summary>
    private void BuildStatic(ColliderState state)
    {
        var collider = state.Owner;
        LeaveMerge(state);
        if (state.OwnBody != null)
        {
            ForgetShapes(state.OwnBody);
            world.Remove(state.OwnBody);
            state.OwnBody = null;
        }

        state.ShapeDirty = false;
        state.SyncedVersion = collider.Transform.Version;
        tracker.RemapNeeded = true;
        if (!state.Moving && IsMergeable(collider))
        {
            var extents = collider.WorldHalfExtents(out var center);
            state.TileMin = center - extents;
            state.TileMax = center + extents;
            state.MergedLayer = collider.SceneObject.Layer;
            state.MergedTag = collider.Tag;
            var key = (state.MergedLayer, state.MergedTag);
            if (!mergeGroups.TryGetValue(key, out var group))
            {
                group = new MergeGroup(key.MergedLayer);
                mergeGroups.Add(key, group);
            }

            DropParked(state);
            group.Members.Add(state);
            group.Dirty = true;
            state.PendingMerge = true;
            mergeDirty = true;
            return;
        }

        CreateOwnBody(state, collider.WorldCenter, collider.Transform.Rotation);
    }

    private void CreateOwnBody(ColliderState state, Vector3 position, Quaternion rotation)
    {
        var collider = state.Owner;
        RigidBody body;
        RigidBodyShape shape;
        if (state.ParkedBody != null && !state.Moving && state.ParkedEdits == state.ShapeEdits && state.ParkedScale == collider.Transform.LossyScale)
        {
            // Switched back on as it was: its kept body takes its kept shape again.
            body = state.ParkedBody;
            shape = state.ParkedShape!;
            state.ParkedBody = null;
            state.ParkedShape = null;
        }
        else
        {
            DropParked(state);
            body = world.CreateRigidBody();
            JitterReserve.Body(body);
            body.Tag = state;
            shape = collider.CreateShape(collider.Transform.LossyScale, ownedDirectly: true);
        }

        body.AddShape(shape);
        body.Position = position;
        body.Orientation = rotation;
        body.MotionType = state.Moving ? MotionType.Kinematic : MotionType.Static;
        state.OwnBody = body;
        state.Shape = shape;
        Remember(shape);
        if (state.Moving && !movingColliders.Contains(state))
        {
            movingColliders.Add(state);
        }
    }

    /// <summary>
    /// The first move of a static collider: from now on it is a kinematic body of its own,
    /// starting where it was simulated so far and driven towards its transform.
    /// </summary>
    private void StartMoving(ColliderState state)
    {
        state.Moving = true;
        state.Drive.Reset();
        tracker.RemapNeeded = true;
        if (state.OwnBody != null)
        {
            state.OwnBody.MotionType = MotionType.Kinematic;
            if (!movingColliders.Contains(state))
            {
                movingColliders.Add(state);
            }

            return;
        }

        var wasMerged = state.Merged != null || state.PendingMerge;
        var oldCenter = (state.TileMin + state.TileMax) * 0.5f;
        LeaveMerge(state);
        var collider = state.Owner;
        CreateOwnBody(state, wasMerged ? oldCenter : collider.WorldCenter, collider.Transform.Rotation);
    }

    private static bool IsMergeable(Collider collider)
    {
        if (collider is not BoxCollider || collider.IsTrigger)
        {
            return false;
        }

        // Only boxes standing square to the world axes join up.
        var r = collider.Transform.Rotation;
        return MathF.Abs(r.W) > 0.99999f;
    }

    private void LeaveMerge(ColliderState state)
    {
        if (!state.PendingMerge && state.Merged == null)
        {
            return;
        }

        if (mergeGroups.TryGetValue((state.MergedLayer, state.MergedTag), out var group))
        {
            group.Members.Remove(state);
            group.Dirty = true;
            mergeDirty = true;
        }

        state.Merged?.Remove(state.Owner);
        state.Merged = null;
        state.PendingMerge = false;
    }

    /// <summary>Rebuilds the merged boxes of every group whose tiles changed (before a step or a query).</summary>
    private void EnsureMerged()
    {
        if (!mergeDirty)
        {
            return;
        }

        mergeDirty = false;
        foreach (var (_, group) in mergeGroups)
        {
            if (group.Dirty)
            {
                RebuildGroup(group);
            }
        }

        tracker.RemapNeeded = true;
    }

    /// <summary>
    /// Makes a group's merged boxes again from its members: the old boxes, bodies and shapes are
    /// kept and used again, the members merged in cells the group keeps, so a tile leaving a box
    /// in play allocates nothing. Jitter sees the same removals and new bodies, in the same
    /// order, as when every box was made new.
    /// </summary>
    private void RebuildGroup(MergeGroup group)
    {
        group.Dirty = false;
        foreach (var box in group.Boxes)
        {
            if (box.Body != null)
            {
                ForgetShapes(box.Body);
                boxBodies.Keep(box.Body, box.Shape!);
            }

            box.Clear();
            spareBoxes.Push(box);
        }

        group.Boxes.Clear();
        var members = group.Members;
        var count = members.Count;
        group.Reserve(count);
        var cells = group.Cells;
        var next = group.Next;
        for (var i = 0; i < count; i++)
        {
            var member = members[i];
            cells[i] = new MergeCell { Min = member.TileMin, Max = member.TileMax, Head = i, Tail = i };
            next[i] = -1;
        }

        var boxes = TileMerger.Merge(cells.AsSpan(0, count), next);
        var order = group.Order;
        var placed = 0;
        for (var b = 0; b < boxes; b++)
        {
            var cell = cells[b];
            var box = spareBoxes.Count > 0 ? spareBoxes.Pop() : new MergedBox();
            box.Min = cell.Min;
            box.Max = cell.Max;
            box.Layer = group.Layer;
            var start = placed;
            for (var i = cell.Head; i >= 0; i = next[i])
            {
                var state = members[i];
                order[placed++] = state.Owner;
                state.Merged = box;
                state.PendingMerge = false;
            }

            box.Use(order, start, placed - start);
            var (body, shape) = boxBodies.Place(box);
            box.Body = body;
            box.Shape = shape;
            Remember(shape);
            group.Boxes.Add(box);
        }
    }

    private sealed class MergeGroup(int layer)
    {
        public readonly int Layer = layer;

        public readonly List<ColliderState> Members = [];

        public readonly List<MergedBox> Boxes = [];

        public bool Dirty;

        /// <summary>The members as their boxes list them, each box a stretch of it.</summary>
        public Collider[] Order = [];

        public MergeCell[] Cells = [];

        public int[] Next = [];

        /// <summary>Room for <paramref name="members"/> tiles (a group only grows while its level is built).</summary>
        public void Reserve(int members)
        {
            if (Cells.Length < members)
            {
                var size = Math.Max(members, Cells.Length * 2);
                Cells = new MergeCell[size];
                Next = new int[size];
            }

            if (Order.Length < members)
            {
                Order = new Collider[Math.Max(members, Order.Length * 2)];
            }
        }
    }

    /// <summary>
    /// Puts colliders in collider-list order. An insertion sort: the lists are short or nearly
    /// in order already, and a list sort with a comparer allocates a delegate at every call.
    /// </summary>
    private static void SortByIndex(List<ColliderState> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Index > item.Index)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
