/*
 * Provokes faults inside a running frame, in a tween callback, the renderer and the physics step,
 * and checks that each is logged and that the remaining work carries on. The last test covers
 * tween clean-up instead: a paused tween must go when its target is destroyed. Every test drives
 * its own EngineFixture, and the two private helpers count calls to show that frames kept coming.
 */
using System.Numerics;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;

namespace Ricochet.Engine.Tests.Faults;

/// <summary>Faults of the frame's own steps are logged like a failing hook, and the frame goes on.</summary>
public sealed class FrameFaultTests
{
    [Fact]
    public void AFailingTweenCallbackIsLoggedWithItsObjectAndTheOtherTweensGoOn()
    {
        using var engine = new EngineFixture();
        var coin = new SceneObject("Coin");
        var other = new SceneObject("Other");
        // Throws at about 0.1 s, while the other tween still has some 0.4 s to run, so that one
        // reaching 3 shows the fault did not stop it.
        coin.Transform.DoMoveY(2f, 0.1f).OnComplete(() => throw new IOException("the disk is full"));
        other.Transform.DoMoveY(3f, 0.5f);

        engine.Host.Advance(1f);

        Assert.Equal(3f, other.Transform.Position.Y, 3);
        Assert.Single(engine.LogLines.Lines, l => l.Line.StartsWith("Tween failed on 'Coin': System.IO.IOException: the disk is full", StringComparison.Ordinal));
        // Zero also means that the tween whose callback threw was removed, not kept to fail again.
        Assert.Equal(0, engine.Runtime.Tweens.Count);
    }

    [Fact]
    public void AFailingDrawIsLoggedOnceAndTheFramesGoOn()
    {
        using var engine = new EngineFixture();
        var renderer = new FailingRenderer();
        engine.Runtime.Renderer = renderer;

        engine.Host.Step(5);

        Assert.Equal(5, renderer.Calls);
        Assert.Single(engine.LogLines.Lines, l => l.Line.StartsWith("FailingRenderer.Render failed: System.InvalidOperationException: no GPU", StringComparison.Ordinal));
        // All five failures are counted although just one was logged, so the count and not the log
        // tells how often a step failed.
        Assert.Equal(5, engine.Runtime.FrameFaults.Count);
    }

    [Fact]
    public void AWallThePhysicsCannotTakeIsLoggedOnceAndTheFramesGoOn()
    {
        using var engine = new EngineFixture();
        Ricochet.Engine.Tests.Physics.PhysicsScene.Floor(4, 4, 0f, -1f);
        // The box sits a billion units out along x, which is what makes the physics step fail.
        Ricochet.Engine.Tests.Physics.PhysicsScene.Box("FarWall", new Vector3(1e9f, 0.5f, 0f), new Vector3(1f, 1f, 1f), Ricochet.Engine.Scenes.Layers.Collision);
        var clock = new SceneObject("Clock").AddComponent<FrameCounter>();

        engine.Host.Advance(1f);

        // The counter's hook must keep running through a full second of frames despite the failing
        // physics step.
        Assert.True(clock.Frames >= 59, $"only {clock.Frames} frames ran");
        Assert.Single(engine.LogLines.Lines, l => l.Line.StartsWith("PhysicsWorld.Step failed", StringComparison.Ordinal));
    }

    [Fact]
    public void APausedTweenKeptForARestartGoesWithItsDestroyedTarget()
    {
        using var engine = new EngineFixture();
        var star = new SceneObject("Star");
        // Endless loops, no auto-kill and the pause mean this tween cannot finish by itself, so
        // only the loss of its target can remove it.
        star.Transform.DoScale(Vector3.One * 2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false).Pause();
        engine.Host.Step();
        // Shows the tween is held while its target lives; without this the final zero would prove
        // nothing.
        Assert.Equal(1, engine.Runtime.Tweens.Count);

        star.Destroy();
        engine.Host.Step(2);

        Assert.Equal(0, engine.Runtime.Tweens.Count);
    }

    private sealed class FrameCounter : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }

    private sealed class FailingRenderer : IFrameRenderer
    {
        public int Calls { get; private set; }

        public void Render(Runtime runtime)
        {
            // Counted before the throw, so that failed calls are included.
            Calls++;
            throw new InvalidOperationException("no GPU");
        }
    }
}
