using System.Numerics;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Tests.Rendering;

public class ViewFrustumTests
{
    // A camera at the origin looking along +z: 60 degrees tall, a 9:16 view, clips 0.3 to 100.
    private static readonly ViewFrustum straight = new(Vector3.Zero, Quaternion.Identity, 60f, 9f / 16f, 0.3f, 100f, 960);

    // tan(30 deg) = 0.577: at 10 m the view reaches 5.77 m up and 3.25 m to the side.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, -3f, 0.5f, false)] // behind the camera
    [InlineData(0f, 0f, 0.1f, 0.5f, true)] // around the camera: part of it is in front
    [InlineData(0f, 0f, 101f, 0.5f, false)] // past the far clip
    [InlineData(0f, 0f, 100.3f, 0.5f, true)] // reaching back over the far clip
    [InlineData(3f, 0f, 10f, 0.2f, true)] // near the side edge, inside
    [InlineData(-4f, 0f, 10f, 0.5f, false)] // left of the side edge (the test is mirror-even)
    [InlineData(3.6f, 0f, 10f, 0.5f, true)] // centre outside, but its edge reaches in
    [InlineData(0f, 5.5f, 10f, 0.2f, true)] // near the top, inside
    [InlineData(0f, -6.5f, 10f, 0.5f, false)] // below the bottom edge
    [InlineData(3.2f, 5.7f, 10f, 0.01f, true)] // the very corner
    public void SeesSpheresThatReachIntoTheView(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, straight.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void ATurnedCameraSeesWhatItFacesAndNotWhatIsBehind()
    {
        // Looking down from above, as the level camera does.
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var frustum = new ViewFrustum(new Vector3(0f, 20f, 0f), down, 60f, 9f / 16f, 0.3f, 100f, 960);
        Assert.True(frustum.Sees(Vector3.Zero, 0.5f));
        Assert.False(frustum.Sees(new Vector3(0f, 40f, 0f), 0.5f));
        Assert.False(frustum.Sees(new Vector3(30f, 0f, 0f), 0.5f));
    }

    [Fact]
    public void PixelRadiusFallsWithDistanceAndIsUnboundedAroundTheEye()
    {
        // 960 px tall over tan(30 deg): a 1 m sphere at 10 m covers 83 px of radius.
        var near = straight.PixelRadius(new Vector3(0f, 0f, 10f), 1f);
        Assert.Equal(480f / MathF.Tan(MathF.PI / 6f) / 10f, near, 2);
        Assert.Equal(near / 2f, straight.PixelRadius(new Vector3(0f, 0f, 20f), 1f), 2);
        Assert.Equal(float.MaxValue, straight.PixelRadius(new Vector3(0f, 0f, 0.5f), 1f));
    }

    [Fact]
    public void LargestScaleReadsTheLongestScaledAxisOfATurnedPiece()
    {
        var world = Matrix4x4.CreateScale(0.2f, 3f, 1f) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(5f, 1f, 2f);
        Assert.Equal(3f, ViewFrustum.LargestScale(world), 4);
    }
}
