namespace Ricochet.Engine.Raylib.Profiling;

/// <summary>
/// The last few seconds of frames, kept in a ring so the overlay can draw its graph and read
/// a 99th percentile without allocating.
/// </summary>
public sealed class FrameStatsHistory
{
    private readonly FrameStats[] frames;
    private readonly double[] sortScratch;
    private int next;

    public FrameStatsHistory(int capacity = 300)
    {
        frames = new FrameStats[Math.Max(1, capacity)];
        sortScratch = new double[frames.Length];
    }

    public int Capacity => frames.Length;

    /// <summary>Frames held (up to <see cref="Capacity"/>).</summary>
    public int Count { get; private set; }

    public void Add(in FrameStats stats)
    {
        frames[next] = stats;
        next = (next + 1) % frames.Length;
        Count = Math.Min(Count + 1, frames.Length);
    }

    /// <summary>The <paramref name="age"/>-th frame back: 0 is the latest.</summary>
    public ref readonly FrameStats Back(int age) => ref frames[((next - 1 - age) % frames.Length + frames.Length) % frames.Length];

    /// <summary>The frame time below which <paramref name="fraction"/> of the held frames fall (0.99: the p99).</summary>
    public double TotalMsPercentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        for (var i = 0; i < Count; i++)
        {
            sortScratch[i] = Back(i).TotalMs;
        }

        Array.Sort(sortScratch, 0, Count);
        return sortScratch[Math.Clamp((int)(Count * fraction), 0, Count - 1)];
    }

    /// <summary>Mean frame time of the held frames, milliseconds.</summary>
    public double MeanTotalMs()
    {
        if (Count == 0)
        {
            return 0;
        }

        var sum = 0.0;
        for (var i = 0; i < Count; i++)
        {
            sum += Back(i).TotalMs;
        }

        return sum / Count;
    }
}
