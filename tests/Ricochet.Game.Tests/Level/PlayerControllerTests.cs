/*
 * Plays short levels and drives the runner as a player does, through stick input on the HUD panel,
 * then checks its direction, position, shields and events. Launch does a whole push and release,
 * while the aiming test calls the panel's steps one by one to look at the state in between. The
 * stick's X and Y become world X and Z, and nothing moves until the scenario is stepped or run
 * until a condition holds. Lane supplies the usual map, a straight run along +X that ends at a
 * wall.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

public sealed class PlayerControllerTests
{
    /// <summary>A lane along +x from the entrance at x = 0, with a wall standing at x = <paramref name="wallX"/>.</summary>
    private static TestMap Lane(int wallX) =>
        new TestMap().Floor(-1, wallX, -2, 2).On(BlockTypes.Entrance, 0, 0).On(BlockTypes.Wall, wallX, 0).On(BlockTypes.Wall, wallX, 1);

    [Fact]
    public void ALaunchRunsStraightAndBouncesOffAWallThreeUnitsAheadWithTheStrikeSound()
    {
        using var level = LevelScenario.Play(Lane(3));
        var player = level.Player;
        // The stick's (1, 0.25) lies on the ground plane as (1, 0, 0.25), and the direction is
        // kept at unit length.
        var launch = Vector3.Normalize(new Vector3(1, 0, 0.25f));

        level.Launch(new Vector2(1, 0.25f));
        Assert.Equal(launch, player.dir, new VectorTolerance(1e-5f));

        // The wall's face is at x = 2.5 and the ball's radius 0.5: it turns at x = 2.
        level.Game.RunUntil(() => player.dir.X < 0f, 20f, "the bounce");
        // The wall faces along X, so the bounce flips only that component and the sideways 0.25
        // keeps its sign.
        Assert.Equal(Vector3.Normalize(new Vector3(-1, 0, 0.25f)), player.dir, new VectorTolerance(1e-4f));
        Assert.InRange(level.PlayerObject.Transform.Position.X, 1.95f, 2.05f);
        Assert.Contains("StrikeCollider", level.LastEffectSound, StringComparison.Ordinal);
    }

    [Fact]
    public void AWallSixUnitsAheadIsLeftAloneAndGivesItsNormalToTheStrike()
    {
        using var level = LevelScenario.Play(Lane(6));
        var player = level.Player;

        level.Launch(new Vector2(1, 0));
        // Ten steps are too few to reach the wall, whose face is at x = 5.5, so the direction must
        // be unchanged. The wall's normal is already in forceDir by then, before any contact.
        level.Steps(10);

        Assert.Equal(Vector3.UnitX, player.dir, new VectorTolerance(1e-5f));
        Assert.Equal(-Vector3.UnitX, player.forceDir, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void AStruckGhostIsPushedByTheDashForceAlongTheLastNormal()
    {
        using var level = LevelScenario.Play(Lane(3).Floor(10, 10, 4, 4).On(BlockTypes.Ghost, 10, 4));
        var player = level.Player;
        var ghost = level.Game.Find("Map/Enemy")!.Transform.GetChild(0).SceneObject;
        // The ghost is put at height 0 so that the expected result consists of whole numbers.
        ghost.Transform.Position = new Vector3(10, 0, 4);
        player.forceDir = new Vector3(0, 0, 1);
        player.DashForce = 300;

        player.CollisionProcess(ghost, ghost.Transform.Position, Vector3.UnitZ);

        // The normal times the dash force is subtracted from the ghost's position: 4 - 1 * 300 =
        // -296 on Z. forceDir held a unit direction before the strike and holds a point in the
        // world after it.
        Assert.Equal(new Vector3(10, 0, -296), player.forceDir);
        Assert.Contains("StrikeEnemy", level.LastEffectSound, StringComparison.Ordinal);
    }

    [Fact]
    public void AimingDrawsTheLineToTheBounceAndClosesTheLens()
    {
        using var level = LevelScenario.Play(Lane(3));
        var player = level.Player;
        var lines = LineManager.GetInstance!;
        var camera = level.Runtime.Find(GameManager.CameraRigName)!.GetComponent<FollowCamera>()!;

        level.Panel.OnMoveStart();
        level.Panel.OnMove(new Vector2(1, 0));

        // The wall's face is 2.5 units ahead: the corner stops a radius short, the rest of the 5 units goes back.
        Assert.Equal(new Vector3(2f, 1, 0), lines.lineRenderer_1!.GetPosition(1), new VectorTolerance(1e-3f));
        Assert.Equal(new Vector3(0f, 1, 0), lines.lineRenderer_2!.GetPosition(1), new VectorTolerance(1e-3f));
        Assert.True(lines.lineRenderer_2.SceneObject.ActiveSelf);
        // The lens narrows from 60 to 59.5 degrees with this one move, and the release below sets
        // it back to 60.
        Assert.Equal(59.5f, camera.FieldOfView, 3);
        Assert.Equal(player.bulletTimeSpeed, player.speed);
        // Game time runs at scale 1 during aiming and at 8 once the stick is let go. The runner's
        // speed is switched to bulletTimeSpeed for the same period.
        Assert.Equal(1f, level.Runtime.Time.TimeScale);

        level.Panel.OnTouchEnd();
        Assert.Equal(60f, camera.FieldOfView);
        Assert.False(lines.lineRenderer_1.SceneObject.ActiveSelf);
        Assert.Equal(8f, level.Runtime.Time.TimeScale);
    }

    [Fact]
    public void AReleaseInsideTheDeadZoneKeepsTheOldDirection()
    {
        using var level = LevelScenario.Play(Lane(6));
        level.Launch(new Vector2(1, 0));

        // This push is only about 0.22 long. Such a release must not turn the runner or stop it,
        // so the direction of the first launch remains.
        level.Launch(new Vector2(0.1f, 0.2f));

        Assert.Equal(Vector3.UnitX, level.Player.dir, new VectorTolerance(1e-5f));
    }

    [Fact]
    public void ShieldsTakeHitsUntilNoneIsLeftThenTheHitKills()
    {
        using var level = LevelScenario.Play(Lane(6));
        var player = level.Player;
        player.DamageReductionCount = 2;
        // Count returns a function that reads the running total, so it has to be set up before the
        // first hit.
        var deaths = level.Count(Events.GamingEvent.Dead);
        // The shield count was set directly on the player, and a step lets the shield and its
        // icons catch up. The same holds after each hit below.
        level.Steps(1);
        var icons = level.Panel.ShieldContent!.Transform;
        // Icons are indexed from zero, so two shields light children 0 and 1, and the first hit
        // puts out child 1.
        Assert.True(icons.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(player.Shield!.ActiveSelf);

        player.GetDamage();
        level.Steps(1);
        Assert.False(icons.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(icons.GetChild(0).SceneObject.ActiveSelf);
        player.GetDamage();
        level.Steps(1);
        Assert.False(player.Shield.ActiveSelf);
        Assert.Equal(0, deaths());

        player.GetDamage();
        // No step comes between the hit and this check, so the death is raised within GetDamage
        // itself.
        Assert.Equal(1, deaths());
        Assert.False(level.PlayerObject.ActiveSelf);
    }

    [Fact]
    public void RunningOffTheEdgeIsAFallRaisedOnce()
    {
        // The floor is just the two tiles at x = 0 and x = 1, so a launch towards -X leaves it at
        // once.
        using var level = LevelScenario.Play(new TestMap().Floor(0, 1, 0, 0).On(BlockTypes.Entrance, 0, 0).On(BlockTypes.Ghost, 1, 0).On(BlockTypes.Exit, 0, 0));
        var falls = level.Count(Events.GamingEvent.Fall);

        level.Launch(new Vector2(-1, 0));
        level.Game.RunUntil(() => level.Player.isFall, 30f, "the fall");
        // The extra steps give the fall a chance to be raised again, which the count of one below
        // rules out.
        level.Steps(20);

        Assert.Equal(1, falls());
        Assert.False(level.PlayerObject.ActiveSelf);
        // The launch had raised the time scale, and the fall must bring it back to 1.
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheCharacterRowSetsForceShieldsAndAimingPace()
    {
        // The skin has to be chosen before the level is entered, because the runner is created and
        // given its values on entry.
        using var level = LevelScenario.Play(Lane(6), beforeEntering: _ =>
        {
            MapInfo.Instance.level = 0;
            MapInfo.Instance.playerSkinName = "Player_Dragon";
        });

        // The level was set to 0 beforehand, so 25 can only have been written while entering with
        // this skin.
        Assert.Equal(25, MapInfo.Instance.level);
        Assert.Equal(900, level.Player.DashForce);
        Assert.Equal(4, level.Player.DamageReductionCount);
        Assert.Equal(100f, level.Player.bulletTimeSpeed);
        // Instances carry a "(Clone)" suffix, which is removed to compare the name with the chosen
        // skin.
        Assert.Equal("Player_Dragon", level.PlayerObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        Assert.NotNull(level.PlayerObject.Find("blueBean/main/body"));
        Assert.NotNull(level.PlayerObject.Find("blueBean/Sphere002")!.GetComponent<MeshRenderer>());
    }
}
