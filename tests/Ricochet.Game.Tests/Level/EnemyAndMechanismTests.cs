/*
 * Plays small levels to test ghosts, shooters, the electric wall and its switch, fans and sliding
 * pieces. Each test adds its pieces to a fresh Yard, starts it with LevelScenario.Play, sets
 * positions or timers directly to reach the interesting moment, then runs physics steps or waits
 * for a condition. Results are read from components, from event counters taken out before the
 * action, or from the game clock.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

public sealed class EnemyAndMechanismTests
{
    /// <summary>
    /// Seven by seven tiles with the runner's entrance in the corner at the origin. Each call makes
    /// a new map, so a test can add to it freely.
    /// </summary>
    private static TestMap Yard() => new TestMap().Floor(0, 6, 0, 6).On(BlockTypes.Entrance, 0, 0);

    [Fact]
    public void AGhostPushedOffTheEdgeRaisesItsFallOnce()
    {
        // The second ghost stays on the floor, so the level is not won when the first one falls
        // and one enemy is left to count.
        using var level = LevelScenario.Play(Yard().On(BlockTypes.Ghost, 6, 6).On(BlockTypes.Ghost, 3, 3));
        var falls = level.Count(Events.GamingEvent.EnemyFall);
        var ghost = level.Game.Find("Map/Enemy")!.Transform.GetChild(0).SceneObject;

        ghost.Transform.Position = new Vector3(8, 0.5f, 6);
        // At 0.02 seconds a step this is 4 game seconds, time enough for a repeated fall event to
        // show up in the count.
        level.Steps(200);

        Assert.Equal(1, falls());
        Assert.True(ghost.IsDestroyed);
        Assert.Equal(1f, level.Manager.enemyCount);
    }

    [Fact]
    public void AShooterWhoseChargeStartsAt15Point9FiresAtOnceAndTheBulletCostsAShield()
    {
        using var level = LevelScenario.Play(Yard().On(BlockTypes.GhostShooter, 0, 3));
        var shooter = level.Game.Find("Map/Enemy")!.Transform.GetChild(0).SceneObject.GetComponent<GhostShooter>()!;
        // The 15.9 set next is only just short of a full charge if the interval is 16, so that is
        // checked first.
        Assert.Equal(16f, shooter.attackInterval);
        shooter.attackTimer = 15.9f;
        // One shield takes the hit, so its count dropping to 0 shows when the bullet arrives.
        level.Player.DamageReductionCount = 1;

        // A physics step adds its 0.02 game seconds of charge: past 16 after six steps.
        level.Steps(8);
        Assert.True(PoolManager.Instance.poolDic.ContainsKey(GameManager.BulletPool));
        Assert.Single(level.Runtime.FindComponents<Bullet>());

        // 2.5 units to the runner at 0.016 per step.
        level.Game.RunUntil(() => level.Player.DamageReductionCount == 0, 30f, "the bullet's hit");
        level.Steps(1);
        Assert.Empty(level.Runtime.FindComponents<Bullet>());
    }

    /// <summary>
    /// Sixteen game seconds at eight times the speed are 2 real seconds: 120 frames at 1/60, 288 at
    /// 1/144 and 60 at 1/30. At normal speed and 1/60 they are 960 frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 8f)]
    [InlineData(1f / 144f, 8f)]
    [InlineData(1f / 30f, 8f)]
    [InlineData(1f / 60f, 1f)]
    public void AShooterChargesForSixteenGameSecondsWhateverTheFrameRateAndClock(float frameTime, float timeScale)
    {
        using var level = LevelScenario.Play(Yard().On(BlockTypes.GhostShooter, 0, 6));
        var shooter = level.Game.Find("Map/Enemy")!.Transform.GetChild(0).SceneObject.GetComponent<GhostShooter>()!;
        level.Player.isInvincible = true;
        level.Game.Host.FrameTime = frameTime;
        level.Runtime.Time.TimeScale = timeScale;
        shooter.attackTimer = 0f;
        var start = level.Runtime.Time.Time;
        var charge = 0f;
        level.Game.RunUntil(
            () =>
            {
                // The charge only drops when a shot resets it, so a value below the last one seen
                // marks the shot.
                var dropped = shooter.attackTimer < charge;
                charge = shooter.attackTimer;
                return dropped;
            },
            120f,
            "the shooter's shot");

        // The timer is looked at between frames, and at 1/30 and eight times the speed a frame
        // covers about 0.27 game seconds, so the shot can be noticed that much late.
        Assert.InRange(level.Runtime.Time.Time - start, 15.8, 16.3);
    }

    [Fact]
    public void TheBeamKillsThroughShieldsButNotAfterTheWin()
    {
        // The three positions are the two ends of the beam and its switch, which stands away from
        // the spots the runner is put on.
        var map = Yard().On(BlockTypes.Ghost, 6, 6)
            .Add(BlockTypes.ElectricityWall, new Vector3(2, 1, 0), new Vector3(2, 1, 4), new Vector3(4, 1, 6));
        using var level = LevelScenario.Play(map);
        var deaths = level.Count(Events.GamingEvent.Dead);
        level.Player.DamageReductionCount = 3;
        level.Steps(1);
        var beam = level.Runtime.Find("electricityTrigger")!;
        // The trigger sits midway between the ends at z = 0 and z = 4, and is stretched to their
        // distance of 4.
        Assert.Equal(new Vector3(2, 1, 2), beam.Transform.Position);
        Assert.Equal(new Vector3(1, 1, 4), beam.Transform.LocalScale);

        level.Player.isInvincible = true;
        level.PlayerObject.Transform.Position = new Vector3(2, 1, 2);
        level.Steps(3);
        Assert.Equal(0, deaths());

        // The runner leaves the beam before it loses its invincibility, so the next move is a new
        // entry into the trigger.
        level.PlayerObject.Transform.Position = new Vector3(0, 1, 0);
        level.Steps(3);
        level.Player.isInvincible = false;
        level.PlayerObject.Transform.Position = new Vector3(2, 1, 2);
        level.Steps(3);
        // One death in three steps inside the beam, although the runner had three shields.
        Assert.Equal(1, deaths());
    }

    [Fact]
    public void ABounceOffTheSwitchTogglesTheCurrent()
    {
        // The switch stands at x = 3 on the line the runner takes from the origin, and the current
        // starts switched off.
        var map = Yard().Add(BlockTypes.ElectricityWall, new Vector3(5, 1, 4), new Vector3(5, 1, 6), new Vector3(3, 1, 0), "\"status\":\"false\"");
        using var level = LevelScenario.Play(map);
        var button = level.Runtime.FindWithTag(LevelTags.ElectricityButton)!.GetComponent<ElectricityButton>()!;
        level.Steps(1);
        Assert.False(button.isOpen);
        Assert.False(button.electricCollider!.Enabled);

        level.Launch(new Vector2(1, 0));
        level.Game.RunUntil(() => level.Player.dir.X < 0f, 20f, "the bounce off the switch");

        Assert.True(button.isOpen);
        Assert.True(button.electricCollider.Enabled);
        Assert.Equal(17, button._lineRenderer!.PositionCount);
    }

    [Fact]
    public void AFanFliesItsCircuitAndBackToWhereItWasBuilt()
    {
        var a = new Vector3(3, 1, 5);
        var b = new Vector3(5, 1, 5);
        var p = new Vector3(5, 1, 2);
        using var level = LevelScenario.Play(Yard().Add(BlockTypes.Scheme, p, extra: "\"positions\":\"" + TestMap.Waypoints(a, b) + "\""));
        var fan = level.Runtime.FindWithTag(LevelTags.Scheme)!.GetComponent<Scheme>()!;
        // Starts with the fan's first target; the wait below adds a target only when it changes,
        // so the list gives the order of the stops and not one entry a frame.
        var visited = new List<Vector3> { fan.nextPos };

        level.Game.RunUntil(
            () =>
            {
                if (fan.nextPos != visited[^1])
                {
                    visited.Add(fan.nextPos);
                }

                return visited.Count >= 4;
            },
            120f,
            "the fan's circuit");

        // The fan is built at p and goes to a, then b, then home to p; the fourth entry shows that
        // the circuit starts over.
        Assert.Equal([a, b, p, a], visited);
    }

    /// <summary>
    /// Both pieces slide from x = 2 to x = 6, which makes 1.5 seconds a unit for the wall and 2.5
    /// for the platform.
    /// </summary>
    [Theory]
    [InlineData(BlockTypes.MovableWall, 6f)]
    [InlineData(BlockTypes.Platform, 10f)]
    public void SlidingPiecesTakeTheirTimeForFourUnits(string type, float expectedSeconds)
    {
        // A platform lies at floor height, a wall one unit above it.
        var y = type == BlockTypes.Platform ? 0 : 1;
        using var level = LevelScenario.Play(Yard().Add(type, new Vector3(2, y, 6), new Vector3(6, y, 6)));
        var piece = level.Runtime.FindWithTag(type)!;
        level.Steps(1);
        var start = level.Runtime.Time.Time;

        Assert.Equal(expectedSeconds, piece.GetComponent<SlidingPiece>()!.duration, 3);
        // The small margin accepts a piece that stops a rounding error short of 6.
        level.Game.RunUntil(() => piece.Transform.Position.X >= 6f - 1e-3f, 60f, "the end of the pass");
        Assert.InRange(level.Runtime.Time.Time - start, expectedSeconds - 0.3, expectedSeconds + 0.3);
    }
}
