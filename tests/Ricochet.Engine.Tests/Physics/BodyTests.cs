/*
 * Runs the engine through an EngineFixture to check how bodies answer to forces, friction, edges,
 * teleports and moving geometry. Each test builds its objects, advances the host so that physics
 * takes them up, acts on them, and advances again before it reads a transform or velocity. That
 * second advance is needed because forces and new positions only take effect in a later step. Two
 * tests raise the time scale to 8, so that much more game time passes per frame.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// With mass 2 and a push of 10, Force gives 10 / 2 * 0.02 = 0.1 and Acceleration 10 * 0.02 =
    /// 0.2, both over a single step of 0.02 s; Impulse gives 10 / 2 = 5 and VelocityChange the full
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddedForceReachesTheBodyAtTheNextStepByItsMode(ForceMode mode, float expectedSpeed)
    {
        using var f = new EngineFixture();
        var obj = new SceneObject("Crate");
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        f.Host.Advance(0.1f);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        Assert.Equal(0f, body.Velocity.X);
        // This covers more than one step, so the expected speeds also show that a force acts once
        // and is then used up.
        f.Host.Advance(0.04f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
    }

    [Fact]
    public void GhostWithFrozenRotationStandsStillThenSlidesSlowsAndFallsOffTheEdgeUpright()
    {
        using var f = new EngineFixture();
        PhysicsScene.Floor(8, 3, 0f, -1f);
        var ghost = new SceneObject("Ghost") { Layer = Layers.Enemy };
        ghost.Transform.Position = new Vector3(1f, 0.5f, 0f);
        ghost.AddComponent<BoxCollider>();
        var body = ghost.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        f.Host.Advance(2f);
        var rest = ghost.Transform.Position;
        f.Host.Advance(1f);
        Assert.True(Vector3.Distance(rest, ghost.Transform.Position) < 1e-3f, "standing still");

        body.AddForce(new Vector3(300f, 0f, 0f));
        f.Host.Advance(0.1f);
        var early = body.Velocity.X;
        f.Host.Advance(0.3f);
        var later = body.Velocity.X;
        Assert.True(early > 3f, $"pushed to {early}");
        Assert.True(later < early, "friction slows it");
        Assert.InRange(ghost.Transform.Position.Y, 0.45f, 0.52f);

        f.Host.Advance(3f);
        // The last tile is centred on x = 7 and ends at 7.5, so being beyond that and below the
        // floor means it went over the edge, not through a tile.
        Assert.True(ghost.Transform.Position.X > 7.5f && ghost.Transform.Position.Y < -1f, $"fell off at {ghost.Transform.Position}");
        var r = ghost.Transform.Rotation;
        // W is the cosine of half the turning angle, so this allows about 1.6 degrees. The sign is
        // dropped because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(r.W) > 0.9999f, $"tipped to {r}");
    }

    [Fact]
    public void MovingObjectOfABodyTeleportsItAndKeepsItsFallingSpeed()
    {
        using var f = new EngineFixture();
        var (ball, body) = PhysicsScene.Ball("Ball", new Vector3(0f, 10f, 0f));
        f.Host.Advance(0.5f);
        var falling = body.Velocity.Y;

        ball.Transform.Position = new Vector3(5f, 10f, 0f);
        f.Host.Advance(0.02f);

        Assert.Equal(5f, ball.Transform.Position.X, 3);
        // Downward speed is negative, so a smaller value means faster; a teleport that reset the
        // velocity would fail here.
        Assert.True(body.Velocity.Y < falling, "still falling, a step faster");
    }

    [Fact]
    public void TweenedPlatformCarriesTheBallStandingOnItAtEightTimesSpeed()
    {
        using var f = new EngineFixture();
        var platform = PhysicsScene.Box("Platform", new Vector3(0f, -0.5f, 0f), new Vector3(3f, 1f, 3f));
        platform.Tag = "Platform";
        // The runner's ball does not roll: a rolling ball would turn under itself and be left behind.
        var (ball, body) = PhysicsScene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        body.FreezeRotation = true;
        f.Host.Advance(1f);
        f.Runtime.Time.TimeScale = 8f;

        // As a tween does: the platform's position is set once per frame from the game clock.
        var start = f.Runtime.Time.Time;
        for (var frame = 0; frame < 60; frame++)
        {
            f.Host.Step();
            var t = (float)(f.Runtime.Time.Time - start);
            // The platform moves 0.8 units per game second and stops at x = 3.2 once t reaches 4.
            platform.Transform.Position = new Vector3(MathF.Min(t, 4f) * 0.8f, -0.5f, 0f);
        }

        // The last position was set after the last step, so further frames are needed for the
        // physics to catch up with it.
        f.Host.Step(10);
        var offset = ball.Transform.Position.X - platform.Transform.Position.X;
        // The platform reaches 1.5 units to each side, so merely still standing on it is not
        // enough: the ball must have travelled along.
        Assert.InRange(offset, -0.3f, 0.3f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void MovingWallPushesAGhostInsteadOfPassingThroughIt()
    {
        using var f = new EngineFixture();
        PhysicsScene.Floor(12, 3, -2f, -1f);
        var wall = PhysicsScene.Box("MovableWall", new Vector3(-1f, 0.5f, 0f), new Vector3(0.5f, 1f, 3f), Layers.Collision);
        var ghost = new SceneObject("Ghost") { Layer = Layers.Enemy };
        ghost.Transform.Position = new Vector3(1f, 0.5f, 0f);
        ghost.AddComponent<BoxCollider>();
        ghost.AddComponent<Rigidbody>().FreezeRotation = true;
        f.Host.Advance(0.5f);
        f.Runtime.Time.TimeScale = 8f;

        for (var frame = 0; frame < 40; frame++)
        {
            f.Host.Step();
            // Forty moves of 0.12 take the wall from x = -1 to 3.8, well past the ghost's starting
            // place at 1.
            wall.Transform.Translate(new Vector3(0.12f, 0f, 0f), Space.World);
        }

        // Touching, the centres are 0.25 + 0.5 = 0.75 apart, so 0.6 leaves room for a little
        // overlap but not for passing through.
        Assert.True(ghost.Transform.Position.X > wall.Transform.Position.X + 0.6f, $"ghost {ghost.Transform.Position.X}, wall {wall.Transform.Position.X}");
    }
}
