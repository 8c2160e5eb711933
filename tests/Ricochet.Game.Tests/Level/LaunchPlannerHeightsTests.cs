using System.Numerics;
using Ricochet.Engine;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Level.Solver;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

/// <summary>
/// The bot's predictions on levels of two heights: a run off the terrace goes on down on the
/// floor below, and a ghost knocked off the terrace lands there alive. Levels 18 and 19 are the
/// fixtures: in both the runner starts on the terrace straight above the way down.
/// </summary>
public class LaunchPlannerHeightsTests
{
    [Theory]
    [InlineData(18, ShotOutcome.Kill)] // drops, runs on below and strikes the ghost out of the back door
    [InlineData(19, ShotOutcome.Nudge)] // knocks the ghost in the gap down onto the hall, where it lives on
    public void AStraightRunTowardsTheLowerFloorIsFollowedDownThere(int levelID, ShotOutcome expected)
    {
        using var game = GameHarness.Start();
        game.Step();
        game.RunUntilScene<MainScene>();
        MapInfo.Instance.EnterNormalLevel(levelID);
        game.RunUntilScene<GameScene>();
        game.RunUntil(() => GameManager.GetInstance is { playerController: not null }, 10f, "the runner in the level");
        game.Step();
        var manager = GameManager.GetInstance!;
        var planner = new LaunchPlanner();
        planner.Observe();

        var plan = planner.Evaluate(manager.playerController!.Transform.Position, -Vector3.UnitZ, (int)manager.enemyCount);

        Assert.Equal(expected, plan.Outcome);
    }
}
