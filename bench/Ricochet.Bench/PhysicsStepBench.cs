/*
 * Compares a physics step driven through the layer with two runs that call Jitter directly. Run
 * builds each world in turn and hands Measure a callback that moves things and steps once; Measure
 * passes it a running step number, which decides when and which ghost is kicked, so the runs share
 * one schedule. BuildLevel fills the host it is given and steps it before Run takes the Jitter
 * bodies out of its rigidbodies. CallbackCounter gives the layer's run real callbacks to deliver.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ricochet.Engine;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Bench;

/// <summary>
/// One physics step of a world shaped like a large level: a 24 x 20 floor of unit tiles, a
/// ring of wall tiles two high (about 660 static tiles), 30 ghosts, 40 coin triggers and the
/// runner sliding around. Reports the median step time and the bytes allocated per step,
/// through our layer (sync, step, contact bookkeeping and callbacks) and for Jitter alone:
/// the same Jitter world our layer built, and a plain Jitter world of one body per tile.
/// </summary>
public static class PhysicsStepBench
{
    /// <summary>
    /// Untimed steps before the timed ones; the numbering runs on, so the timed steps are 2000 to
    /// 6999.
    /// </summary>
    private const int Warmup = 2000;
    private const int Steps = 5000;
    private const int Width = 24;
    private const int Depth = 20;

    public static void Run()
    {
        using var host = new HeadlessHost(new RuntimeOptions { ResourceFolder = Path.GetTempPath(), Seed = 1 });
        var level = BuildLevel(host);
        var physics = host.Runtime.Physics;
        Console.WriteLine($"level: {level.Tiles} static tiles, {level.Ghosts.Count} ghosts, 40 triggers -> {physics.BodyCount} Jitter bodies ({physics.MergedBoxCount} merged boxes)");

        // Dispatching the contacts is part of the timed step, so the cost of the callbacks is in
        // the layer's figure.
        var layer = Measure(step => { MoveRunner(level, step); KickGhosts(level, step); physics.Step(0.02f); physics.DispatchContacts(); });
        Report("our layer, step + callbacks", layer);
        // The count takes in the warm-up steps too, not just the timed ones.
        Console.WriteLine($"  callbacks seen: {level.Counter.Count}");

        // The same Jitter world, built afresh by our layer, then moved the same way but
        // straight through Jitter's API.
        using var twin = new HeadlessHost(new RuntimeOptions { ResourceFolder = Path.GetTempPath(), Seed = 1 });
        // The lambda above captured this variable, so it may be reassigned only because that
        // measurement is over and its counter printed.
        level = BuildLevel(twin);
        var jitterWorld = twin.Runtime.Physics.JitterWorld;
        var runnerBody = level.Runner.GetComponent<Rigidbody>()!.State!.Body!;
        var ghostBodies = level.Ghosts.ConvertAll(g => g.State!.Body!);
        var same = Measure(step =>
        {
            // The same path as in MoveRunner: 1/300 radian and 1/50 unit per step give a circle of
            // radius 6, closed after about 1885 steps. Change both together or the two runs stop
            // being comparable.
            var angle = step * (1f / 50f) / 6f;
            runnerBody.Position = (Vector3)runnerBody.Position + (new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) / 50f);
            KickPlain(ghostBodies, step);
            // False turns Jitter's multithreading off. The work stays on the calling thread, the
            // only one whose allocations Measure counts.
            jitterWorld.Step(0.02f, false);
        });
        Report("Jitter alone, same world", same);

        using var plain = BuildPlainJitterWorld(out var plainGhosts);
        // No runner moves in this world, only the ghosts are kicked, and its figure stays out of
        // the ratio printed below.
        var naive = Measure(step => { KickPlain(plainGhosts, step); plain.Step(0.02f, false); });
        Report("Jitter alone, one body per tile", naive);
        // Above 1 the layer costs extra: medians of 300 and 200 us print 1.50.
        Console.WriteLine($"ratio layer / Jitter (same world): {layer.Median / same.Median:0.00}");
    }

    /// <summary>
    /// Makes the host's runtime current before creating any object, since scene objects are not
    /// told which runtime they belong to. Two hosts are alive at once in Run, so the order matters.
    /// </summary>
    private static Level BuildLevel(HeadlessHost host)
    {
        host.Runtime.MakeCurrent();
        var level = new Level();
        for (var x = 0; x < Width; x++)
        {
            for (var z = 0; z < Depth; z++)
            {
                Tile($"Floor{x}_{z}", new Vector3(x, -0.5f, z), "Floor", Layers.Default);
                // Counts tiles as they are laid: 480 of floor and 2 x 84 of wall make 648. Coins
                // are not included.
                level.Tiles++;
                var edge = x == 0 || z == 0 || x == Width - 1 || z == Depth - 1;
                if (edge)
                {
                    for (var y = 0; y < 2; y++)
                    {
                        Tile($"Wall{x}_{z}_{y}", new Vector3(x, 0.5f + y, z), "Wall", Layers.Collision);
                        level.Tiles++;
                    }
                }
            }
        }

        for (var i = 0; i < 40; i++)
        {
            var coin = new SceneObject($"Coin{i}") { Layer = Layers.IgnoreRaycast, Tag = "Coin" };
            coin.Transform.Position = new Vector3(2 + (i % 10 * 2), 0.5f, 3 + (i / 10 * 4));
            var box = coin.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.5f, 0.1f);
            box.IsTrigger = true;
        }

        level.Counter = new CallbackCounter();
        for (var i = 0; i < 30; i++)
        {
            var ghost = new SceneObject($"Ghost{i}") { Layer = Layers.Enemy };
            // Five rows of six, with i / 6 cut to a whole number first: ghost 17 stands at x = 18,
            // z = 9. BuildPlainJitterWorld repeats this formula and the coins' one, so the layouts
            // must be changed together.
            ghost.Transform.Position = new Vector3(3 + (i % 6 * 3), 0.5f, 2 + (i / 6 * 3.5f));
            ghost.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
            var body = ghost.AddComponent<Rigidbody>();
            body.FreezeRotation = true;
            ghost.AddComponent<CallbackCounter>().Shared = level.Counter;
            level.Ghosts.Add(body);
        }

        var runner = new SceneObject("Player") { Layer = Layers.Player, Tag = "Player" };
        runner.Transform.Position = new Vector3(Width / 2f, 0.5f, Depth / 2f);
        runner.AddComponent<SphereCollider>().Radius = 0.5f;
        runner.AddComponent<Rigidbody>().FreezeRotation = true;
        runner.AddComponent<CallbackCounter>().Shared = level.Counter;
        level.Runner = runner;
        // Run reads each rigidbody's State and Body right after this without a null check, so the
        // step has to come before the return.
        host.Step(0.02f);
        return level;
    }

    private static void Tile(string name, Vector3 position, string tag, int layer)
    {
        var tile = new SceneObject(name) { Tag = tag, Layer = layer };
        tile.Transform.Position = position;
        tile.AddComponent<BoxCollider>();
    }

    private static void MoveRunner(Level level, int step)
    {
        // Round and round the middle of the floor, 1/50 unit per step like the runner.
        var angle = step * (1f / 50f) / 6f;
        var dir = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        // Moves the scene transform, where the twin run writes the position of the Jitter body
        // itself.
        level.Runner.Transform.Translate(dir / 50f, Space.World);
    }

    private static void KickGhosts(Level level, int step)
    {
        if (step % 100 != 0)
        {
            return;
        }

        // One kick every 100 steps, to each ghost in turn: step 2300 picks ghost 23, and step 3000
        // starts again at ghost 0.
        var ghost = level.Ghosts[step / 100 % level.Ghosts.Count];
        var toCentre = new Vector3(Width / 2f, 0.5f, Depth / 2f) - ghost.Transform.Position;
        // KickPlain adds a velocity of 3 instead, which is what a force of 150 gives a mass of 1
        // over 0.02 s.
        ghost.AddForce(Vector3.Normalize(toCentre) * 150f);
    }

    /// <summary>
    /// Lays out the same tiles, coins and ghosts with one Jitter body each and nothing merged. The
    /// caller owns the world and has to dispose it.
    /// </summary>
    private static World BuildPlainJitterWorld(out List<RigidBody> ghosts)
    {
        var world = new World();
        world.NarrowPhaseFilter = new SkipSensors();
        for (var x = 0; x < Width; x++)
        {
            for (var z = 0; z < Depth; z++)
            {
                StaticBox(world, new JVector(x, -0.5f, z), JVector.One, false);
                if (x == 0 || z == 0 || x == Width - 1 || z == Depth - 1)
                {
                    StaticBox(world, new JVector(x, 0.5f, z), JVector.One, false);
                    StaticBox(world, new JVector(x, 1.5f, z), JVector.One, false);
                }
            }
        }

        for (var i = 0; i < 40; i++)
        {
            StaticBox(world, new JVector(2 + (i % 10 * 2), 0.5f, 3 + (i / 10 * 4)), new JVector(0.5f, 0.5f, 0.1f), true);
        }

        ghosts = [];
        for (var i = 0; i < 30; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(new JVector(0.8f, 1f, 0.8f)));
            body.Position = new JVector(3 + (i % 6 * 3), 0.5f, 2 + (i / 6 * 3.5f));
            // Linear motion only, the counterpart of FreezeRotation on the layer's ghosts.
            body.AllowedMotion = MotionAxes.Linear;
            ghosts.Add(body);
        }

        // Four simulated seconds, untimed, for the ghosts to come to rest on the floor before
        // measuring.
        for (var i = 0; i < 200; i++)
        {
            world.Step(0.02f, false);
        }

        return world;
    }

    private static void StaticBox(World world, JVector position, JVector size, bool sensor)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size));
        body.Position = position;
        body.MotionType = MotionType.Static;
        // The tag is all that tells a coin from a solid tile; SkipSensors looks for it in the
        // narrow phase.
        body.Tag = sensor ? SkipSensors.Sensor : null;
    }

    private static void KickPlain(List<RigidBody> ghosts, int step)
    {
        if (step % 100 != 0)
        {
            return;
        }

        var ghost = ghosts[step / 100 % ghosts.Count];
        Vector3 toCentre = new Vector3(Width / 2f, 0.5f, Depth / 2f) - (Vector3)ghost.Position;
        ghost.Velocity = (Vector3)ghost.Velocity + (Vector3.Normalize(toCentre) * 3f);
    }

    private static Result Measure(Action<int> step)
    {
        for (var i = 0; i < Warmup; i++)
        {
            step(i);
        }

        // Allocated before the byte counter is read, so the array is not charged to the steps. The
        // collection clears away garbage left by building and warming up.
        var times = new double[Steps];
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Steps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step(Warmup + i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // With 5000 sorted times the median is entry 2500 and the 99th percentile entry 4950; the
        // bytes are an average over all the timed steps.
        return new Result(times[Steps / 2], times[Steps * 99 / 100], (double)allocated / Steps);
    }

    private static void Report(string what, Result r) =>
        Console.WriteLine($"{what,-36} median {r.Median,7:0.0} us   p99 {r.P99,7:0.0} us   {r.BytesPerStep,6:0.0} B/step");

    private readonly record struct Result(double Median, double P99, double BytesPerStep);

    /// <summary>
    /// Filled by BuildLevel; Runner and Counter are null until it has set them.
    /// </summary>
    private sealed class Level
    {
        public int Tiles;
        public List<Rigidbody> Ghosts = [];
        public SceneObject Runner = null!;
        public CallbackCounter Counter = null!;
    }

    private sealed class SkipSensors : INarrowPhaseFilter
    {
        public static readonly object Sensor = new();

        /// <summary>
        /// Returning false drops the contact, so one tagged body in the pair is enough. The tags
        /// are compared by reference with the single Sensor object.
        /// </summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            shapeA.RigidBody.Tag != Sensor && shapeB.RigidBody.Tag != Sensor;
    }
}

/// <summary>Counts the contact and trigger callbacks its object receives (so the bench pays for real hooks).</summary>
internal sealed class CallbackCounter : Component
{
    public CallbackCounter? Shared { get; set; }

    public int Count { get; private set; }

    protected internal override void OnContactBegin(Contact contact) => Bump();

    protected internal override void OnContactEnd(Contact contact) => Bump();

    protected internal override void OnTriggerBegin(Collider other) => Bump();

    protected internal override void OnTriggerEnd(Collider other) => Bump();

    /// <summary>
    /// Goes to the shared counter if there is one, and only one link far. A contact that begins and
    /// ends adds 2.
    /// </summary>
    private void Bump() => (Shared ?? this).Count++;
}
