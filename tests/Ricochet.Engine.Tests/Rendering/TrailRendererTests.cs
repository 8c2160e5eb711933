/*
 * Moves an object frame by frame and checks which trail points its TrailRenderer keeps. The
 * position is set first and the host stepped afterwards, because points are dropped and expired
 * while a frame runs.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void PointsAreDroppedAsTheObjectMovesAndFadeOutAfterTheirLifetime()
    {
        using var f = new EngineFixture();
        var runner = new SceneObject("Runner");
        var trail = runner.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        trail.MinVertexDistance = 0.1f;

        // Each move of 0.2 exceeds the 0.1 spacing, and ten frames last about 0.17 s, so no point
        // expires yet. Index 0 is the oldest point.
        for (var i = 0; i < 10; i++)
        {
            runner.Transform.Position = new Vector3(i * 0.2f, 0f, 0f);
            f.Host.Step();
        }

        Assert.Equal(10, trail.PointCount);
        Assert.Equal(Vector3.Zero, trail.GetPoint(0));

        // Standing still drops nothing new; every point expires after half a second.
        f.Host.Advance(0.6f);
        Assert.Equal(0, trail.PointCount);

        // Moves below the spacing drop nothing; one beyond it drops a point.
        runner.Transform.Position += new Vector3(0.05f, 0f, 0f);
        f.Host.Step();
        // Distance adds up from the last dropped point, even though that point has expired: 0.05,
        // then 0.09, then 0.11, which passes 0.1.
        runner.Transform.Position += new Vector3(0.04f, 0f, 0f);
        f.Host.Step();
        Assert.Equal(0, trail.PointCount);
        runner.Transform.Position += new Vector3(0.02f, 0f, 0f);
        f.Host.Step();
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void SwitchingTheTrailBackOnForgetsTheOldPoints()
    {
        using var f = new EngineFixture();
        var runner = new SceneObject("Runner");
        var trail = runner.AddComponent<TrailRenderer>();
        trail.Lifetime = 10f;
        for (var i = 0; i < 5; i++)
        {
            runner.Transform.Position = new Vector3(0f, 0f, i);
            f.Host.Step();
        }

        // No frame runs while the trail is off. Without the reset, old points would remain and
        // join the new place by a long streak.
        trail.Enabled = false;
        runner.Transform.Position = new Vector3(50f, 0f, 0f);
        trail.Enabled = true;
        f.Host.Step();
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(50f, 0f, 0f), trail.GetPoint(0));
    }
}
