using System.Diagnostics;
using Ricochet.Bench.Window;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Bench;

/// <summary>
/// The largest map (or the level named) in play on the fast clock: one rendered frame's worth of
/// game logic (its physics steps and every component, no drawing) and the bytes it allocates,
/// with the runner kept bouncing by the bot's launches. Goal: under 2 ms and nothing allocated in
/// steady play. Prints a fingerprint of every body's state after each measured frame (see
/// <see cref="PlayDigest"/>): the same level played by two builds must end with the same one.
/// Fails when the runner is not still running at the end (a level at rest costs next to nothing
/// and would say nothing). Arguments: the level, and the frames measured.
/// </summary>
public static class LevelFrameBench
{
    private const int Warmup = 300;

    public static int Run(string[] args)
    {
        var level = WindowedGame.IntArgument(args, 1, WindowedGame.LargestLevel);
        var runs = WindowedGame.IntArgument(args, 2, 1500);
        using var game = HeadlessLevel.Enter(level);

        var keeper = new RunnerKeeper(() => game.Host.Step(1f / 60f));
        for (var i = 0; i < Warmup; i++)
        {
            keeper.Tend();
            game.Host.Step(1f / 60f);
        }

        var digest = new PlayDigest(game.Runtime);
        var samples = new double[runs];
        long allocated = 0;
        var allocating = 0;
        var mostAllocated = 0L;
        var fastClock = 0;
        for (var i = 0; i < runs; i++)
        {
            keeper.Tend();
            fastClock += game.Runtime.Time.TimeScale > 1f ? 1 : 0;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Host.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += bytes;
            allocating += bytes > 0 ? 1 : 0;
            mostAllocated = Math.Max(mostAllocated, bytes);
            digest.Add();
        }

        Array.Sort(samples);
        Console.WriteLine(
            $"level frame, map {MapInfo.Instance.map} in play: median {samples[runs / 2]:F1} us, p99 {samples[(int)(runs * 0.99)]:F1} us, "
            + $"{(double)allocated / runs:F1} bytes allocated per frame ({allocating} of {runs} frames allocate, at most {mostAllocated} B); {fastClock} of {runs} frames on the fast clock; {keeper.Launches} launches");
        Console.WriteLine($"  {digest.Count} bodies after each of the {runs} frames (pose and velocities, bit for bit): {digest}");
        if (!RunnerKeeper.InPlay)
        {
            Console.Error.WriteLine("FAILED: the runner is not running at the end of the measurement; the figures are of a level at rest");
            return 1;
        }

        return 0;
    }
}
