using System.Numerics;
using Ricochet.Game.Level.Solver;

namespace Ricochet.Testing;

/// <summary>
/// Aims a launch to keep a level in play for a measurement: of a fan of directions, the one the
/// bot's planner predicts to bounce about longest without dying or ending the level, the fan
/// turned a little each time so the runs differ. Allocates nothing once the planner has seen
/// the level.
/// </summary>
public sealed class LongBounceAim
{
    private const int Fan = 36;
    private readonly LaunchPlanner planner = new();
    private int turn;

    /// <summary>The direction to launch the runner standing at <paramref name="from"/> in.</summary>
    public Vector3 Next(Vector3 from, int enemies)
    {
        planner.Observe();
        var best = Vector3.UnitZ;
        var bestWorth = float.NegativeInfinity;
        turn++;
        for (var i = 0; i < Fan; i++)
        {
            var angle = (i + (turn * 0.37f)) * MathF.PI * 2f / Fan;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var plan = planner.Evaluate(from, dir, enemies);
            var worth = plan.Outcome == ShotOutcome.Wander ? 1000f + plan.Distance : plan.Outcome == ShotOutcome.Nudge ? plan.Distance : float.NegativeInfinity;
            if (worth > bestWorth)
            {
                bestWorth = worth;
                best = dir;
            }
        }

        return best;
    }
}
