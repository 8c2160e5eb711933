using System.Diagnostics;

namespace Ricochet.Bench.Window;

/// <summary>Wall-clock frame times of one measured stretch, with their median and 99th percentile.</summary>
internal sealed class FrameSamples
{
    private readonly List<double> ms = new(1 << 14);

    public int Count => ms.Count;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    /// <summary>Runs <paramref name="frame"/> for <paramref name="seconds"/>, timing each call; <paramref name="before"/> runs untimed first.</summary>
    public static FrameSamples Measure(double seconds, Action frame, Action? before = null)
    {
        var samples = new FrameSamples();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            before?.Invoke();
            var start = Stopwatch.GetTimestamp();
            frame();
            samples.ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return samples;
    }

    public void AddRange(FrameSamples other) => ms.AddRange(other.ms);

    /// <summary>Adds a figure measured elsewhere (a part of the frame the window timed).</summary>
    public void Add(double milliseconds) => ms.Add(milliseconds);

    public double Percentile(double fraction)
    {
        if (ms.Count == 0)
        {
            return double.NaN;
        }

        var sorted = ms.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(sorted.Length * fraction), 0, sorted.Length - 1)];
    }

    public static double MedianOf(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
