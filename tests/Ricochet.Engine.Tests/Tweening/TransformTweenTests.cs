/*
 * Checks the tween methods on scene transforms inside a running engine, where the manager's own
 * tests use a bare one. Each test creates an EngineFixture first, starts tweens on the transforms
 * of new scene objects, then moves time on through f.Host. The tweens land in f.Runtime.Tweens
 * with the transform as their target, which is what lets them be counted, killed together and
 * dropped when the object is destroyed.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;

namespace Ricochet.Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void RealTimeMoveRunsWhileTheGameIsPausedGameTimeScaleWaits()
    {
        using var f = new EngineFixture();
        f.Runtime.Time.TimeScale = 0f;
        var ui = new SceneObject("ui").Transform;
        var world = new SceneObject("world").Transform;
        ui.DoMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetRealTime();
        world.DoScale(2f, 1f).SetEase(Ease.Linear);

        f.Host.Advance(0.5f);

        // Half of a linear one second move over 10 units is 5; the scale tween runs on game time
        // and would read 1.5 had it moved as well.
        Assert.Equal(5f, ui.Position.X, 1);
        Assert.Equal(Vector3.One, world.LocalScale);
    }

    [Fact]
    public void TweenOfADestroyedObjectEndsSilently()
    {
        using var f = new EngineFixture();
        var coin = new SceneObject("coin");
        bool completed = false;
        coin.Transform.DoMoveY(5f, 0.5f).OnComplete(() => completed = true);
        f.Host.Advance(0.1f);

        // Destroyed 0.1 s into a 0.5 s tween; the next second runs well past its end, so a late
        // completion would be caught.
        coin.Destroy();
        f.Host.Advance(1f);

        Assert.False(completed);
        Assert.Equal(0, f.Runtime.Tweens.Count);
    }

    [Fact]
    public void MoveYChangesOnlyTheHeight()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("o").Transform;
        t.Position = new Vector3(1f, 2f, 3f);
        t.DoMoveY(4f, 0.5f);
        // Killed before any frame, so it must never write; a live one would pull the height back
        // towards 2.
        t.DoLocalMove(new Vector3(1f, 2f, 3f), 0.5f).Kill();

        f.Host.Advance(0.6f);

        Assert.Equal(new Vector3(1f, 4f, 3f), t.Position);
    }

    [Fact]
    public void RotateToNegatedEulerEndsAtThatAngle()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("o").Transform;
        t.DoLocalRotate(-new Vector3(0f, 0f, 10f), 0.2f);

        f.Host.Advance(0.3f);

        // Angles read back in the range from 0 to 360, so a turn to -10 shows as 350.
        Assert.Equal(350f, t.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void IncrementalRotationKeepsAddingTheTurn()
    {
        using var f = new EngineFixture();
        var ray = new SceneObject("ray").Transform;
        // Each endless run adds its 10 degrees to where the last one ended: 2.5 s give 10 + 10 + 5
        // = 25.
        ray.DoRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetRealTime();

        f.Host.Advance(2.5f);

        Assert.Equal(25f, ray.EulerAngles.Z, 0);
    }

    [Fact]
    public void ShakeReturnsToTheStartingRotation()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("o").Transform;
        // The start is not the identity, so a shake that ends by clearing the rotation would fail.
        t.LocalRotation = EulerMath.FromEuler(0f, 30f, 0f);
        var start = t.LocalRotation;
        bool moved = false;
        t.DoShakeRotation(0.5f, new Vector3(0f, 0f, 15f));
        for (int i = 0; i < 40; i++)
        {
            f.Host.Step();
            // The absolute dot product is the cosine of half the angle between the rotations, and
            // q and -q count as equal. Below 0.9999 means a turn of more than about 1.6 degrees.
            moved |= MathF.Abs(Quaternion.Dot(t.LocalRotation, start)) < 0.9999f;
        }

        Assert.True(moved);
        Assert.True(MathF.Abs(Quaternion.Dot(t.LocalRotation, start)) > 0.99999f);
    }

    [Fact]
    public void KillByTargetStopsEveryTweenOfTheTransform()
    {
        using var f = new EngineFixture();
        var t = new SceneObject("o").Transform;
        t.DoScale(3f, 1f);
        t.DoMove(Vector3.One, 1f);
        // Not made through the transform, but given it as target, so Kill must find it along with
        // the other two.
        Tween.DoFloat(() => 0f, _ => { }, 1f, 1f, target: t);

        Assert.Equal(3, f.Runtime.Tweens.Kill(t));
        f.Host.Step();

        Assert.Equal(0, f.Runtime.Tweens.Count);
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}
