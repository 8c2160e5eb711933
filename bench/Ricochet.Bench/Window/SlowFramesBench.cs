/*
 * Run picks the level and hands it to Measure, which does the warm-up, the timed loop, the report
 * and the exit code. Each pass of the loop reads a set of running counters, runs one frame, reads
 * them again and keeps the differences as one Sample. Percentiles, lines, means and the CSV are
 * made from those samples once the loop is over, so sorting and printing stay out of the measured
 * frames. RunnerKeeper changes the game between frames, and the game clock's scale is set and put
 * back around each frozen frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Ricochet.Engine.Raylib.Profiling;
using Ricochet.Game.Level;

namespace Ricochet.Bench.Window;

/// <summary>
/// What the slowest frames of play are: level 40 (or the 80 x 80 arena with "arena" first) in
/// the real window, every frame recorded with its parts, the collections that ran in it, the
/// methods compiled, the game's events (a launch just before, a ghost struck, the scene
/// changed, the physics steps) and the kernel's counts for the drawing thread and the process
/// (CPU time, switches out against its will, page faults). Rounds of play (the runner kept
/// bouncing) alternate with rounds of the same level frozen (its clock stopped before each
/// frame: no steps, nothing moves, the same picture drawn again), so what the machine and the
/// GL driver do to the tail shows apart from what the game's own work does. The play frames
/// at or over their 99th percentile are printed one by one and set against the others, part
/// by part. Arguments: [arena] SECONDS [CSV of every frame].
/// </summary>
public static class SlowFramesBench
{
    /// <summary>
    /// A run shorter than one round has no frozen frames, and its frozen figures print as NaN.
    /// </summary>
    private const double RoundSeconds = 2.0;

    public static int Run(string[] args)
    {
        var arena = args.Length > 1 && args[1] == "arena";
        // The first argument is skipped, so values are counted from index 1. Cutting it off lets
        // "arena" take its place: from [x, arena, 30, out.csv] the rest is [arena, 30, out.csv],
        // and the seconds are at 1 and the CSV at 2 in both forms.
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

    /// <summary>
    /// One recorded frame. The counts and CPU figures are what was added during that frame, not
    /// running totals, and CompiledHere is the drawing thread's share of Compiled.
    /// </summary>
    private readonly record struct Sample(
        bool Frozen,
        double WallMs,
        FrameStats Stats,
        int Collections,
        bool AfterLaunch,
        bool Struck,
        int Steps,
        bool Gathered,
        long Compiled,
        long CompiledHere,
        double CompilingHereMs,
        ThreadUsage.Reading Thread,
        ThreadUsage.Reading Process);

    private static int Measure(WindowedGame game, string what, double seconds, string? csv)
    {
        var host = game.Host;
        var runtime = game.Runtime;
        // The keeper gets RunFrame because a launch needs a frame between the joystick's move and
        // its release. That frame runs inside Tend: it uses up measuring time but is not recorded.
        var keeper = new RunnerKeeper(host.RunFrame);

        // Warm-up: the JIT's tiers, the shaders, the first launch.
        FrameSamples.Measure(3.0, host.RunFrame, keeper.Tend);

        // Room for 1000 frames a second and 16 more, 20016 for 20 seconds, taken before the loop
        // so that no list grows while frames are timed. Above that rate the array fills first and
        // the loop ends before its time.
        var samples = new Sample[(int)(seconds * 1000) + 16];
        var count = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && count < samples.Length)
        {
            // Even rounds play and odd ones are frozen: at 3.1 s, 3.1 / 2 gives round 1, frozen;
            // at 5.3 s it gives round 2, in play.
            var frozen = ((int)(clock.Elapsed.TotalSeconds / RoundSeconds) & 1) == 1;
            var launches = keeper.Launches;
            var scale = runtime.Time.TimeScale;
            if (frozen)
            {
                // Set again for each frozen frame, since the scale is put back after each one.
                // Tend is left out here, so nothing launches or respawns the runner in a frozen
                // round.
                runtime.Time.TimeScale = 0f;
            }
            else
            {
                keeper.Tend();
            }

            // Read after Tend, so what a launch's own frame compiled, collected or stepped is not
            // charged to the frame recorded next. Only the launch count is read before Tend, which
            // is how AfterLaunch sees the launch.
            var enemies = GameManager.GetInstance?.enemyCount ?? 0;
            var fixedTime = runtime.Time.FixedTime;
            var gathered = host.Renderer.SceneGatherings;
            // The generation 0 count also rises with collections of the older generations, so it
            // covers them all.
            var collections = GC.CollectionCount(0);
            var compiled = JitInfo.GetCompiledMethodCount(currentThread: false);
            var compiledHere = JitInfo.GetCompiledMethodCount(currentThread: true);
            var compilingHere = JitInfo.GetCompilationTime(currentThread: true);
            var thread = ThreadUsage.OfThisThread();
            var process = ThreadUsage.OfProcess();
            // Taken last, and the wall time is computed first after the frame, so reading the
            // counters is not in it. The CPU readings enclose a little more than the frame and can
            // come out slightly above the wall time.
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frozen && runtime.Time.TimeScale == 0f)
            {
                // The clock as the game left it, unless the game set it itself in that frame.
                runtime.Time.TimeScale = scale;
            }

            // Struck means fewer enemies after the frame than before, with a missing GameManager
            // counted as none. Steps come from how far the fixed clock moved; rounding makes
            // 1.9999 steps 2, where a bare cast would give 1.
            samples[count++] = new Sample(
                frozen,
                wall,
                host.LastFrame,
                GC.CollectionCount(0) - collections,
                keeper.Launches != launches,
                (GameManager.GetInstance?.enemyCount ?? 0) < enemies,
                (int)Math.Round((runtime.Time.FixedTime - fixedTime) / Ricochet.Engine.Timing.GameTime.FixedStep),
                host.Renderer.SceneGatherings != gathered,
                JitInfo.GetCompiledMethodCount(currentThread: false) - compiled,
                JitInfo.GetCompiledMethodCount(currentThread: true) - compiledHere,
                (JitInfo.GetCompilationTime(currentThread: true) - compilingHere).TotalMilliseconds,
                ThreadUsage.OfThisThread() - thread,
                ThreadUsage.OfProcess() - process);
        }

        // Back in play for the check below.
        for (var i = 0; i < 10; i++)
        {
            // One call does at most one thing, a respawn or a launch, so a dead runner needs
            // several passes before it runs again.
            keeper.Tend();
            host.RunFrame();
        }

        // Only the filled part is kept. An unused slot is a play frame of 0 ms by default and
        // would pull the percentiles down.
        var frames = samples.AsSpan(0, count).ToArray();
        if (csv != null)
        {
            // Comes before the report: if the file cannot be written, the exception ends the run
            // before any figures are printed.
            WriteCsv(csv, frames);
        }

        var play = frames.Where(f => !f.Frozen).ToArray();
        var still = frames.Where(f => f.Frozen).ToArray();
        var p99 = Percentile(play, 0.99);
        // The launch count is the keeper's total, with those of the warm-up and of the ten closing
        // passes.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what} in play: {play.Length} frames, median {Percentile(play, 0.5):F2} ms, p99 {p99:F2} ms, worst {Percentile(play, 1):F2} ms; {keeper.Launches} launches; load average {LoadAverage()}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what} frozen, in rounds between: {still.Length} frames, median {Percentile(still, 0.5):F2} ms, p99 {Percentile(still, 0.99):F2} ms, worst {Percentile(still, 1):F2} ms"));
        // Frames equal to the p99 count as slow, so this group has at least one frame whenever
        // play has any. With 500 different times the p99 is at index 495 and 5 frames are slow.
        // With no play frames the p99 is NaN, each comparison fails and both groups stay empty.
        var slow = play.Where(f => f.WallMs >= p99).ToArray();
        var others = play.Where(f => f.WallMs < p99).ToArray();
        Console.WriteLine("the frames of play at or over the p99, one by one:");
        Console.WriteLine("  wall   logic phys  3D    ui    pres  | tris   steps gc launch strike gather jit | thread cpu inv | process cpu inv faults");
        // Walks all frames rather than the play ones, so that the frame before can be a frozen
        // one. After a launch it is the last recorded frame, not the launch's own.
        for (var i = 0; i < frames.Length; i++)
        {
            if (!frames[i].Frozen && frames[i].WallMs >= p99)
            {
                Console.WriteLine(Line(frames[i]) + string.Create(CultureInfo.InvariantCulture, $" (frame before {(i > 0 ? frames[i - 1].WallMs : 0):F1})"));
            }
        }

        Console.WriteLine("means, slow frames of play / the other frames of play / frozen frames:");
        Compare("wall ms", slow, others, still, f => f.WallMs);
        Compare("logic ms", slow, others, still, f => f.Stats.LogicMs);
        Compare("physics ms", slow, others, still, f => f.Stats.PhysicsMs);
        Compare("3D ms", slow, others, still, f => f.Stats.Draw3dMs);
        Compare("interface ms", slow, others, still, f => f.Stats.UiMs);
        Compare("present ms", slow, others, still, f => f.Stats.PresentMs);
        Compare("triangles", slow, others, still, f => f.Stats.Triangles);
        Compare("physics steps", slow, others, still, f => f.Steps);
        // A yes-or-no value is averaged as 1 or 0, so the row shows a share: 0.250 means one frame
        // in four.
        Compare("with a collection", slow, others, still, f => f.Collections > 0 ? 1 : 0);
        Compare("right after a launch", slow, others, still, f => f.AfterLaunch ? 1 : 0);
        Compare("a ghost struck", slow, others, still, f => f.Struck ? 1 : 0);
        Compare("the scene gathered anew", slow, others, still, f => f.Gathered ? 1 : 0);
        Compare("allocating", slow, others, still, f => f.Stats.AllocBytes > 0 ? 1 : 0);
        Compare("methods compiled", slow, others, still, f => f.Compiled);
        Compare("compiled on the drawing thread", slow, others, still, f => f.CompiledHere);
        Compare("compiling there, ms", slow, others, still, f => f.CompilingHereMs);
        // The rows from here on read zero where getrusage is not available, because both readings
        // are then empty.
        Compare("drawing thread's CPU ms", slow, others, still, f => f.Thread.CpuMs);
        Compare("drawing thread switched out", slow, others, still, f => f.Thread.Involuntary > 0 ? 1 : 0);
        Compare("process CPU ms", slow, others, still, f => f.Process.CpuMs);
        Compare("process switches out", slow, others, still, f => f.Process.Involuntary);
        Compare("process page faults", slow, others, still, f => f.Process.MinorFaults);
        Console.WriteLine($"collections in the run: {frames.Sum(f => f.Collections)}");
        // Checked last, so the figures are already printed when the run is failed with exit code
        // 1.
        if (!RunnerKeeper.InPlay)
        {
            Console.Error.WriteLine("FAILED: the runner is not running at the end of the measurement; the figures are of a level at rest");
            return 1;
        }

        return 0;
    }

    /// <summary>
    /// Sorts a copy of the wall times and takes the one at length times fraction, cut to a whole
    /// index. Of 200 frames, 0.5 takes index 100 and 0.99 index 198; 1 would give 200 and is held
    /// at 199, the worst frame.
    /// </summary>
    private static double Percentile(Sample[] frames, double fraction)
    {
        if (frames.Length == 0)
        {
            return double.NaN;
        }

        var walls = frames.Select(f => f.WallMs).Order().ToArray();
        return walls[Math.Min(walls.Length - 1, (int)(walls.Length * fraction))];
    }

    /// <summary>
    /// The column widths follow the heading printed above the list in Measure; change the two
    /// together.
    /// </summary>
    private static string Line(in Sample f)
    {
        var s = f.Stats;
        return string.Create(CultureInfo.InvariantCulture, $"  {f.WallMs,6:F2} {s.LogicMs,5:F2} {s.PhysicsMs,5:F2} {s.Draw3dMs,5:F2} {s.UiMs,5:F2} {s.PresentMs,5:F2} | {s.Triangles,6} {f.Steps,5} {f.Collections,2} {(f.AfterLaunch ? "yes" : "-"),6} {(f.Struck ? "yes" : "-"),6} {(f.Gathered ? "yes" : "-"),6} {f.Compiled,3} | {f.Thread.CpuMs,10:F2} {f.Thread.Involuntary,3} | {f.Process.CpuMs,11:F2} {f.Process.Involuntary,3} {f.Process.MinorFaults,6}");
    }

    private static void Compare(string name, Sample[] slow, Sample[] others, Sample[] still, Func<Sample, double> value)
    {
        // Average throws on an empty array, so an empty group gives NaN instead.
        static double Mean(Sample[] a, Func<Sample, double> v) => a.Length == 0 ? double.NaN : a.Average(v);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-32} {Mean(slow, value),10:F3} / {Mean(others, value),10:F3} / {Mean(still, value),10:F3}"));
    }

    /// <summary>
    /// The first field is the average over the last minute. Where the file does not exist the
    /// exception is an IOException too, so such systems print "unknown".
    /// </summary>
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
        // The names must keep the order of the values appended below; FrameStatsCsv.Header stands
        // for the ten from s.Frame to s.Triangles.
        text.Append("frozen,wall_ms,").Append(FrameStatsCsv.Header).Append(",collections,after_launch,struck,steps,gathered,compiled,compiled_here,compiling_here_ms,thread_cpu_ms,thread_involuntary,process_cpu_ms,process_involuntary,process_faults\n");
        foreach (var f in frames)
        {
            var s = f.Stats;
            // The invariant culture keeps the decimal point a dot; a decimal comma would split one
            // value into two cells.
            text.Append(string.Create(CultureInfo.InvariantCulture, $"{(f.Frozen ? 1 : 0)},{f.WallMs:F3},{s.Frame},{s.TotalMs:F3},{s.LogicMs:F3},{s.PhysicsMs:F3},{s.Draw3dMs:F3},{s.UiMs:F3},{s.PresentMs:F3},{s.AllocBytes},{s.Draws},{s.Triangles},"));
            text.Append(string.Create(CultureInfo.InvariantCulture, $"{f.Collections},{(f.AfterLaunch ? 1 : 0)},{(f.Struck ? 1 : 0)},{f.Steps},{(f.Gathered ? 1 : 0)},{f.Compiled},{f.CompiledHere},{f.CompilingHereMs:F3},{f.Thread.CpuMs:F3},{f.Thread.Involuntary},{f.Process.CpuMs:F3},{f.Process.Involuntary},{f.Process.MinorFaults}\n"));
        }

        File.WriteAllText(path, text.ToString());
        Console.WriteLine($"every frame: {path}");
    }
}
