using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ricochet.Engine.Raylib.Profiling;
using Ricochet.Game.Level;

namespace Ricochet.Bench.Window;

/// <summary>
/// What the slowest frames of play are: level 40 (or the 80 x 80 arena with "arena" first) in
/// play in the real window, the runner kept bouncing, every frame recorded with its parts, the
/// collections that ran in it, the game's events (a launch just before, a ghost struck, the
/// scene changed, the clock slowed) and the kernel's counts for the drawing thread and the
/// process (CPU time, switches out against its will, page faults). The frames at or over the
/// 99th percentile are printed one by one and set against the others, part by part.
/// Arguments: [arena] SECONDS [CSV of every frame].
/// </summary>
public static class SlowFramesBench
{
    public static int Run(string[] args)
    {
        var arena = args.Length > 1 && args[1] == "arena";
        var rest = arena ? args[1..] : args;
        var seconds = WindowedGame.NumberArgument(rest, 1, 20.0);
        var csv = rest.Length > 2 ? rest[2] : null;
        if (arena)
        {
            return LargeArenaBench.InArena(game => Measure(game, "arena", seconds, csv));
        }

        using var level = WindowedGame.InLargestLevel();
        return Measure(level, "level 40", seconds, csv);
    }

    private readonly record struct Sample(
        double WallMs,
        FrameStats Stats,
        int Collections0,
        int Collections1,
        int Collections2,
        bool AfterLaunch,
        bool Struck,
        int Steps,
        float TimeScale,
        bool Gathered,
        ThreadUsage.Reading Thread,
        ThreadUsage.Reading Process);

    private static int Measure(WindowedGame game, string what, double seconds, string? csv)
    {
        var host = game.Host;
        var runtime = game.Runtime;
        var keeper = new RunnerKeeper(host.RunFrame);

        // Warm-up: the JIT's tiers, the shaders, the first launch.
        FrameSamples.Measure(3.0, host.RunFrame, keeper.Tend);

        var samples = new Sample[(int)(seconds * 1000) + 16];
        var count = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && count < samples.Length)
        {
            var launches = keeper.Launches;
            keeper.Tend();
            var enemies = GameManager.GetInstance?.enemyCount ?? 0;
            var fixedTime = runtime.Time.FixedTime;
            var gathered = host.Renderer.SceneGatherings;
            var c0 = GC.CollectionCount(0);
            var c1 = GC.CollectionCount(1);
            var c2 = GC.CollectionCount(2);
            var thread = ThreadUsage.OfThisThread();
            var process = ThreadUsage.OfProcess();
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            samples[count++] = new Sample(
                wall,
                host.LastFrame,
                GC.CollectionCount(0) - c0,
                GC.CollectionCount(1) - c1,
                GC.CollectionCount(2) - c2,
                keeper.Launches != launches,
                (GameManager.GetInstance?.enemyCount ?? 0) < enemies,
                (int)Math.Round((runtime.Time.FixedTime - fixedTime) / Ricochet.Engine.Timing.GameTime.FixedStep),
                runtime.Time.TimeScale,
                host.Renderer.SceneGatherings != gathered,
                ThreadUsage.OfThisThread() - thread,
                ThreadUsage.OfProcess() - process);
        }

        var frames = samples.AsSpan(0, count).ToArray();
        if (csv != null)
        {
            WriteCsv(csv, frames);
        }

        var walls = frames.Select(f => f.WallMs).Order().ToArray();
        var p50 = walls[walls.Length / 2];
        var p99 = walls[Math.Min(walls.Length - 1, (int)(walls.Length * 0.99))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: {frames.Length} frames, median {p50:F2} ms, p99 {p99:F2} ms, worst {walls[^1]:F2} ms; {keeper.Launches} launches; load average {LoadAverage()}"));
        var slow = frames.Where(f => f.WallMs >= p99).ToArray();
        var others = frames.Where(f => f.WallMs < p99).ToArray();
        Console.WriteLine("the frames at or over the p99, one by one:");
        Console.WriteLine("  wall   logic phys  3D    ui    pres  | tris   steps scale gc  launch strike gather | thread cpu inv vol | process cpu inv faults");
        var index = 0;
        foreach (var f in frames)
        {
            if (f.WallMs >= p99)
            {
                var before = index > 0 ? frames[index - 1].WallMs : 0;
                Console.WriteLine(Line(f) + string.Create(CultureInfo.InvariantCulture, $" (frame before {before:F1})"));
            }

            index++;
        }

        Console.WriteLine("means, slow frames / the others:");
        Compare("wall ms", slow, others, f => f.WallMs);
        Compare("logic ms", slow, others, f => f.Stats.LogicMs);
        Compare("physics ms", slow, others, f => f.Stats.PhysicsMs);
        Compare("3D ms", slow, others, f => f.Stats.Draw3dMs);
        Compare("interface ms", slow, others, f => f.Stats.UiMs);
        Compare("present ms", slow, others, f => f.Stats.PresentMs);
        Compare("triangles", slow, others, f => f.Stats.Triangles);
        Compare("physics steps", slow, others, f => f.Steps);
        Compare("time scale", slow, others, f => f.TimeScale);
        Compare("with a collection", slow, others, f => f.Collections0 > 0 ? 1 : 0);
        Compare("right after a launch", slow, others, f => f.AfterLaunch ? 1 : 0);
        Compare("a ghost struck", slow, others, f => f.Struck ? 1 : 0);
        Compare("the scene gathered anew", slow, others, f => f.Gathered ? 1 : 0);
        Compare("allocating", slow, others, f => f.Stats.AllocBytes > 0 ? 1 : 0);
        Compare("drawing thread's CPU ms", slow, others, f => f.Thread.CpuMs);
        Compare("drawing thread switched out", slow, others, f => f.Thread.Involuntary > 0 ? 1 : 0);
        Compare("process CPU ms", slow, others, f => f.Process.CpuMs);
        Compare("process switches out", slow, others, f => f.Process.Involuntary);
        Compare("process page faults", slow, others, f => f.Process.MinorFaults);
        var collections = frames.Sum(f => f.Collections0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collections in the run: {collections} (gen1 {frames.Sum(f => f.Collections1)}, gen2 {frames.Sum(f => f.Collections2)})"));
        if (!RunnerKeeper.InPlay)
        {
            Console.Error.WriteLine("FAILED: the runner is not running at the end of the measurement; the figures are of a level at rest");
            return 1;
        }

        return 0;
    }

    private static string Line(in Sample f)
    {
        var s = f.Stats;
        return string.Create(CultureInfo.InvariantCulture, $"  {f.WallMs,6:F2} {s.LogicMs,5:F2} {s.PhysicsMs,5:F2} {s.Draw3dMs,5:F2} {s.UiMs,5:F2} {s.PresentMs,5:F2} | {s.Triangles,6} {f.Steps,5} {f.TimeScale,5:F2} {f.Collections0,3} {(f.AfterLaunch ? "yes" : "-"),6} {(f.Struck ? "yes" : "-"),6} {(f.Gathered ? "yes" : "-"),6} | {f.Thread.CpuMs,10:F2} {f.Thread.Involuntary,3} {f.Thread.Voluntary,3} | {f.Process.CpuMs,11:F2} {f.Process.Involuntary,3} {f.Process.MinorFaults,6}");
    }

    private static void Compare(string name, Sample[] slow, Sample[] others, Func<Sample, double> value)
    {
        var a = slow.Length == 0 ? double.NaN : slow.Average(value);
        var b = others.Length == 0 ? double.NaN : others.Average(value);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-30} {a,10:F3} / {b,10:F3}"));
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static void WriteCsv(string path, Sample[] frames)
    {
        var text = new StringBuilder();
        text.Append("wall_ms,").Append(FrameStatsCsv.Header).Append(",gc0,gc1,gc2,after_launch,struck,steps,time_scale,gathered,thread_cpu_ms,thread_involuntary,thread_voluntary,process_cpu_ms,process_involuntary,process_faults\n");
        foreach (var f in frames)
        {
            var s = f.Stats;
            text.Append(string.Create(CultureInfo.InvariantCulture, $"{f.WallMs:F3},{s.Frame},{s.TotalMs:F3},{s.LogicMs:F3},{s.PhysicsMs:F3},{s.Draw3dMs:F3},{s.UiMs:F3},{s.PresentMs:F3},{s.AllocBytes},{s.Draws},{s.Triangles},"));
            text.Append(string.Create(CultureInfo.InvariantCulture, $"{f.Collections0},{f.Collections1},{f.Collections2},{(f.AfterLaunch ? 1 : 0)},{(f.Struck ? 1 : 0)},{f.Steps},{f.TimeScale:F2},{(f.Gathered ? 1 : 0)},{f.Thread.CpuMs:F3},{f.Thread.Involuntary},{f.Thread.Voluntary},{f.Process.CpuMs:F3},{f.Process.Involuntary},{f.Process.MinorFaults}\n"));
        }

        File.WriteAllText(path, text.ToString());
        Console.WriteLine($"every frame: {path}");
    }
}
