using System.Numerics;
using Jitter2.Dynamics;

namespace Ricochet.Engine.Physics;

/// <summary>
/// Turns the transform motion of a kinematic collider (a tweened platform, a moving wall, a
/// fan) into body velocities, because a body that is only teleported drops what stands on it
/// while one driven by its velocity carries and pushes it.
/// <para>
/// Objects moved in fixed-step hooks change every step: the body is given the velocity that
/// brings it to the new pose by the end of the step. Tweens move objects once per frame, and at
/// high game speed several steps run between two moves; then the body is set on the new pose
/// and keeps the velocity the last two poses showed for as long as one frame lasted, so it
/// glides instead of jumping once and waiting. When no further move comes, it settles on the
/// last pose and stops (and may sleep).
/// </para>
/// </summary>
internal struct KinematicDrive
{
    private Vector3 samplePosition;
    private double sampleTime;
    private double sampleInterval;
    private Vector3 predicted;
    private bool hasSample;

    public void Reset() => this = default;

    /// <summary>Sets the body's velocities for the coming step.</summary>
    public void Drive(RigidBody body, bool moved, Vector3 target, Quaternion targetRotation, double now, float dt)
    {
        Vector3 position = body.Position;
        Vector3 velocity;
        if (moved)
        {
            var interval = hasSample ? now - sampleTime : dt;
            predicted = interval > dt * 1.5 ? (target - samplePosition) / (float)interval : Vector3.Zero;
            sampleInterval = interval;
            samplePosition = target;
            sampleTime = now;
            hasSample = true;
            velocity = ((target - position) / dt) + predicted;
        }
        else if (hasSample && predicted != Vector3.Zero && now + dt - sampleTime <= sampleInterval + dt + 1e-6)
        {
            // Frames do not all hold the same number of steps: glide one step longer than the last frame lasted.
            velocity = predicted;
        }
        else if (hasSample && predicted != Vector3.Zero && now - sampleTime < (2 * sampleInterval) + dt)
        {
            // No new pose yet: wait where the glide ended rather than run back.
            velocity = Vector3.Zero;
        }
        else
        {
            // The object stopped moving: settle on its last pose.
            predicted = Vector3.Zero;
            var error = (hasSample ? samplePosition : target) - position;
            velocity = error.LengthSquared() < 1e-12f ? Vector3.Zero : error / dt;
        }

        body.Velocity = velocity;
        body.AngularVelocity = AngularVelocityTowards(body.Orientation, targetRotation, dt);
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-6f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }
}
