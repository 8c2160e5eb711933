/*
 * Lays small maps with TestMap, plays them in a LevelScenario and steps the game until bodies
 * touch, then checks what the contact did to the runner, bullet or ghost. Tests set up state
 * directly (shields, an attack timer, a position, a force), but leave the hit itself to the
 * running game. Event counters are taken before the contact, because they are read afterwards to
 * tell how often the event was raised. RunUntil bounds each wait, and its text names what was
 * awaited.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

/// <summary>Hazards and strikes met through real contacts of the physics world, not called by hand.</summary>
public sealed class HazardContactTests
{
    /// <summary>
    /// The floor spans 0 to 6 in x and z, so a ghost at (6, 6) stands in the corner farthest from
    /// the runner's entrance.
    /// </summary>
    private static TestMap Yard() => new TestMap().Floor(0, 6, 0, 6).On(BlockTypes.Entrance, 0, 0);

    /// <summary>
    /// Enemies hang under Map/Enemy in the order the map lists them. A test that wants the shooter
    /// here must therefore add it before any other enemy.
    /// </summary>
    private static SceneObject FirstEnemy(LevelScenario level) => level.Game.Find("Map/Enemy")!.Transform.GetChild(0).SceneObject;

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    public void AFanFlyingIntoTheRunnerTakesAShieldOrKillsWhenNoneIsLeft(int shields, int expectedDeaths, int shieldsLeft)
    {
        // The fan built at (3, 1, 0) flies to the entrance where the runner stands.
        var map = Yard().On(BlockTypes.Ghost, 6, 6)
            .Add(BlockTypes.Scheme, new Vector3(3, 1, 0), extra: "\"positions\":\"" + TestMap.Waypoints(new Vector3(0, 1, 0)) + "\"");
        // Case (1, 0, 0): the hit uses up the only shield, no Dead event is raised and the runner
        // stays active. Case (0, 1, 0): there is nothing to use up, so one Dead event is raised
        // and the runner's object is switched off.
        using var level = LevelScenario.Play(map);
        var fan = level.Runtime.FindWithTag(LevelTags.Scheme)!.GetComponent<Scheme>()!;
        var deaths = level.Count(Events.GamingEvent.Dead);
        level.Player.DamageReductionCount = shields;

        // nextPos stops being the entrance once the fan has reached it and turned to its next
        // waypoint, so the change marks the arrival.
        level.Game.RunUntil(() => fan.nextPos != new Vector3(0, 1, 0), 60f, "the fan's arrival at the entrance");
        level.Steps(2);

        Assert.Equal(expectedDeaths, deaths());
        Assert.Equal(shieldsLeft, level.Player.DamageReductionCount);
        Assert.Equal(expectedDeaths == 0, level.PlayerObject.ActiveSelf);
    }

    [Fact]
    public void ABulletThatHitsAWallGoesBackToThePoolAndFliesAgainAsTheNextShot()
    {
        // The shooter faces the runner across a wall, so every shot ends in the wall.
        var map = Yard().On(BlockTypes.GhostShooter, 0, 5).On(BlockTypes.Wall, 0, 2).On(BlockTypes.Wall, 1, 2);
        using var level = LevelScenario.Play(map);
        var shooter = FirstEnemy(level).GetComponent<GhostShooter>()!;
        var shields = level.Player.DamageReductionCount;

        // The timer counts up to attackInterval; starting it 0.05 short brings the shot almost at
        // once instead of after a whole interval.
        shooter.attackTimer = shooter.attackInterval - 0.05f;
        level.Game.RunUntil(() => level.Runtime.FindComponents<Bullet>().Count == 1, 10f, "the first shot");
        var first = level.Runtime.FindComponents<Bullet>()[0].SceneObject;
        level.Game.RunUntil(() => !first.ActiveSelf, 60f, "the bullet's end in the wall");

        // A spent bullet is switched off and kept, not destroyed; the second half of the test
        // depends on this same object.
        Assert.False(first.IsDestroyed);
        // The bullet flies from z = 5 towards the runner at z = 0 and the wall stands at z = 2, so
        // a resting place above 2 is on the shooter's side of the wall.
        Assert.True(first.Transform.Position.Z > 2f, "the bullet stopped at the wall, not at the end of its range");
        Assert.Contains(first, PoolManager.Instance.poolDic[GameManager.BulletPool]);

        shooter.attackTimer = shooter.attackInterval - 0.05f;
        // Waiting on the first bullet's own object proves the reuse: a newly built bullet would
        // leave it inactive and the wait would run out.
        level.Game.RunUntil(() => first.ActiveSelf, 10f, "the second shot");
        Assert.Single(level.Runtime.FindComponents<Bullet>());
        // Taking the one pooled bullet out leaves the pool empty, so it is not listed as free
        // while it flies.
        Assert.Empty(PoolManager.Instance.poolDic[GameManager.BulletPool]);
        Assert.Equal(shields, level.Player.DamageReductionCount);
    }

    [Theory]
    [InlineData(BlockTypes.Coin)]
    [InlineData(BlockTypes.EnergyBall)]
    [InlineData(BlockTypes.Ghost)]
    public void ABulletFliesOnThroughPickUpsAndEnemiesToTheRunnerOnTheEntrance(string between)
    {
        // The piece under test lies at z = 2, between the shooter at z = 5 and the runner at z =
        // 0. The shooter comes first so that it stays the first enemy even when the piece is
        // itself a ghost.
        var map = Yard().On(BlockTypes.GhostShooter, 0, 5).On(between, 0, 2).On(BlockTypes.Ghost, 6, 6);
        using var level = LevelScenario.Play(map);
        var shooter = FirstEnemy(level).GetComponent<GhostShooter>()!;
        // With two shields a single hit leaves one and the runner lives, so the value awaited
        // below can only come from a hit. That wait is the whole check.
        level.Player.DamageReductionCount = 2;

        shooter.attackTimer = shooter.attackInterval - 0.05f;
        level.Game.RunUntil(() => level.Player.DamageReductionCount == 1, 60f, "the bullet's hit on the runner");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AGhostPushedIntoALiveBeamDiesAndIntoADeadOneJustStands(bool live, int expectedDeaths)
    {
        // The beam runs along x = 2 from z = 0 to z = 4, with its switch at (5, 5), away from the
        // slide. The ghost at (4, 2) must cross the line when pushed along -x. Without the extra
        // status the wall starts live.
        var map = Yard().On(BlockTypes.Ghost, 6, 6).On(BlockTypes.Ghost, 4, 2)
            .Add(BlockTypes.ElectricityWall, new Vector3(2, 1, 0), new Vector3(2, 1, 4), new Vector3(5, 1, 5), live ? null : "\"status\":\"false\"");
        using var level = LevelScenario.Play(map);
        var deaths = level.Count(Events.GamingEvent.EnemyDead);
        // Child 1 is the ghost at (4, 2), as the one at (6, 6) was added first.
        var ghost = level.Game.Find("Map/Enemy")!.Transform.GetChild(1).SceneObject;
        level.Steps(2);

        // The push of a strike: a force towards the beam along -x.
        ghost.GetComponent<Rigidbody>()!.AddForce(new Vector3(-300, 0, 0));
        // Either ending stops the wait: the live beam destroys the ghost, or the ghost gets beyond
        // the line at x = 2 and passes x = 1.
        level.Game.RunUntil(() => ghost.IsDestroyed || ghost.Transform.Position.X < 1f, 20f, "the ghost's slide through the wall line");
        level.Steps(2);

        Assert.Equal(expectedDeaths, deaths());
        Assert.Equal(live, ghost.IsDestroyed);
        Assert.Equal(2f - expectedDeaths, level.Manager.enemyCount);
    }

    [Fact]
    public void AfterARealWinTheLiveBeamSparesTheRunner()
    {
        var map = Yard().On(BlockTypes.Ghost, 6, 6)
            .Add(BlockTypes.ElectricityWall, new Vector3(2, 1, 0), new Vector3(2, 1, 4), new Vector3(4, 1, 6));
        using var level = LevelScenario.Play(map);
        var deaths = level.Count(Events.GamingEvent.Dead);

        // x = 9 is beyond the floor's edge at 6, so the only ghost falls, and on a map without an
        // exit that wins the level.
        FirstEnemy(level).Transform.Position = new Vector3(9, 0.5f, 6);
        level.Game.RunUntil(() => level.Manager.isFinish, 10f, "the win");
        // The runner is put in the middle of the beam only after isFinish is set; the same spot
        // earlier would test an ordinary hit.
        level.PlayerObject.Transform.Position = new Vector3(2, 1, 2);
        level.Steps(5);

        Assert.Equal(0, deaths());
        Assert.True(level.PlayerObject.ActiveSelf);
    }

    [Fact]
    public void ARunnerLaunchedAtAGhostStrikesItAwayAlongTheMirroredForceAndBouncesBack()
    {
        // Open floor behind the runner: after the bounce its running ray finds nothing to overwrite the strike.
        var map = new TestMap().Floor(-8, 4, -1, 1).On(BlockTypes.Entrance, 0, 0).On(BlockTypes.Ghost, 3, 0).On(BlockTypes.Ghost, -8, 1);
        using var level = LevelScenario.Play(map);
        var player = level.Player;
        var ghost = FirstEnemy(level);
        var before = Vector3.Zero;
        var normal = Vector3.Zero;

        level.Launch(new Vector2(1, 0));
        level.Game.RunUntil(
            () =>
            {
                // The strike overwrites forceDir and moves the ghost, so both are recorded on each
                // check while the runner still heads along +x. When dir.X turns negative, the
                // values kept are those from just before the strike.
                if (player.dir.X >= 0f)
                {
                    before = ghost.Transform.Position;
                    normal = player.forceDir;
                }

                return player.dir.X < 0f;
            },
            20f,
            "the strike");

        // The running ray met the ghost's face turned to the runner; the push mirrors that normal
        // by the dash force from where the ghost stood.
        Assert.True(normal.X < -0.9f, $"the last normal {normal} faces the runner");
        var n = Vector3.Normalize(normal);
        // With a normal of (-1, 0, 0) the expected x is before.X + DashForce: subtracting the
        // normal that faces the runner points the push away from the runner. The y part is always
        // 0.
        Assert.Equal(new Vector3(before.X - (n.X * player.DashForce), 0, before.Z - (n.Z * player.DashForce)), player.forceDir, new VectorTolerance(2f));
        Assert.Equal(-Vector3.UnitX, Vector3.Normalize(player.dir), new VectorTolerance(1e-3f));
        Assert.Contains("StrikeEnemy", level.LastEffectSound, StringComparison.Ordinal);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);

        level.Steps(10);
        Assert.True(ghost.GetComponent<Rigidbody>()!.Velocity.X > 0.5f, "the ghost flies away from the runner");
        // The floor ends at x = 4, just behind the ghost's start at 3; its fall takes the count
        // from 2 to 1.
        level.Game.RunUntil(() => level.Manager.enemyCount == 1f, 20f, "the ghost's fall off the far edge");
    }
}
