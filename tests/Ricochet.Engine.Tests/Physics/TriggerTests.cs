/*
 * Builds small physics scenes from static PhysicsScene helpers, lets the EngineFixture's host run
 * time forward, and compares the trigger events that ContactLog components collected with what
 * should have happened. Objects are moved either by gravity or by a StepMover, which shifts them a
 * fixed amount per physics step. The bullet tests share one scene builder, and the pooled bullet
 * is driven by two small components at the end that play against each other: one switches it off
 * on touch, the other puts it back at the start. Each test creates its fixture before any scene
 * object.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void BallFallingThroughATriggerTellsBothSidesOnEnteringAndLeavingAndIsNotStopped()
    {
        using var f = new EngineFixture();
        var coin = PhysicsScene.Box("Coin", new Vector3(0f, 2f, 0f), new Vector3(1f, 0.2f, 1f), Layers.IgnoreRaycast, trigger: true);
        var coinLog = coin.AddComponent<ContactLog>();
        var (ball, _) = PhysicsScene.Ball("Ball", new Vector3(0f, 4f, 0f));
        var ballLog = ball.AddComponent<ContactLog>();

        f.Host.Advance(1.5f);

        Assert.Equal(["trigger begin Ball", "trigger end Ball"], coinLog.Events);
        Assert.Equal(["trigger begin Coin", "trigger end Coin"], ballLog.Events);
        // The coin hangs at height 2, so ending below 0 shows that the ball went through it and
        // was not held up.
        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void TriggerWithNoBodyOnEitherSideNeverFires()
    {
        using var f = new EngineFixture();
        var wall = PhysicsScene.Box("Wall", new Vector3(2f, 0.5f, 0f), Vector3.One, Layers.Collision);
        var wallLog = wall.AddComponent<ContactLog>();
        var beam = PhysicsScene.Box("Beam", new Vector3(0f, 0.5f, 0f), Vector3.One, Layers.IgnoreRaycast, trigger: true);
        var beamLog = beam.AddComponent<ContactLog>();
        beam.AddComponent<StepMover>().Step = new Vector3(0.05f, 0f, 0f);
        // A second trigger in the beam's path, so the sweep covers both trigger against solid
        // collider and trigger against trigger, with no Rigidbody added to any of them.
        var exit = PhysicsScene.Box("Exit", new Vector3(4f, 0.5f, 0f), Vector3.One, Layers.IgnoreRaycast, trigger: true);

        f.Host.Advance(2f);

        // Checked before the logs: empty logs mean something only if the beam really went past the
        // exit, which is centred on x = 4.
        Assert.True(beam.Transform.Position.X > 5f, "the beam swept through wall and exit");
        Assert.Empty(wallLog.Events);
        Assert.Empty(beamLog.Events);
        Assert.NotNull(exit);
    }

    /// <summary>A small kinematic trigger (a bullet) moving along +x towards a wall two units away.</summary>
    private static SceneObject BulletBeforeAWall(float stepPerPhysicsStep)
    {
        PhysicsScene.Box("Wall", new Vector3(2f, 0.5f, 0f), Vector3.One, Layers.Collision);
        var bullet = new SceneObject("Bullet");
        bullet.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        // This body is what sets the bullet apart from the beam in the test above: one side with a
        // Rigidbody, even a kinematic one, is enough for a static wall to be reported.
        bullet.AddComponent<Rigidbody>().IsKinematic = true;
        bullet.AddComponent<StepMover>().Step = new Vector3(stepPerPhysicsStep, 0f, 0f);
        return bullet;
    }

    [Fact]
    public void KinematicBodyWithATriggerNoticesAStaticWall()
    {
        using var f = new EngineFixture();
        var bullet = BulletBeforeAWall(stepPerPhysicsStep: 0.02f);
        var log = bullet.AddComponent<ContactLog>();

        // A wall one unit wide centred on x = 2 has its near face at 1.5, so a sphere of radius
        // 0.1 touches it with its centre at 1.4. At 0.02 units a step that takes about 70 steps,
        // and with physics steps of 0.02 s about 1.4 s.
        f.Host.Advance(1.5f);

        // The filter leaves other events out of the count, so the test demands exactly one begin,
        // and demands that it names the wall.
        Assert.Equal("trigger begin Wall", Assert.Single(log.Events, e => e.StartsWith("trigger begin", StringComparison.Ordinal)));
    }

    [Fact]
    public void APooledBulletSwitchedOffAtAWallAndFiredAgainAtOnceFromAfarDoesNotBreakTheStep()
    {
        using var f = new EngineFixture();
        var bullet = BulletBeforeAWall(stepPerPhysicsStep: 0.05f);
        bullet.AddComponent<SwitchOffOnTouch>();
        // The pool sits on an object of its own, so switching the bullet off leaves the pool
        // active to fire it again.
        var pool = new SceneObject("Pool").AddComponent<RefireAtOnce>();
        pool.Bullet = bullet;

        f.Host.Advance(3f);

        // At 0.05 units a step the wall is reached after about 28 steps, so the 150 steps in 3 s
        // leave room for several rounds. Two are enough to show that stepping went on after a
        // return.
        Assert.True(pool.Refired >= 2, $"the bullet came back {pool.Refired} times");
    }

    [Fact]
    public void DisablingATriggerEndsTheOverlapAndItFiresAgainWhenEnabled()
    {
        using var f = new EngineFixture();
        PhysicsScene.Floor(1);
        var zone = PhysicsScene.Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f), Layers.IgnoreRaycast, trigger: true);
        var (ball, _) = PhysicsScene.Ball("Ball", new Vector3(0f, 0.5f, 0f));
        var log = ball.AddComponent<ContactLog>();
        f.Host.Advance(2f);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping, "the ball came to rest inside the zone");
        Assert.Equal(1, log.Count("trigger begin Zone"));
        Assert.Equal(0, log.Count("trigger end Zone"));

        var collider = zone.GetComponent<BoxCollider>()!;
        // The ball is asleep by now, so the end event has to come from the collider being disabled
        // and not from any movement of the ball.
        collider.Enabled = false;
        f.Host.Step(2);
        Assert.Equal(1, log.Count("trigger end Zone"));

        collider.Enabled = true;
        // The push is tiny on purpose: 0.01 units a second over two steps of 0.02 s moves the ball
        // about 0.0004 units, so it is still well inside the zone.
        ball.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 0.01f), ForceMode.VelocityChange);
        f.Host.Step(2);
        // The count covers the whole test: one begin from the start and one from the collider
        // being enabled again.
        Assert.Equal(2, log.Count("trigger begin Zone"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATriggerSwitchedOffAndOnTakesBackItsBodyUnlessItChangedMeanwhile(bool resized)
    {
        // A beam switched by a button: switched on again as it was, it is simulated by the body
        // and shape it had, so a switch in play makes none; a beam resized while off gets new ones.
        using var f = new EngineFixture();
        PhysicsScene.Floor(1);
        var zone = PhysicsScene.Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f), Layers.IgnoreRaycast, trigger: true);
        // The ball starts far above the zone, whose top is at 1.5, so that it plays no part while
        // the collider is switched off and on.
        var (ball, _) = PhysicsScene.Ball("Ball", new Vector3(0f, 8f, 0f));
        var log = ball.AddComponent<ContactLog>();
        var collider = zone.GetComponent<BoxCollider>()!;
        f.Host.Step(2);
        // The room made in Jitter's collections before play found every one of them in this Jitter.
        Assert.True(JitterReserve.Complete);
        // Shape and body count are read after two steps, as the state that the switch has to bring
        // back.
        var shape = f.Runtime.Physics.CurrentShapeId(collider);
        var bodies = f.Runtime.Physics.BodyCount;

        collider.Enabled = false;
        f.Host.Step(2);
        Assert.Null(f.Runtime.Physics.CurrentShapeId(collider));
        if (resized)
        {
            collider.Size = new Vector3(1.5f, 1f, 1f);
        }

        collider.Enabled = true;
        f.Host.Step(2);
        // Unchanged, the collider must have its old shape id again; resized, the id must differ.
        // The body count checked next must be the same in both cases, so neither way leaves an
        // extra body behind.
        Assert.Equal(!resized, f.Runtime.Physics.CurrentShapeId(collider) == shape);
        Assert.Equal(bodies, f.Runtime.Physics.BodyCount);

        // Still a trigger where it stands: the ball falling into it is reported.
        Assert.Equal(0, log.Count("trigger begin Zone"));
        f.Host.Advance(2f);
        Assert.Equal(1, log.Count("trigger begin Zone"));
    }
}

/// <summary>A bullet that goes back to its pool (is switched off) on its first touch.</summary>
internal sealed class SwitchOffOnTouch : Component
{
    protected internal override void OnTriggerBegin(Collider other) => SceneObject.SetActive(false);
}

/// <summary>A pool that fires its bullet again from the start on the very next step after it went back.</summary>
internal sealed class RefireAtOnce : Component
{
    public SceneObject? Bullet { get; set; }

    public int Refired { get; private set; }

    protected internal override void OnFixedStep()
    {
        // The pattern matches only a bullet that is set and switched off, so Refired goes up once
        // per return and not on every step.
        if (Bullet is { ActiveSelf: false })
        {
            // The bullet is moved before it is switched on, so it becomes active at the start and
            // not while still touching the wall.
            Bullet.Transform.Position = new Vector3(0f, 0.5f, 0f);
            Bullet.SetActive(true);
            Refired++;
        }
    }
}
