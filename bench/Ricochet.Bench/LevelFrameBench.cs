using System.Diagnostics;
using Ricochet.Bench.Window;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Bench;

/// <summary>
/// The largest map in play on the fast clock: one rendered frame's worth of game logic (its
/// physics steps and every component, no drawing) and the bytes it allocates, with the runner
/// kept bouncing by the bot's launches. Goal: under 2 ms and nothing allocated in steady play.
/// Fails when the runner is not still running at the end (a level at rest costs next to nothing
/// and would say nothing).
/// </summary>
public static class LevelFrameBench
{
    private const int Warmup = 300;
    private const int Runs = 1500;

    public static void Run()
    {
        using var game = HeadlessLevel.Enter(WindowedGame.LargestLevel);

        var keeper = new RunnerKeeper(() => game.Host.Step(1f / 60f));
        for (var i = 0; i < Warmup; i++)
        {
            keeper.Tend();
            game.Host.Step(1f / 60f);
        }

        var samples = new double[Runs];
        long allocated = 0;
        var fastClock = 0;
        for (var i = 0; i < Runs; i++)
        {
            keeper.Tend();
            fastClock += game.Runtime.Time.TimeScale > 1f ? 1 : 0;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Host.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        Array.Sort(samples);
        Console.WriteLine(
            $"level frame, map {MapInfo.Instance.map} in play: median {samples[Runs / 2]:F1} us, p99 {samples[(int)(Runs * 0.99)]:F1} us, "
            + $"{(double)allocated / Runs:F1} bytes allocated per frame; {fastClock} of {Runs} frames on the fast clock; {keeper.Launches} launches");
        if (!RunnerKeeper.InPlay)
        {
            Console.Error.WriteLine("FAILED: the runner is not running at the end of the measurement; the figures are of a level at rest");
            Environment.ExitCode = 1;
        }
    }
}
