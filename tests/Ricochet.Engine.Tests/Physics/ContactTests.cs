/*
 * Checks which contact callbacks objects receive, with which tile and normal, while floors of many
 * tiles are merged into larger boxes underneath. Most scenes come from PhysicsScene, and a
 * ContactLog on an object records its callbacks in order, so the tests compare whole event lists
 * and thereby also catch extra or missing events. StepMover pushes a ball along by its transform,
 * and DeactivateOnContact changes the scene from inside a callback. A ContactLog has to be added
 * before the host advances, or the first touches would be missed.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void BallLandingOnATiledFloorReportsOneContactWithTheTileBelowAndAnUpwardNormal()
    {
        using var f = new EngineFixture();
        PhysicsScene.Floor(5);
        var (ball, _) = PhysicsScene.Ball("Ball", new Vector3(2.2f, 1.5f, 0f));
        var log = ball.AddComponent<ContactLog>();

        f.Host.Advance(2f);

        // At x = 2.2 the ball is above the tile that spans 1.5 to 2.5. The five tiles form one
        // merged box, yet the contact must name that single tile.
        Assert.Equal(["begin Floor2_0"], log.Events);
        var normal = log.BeginPoints[0].Normal;
        Assert.True(Vector3.Distance(normal, Vector3.UnitY) < 1e-3f, $"normal {normal}");
        Assert.InRange(ball.Transform.Position.Y, 0.485f, 0.51f);
        Assert.Equal(1, f.Runtime.Physics.MergedBoxCount);
    }

    [Fact]
    public void BallSlidAcrossTwentyTilesAtEightTimesSpeedStaysLevelAndTouchesTheFloorOnce()
    {
        using var f = new EngineFixture();
        // Tiles centred on -2 to 21 reach to x = 21.5, so the ball is still on the floor when the
        // loop below ends at 20.
        PhysicsScene.Floor(24, startX: -2f);
        var (ball, _) = PhysicsScene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        var log = ball.AddComponent<ContactLog>();
        var runner = ball.AddComponent<StepMover>();
        f.Host.Advance(1f);
        // The height is measured after settling instead of taken as 0.5, because the limits below
        // are tighter than the small sinking a resting contact may show.
        var restY = ball.Transform.Position.Y;
        f.Runtime.Time.TimeScale = 8f;
        // One fiftieth per step of 0.02 s is one unit per game second. Until this is set, the
        // runner's step is zero and the ball can settle.
        runner.Step = new Vector3(1f / 50f, 0f, 0f);

        var lowest = restY;
        var highest = restY;
        while (ball.Transform.Position.X < 20f)
        {
            f.Host.Step();
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
            highest = MathF.Max(highest, ball.Transform.Position.Y);
        }

        Assert.True(highest - restY < 0.001f, $"hopped {highest - restY} above rest");
        Assert.True(restY - lowest < 0.001f, $"sank {restY - lowest} below rest");
        // Crossing from one tile to the next is no new touch: one begin for the whole run, and no
        // end.
        Assert.Single(log.Events, e => e.StartsWith("begin Floor", StringComparison.Ordinal));
        Assert.Empty(log.Events.FindAll(e => e.StartsWith("end", StringComparison.Ordinal)));
        Assert.InRange(ball.Transform.Position.Z, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(1f, -1f, 0f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, -1f)]
    public void BallPushedIntoAWallFaceGetsTheFaceNormal(float dirX, float normalX, float dirZ, float normalZ)
    {
        using var f = new EngineFixture();
        PhysicsScene.Floor(9, 9, -4f, -4f);
        // The tiles get the names Wall0 to Wall4; i = 0 gives Wall2, the one straight ahead of the
        // ball.
        for (var i = -2; i <= 2; i++)
        {
            // A wall of unit tiles three units away, across the direction of travel.
            var at = new Vector3((dirX * 3f) + (dirZ * i), 0.5f, (dirZ * 3f) + (dirX * i));
            var wall = PhysicsScene.Box($"Wall{i + 2}", at, Vector3.One, Layers.Collision);
            wall.Tag = "Wall";
        }

        // The start is shifted 0.3 sideways, so the ball meets Wall2 away from its centre but
        // still within its half-width of 0.5. The normal must therefore come from the face, not
        // from the line between the centres.
        var (ball, body) = PhysicsScene.Ball("Ball", new Vector3(0.3f * dirZ, 0.5f, 0.3f * dirX));
        var log = ball.AddComponent<ContactLog>();
        f.Host.Advance(0.5f);
        // The gap to the face is 3 - 0.5 - 0.5 = 2 units, about half a second at this speed, so
        // the time below is ample.
        body.Velocity = new Vector3(dirX, 0f, dirZ) * 4f;
        f.Host.Advance(1.5f);

        // The ball touches the floor first, so the wall has to be searched for. The index also
        // fits BeginPoints, because ContactLog fills both lists in the same callback.
        var index = log.BeginOthers.FindIndex(c => c.SceneObject.Tag == "Wall");
        Assert.True(index >= 0, string.Join(", ", log.Events));
        Assert.Equal("Wall2", log.BeginOthers[index].SceneObject.Name);
        var normal = log.BeginPoints[index].Normal;
        Assert.True(Vector3.Distance(normal, new Vector3(normalX, 0f, normalZ)) < 1e-3f, $"normal {normal}");
    }

    [Fact]
    public void DestroyingTheTileUnderARestingBallEndsTheContactForTheBallOnly()
    {
        using var f = new EngineFixture();
        var tiles = PhysicsScene.Floor(3);
        var tileLog = tiles[1].AddComponent<ContactLog>();
        var (ball, _) = PhysicsScene.Ball("Ball", new Vector3(1f, 0.5f, 0f));
        var log = ball.AddComponent<ContactLog>();
        f.Host.Advance(0.5f);
        Assert.Equal(["begin Floor1_0"], log.Events);
        Assert.Equal(["begin Ball"], tileLog.Events);

        tiles[1].Destroy();
        f.Host.Step(3);

        Assert.Equal(["begin Floor1_0", "end Floor1_0"], log.Events);
        // A destroyed object gets no end callback of its own; only the surviving side hears of it.
        Assert.Equal(["begin Ball"], tileLog.Events);
        f.Host.Advance(1f);
        Assert.True(ball.Transform.Position.Y < -1f, "the ball fell through the hole");
    }

    [Fact]
    public void SwitchingOffOneFootOfAStandingBodyEndsThatTouchOnlyAndSwitchingItOnTouchesAgain()
    {
        using var f = new EngineFixture();
        PhysicsScene.Floor(4);
        var stand = new SceneObject("Stand") { Layer = Layers.Player };
        stand.Transform.Position = new Vector3(1.5f, 0.5f, 0f);
        stand.AddComponent<Rigidbody>().FreezeRotation = true;
        // The feet end up at x = 1.05 and 1.95, one on Floor1 and one on Floor2, so each touch can
        // be told apart by its tile.
        var left = Foot(stand, "Left", -0.45f);
        var right = Foot(stand, "Right", 0.45f);
        var leftLog = left.SceneObject.AddComponent<ContactLog>();
        var rightLog = right.SceneObject.AddComponent<ContactLog>();
        f.Host.Advance(0.5f);
        Assert.Equal(["begin Floor1_0"], leftLog.Events);
        Assert.Equal(["begin Floor2_0"], rightLog.Events);

        // The body is rebuilt without the left foot: the right foot's touch goes on under its new shape.
        left.Enabled = false;
        f.Host.Advance(0.3f);
        Assert.Equal(["begin Floor1_0", "end Floor1_0"], leftLog.Events);
        // An unchanged list shows that the rebuild neither ended the right foot's touch nor
        // reported it a second time.
        Assert.Equal(["begin Floor2_0"], rightLog.Events);

        left.Enabled = true;
        f.Host.Advance(0.3f);
        Assert.Equal(["begin Floor1_0", "end Floor1_0", "begin Floor1_0"], leftLog.Events);
        Assert.Equal(["begin Floor2_0"], rightLog.Events);
    }

    [Fact]
    public void AnObjectDeactivatedByAContactHookGetsNoLaterCallbacksOfThatStep()
    {
        using var f = new EngineFixture();
        PhysicsScene.Floor(1);
        // The post's underside is at 0.95 and the ball's top at 1.0, so the ball overlaps it from
        // the start while also standing on the floor.
        PhysicsScene.Box("Post", new Vector3(0f, 1.05f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        var (ball, _) = PhysicsScene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        var log = ball.AddComponent<ContactLog>();
        ball.AddComponent<DeactivateOnContact>();

        f.Host.Advance(0.3f);

        // The ball touched floor and post in the same step; it went inactive at the first.
        Assert.Single(log.Events);
        Assert.False(ball.ActiveSelf);
    }

    private static SphereCollider Foot(SceneObject body, string name, float x)
    {
        var foot = new SceneObject(name) { Layer = Layers.Player };
        // Without keeping the world pose, the local position set next is a plain offset from the
        // body. The foot gets no Rigidbody, so its sphere becomes part of the parent's body.
        foot.Transform.SetParent(body.Transform, keepWorldPose: false);
        foot.Transform.LocalPosition = new Vector3(x, -0.3f, 0f);
        var sphere = foot.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        return sphere;
    }

    private sealed class DeactivateOnContact : Component
    {
        /// <summary>
        /// This runs while the contacts of the step are still being handed out, which is the moment
        /// the test is about.
        /// </summary>
        protected internal override void OnContactBegin(Contact contact) => SceneObject.SetActive(false);
    }
}

/// <summary>Moves its object by a fixed step every physics step, as the runner does.</summary>
internal sealed class StepMover : Component
{
    public Vector3 Step { get; set; }

    /// <summary>
    /// World space keeps the path straight even when the ball rolls and its own axes turn.
    /// </summary>
    protected internal override void OnFixedStep() => Transform.Translate(Step, Space.World);
}
