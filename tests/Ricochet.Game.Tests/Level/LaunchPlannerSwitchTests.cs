using System.Numerics;
using Ricochet.Engine;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Level.Solver;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

/// <summary>
/// A beam cut at its switch comes back on when the ball brushes the switch again, and a runner
/// that has just struck a switch rests against it. Level 60 is the fixture: its live beam runs
/// between the posts at (1, -5) and (9, -5) on the middle floor, its switch C at (1, -4) just
/// above the beam's end.
/// </summary>
public class LaunchPlannerSwitchTests
{
    [Theory]
    [InlineData(2.06f, -4.22f, -0.58f, -0.82f, true)] // sets off from resting against the switch, along it and over the beam
    [InlineData(3.5f, -3.67f, -0.89f, -0.46f, true)] // passes the switch's corner on the way to the beam
    [InlineData(7f, -4.2f, 0f, -1f, false)] // crosses the cut beam well away from the switch
    public void ARunThatBrushesTheSwitchOfACutBeamMeetsTheBeamLive(float x, float z, float dirX, float dirZ, bool death)
    {
        using var game = GameHarness.Start();
        game.Step();
        game.RunUntilScene<MainScene>();
        MapInfo.Instance.EnterNormalLevel(60);
        game.RunUntilScene<GameScene>();
        game.RunUntil(() => GameManager.GetInstance is { playerController: not null }, 10f, "the runner in the level");
        game.Step();
        var manager = GameManager.GetInstance!;
        var cut = game.Runtime.FindComponents<ElectricityButton>().Single(b => b.isOpen);
        cut.SetElectrictySwitch();
        game.Step();
        var planner = new LaunchPlanner();
        planner.Observe();

        var plan = planner.Evaluate(new Vector3(x, manager.playerController!.Transform.Position.Y - 1f, z), new Vector3(dirX, 0f, dirZ), (int)manager.enemyCount);

        Assert.False(cut.isOpen);
        Assert.Equal(death, plan.Outcome == ShotOutcome.Death);
    }
}
