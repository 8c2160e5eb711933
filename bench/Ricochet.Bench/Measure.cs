/*
 * Calls the action untimed to warm it up, then times each call separately but takes one allocation
 * difference over the whole timed loop.
 */
using System.Diagnostics;

namespace Ricochet.Bench;

/// <summary>Runs an action many times and reports the median, the 99th percentile and the bytes it allocated.</summary>
public static class Measure
{
    public static void Report(string name, int warmup, int runs, Action action)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var samples = new double[runs];
        // Read after the samples array exists, so neither it nor the warm-up is counted.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        // With 30 runs, p99 is samples[29], the slowest; runs must be at least 1.
        Console.WriteLine(
            $"{name}: median {samples[runs / 2]:F1} us, p99 {samples[(int)(runs * 0.99)]:F1} us, "
            + $"{(double)allocated / runs:F1} bytes allocated per run ({runs} runs)");
    }
}
