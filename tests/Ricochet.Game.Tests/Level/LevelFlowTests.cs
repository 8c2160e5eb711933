/*
 * Plays small maps through the stages of a level: collecting coins, clearing ghosts, winning with
 * or without an exit, dying and respawning, and pausing. Wins are forced by moving the last ghost
 * off the floor, deaths by calling GetDamage, and runs by launching the runner along +x from the
 * entrance at (0, 0). Results are read from the level manager, the saved coin total, the events
 * and the clock. Totals are compared with a value read earlier in the test, because coins live in
 * the shared DataManager and not in the level.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

public sealed class LevelFlowTests
{
    private static TestMap Yard() => new TestMap().Floor(0, 6, 0, 6).On(BlockTypes.Entrance, 0, 0);

    [Fact]
    public void CoinsCountOnlyOnceTheirObjectIsGone()
    {
        // The coins at x = 2 and x = 4 lie on the runner's line at z = 0, while the one at (3, 3)
        // is out of its way and must remain.
        using var level = LevelScenario.Play(Yard().On(BlockTypes.Ghost, 6, 6).On(BlockTypes.Coin, 2, 0).On(BlockTypes.Coin, 4, 0).On(BlockTypes.Coin, 3, 3));
        Assert.Equal(3, level.Manager.coinCount);

        level.Launch(new Vector2(1, 0));
        level.Game.RunUntil(() => level.Game.Find("Map/Coins")!.Transform.ChildCount == 1, 30f, "two coins collected");
        // Two coins gone from Map/Coins give 2000, which is 1000 for each; the third still hangs
        // there and adds nothing.
        Assert.Equal(2000, level.Manager.GetFinishCoin());
    }

    [Fact]
    public void ACollectedCoinStillJumpingDoesNotCountYet()
    {
        using var level = LevelScenario.Play(Yard().On(BlockTypes.Ghost, 6, 6).On(BlockTypes.Coin, 1, 0));
        var coin = level.Runtime.FindWithTag(LevelTags.Coin)!;

        level.Launch(new Vector2(1, 0));
        // The touch disables the coin's collider while its object still exists. Stopping at that
        // moment catches the state between touch and removal, in which the finish sum must still
        // be 0.
        level.Game.RunUntil(() => !coin.GetComponent<Coin>()!.collider!.Enabled, 10f, "the touch");
        Assert.Equal(0, level.Manager.GetFinishCoin());
        Assert.Contains("CoinCollect", level.LastEffectSound, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutAnExitTheLastGhostsFallWinsAndTheCameraSwingsTwoSecondsLater()
    {
        using var level = LevelScenario.Play(Yard().On(BlockTypes.Ghost, 6, 6));
        var victories = level.Count(Events.GamingEvent.Victory);
        var coinsBefore = DataManager.Instance.totalCoins;
        var camera = level.Runtime.Find(GameManager.CameraRigName)!.GetComponent<FollowCamera>()!;
        var offset = camera.FollowOffset;

        // The floor ends at x = 6, so a ghost at x = 9 has nothing under it and falls.
        level.Game.Find("Map/Enemy")!.Transform.GetChild(0).Position = new Vector3(9, 0.5f, 6);
        level.Game.RunUntil(() => level.Manager.isFinish, 10f, "the win");
        // Real time is used for the delay, so the level's time scale cannot stretch or shorten the
        // measured two seconds.
        var wonAt = level.Runtime.Time.RealTimeSinceStartup;
        Assert.Equal(1, victories());
        Assert.True(level.Player.isInvincible);
        // The map has no coins, so the 750 is paid for the win alone, and it is already in the
        // total when isFinish is seen.
        Assert.Equal(coinsBefore + 750, DataManager.Instance.totalCoins);

        level.Game.RunUntil(() => camera.FollowOffset != offset, 5f, "the camera move");
        // The range allows for the delay being noticed only at a step of the game, a little to
        // either side of 2 seconds.
        Assert.InRange(level.Runtime.Time.RealTimeSinceStartup - wonAt, 1.95, 2.1);
        level.Game.RunUntil(() => Vector3.Distance(camera.FollowOffset, GameManager.VictoryCameraOffset) < 1e-3f, 5f, "the end of the camera move");
        Assert.Equal(0, level.Game.Find("Map/Enemy")!.Transform.ChildCount);
    }

    [Fact]
    public void WithAnExitTheLastGhostOnlyClearsAndTheExitWins()
    {
        // The exit at (3, 0) lies on the runner's line, so one launch along +x reaches it.
        using var level = LevelScenario.Play(Yard().On(BlockTypes.Ghost, 6, 6).On(BlockTypes.Exit, 3, 0));
        var victories = level.Count(Events.GamingEvent.Victory);
        var clears = level.Count(Events.GamingEvent.EnemyClear);

        level.Game.Find("Map/Enemy")!.Transform.GetChild(0).Position = new Vector3(9, 0.5f, 6);
        level.Game.RunUntil(() => level.Manager.isEnemyClear, 10f, "the last fall");
        Assert.Equal(1, clears());
        // With an exit on the map, clearing the enemies raises EnemyClear but leaves the level
        // open until the runner gets to the exit.
        Assert.False(level.Manager.isFinish);

        level.Launch(new Vector2(1, 0));
        level.Game.RunUntil(() => level.Manager.isFinish, 10f, "the win at the exit");
        // Only a lower bound is checked, so Victory may be raised more than once here, unlike in
        // the test without an exit.
        Assert.True(victories() >= 1);
    }

    [Fact]
    public void TheFirstDeathOffersTheRespawnAndTheSecondEndsTheLevel()
    {
        // The coins are added before the level is entered, so the purse can pay for the respawn
        // and the total read next already includes them.
        using var level = LevelScenario.Play(Yard().On(BlockTypes.Ghost, 6, 6), beforeEntering: _ => DataManager.Instance.AddCoin(1000));
        var coins = DataManager.Instance.totalCoins;

        level.Player.GetDamage();
        Assert.False(level.PlayerObject.ActiveSelf);
        level.Game.RunUntil(() => level.Panel.IsRespawnPanelShown, 5f, "the respawn offer");

        level.Manager.Respawn();
        Assert.True(level.PlayerObject.ActiveSelf);
        // Despite its name, ReviveReward is a price: respawning takes it from the total.
        Assert.Equal(coins - CfgController.Instance.ReadLevelCfg("1")!.ReviveReward, DataManager.Instance.totalCoins);
        Assert.Equal(new Vector3(0, 1, 0), level.PlayerObject.Transform.Position, new VectorTolerance(0.05f));

        level.Player.GetDamage();
        // The second death sets isFinish within the call itself, with no step and no new offer.
        // The flag marks a level that is over, lost as well as won, and another hit must leave it
        // set.
        Assert.True(level.Manager.isFinish);
        level.Player.GetDamage();
        Assert.True(level.Manager.isFinish);
    }

    [Fact]
    public void ATutorialMapDrawsItsPathFromTheStartThroughEveryCheckpoint()
    {
        // The path follows the order in which the checkpoints are added. The first one shares the
        // entrance's cell and has no line of its own.
        var map = Yard().On(BlockTypes.Ghost, 6, 6).On(BlockTypes.CheckPoint, 0, 0).On(BlockTypes.CheckPoint, 2, 0).On(BlockTypes.CheckPoint, 2, 3).On(BlockTypes.CheckPoint, 5, 3);
        using var level = LevelScenario.Play(map);
        var points = level.Game.Find("Map/CheckPoint")!.Transform;

        Assert.Equal(4, points.ChildCount);
        Assert.False(points.GetChild(0).SceneObject.GetComponent<LineRenderer>()!.Enabled);
        // Each later checkpoint draws the stretch that leads to it: child 2 runs from (2, 0) to
        // (2, 3), starting where child 1 ended.
        AssertLine(points.GetChild(1), new Vector3(0, 1, 0), new Vector3(2, 1, 0));
        AssertLine(points.GetChild(2), new Vector3(2, 1, 0), new Vector3(2, 1, 3));
        AssertLine(points.GetChild(3), new Vector3(2, 1, 3), new Vector3(5, 1, 3));
    }

    [Theory]
    [InlineData(false, 8f)]
    [InlineData(true, 1f)]
    public void PauseAndResumeRestoreTheClock(bool aiming, float expected)
    {
        // After a launch the clock runs at 8, and aiming brings it down to 1. Resuming must return
        // to the speed that fits the runner's state, so a fixed value of 1 would fail the first
        // case.
        using var level = LevelScenario.Play(Yard().On(BlockTypes.Ghost, 6, 6));
        level.Launch(new Vector2(1, 0));
        if (aiming)
        {
            level.Panel.OnMoveStart();
        }

        BulletTimeManager.GetInstance!.SetPause(true);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        BulletTimeManager.GetInstance.SetPause(false);
        Assert.Equal(expected, level.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Point 0 of the line is the previous checkpoint and point 1 this one; the start may be off by
    /// 0.05, the end by only 0.001.
    /// </summary>
    private static void AssertLine(Ricochet.Engine.Scenes.Transform point, Vector3 from, Vector3 to)
    {
        var line = point.SceneObject.GetComponent<LineRenderer>()!;
        Assert.True(line.Enabled);
        Assert.Equal(from, line.GetPosition(0), new VectorTolerance(0.05f));
        Assert.Equal(to, line.GetPosition(1), new VectorTolerance(1e-3f));
    }
}
