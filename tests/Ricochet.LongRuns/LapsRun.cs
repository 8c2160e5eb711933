using Ricochet.Testing;

namespace Ricochet.LongRuns;

/// <summary>Levels after levels in one game: the heap, live tweens and live objects after 1, 100 and every 100 more.</summary>
internal static class LapsRun
{
    public static int Run(int levels, bool win)
    {
        using var laps = CampaignLaps.Start();
        LapFigures? hundred = null;
        LapFigures last = default;
        for (var i = 1; i <= levels; i++)
        {
            laps.PlayNext(win);
            if (i == 1 || i % 100 == 0 || i == levels)
            {
                last = laps.Measure();
                hundred ??= i >= 100 ? last : null;
                Console.WriteLine(last + (win ? $", {laps.Won} won" : string.Empty));
            }
        }

        if (hundred is { } h && last.Levels > h.Levels)
        {
            var grown = last.HeapBytes - h.HeapBytes;
            Console.WriteLine($"from {h.Levels} to {last.Levels} levels: heap {grown / 1048576.0:+0.00;-0.00} MB, tweens {last.LiveTweens - h.LiveTweens:+0;-0}, objects {last.LiveObjects - h.LiveObjects:+0;-0}");
            return grown < 4 * 1048576 && last.LiveTweens <= h.LiveTweens + 5 && last.LiveObjects <= h.LiveObjects + 50 ? 0 : 1;
        }

        return 0;
    }
}
