using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Jitter2.Dynamics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;

namespace Ricochet.Bench.Physics;

/// <summary>
/// One physics step through our layer (moving the runner through its transform, a ray along its
/// way, the step with its transform sync, contact bookkeeping and hook calls) against Jitter alone
/// stepping a copy of the same bodies (<see cref="RawJitterCopy"/>) given the same moves, on level
/// 40's world and on the bench's synthetic one. Rounds of the two alternate (AB, BA, ...) after a
/// warm-up of both, so load on the machine falls on both alike; the ratio of each pair of rounds is
/// taken and their median printed last. Fails when the two worlds do not hold the same number of
/// bodies, or when the runner or the ghosts stop moving in either (a world at rest costs next to
/// nothing and would say nothing). The warm-up pauses between its rounds so that the runtime has
/// compiled both sides to their final code before anything is timed; the number of methods
/// compiled while measured is printed (it should be next to none).
/// </summary>
public static class PhysicsStepBench
{
    private const float Step = 0.02f;
    private const int WarmupRounds = 8;
    private const int Rounds = 12;
    private const int StepsPerRound = 500;
    private const int TieringPause = 500;

    public static void Run()
    {
        var failures = new List<string>();
        var ratios = new List<(string Name, double Ratio)>();
        using (var level = new LevelFortyWorld())
        {
            ratios.Add((level.Name, Compare(level, failures)));
        }

        using (var synthetic = new SyntheticWorld())
        {
            ratios.Add((synthetic.Name, Compare(synthetic, failures)));
        }

        foreach (var failure in failures)
        {
            Console.Error.WriteLine($"FAILED: {failure}");
            Environment.ExitCode = 1;
        }

        Console.WriteLine();
        foreach (var (name, ratio) in ratios)
        {
            Console.WriteLine($"ratio layer / Jitter alone, {name}: {ratio:0.00}");
        }
    }

    private static double Compare(IBenchWorld world, List<string> failures)
    {
        var physics = world.Physics;
        var layer = new LayerSide(world);
        using var copy = new RawJitterCopy(physics.JitterWorld, world.RayMask);
        var raw = new RawSide(world, copy);
        Console.WriteLine($"{world.Name}: {Describe(physics.JitterWorld)} ({physics.MergedBoxCount} boxes of merged tiles); the raw copy: {Describe(copy.World)}");
        CheckSameBodies(world.Name, physics.BodyCount, copy.BodyCount, failures);

        // The level's load runs frames on the clock, so its start may differ between runs: the end
        // is only comparable between runs that started alike.
        var start = WorldDigest.Of(physics.JitterWorld);
        for (var i = 0; i < WarmupRounds; i++)
        {
            layer.Round(StepsPerRound, null);
            raw.Round(StepsPerRound, null);

            // The runtime recompiles hot code in the background, in stages, each after a quiet
            // spell; rounds back to back left some of the layer's code (called once a step, not
            // hundreds of times like Jitter's inner loops) in a slower stage while measured.
            Thread.Sleep(TieringPause);
        }


        var layerGhosts = layer.GhostPositions();
        var rawGhosts = raw.GhostPositions();
        var layerTimes = new double[Rounds * StepsPerRound];
        var rawTimes = new double[Rounds * StepsPerRound];
        var roundRatios = new double[Rounds];
        var layerMedians = new double[Rounds];
        var rawMedians = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            var layerSpan = layerTimes.AsSpan(r * StepsPerRound, StepsPerRound);
            var rawSpan = rawTimes.AsSpan(r * StepsPerRound, StepsPerRound);
            if (r % 2 == 0)
            {
                layer.Round(StepsPerRound, layerSpan);
                raw.Round(StepsPerRound, rawSpan);
            }
            else
            {
                raw.Round(StepsPerRound, rawSpan);
                layer.Round(StepsPerRound, layerSpan);
            }

            layerMedians[r] = Median(layerSpan);
            rawMedians[r] = Median(rawSpan);
            roundRatios[r] = layerMedians[r] / rawMedians[r];
            CheckMoving(world.Name, "our layer", layer.LastRunnerTravel, failures);
            CheckMoving(world.Name, "Jitter alone", raw.LastRunnerTravel, failures);
        }

        CheckGhostsMoved(world.Name, "our layer", layerGhosts, layer.GhostPositions(), failures);
        CheckGhostsMoved(world.Name, "Jitter alone", rawGhosts, raw.GhostPositions(), failures);
        CheckSameBodies(world.Name, physics.BodyCount, copy.BodyCount, failures);
        if (world.Callbacks.Count == 0)
        {
            failures.Add($"{world.Name}: the layer delivered no contact or trigger hook");
        }

        Report("  our layer, step + queries + hooks", layerMedians, layerTimes, layer.BytesPerStep);
        Report("  Jitter alone, the same bodies", rawMedians, rawTimes, raw.BytesPerStep);
        var ratio = Median(roundRatios);
        Console.WriteLine($"  methods compiled while the steps were timed: {layer.CompiledWhileTimed} and {raw.CompiledWhileTimed}");
        Console.WriteLine($"  hooks delivered: {world.Callbacks.Count}; awake bodies at the end: {Awake(physics.JitterWorld)} and {Awake(copy.World)}");
        Console.WriteLine($"  every body after {(WarmupRounds + Rounds) * StepsPerRound} steps (pose and velocities, bit for bit): from {start} to {WorldDigest.Of(physics.JitterWorld)}; Jitter alone {WorldDigest.Of(copy.World)}");
        Console.WriteLine($"  ratio of the rounds: {string.Join(", ", roundRatios.Select(x => x.ToString("0.00")))}; median {ratio:0.00}");
        return ratio;
    }

    private static string Describe(Jitter2.World world)
    {
        int statics = 0, kinematic = 0, dynamic = 0;
        foreach (var body in world.RigidBodies)
        {
            if (body == world.NullBody)
            {
                continue;
            }

            switch (body.MotionType)
            {
                case MotionType.Static: statics++; break;
                case MotionType.Kinematic: kinematic++; break;
                default: dynamic++; break;
            }
        }

        return $"{statics + kinematic + dynamic} Jitter bodies ({statics} static, {kinematic} kinematic, {dynamic} dynamic)";
    }

    private static int Awake(Jitter2.World world) => world.RawData.ActiveRigidBodies.Length;

    private static void CheckSameBodies(string name, int layerBodies, int rawBodies, List<string> failures)
    {
        if (layerBodies != rawBodies)
        {
            failures.Add($"{name}: the layer's world holds {layerBodies} bodies, the raw copy {rawBodies}");
        }
    }

    private static void CheckMoving(string name, string side, float travel, List<string> failures)
    {
        // 500 steps at the runner's pace are 10 units; a runner held still most of the round says nothing.
        if (!(travel > StepsPerRound / 50f / 4f))
        {
            failures.Add($"{name}, {side}: the runner went {travel:0.00} units in a round of {StepsPerRound} steps; the step timed a world at rest");
        }
    }

    private static void CheckGhostsMoved(string name, string side, Vector3[] before, Vector3[] after, List<string> failures)
    {
        var moved = 0;
        for (var i = 0; i < before.Length; i++)
        {
            moved += Vector3.Distance(before[i], after[i]) > 0.05f ? 1 : 0;
        }

        if (moved == 0)
        {
            failures.Add($"{name}, {side}: no ghost moved while measured");
        }
    }

    private static void Report(string what, double[] roundMedians, double[] allTimes, double bytesPerStep)
    {
        var sorted = (double[])allTimes.Clone();
        Array.Sort(sorted);
        var p99 = sorted[sorted.Length * 99 / 100];
        Console.WriteLine($"{what,-38} median {Median(roundMedians),7:0.0} us   p99 {p99,7:0.0} us   {bytesPerStep,6:0.0} B/step");
    }

    private static double Median(ReadOnlySpan<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// One side of the comparison. Both sides play the same part, step by step: the runner goes
    /// straight on at its pace and turns off whatever its ray finds within its radius (as the
    /// game's runner does), and is put back at the start if it falls off; every 100 steps one
    /// ghost in turn is pushed (home again when it has strayed, else a little aside); the level's
    /// bobbing pick-ups rise and fall. Each step is timed.
    /// </summary>
    private abstract class Side
    {
        private const float Pace = 1f / 50f;
        private const float Push = 1.5f;
        private readonly IBenchWorld world;
        private readonly float radius;
        private readonly Vector3[] homes;
        private Vector3 heading = Vector3.Normalize(new Vector3(1f, 0f, 0.6f));
        private Vector3 last;
        private float travelled;
        private long bytes;
        private int measuredSteps;
        private int step;

        protected Side(IBenchWorld world)
        {
            this.world = world;
            radius = world.Runner.GetComponent<SphereCollider>()?.Radius ?? 0.5f;
            homes = world.Ghosts.Select(g => g.Transform.Position).ToArray();
        }

        /// <summary>How far the runner went over the last round, along its way.</summary>
        public float LastRunnerTravel { get; private set; }

        public double BytesPerStep => measuredSteps == 0 ? 0 : (double)bytes / measuredSteps;

        /// <summary>Methods the runtime compiled (or recompiled) during this side's timed rounds.</summary>
        public long CompiledWhileTimed { get; private set; }

        protected abstract Vector3 RunnerPosition { get; }

        public Vector3[] GhostPositions() => Enumerable.Range(0, homes.Length).Select(GhostPosition).ToArray();

        public void Round(int steps, Span<double> times)
        {
            travelled = 0f;
            var compiled = JitInfo.GetCompiledMethodCount();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < steps; i++)
            {
                var begin = Stopwatch.GetTimestamp();
                StepOnce(step++);
                if (!times.IsEmpty)
                {
                    times[i] = Stopwatch.GetElapsedTime(begin).TotalMicroseconds;
                }
            }

            if (!times.IsEmpty)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
                measuredSteps += steps;
                CompiledWhileTimed += JitInfo.GetCompiledMethodCount() - compiled;
            }

            LastRunnerTravel = travelled;
        }

        protected abstract void MoveRunner(Vector3 offset);

        protected abstract void PlaceRunner(Vector3 position);

        protected abstract bool Ray(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal);

        protected abstract Vector3 GhostPosition(int ghost);

        protected abstract void PushGhost(int ghost, Vector3 velocityChange);

        /// <summary>Puts each bobbing pick-up <paramref name="rise"/> above where it started.</summary>
        protected abstract void Bob(float rise);

        protected abstract void StepPhysics();

        private void StepOnce(int step)
        {
            // Where the last step left the runner: held back by something its ray did not see, it turns aside.
            var position = RunnerPosition;
            var moved = position - last;
            moved.Y = 0f;
            travelled += moved.Length();
            last = position;
            if (moved.Length() < Pace * 0.5f)
            {
                heading = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f));
            }

            MoveRunner(heading * Pace);
            position = RunnerPosition;
            if (position.Y < PlayerController.FallHeight)
            {
                PlaceRunner(world.Centre);
                position = world.Centre;
            }

            if (Ray(position, heading, out var distance, out var normal) && distance <= radius)
            {
                var turned = Vector3.Reflect(heading, normal);
                turned.Y = 0f;
                heading = turned.LengthSquared() > 1e-6f ? Vector3.Normalize(turned) : -heading;
            }

            if (step % 100 == 0)
            {
                var ghost = step / 100 % homes.Length;
                var home = homes[ghost] - GhostPosition(ghost);
                home.Y = 0f;
                var angle = step / 100 * 2.4f;
                PushGhost(ghost, home.Length() > 0.5f ? Vector3.Normalize(home) * Push : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Push);
            }

            Bob(0.15f * MathF.Sin(step * 0.1f));
            StepPhysics();
        }
    }

    /// <summary>The game's way: objects moved and pushed through the engine, the layer's ray, step and hooks.</summary>
    private sealed class LayerSide : Side
    {
        private readonly IBenchWorld world;
        private readonly Transform runner;
        private readonly (Transform Transform, Vector3 Start)[] bobbing;

        public LayerSide(IBenchWorld world)
            : base(world)
        {
            this.world = world;
            runner = world.Runner.Transform;
            bobbing = BobbingColliders(world.Physics).Select(c => (c.Transform, c.Transform.Position)).ToArray();
        }

        protected override Vector3 RunnerPosition => runner.Position;

        protected override void MoveRunner(Vector3 offset) => runner.Translate(offset, Space.World);

        protected override void PlaceRunner(Vector3 position)
        {
            runner.Position = position;
            world.Runner.Velocity = Vector3.Zero;
        }

        protected override bool Ray(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
        {
            var found = world.Physics.Raycast(origin, direction, out var hit, float.PositiveInfinity, world.RayMask);
            distance = hit.Distance;
            normal = hit.Normal;
            return found;
        }

        protected override Vector3 GhostPosition(int ghost) => world.Ghosts[ghost].Transform.Position;

        protected override void PushGhost(int ghost, Vector3 velocityChange) => world.Ghosts[ghost].AddForce(velocityChange, ForceMode.VelocityChange);

        protected override void Bob(float rise)
        {
            foreach (var (transform, start) in bobbing)
            {
                transform.Position = start + new Vector3(0f, rise, 0f);
            }
        }

        protected override void StepPhysics()
        {
            world.Physics.Step(Step);
            world.Physics.DispatchContacts();
        }
    }

    /// <summary>Jitter's way: the copied bodies moved and pushed directly, a tree ray, the step.</summary>
    private sealed class RawSide : Side
    {
        private readonly RawJitterCopy copy;
        private readonly RigidBody runner;
        private readonly RigidBody[] ghosts;
        private readonly (RigidBody Body, Vector3 Start)[] bobbing;

        public RawSide(IBenchWorld world, RawJitterCopy copy)
            : base(world)
        {
            this.copy = copy;
            runner = copy.Of(world.Runner.State!.Body!);
            ghosts = world.Ghosts.Select(g => copy.Of(g.State!.Body!)).ToArray();
            bobbing = BobbingColliders(world.Physics).Select(c => copy.Of(c.State!.OwnBody!)).Select(b => (b, (Vector3)b.Position)).ToArray();
        }

        protected override Vector3 RunnerPosition => runner.Position;

        protected override void MoveRunner(Vector3 offset) => runner.Position = (Vector3)runner.Position + offset;

        protected override void PlaceRunner(Vector3 position)
        {
            runner.Position = position;
            runner.Velocity = Vector3.Zero;
        }

        protected override bool Ray(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
            copy.Raycast(origin, direction, out distance, out normal);

        protected override Vector3 GhostPosition(int ghost) => ghosts[ghost].Position;

        protected override void PushGhost(int ghost, Vector3 velocityChange) => ghosts[ghost].Velocity = (Vector3)ghosts[ghost].Velocity + velocityChange;

        // A kinematic body is moved by its velocity, so it carries what stands on it.
        protected override void Bob(float rise)
        {
            foreach (var (body, start) in bobbing)
            {
                body.Velocity = (start + new Vector3(0f, rise, 0f) - (Vector3)body.Position) / Step;
            }
        }

        protected override void StepPhysics() => copy.World.Step(Step, false);
    }

    /// <summary>The static colliders that move in play (the bobbing pick-ups): kinematic bodies of their own.</summary>
    private static List<Collider> BobbingColliders(PhysicsWorld physics)
    {
        var found = new List<Collider>();
        foreach (var body in physics.JitterWorld.RigidBodies)
        {
            if (body.Tag is ColliderState { Moving: true, OwnBody: not null } state)
            {
                found.Add(state.Owner);
            }
        }

        return found;
    }
}
