/*
 * Checks how a Camera maps between world and screen, which layers it draws and which camera counts
 * as the main one. The screen tests rely on a view of 1080 x 1920 with its middle at (540, 960)
 * and y growing upwards.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f)] // straight ahead: the middle of the 1080 x 1920 view
    [InlineData(1f, 0f)] // right of the camera: right of the middle (+x is never mirrored)
    [InlineData(0f, 1f)] // above: above the middle (y up)
    [InlineData(-1f, -1f)]
    public void WorldPointsLandWhereTheViewShowsThem(float right, float up)
    {
        using var f = new EngineFixture();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // The camera is left in its starting pose and looks along +z, so a point at z = 10 is at
        // depth 10, which comes back as the Z of the result.
        var p = camera.WorldToScreenPoint(new Vector3(right, up, 10f));
        Assert.Equal(10f, p.Z, 4);
        // Only the side of the middle is compared. Rounding to two decimals first keeps a tiny
        // float error at the exact middle from counting as left or right.
        Assert.Equal(MathF.Sign(right), MathF.Sign(MathF.Round(p.X - 540f, 2)));
        Assert.Equal(MathF.Sign(up), MathF.Sign(MathF.Round(p.Y - 960f, 2)));
    }

    [Fact]
    public void AScreenRayPassesBackThroughItsPixel()
    {
        using var f = new EngineFixture();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 8f, -5f);
        camera.Transform.LookAt(Vector3.Zero);
        var pixel = new Vector2(300f, 1500f);
        var (origin, dir) = camera.ScreenPointToRay(pixel);
        // Each point along the ray has to project to the same pixel, so the distance of 7 is
        // arbitrary. One decimal of a pixel is allowed for rounding.
        var back = camera.WorldToScreenPoint(origin + (dir * 7f));
        Assert.Equal(pixel.X, back.X, 1);
        Assert.Equal(pixel.Y, back.Y, 1);
    }

    [Fact]
    public void LayerMasksPickTheLayersDrawn()
    {
        using var f = new EngineFixture();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.CullingMask = Layers.GetMask("RawImageObj");
        Assert.True(camera.SeesLayer(Layers.RawImageObj));
        Assert.False(camera.SeesLayer(Layers.Default));
    }

    [Fact]
    public void TheMainCameraIsTheEnabledOneTaggedMainCamera()
    {
        using var f = new EngineFixture();
        new SceneObject("Preview").AddComponent<Camera>();
        // An enabled camera without the tag is not taken as a substitute; the result is null.
        Assert.Null(Camera.Main);

        var rig = new SceneObject("Rig");
        // The tagged camera sits on a child of the rig, so it has to be found below the top level
        // too.
        var main = new SceneObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        // No step runs after the switch, so Main has to reflect the disabled state at once.
        Assert.Null(Camera.Main);
    }
}
