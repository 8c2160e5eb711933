using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ricochet.Engine.Physics;

/// <summary>
/// Room made in Jitter's own collections before play, so that a step never grows one. Jitter
/// makes each body's set of contacts empty and sizes it at the body's first touch, keeps its
/// pools of contacts and islands and the shards of its contact table empty until first needed,
/// and makes the search queues of an island split at the first split; a pooled island's set of
/// bodies and the list of contacts retired in a step grow the first time they hold more than
/// before (a ghost parted from the runner, several contacts broken at once): each a few dozen
/// bytes to a few kB in the middle of play, at a strike or the first touch of a wall. None of these is reachable
/// through Jitter's public members; they are reached by name here, each only once per world or
/// per body, never per step. Should a later Jitter rename one, that room is simply not made
/// (the game plays as before, allocating those bytes) and <see cref="Complete"/> turns false.
/// </summary>
internal static class JitterReserve
{
    /// <summary>Contacts one body holds at once before its set grows (a floor under the runner, ghosts and pick-ups).</summary>
    private const int ContactsPerBody = 8;

    /// <summary>Contacts and islands pooled for a world from its start.</summary>
    private const int PooledContacts = 64;

    private const int PooledIslands = 64;

    /// <summary>Bodies a pooled island holds before its set grows (a split leaves the runner and the ghosts it touches in one).</summary>
    private const int BodiesPerIsland = 16;

    /// <summary>Nodes of the broadphase tree freed at once (bodies leaving) before its free list grows.</summary>
    private const int TreeNodes = 1024;

    /// <summary>Bodies an island split may visit before its queues grow.</summary>
    private const int SplitQueue = 64;

    /// <summary>Whether every collection named here was found in this Jitter.</summary>
    public static bool Complete { get; private set; } = true;

    /// <summary>Room in a new world's pools and contact table, and in this thread's island-split queues.</summary>
    public static void World(World world)
    {
        MakeComparers();
        Try(() =>
        {
            var arbiters = ArbiterPool(world);
            arbiters.EnsureCapacity(PooledContacts * 2);
            for (var i = 0; i < PooledContacts; i++)
            {
                arbiters.Push(new Arbiter());
            }

            FreeNodes(world.DynamicTree).EnsureCapacity(TreeNodes);
            TreeScratch(world.DynamicTree).Capacity = Math.Max(TreeScratch(world.DynamicTree).Capacity, TreeNodes);

            var islands = IslandPool(world);
            islands.EnsureCapacity(PooledIslands * 2);
            for (var i = 0; i < PooledIslands; i++)
            {
                var island = new Island();
                BodiesOf(island).EnsureCapacity(BodiesPerIsland);
                islands.Push(island);
            }

            RetiredArbiters(world).Capacity = Math.Max(RetiredArbiters(world).Capacity, PooledContacts);
        });
        Try(() =>
        {
            var table = typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(world)!;
            var shards = (Dictionary<ArbiterKey, Arbiter>[])table.GetType().GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(table)!;
            foreach (var shard in shards)
            {
                shard.EnsureCapacity(PooledContacts / 4);
            }
        });
        Try(() =>
        {
            // Jitter's bags of moved proxies and of contacts made or broken in a step.
            GrowBag(Field(world.DynamicTree, "movedProxies"), TreeNodes / 4);
            GrowBag(Field(world, "deferredArbiters"), PooledContacts);
            GrowBag(Field(world, "brokenArbiters"), PooledContacts);
        });
        Try(() =>
        {
            var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper", throwOnError: true)!;
            foreach (var name in (string[])["leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight"])
            {
                var field = helper.GetField(name, BindingFlags.Static | BindingFlags.NonPublic)!;
                if (field.GetValue(null) == null)
                {
                    field.SetValue(null, Activator.CreateInstance(field.FieldType, SplitQueue));
                }
            }
        });
    }

    /// <summary>Room in a new body's set of contacts (and, for a moving one, its list of bodies it touches).</summary>
    public static void Body(RigidBody body)
    {
        if (!bodiesReachable)
        {
            return;
        }

        try
        {
            ContactsOf(body).EnsureCapacity(ContactsPerBody);
            ConnectionsOf(body).Capacity = Math.Max(ConnectionsOf(body).Capacity, ContactsPerBody);
        }
        catch (MissingMemberException)
        {
            bodiesReachable = false;
            Complete = false;
        }
    }

    /// <summary>
    /// A kept body's set of contacts, emptied as a new body's is (its room stays): a set that had
    /// contacts taken out would hand out their slots first and list new contacts in another order.
    /// </summary>
    public static void Empty(RigidBody body)
    {
        if (!bodiesReachable)
        {
            return;
        }

        try
        {
            ContactsOf(body).Clear();
        }
        catch (MissingMemberException)
        {
            bodiesReachable = false;
            Complete = false;
        }
    }

    private static bool bodiesReachable = true;

    /// <summary>
    /// The runtime makes the comparer of a type (88 B) the first time a list of it looks for an
    /// item, which for these lists is the first body or shape taken out in play, by Jitter or by
    /// this layer: they are made with the world instead.
    /// </summary>
    private static void MakeComparers()
    {
        _ = EqualityComparer<RigidBodyShape>.Default;
        _ = EqualityComparer<RigidBody>.Default;
        _ = EqualityComparer<Arbiter>.Default;
        _ = EqualityComparer<Island>.Default;
        _ = EqualityComparer<Collider>.Default;
        _ = EqualityComparer<ColliderState>.Default;
    }

    private static object Field(object owner, string name) =>
        owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(owner)!;

    /// <summary>Gives an empty bag (Jitter's array-backed list) an array of <paramref name="size"/> items.</summary>
    private static void GrowBag(object bag, int size)
    {
        var field = bag.GetType().GetField("array", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var array = (Array)field.GetValue(bag)!;
        if (array.Length < size)
        {
            var grown = Array.CreateInstance(array.GetType().GetElementType()!, size);
            Array.Copy(array, grown, array.Length);
            field.SetValue(bag, grown);
        }
    }

    private static void Try(Action reserve)
    {
        try
        {
            reserve();
        }
        catch (Exception e) when (e is MissingMemberException or NullReferenceException or InvalidCastException or TypeLoadException or ArgumentException)
        {
            Complete = false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Arbiter> RetiredArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "tempList")]
    private static extern ref List<IDynamicTreeProxy> TreeScratch(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);
}
