using Ricochet.Testing;

namespace Ricochet.LongRuns;

/// <summary>
/// Levels after levels in one game: the heap, live tweens and live objects after 1 level, every
/// 100 and every lap of the campaign. The arena of the last level stays under the home screen,
/// so growth is judged between the ends of laps: the end of the third against the last.
/// </summary>
internal static class LapsRun
{
    private const int FirstComparedLap = 3;

    public static int Run(int levels, bool win)
    {
        using var laps = CampaignLaps.Start();
        var lap = laps.LevelCount - 1;
        LapFigures? baseline = null;
        LapFigures? lastLap = null;
        for (var i = 1; i <= levels; i++)
        {
            laps.PlayNext(win);
            var lapEnd = i % lap == 0;
            if (i == 1 || i % 100 == 0 || lapEnd)
            {
                var figures = laps.Measure();
                Console.WriteLine(figures + (lapEnd ? $" (end of lap {i / lap})" : string.Empty) + (win ? $", {laps.Won} won" : string.Empty));
                if (lapEnd)
                {
                    baseline ??= i / lap >= FirstComparedLap ? figures : null;
                    lastLap = figures;
                }
            }
        }

        if (baseline is not { } from || lastLap is not { } to || to.Levels == from.Levels)
        {
            return 0;
        }

        var grown = to.HeapBytes - from.HeapBytes;
        Console.WriteLine($"from {from.Levels} to {to.Levels} levels: heap {grown / 1048576.0:+0.00;-0.00} MB, tweens {to.LiveTweens - from.LiveTweens:+0;-0}, objects {to.LiveObjects - from.LiveObjects:+0;-0}");
        return grown < 2 * 1048576 && to.LiveTweens <= from.LiveTweens && to.LiveObjects <= from.LiveObjects ? 0 : 1;
    }
}
