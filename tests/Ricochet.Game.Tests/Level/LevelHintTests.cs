using System.Numerics;
using Ricochet.Engine.Input;
using Ricochet.Game.Content.Screens.Level;
using Ricochet.Game.Level;
using Ricochet.Game.Level.Solver;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

/// <summary>
/// The level's hint, asked for as a player asks: the H key or the HUD's button shows the solver's
/// next launch as an arrow, the bot wins with it, asking changes nothing in the level, and after
/// three failures in a row the failure dialog offers it by name.
/// </summary>
public class LevelHintTests
{
    private static readonly LevelBotLimits hintFirst = new() { FollowHintFirst = true, Attempts = 1, MaxMoves = 40, MaxGameSeconds = 600 };

    /// <summary>Levels of different kinds: banking off walls (1), platforms over trenches (8, and 26, the narrowest way), a fan (12), a shooter behind a beam (33), a sleeping beam whose switch must be left alone (42).</summary>
    public static TheoryData<int> HintLevels() => [1, 8, 12, 26, 33, 42];

    [Theory]
    [MemberData(nameof(HintLevels))]
    public void TheHintIsALaunchTheBotWinsWith(int levelID)
    {
        var result = LevelBot.PlayLevel(levelID, hintFirst);

        Assert.NotNull(result.FirstHint);
        Assert.True(result.Won, $"level {levelID} with the hint first: {result}");
    }

    /// <summary>Two games of the same seed, one asking for the hint by key and by button: after the arrow has gone, both are the same.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(26)]
    public void AskingForTheHintChangesNothingInTheLevel(int levelID)
    {
        string askedDigest;
        long frames;
        using (var asked = LevelBot.StartLevel(levelID))
        {
            var hudButton = GameManager.GetInstance!._gamePanel!.SceneObject.Path + "/" + HintPieces.ButtonName;
            asked.Key(Key.H);
            var byKey = LevelHint.GetInstance!.ShownDirection;
            asked.Advance(LevelHint.ShowSeconds + 0.5f);
            Assert.Null(LevelHint.GetInstance.ShownDirection);
            asked.Click(hudButton);
            var byButton = LevelHint.GetInstance.ShownDirection;
            asked.Advance(LevelHint.ShowSeconds + 0.5f);

            Assert.NotNull(byKey);
            Assert.Equal(byKey, byButton);
            askedDigest = asked.StateDigest();
            frames = asked.Runtime.Time.FrameCount;
        }

        using var notAsked = LevelBot.StartLevel(levelID);
        notAsked.Step((int)(frames - notAsked.Runtime.Time.FrameCount));
        Assert.Equal(askedDigest, notAsked.StateDigest());
    }

    [Fact]
    public void TheFailureDialogOffersTheHintFromTheThirdFailureInARowAndTheOfferOpensTheNextPlayWithIt()
    {
        const int levelID = 8;
        using var game = LevelBot.StartLevel(levelID);
        for (var failure = 1; failure <= HintMemory.FailuresBeforeOffer; failure++)
        {
            var panel = FailOnce(game);
            var offer = panel.Bg_GameFail!.Transform.Find(HintPieces.OfferName + "/" + HintPieces.OfferButtonName)!.SceneObject;
            Assert.Equal(failure >= HintMemory.FailuresBeforeOffer, offer.ActiveInHierarchy);
            if (failure < HintMemory.FailuresBeforeOffer)
            {
                game.Click(panel.Bg_GameFail.Path + "/" + GamePanelPaths.Retry);
                WaitForNewPlay(game, panel);
                Assert.Null(LevelHint.GetInstance!.ShownDirection);
            }
            else
            {
                game.Click(offer.Path);
                WaitForNewPlay(game, panel);
                game.Step(2);
                Assert.NotNull(LevelHint.GetInstance!.ShownDirection);
            }
        }
    }

    /// <summary>Launches the runner along the shortest predicted death, gives up the respawn and waits for the failure dialog.</summary>
    private static GamePanel FailOnce(GameHarness game)
    {
        var manager = GameManager.GetInstance!;
        var panel = manager._gamePanel!;
        var runner = manager.playerController!;
        var planner = new LaunchPlanner();
        var death = Enumerable.Range(0, LaunchSolver.DefaultFan)
            .Select(i => planner.Evaluate(runner.Transform.Position, new Vector3(MathF.Cos(i * MathF.Tau / LaunchSolver.DefaultFan), 0f, MathF.Sin(i * MathF.Tau / LaunchSolver.DefaultFan)), (int)manager.enemyCount))
            .Where(p => p.Outcome == ShotOutcome.Death)
            .MinBy(p => p.Distance);
        Assert.Equal(ShotOutcome.Death, death.Outcome);
        game.HoldJoystick(new Vector2(death.Direction.X, death.Direction.Z), 0.2f);
        game.RunUntil(() => panel.IsRespawnPanelShown, 20f, "the respawn offer after running off the floor");
        game.Advance(1f); // the dialog pops in before its buttons take clicks
        game.Click(panel.Bg_Respawn!.Path + "/" + GamePanelPaths.GiveUp);
        game.RunUntil(() => panel.Bg_GameFail!.ActiveInHierarchy, 10f, "the failure dialog");
        game.Advance(1f);
        return panel;
    }

    private static void WaitForNewPlay(GameHarness game, GamePanel before) =>
        game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: { } p } && p != before && LevelHint.GetInstance != null, 10f, "the level played again");
}
