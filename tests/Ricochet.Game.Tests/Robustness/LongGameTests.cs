/*
 * Plays LevelCount - 1 levels, measures, then plays twice as many in the same game and measures
 * again. The first lap serves as the baseline, so what it loads and keeps is not counted as
 * growth.
 */
using Ricochet.Testing;
using Xunit.Abstractions;

namespace Ricochet.Game.Tests.Robustness;

/// <summary>One game played for many levels keeps its memory, tweens and objects flat.</summary>
public sealed class LongGameTests(ITestOutputHelper output)
{
    [Fact]
    public void LapsOfTheCampaignInOneGameLeaveNoTweensObjectsOrMemoryBehind()
    {
        using var laps = CampaignLaps.Start();
        var lap = laps.LevelCount - 1;
        for (var i = 0; i < lap; i++)
        {
            laps.PlayNext();
        }

        var first = laps.Measure();
        for (var i = 0; i < 2 * lap; i++)
        {
            laps.PlayNext();
        }

        var third = laps.Measure();
        output.WriteLine(first.ToString());
        output.WriteLine(third.ToString());

        // Objects must match exactly, tweens may only stay level or fall, and the heap may grow by
        // less than 2 MiB.
        Assert.Equal(first.LiveObjects, third.LiveObjects);
        Assert.True(third.LiveTweens <= first.LiveTweens, $"live tweens grew from {first.LiveTweens} to {third.LiveTweens}");
        Assert.True(third.HeapBytes < first.HeapBytes + (2 * 1024 * 1024), $"the heap grew from {first.HeapBytes} to {third.HeapBytes} bytes over two more laps");
    }
}
