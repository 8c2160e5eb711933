/*
 * Steps the host by one frame and reads the runtime's FrameTimes, to check that physics and
 * drawing are each counted under their own figure within the total.
 */
using System.Diagnostics;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Profiling;

public class FrameTimesTests
{
    [Theory]
    [InlineData(0.05f, 1f, 2)] // two and a half steps of real time: two steps now
    [InlineData(1f / 60f, 0f, 0)] // a stopped clock runs none
    [InlineData(1f / 60f, 8f, 6)] // the fast clock: 0.133 s of game time
    public void AFrameReportsItsPhysicsStepsAndTheirTime(float frame, float timeScale, int steps)
    {
        using var f = new EngineFixture();
        new SceneObject("Ball").AddComponent<Rigidbody>();
        f.Runtime.Time.TimeScale = timeScale;
        // With steps of 0.02 s, 1/60 s at eight times speed is 0.133 s, which holds six whole
        // steps (0.12 s).
        f.Host.Step(frame);
        var times = f.Runtime.FrameTimes;
        Assert.Equal(steps, times.PhysicsSteps);
        Assert.Equal(steps > 0, times.PhysicsMs > 0);
        Assert.True(times.TotalMs >= times.PhysicsMs);
    }

    [Fact]
    public void TheDrawIsTimedApartFromTheGameLogic()
    {
        using var f = new EngineFixture();
        f.Runtime.Renderer = new SlowRenderer();
        f.Host.Step();
        var times = f.Runtime.FrameTimes;
        Assert.InRange(times.RenderMs, 3.0, times.TotalMs);
        // Logic and drawing together may not exceed the total; the tiny margin only takes up
        // rounding in the subtraction.
        Assert.InRange(times.LogicMs, 0.0, times.TotalMs - times.RenderMs + 1e-9);
    }

    private sealed class SlowRenderer : IFrameRenderer
    {
        public void Render(Runtime runtime)
        {
            var clock = Stopwatch.StartNew();
            // Spinning on the clock keeps the draw from ending before 3 ms, which the lower bound
            // in the test relies on.
            while (clock.Elapsed.TotalMilliseconds < 3.0)
            {
            }
        }
    }
}
