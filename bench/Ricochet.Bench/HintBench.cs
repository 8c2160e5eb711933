using Ricochet.Game.Level;
using Ricochet.Testing;

namespace Ricochet.Bench;

/// <summary>
/// One ask of the level's hint (the solver weighing its fan of launches from the runner) at the
/// start of levels of different sizes and hazards: the frame that takes the H key or the button
/// pays this once (it is not steady play: nothing is asked again until the player asks). Goal:
/// under a frame at 30 frames a second (33 ms), so the arrow comes in the frame it is asked for.
/// </summary>
public static class HintBench
{
    /// <summary>A small first level, platforms, shooters behind glass, two beams, the three-floor finale.</summary>
    private static readonly int[] levels = [1, 23, 45, 48, 60];

    public static void Run()
    {
        foreach (var level in levels)
        {
            using var game = LevelBot.StartLevel(level);
            var hint = LevelHint.GetInstance ?? throw new InvalidOperationException($"level {level} has no hint");
            hint.Show();
            if (hint.ShownDirection == null)
            {
                throw new InvalidOperationException($"level {level}: the hint showed no launch, so the bench would time nothing");
            }

            Measure.Report($"hint ask, level {level}", 3, 30, hint.Show);
        }
    }
}
