using System.Numerics;

namespace Ricochet.Game.Level.Solver;

/// <summary>The solver's pick of one decision, and how many of the fan's directions were safe.</summary>
/// <param name="Plan">The best predicted launch.</param>
/// <param name="AliveShare">The share of the fan's directions that do not run the runner to its death (0..1): low means a narrow way through.</param>
public readonly record struct LaunchChoice(ShotPlan Plan, float AliveShare);

/// <summary>
/// Chooses the next good launch: every direction of an even fan round the circle is predicted by
/// <see cref="LaunchPlanner"/> and the best plan wins (a strike over an edge, the exit once the
/// level is clear, a switch, a nudge, else a safe bounce towards a ghost). The level's hint and the
/// play-testing bot both ask it, so a hint is a launch the bot would make. It reads the level and
/// never changes it.
/// </summary>
public sealed class LaunchSolver
{
    /// <summary>Directions tried per decision.</summary>
    public const int DefaultFan = 180;

    /// <summary>The most a random tie-breaker adds to a bounce that strikes nothing.</summary>
    public const float WanderJitter = 5f;

    public LaunchPlanner Planner { get; } = new();

    public int Fan { get; init; } = DefaultFan;

    /// <summary>
    /// The best launch from <paramref name="from"/>. With <paramref name="nextUnit"/> (draws in
    /// [0, 1) from the caller's own random source) the fan is turned by a random part of one step and
    /// equal bounces are told apart at random (so a bot does not repeat the same loop forever);
    /// without it the fan starts straight ahead along +X and the first of equal plans wins, and the
    /// game's own random source is left untouched.
    /// </summary>
    public LaunchChoice Choose(Vector3 from, int enemiesLeft, Func<double>? nextUnit = null)
    {
        var best = new ShotPlan(Vector3.UnitZ, ShotOutcome.Death, 0f, float.NegativeInfinity);
        // Written as the bot has always turned its fan: the same rounding gives the same plays.
        var offset = nextUnit == null ? 0f : (float)(nextUnit() * Math.PI * 2 / Fan);
        var alive = 0;
        for (var i = 0; i < Fan; i++)
        {
            var angle = offset + (i * MathF.PI * 2f / Fan);
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var plan = Planner.Evaluate(from, dir, enemiesLeft);
            if (plan.Outcome != ShotOutcome.Death)
            {
                alive++;
            }

            var score = plan.Score;
            if (plan.Outcome == ShotOutcome.Wander && nextUnit != null)
            {
                score += (float)nextUnit() * WanderJitter;
            }

            if (score > best.Score)
            {
                best = plan with { Score = score };
            }
        }

        return new LaunchChoice(best, alive / (float)Fan);
    }
}
