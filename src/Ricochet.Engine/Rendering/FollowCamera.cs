using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// The level's camera rig, on the camera's object. After every other late-frame hook it
/// moves the camera to <see cref="Follow"/> plus <see cref="FollowOffset"/> (eased by
/// <see cref="PositionDamping"/>) and turns it so <see cref="LookAt"/> stays on screen:
/// inside the centred <see cref="DeadZone"/> the camera does not turn; between the dead zone
/// and the <see cref="SoftZone"/> it turns gently (eased by <see cref="AimDamping"/>) until
/// the target is back at the dead zone's edge; beyond the soft zone it turns at once to its
/// edge. Zones are fractions of the screen's width and height, centred on
/// <see cref="ScreenPoint"/>; a 0 x 0 dead and soft zone keeps the target exactly there.
/// <see cref="FieldOfView"/> is the lens, copied to the camera every frame.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>Camera position relative to the followed target, in world axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 10f, -6f);

    /// <summary>Vertical lens angle in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public Vector2 DeadZone { get; set; } = new(0.1f, 0.1f);

    /// <summary>
    /// Where on screen the target is held: the centre of both zones, as a fraction of the
    /// screen from its middle (x to the right, y up; 0 x 0 is the middle). A point below the
    /// middle leaves more of the screen to what lies ahead of a target seen from behind.
    /// </summary>
    public Vector2 ScreenPoint { get; set; }

    public Vector2 SoftZone { get; set; } = new(0.8f, 0.8f);

    /// <summary>Seconds the position takes to close most (63 %) of its gap; 0 follows at once.</summary>
    public float PositionDamping { get; set; } = 0.15f;

    /// <summary>Seconds the aim takes to close most of its gap inside the soft zone; 0 turns at once.</summary>
    public float AimDamping { get; set; } = 0.2f;

    /// <summary>How far the camera moved in its last step, in world units plus degrees turned.</summary>
    public float LastMove { get; private set; }

    /// <summary>The camera stands still: it moved less than <see cref="SettledMove"/> in its last step.</summary>
    public bool IsSettled => LastMove < SettledMove;

    public const float SettledMove = 0.01f;

    /// <summary>After the game's own late hooks, before drawing.</summary>
    public override int ExecutionOrder => 10000;

    /// <summary>Moves the camera to its place at once (after a teleport or a new target).</summary>
    public void SnapToTarget()
    {
        if (Follow != null)
        {
            Transform.Position = Follow.Position + FollowOffset;
        }

        if (LookAt != null)
        {
            var toTarget = LookAt.Position - Transform.Position;
            Transform.Rotation = ScreenPoint == Vector2.Zero || toTarget.LengthSquared() < 1e-8f
                ? EulerMath.LookRotation(toTarget, Vector3.UnitY)
                : AimAt(Vector3.Normalize(toTarget), RayThrough(ScreenPoint, ScreenTangents()));
        }

        ApplyLens();
    }

    protected internal override void OnStart() => SnapToTarget();

    protected internal override void OnLateFrame() => Step(Runtime.Time.UnscaledDeltaTime);

    /// <summary>One frame of following and aiming (the late-frame hook calls it with the real frame time).</summary>
    public void Step(float dt)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Follow != null)
        {
            var desired = Follow.Position + FollowOffset;
            Transform.Position = Vector3.Lerp(Transform.Position, desired, Ease(dt, PositionDamping));
        }

        if (LookAt != null)
        {
            Aim(dt);
        }

        ApplyLens();
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rotation, Transform.Rotation)), 0f, 1f)) * 180f / MathF.PI;
        LastMove = Vector3.Distance(position, Transform.Position) + turned;
    }

    /// <summary>The tangents of half the lens's horizontal and vertical angle on the current screen.</summary>
    private Vector2 ScreenTangents()
    {
        var input = Runtime.Input;
        var aspect = input.ScreenWidth / (float)Math.Max(1, input.ScreenHeight);
        var tanV = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector2(tanV * aspect, tanV);
    }

    /// <summary>The view ray (camera axes) through a screen point given as a fraction from the middle.</summary>
    private static Vector3 RayThrough(Vector2 point, Vector2 tangents) =>
        new(point.X * 2f * tangents.X, point.Y * 2f * tangents.Y, 1f);

    private void Aim(float dt)
    {
        var tangents = ScreenTangents();
        var tanH = tangents.X;
        var tanV = tangents.Y;
        var eye = Transform.Position;
        var toTarget = LookAt!.Position - eye;
        if (toTarget.LengthSquared() < 1e-8f)
        {
            return;
        }

        var local = Vector3.Transform(toTarget, Quaternion.Inverse(Transform.Rotation));
        if (local.Z <= 1e-4f)
        {
            // Behind the camera: no zone applies, face it.
            Transform.Rotation = EulerMath.LookRotation(toTarget, Vector3.UnitY);
            return;
        }

        // Screen position of the target as a fraction of the screen from its centre (-0.5..0.5).
        // The zones are measured from the screen point.
        var fx = (local.X / local.Z / (2f * tanH)) - ScreenPoint.X;
        var fy = (local.Y / local.Z / (2f * tanV)) - ScreenPoint.Y;
        var ease = Ease(dt, AimDamping);
        var nx = ZoneTarget(fx, DeadZone.X, SoftZone.X, ease);
        var ny = ZoneTarget(fy, DeadZone.Y, SoftZone.Y, ease);
        if (nx == fx && ny == fy)
        {
            return;
        }

        Transform.Rotation = AimAt(Vector3.Normalize(toTarget), RayThrough(new Vector2(nx, ny) + ScreenPoint, tangents));
    }

    /// <summary>
    /// The rotation without roll (yaw, then pitch) under which the world direction
    /// <paramref name="dir"/> is seen along the view ray <paramref name="ray"/>.
    /// </summary>
    private static Quaternion AimAt(Vector3 dir, Vector3 ray)
    {
        var r = Vector3.Normalize(ray);
        var horizontal = MathF.Sqrt((dir.X * dir.X) + (dir.Z * dir.Z));

        // Yaw first: after turning the world back by the yaw, the target's x must be the ray's x.
        var heading = MathF.Atan2(dir.X, dir.Z);
        var yaw = heading - MathF.Asin(Math.Clamp(r.X / MathF.Max(horizontal, 1e-6f), -1f, 1f));
        var depth = MathF.Sqrt(MathF.Max(0f, (horizontal * horizontal) - (r.X * r.X)));

        // Then pitch: turn the ray's angle in the y-z plane onto the target's.
        var pitch = MathF.Atan2(r.Y, r.Z) - MathF.Atan2(dir.Y, depth);
        return EulerMath.FromEuler(pitch * 180f / MathF.PI, yaw * 180f / MathF.PI, 0f);
    }

    /// <summary>Where on one axis the target should end up this frame.</summary>
    private static float ZoneTarget(float f, float dead, float soft, float ease)
    {
        var halfDead = MathF.Max(0f, dead) * 0.5f;
        var halfSoft = MathF.Max(halfDead, soft * 0.5f);
        var deadEdge = Math.Clamp(f, -halfDead, halfDead);
        if (deadEdge == f)
        {
            return f;
        }

        var softEdge = Math.Clamp(f, -halfSoft, halfSoft);
        return softEdge + ((deadEdge - softEdge) * ease);
    }

    private void ApplyLens()
    {
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.FieldOfView = FieldOfView;
        }
    }

    /// <summary>Fraction of a gap closed in <paramref name="dt"/> with a damping time.</summary>
    private static float Ease(float dt, float damping) => damping <= 0f ? 1f : 1f - MathF.Exp(-dt / damping);
}
