/*
 * Tests how FollowCamera places and turns its camera, measured by where the target lands on the
 * screen. Rig builds a target and a camera that follows and looks at it, then steps once so that
 * each test starts from a settled pose. A test then changes settings or moves the target, steps
 * the host and reads the result through ScreenFraction. Tests of aim alone clear Follow first, so
 * the camera stays where it is and only its rotation can answer. Each test disposes the fixture
 * that Rig hands back.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Rendering;

public class FollowCameraTests
{
    /// <summary>
    /// Position damping is zero so the camera reaches its offset within the first step. Zone sizes
    /// are full widths as fractions of the screen: 0.5 reaches 0.25 to either side.
    /// </summary>
    private static (EngineFixture Fixture, FollowCamera Rig, Camera Camera, Transform Target) Rig(Vector2 dead, Vector2 soft, float aimDamping = 0f)
    {
        var f = new EngineFixture();
        var target = new SceneObject("Target").Transform;
        var cam = new SceneObject("Camera");
        var camera = cam.AddComponent<Camera>();
        var rig = cam.AddComponent<FollowCamera>();
        rig.Follow = target;
        rig.LookAt = target;
        rig.FollowOffset = new Vector3(0f, 10f, -6f);
        rig.PositionDamping = 0f;
        rig.AimDamping = aimDamping;
        rig.DeadZone = dead;
        rig.SoftZone = soft;
        f.Host.Step();
        return (f, rig, camera, target);
    }

    /// <summary>The target's offset from the screen centre as a fraction of the screen.</summary>
    private static Vector2 ScreenFraction(EngineFixture f, Camera camera, Vector3 world)
    {
        // Pixels are divided by the screen size and shifted by a half: the centre gives 0, and a
        // point three quarters of the way across gives 0.25.
        var p = camera.WorldToScreenPoint(world);
        return new Vector2((p.X / f.Runtime.Input.ScreenWidth) - 0.5f, (p.Y / f.Runtime.Input.ScreenHeight) - 0.5f);
    }

    [Fact]
    public void ZeroZonesKeepTheTargetCentredAndTheCameraAtItsOffset()
    {
        var (f, _, camera, target) = Rig(Vector2.Zero, Vector2.Zero);
        using (f)
        {
            target.Position = new Vector3(3f, 0f, 2f);
            f.Host.Step();
            // The target at (3, 0, 2) plus the offset (0, 10, -6) gives (3, 10, -4).
            Assert.Equal(new Vector3(3f, 10f, -4f), camera.Transform.Position);
            var at = ScreenFraction(f, camera, target.Position);
            Assert.Equal(0f, at.X, 3);
            Assert.Equal(0f, at.Y, 3);

            // No roll: the camera's right axis stays level.
            Assert.Equal(0f, camera.Transform.Right.Y, 4);
        }
    }

    [Fact]
    public void InsideTheDeadZoneTheCameraDoesNotTurn()
    {
        var (f, rig, camera, target) = Rig(new Vector2(0.5f, 0.5f), new Vector2(0.9f, 0.9f));
        using (f)
        {
            // With following on, the camera would move along with the target and the target would
            // hardly shift on screen.
            rig.Follow = null;
            var before = camera.Transform.Rotation;
            target.Position = new Vector3(0.5f, 0f, 0.3f);
            f.Host.Step();
            Assert.Equal(before, camera.Transform.Rotation);
            // The lower bound proves the target did leave the centre; the upper one, half of the
            // 0.5 dead zone, that it stayed inside.
            Assert.InRange(MathF.Abs(ScreenFraction(f, camera, target.Position).X), 0.01f, 0.25f);
        }
    }

    [Fact]
    public void BeyondTheSoftZoneTheTargetIsBroughtToItsEdgeAtOnceThenEasedToTheDeadZone()
    {
        // Long aim damping: only the hard limit of the soft zone acts in the first frame.
        var (f, rig, camera, target) = Rig(new Vector2(0.2f, 0.2f), new Vector2(0.6f, 0.6f), aimDamping: 1000f);
        using (f)
        {
            rig.Follow = null;
            target.Position = new Vector3(9f, 0f, 0f);
            f.Host.Step();
            var x = ScreenFraction(f, camera, target.Position).X;
            // The soft zone is 0.6 wide, so its edge lies 0.3 from the centre.
            Assert.Equal(0.3f, x, 2);

            // With quick damping the camera keeps turning until the target sits at the dead zone's edge.
            rig.AimDamping = 0.05f;
            // One second is twenty times the damping of 0.05, long enough to settle at 0.1, half
            // of the 0.2 dead zone.
            f.Host.Advance(1f);
            Assert.Equal(0.1f, ScreenFraction(f, camera, target.Position).X, 2);
        }
    }

    [Fact]
    public void PositionDampingClosesTheGapOverTimeAndTheLensReachesTheCamera()
    {
        var (f, rig, camera, target) = Rig(Vector2.Zero, Vector2.Zero);
        using (f)
        {
            // Damping is set only after Rig's first step has settled the camera, so the gap to
            // close is exactly the target's move of 10.
            rig.PositionDamping = 0.2f;
            rig.FieldOfView = 52f;
            target.Position = new Vector3(10f, 0f, 0f);
            f.Host.Step();
            var x = camera.Transform.Position.X;
            // One step must close some of the gap but no more than half of it, so the camera
            // neither stands still nor jumps.
            Assert.InRange(x, 0.1f, 5f);
            f.Host.Advance(2f);
            Assert.Equal(10f, camera.Transform.Position.X, 2);
            Assert.Equal(52f, camera.FieldOfView);
        }
    }

    /// <summary>
    /// Points are offsets from the screen centre in the same fractions that ScreenFraction returns.
    /// </summary>
    public static TheoryData<float, float> ScreenPoints() => new()
    {
        { 0f, -0.2f },
        { -0.3f, -0.15f },
        { 0.25f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void TheTargetIsHeldAtTheScreenPointAndTheZonesAreMeasuredFromIt(float x, float y)
    {
        var point = new Vector2(x, y);
        var (f, rig, camera, target) = Rig(Vector2.Zero, Vector2.Zero);
        using (f)
        {
            rig.ScreenPoint = point;
            // Snapping takes effect at once: the screen position is read with no step in between.
            rig.SnapToTarget();
            var snapped = ScreenFraction(f, camera, target.Position);
            Assert.Equal(x, snapped.X, 3);
            Assert.Equal(y, snapped.Y, 3);
            Assert.Equal(0f, camera.Transform.Right.Y, 4);

            // Zero zones bring a moved target back to the point, not to the middle.
            rig.Follow = null;
            target.Position += new Vector3(2f, 0f, 1f);
            f.Host.Step();
            var followed = ScreenFraction(f, camera, target.Position);
            Assert.Equal(x, followed.X, 3);
            Assert.Equal(y, followed.Y, 3);

            // Inside a dead zone around the point the camera holds still.
            rig.DeadZone = new Vector2(0.3f, 0.3f);
            // The target already sits on the point, so widening the zones leaves it in the middle
            // of the dead zone, and the small move after it stays within 0.15 of the point.
            rig.SoftZone = new Vector2(0.8f, 0.8f);
            var before = camera.Transform.Rotation;
            target.Position += new Vector3(0.3f, 0f, 0f);
            f.Host.Step();
            Assert.Equal(before, camera.Transform.Rotation);
        }
    }
}
