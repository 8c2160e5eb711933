/*
 * Carries state both ways between game transforms and Jitter bodies around a physics step.
 * SyncBodies goes first: for each body it rebuilds shapes, applies settings, takes over transform
 * motion and turns queued forces into velocity. WriteBackBodies then copies the poses Jitter
 * computed onto the transforms. Both sides share SyncedVersion, the transform version last seen or
 * written here, which tells a move by game code from a pose written back.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ricochet.Engine.Physics;

/// <summary>Rigid bodies: building their Jitter bodies, following their transforms, writing poses back.</summary>
public sealed partial class PhysicsWorld
{
    private void SyncBodies(float dt)
    {
        foreach (var state in bodies)
        {
            var owner = state.Owner;
            var transform = owner.Transform;
            // Rebuilding comes before the settings check because it creates the body and raises
            // SettingsDirty, so changed shapes get their mass in the same pass.
            if (state.Body == null || state.ShapesDirty)
            {
                RebuildBody(state);
            }

            var body = state.Body!;
            if (state.SettingsDirty)
            {
                ApplySettings(state, dt);
            }

            var moved = transform.Version != state.SyncedVersion;
            if (owner.IsKinematic)
            {
                // Latched, not set per step: after the first move Drive must also run in steps
                // without one, to glide, wait or settle. A kinematic body whose transform has not
                // moved keeps its own velocity and is written back like a dynamic one.
                state.DrivenByTransform |= moved;
                if (state.DrivenByTransform)
                {
                    state.Drive.Drive(body, moved, transform.Position, transform.Rotation, time, dt);
                }

                state.SyncedVersion = transform.Version;
            }
            else if (moved)
            {
                // Moved by game code: place the body there, keeping its velocity (the runner
                // slides itself along in small steps while its body falls).
                state.SyncedVersion = transform.Version;
                Vector3 position = transform.Position;
                Quaternion rotation = transform.Rotation;
                if (position != (Vector3)body.Position)
                {
                    body.Position = position;
                }

                if (rotation != (Quaternion)body.Orientation)
                {
                    body.Orientation = rotation;
                }
            }

            ApplyQueuedForces(state, body, dt);
        }
    }

    private void RebuildBody(BodyState state)
    {
        var owner = state.Owner;
        var transform = owner.Transform;
        var body = state.Body;
        if (body == null)
        {
            body = world.CreateRigidBody();
            JitterReserve.Body(body);
            body.Tag = state;
            body.Position = transform.Position;
            body.Orientation = transform.Rotation;
            state.Body = body;
            state.SettingsDirty = true;
            state.Fresh = true;
            // The pose was just copied from the transform, so it must not count as a move later in
            // this pass.
            state.SyncedVersion = transform.Version;
        }
        else
        {
            ForgetShapes(body);
            shapeScratch.Clear();
            foreach (var shape in body.Shapes)
            {
                shapeScratch.Add(shape);
            }

            // Goes through a copy, since RemoveShape changes the collection that body.Shapes
            // enumerates.
            foreach (var shape in shapeScratch)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            shapeScratch.Clear();
        }

        Vector3 bodyPosition = body.Position;
        var inverseRotation = Quaternion.Inverse(body.Orientation);
        foreach (var collider in state.Colliders)
        {
            var cs = collider.State!;
            // World offset turned into the body's frame: with the body at (2, 0, 0) turned 90
            // degrees about Y, a centre at (2, 0, 1) becomes (-1, 0, 0).
            var local = Vector3.Transform(collider.WorldCenter - bodyPosition, inverseRotation);
            var localRotation = inverseRotation * collider.Transform.Rotation;
            RigidBodyShape shape;
            // Within a millionth of a unit and about 0.16 degrees the shape needs no offset
            // wrapper. Abs is there because a quaternion and its negative are the same rotation.
            if (local.LengthSquared() < 1e-12f && MathF.Abs(localRotation.W) > 0.999999f)
            {
                shape = collider.CreateShape(collider.Transform.LossyScale, ownedDirectly: true);
            }
            else
            {
                var inner = collider.CreateShape(collider.Transform.LossyScale, ownedDirectly: false);
                shape = new OwnedOffsetShape(collider, inner, local, JMatrix.CreateFromQuaternion(localRotation));
            }

            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            cs.Shape = shape;
            cs.ShapeDirty = false;
            Remember(shape);
        }

        state.ShapesDirty = false;
        // Shapes were swapped with the mass preserved, so ApplySettings has to compute it again
        // from the new set.
        state.SettingsDirty = true;
        tracker.RemapNeeded = true;
    }

    private static void ApplySettings(BodyState state, float dt)
    {
        var owner = state.Owner;
        var body = state.Body!;
        body.MotionType = owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.Shapes.Count > 0)
        {
            body.SetMassInertia(owner.Mass);
        }
        else
        {
            // Without shapes there is nothing to derive inertia from, so identity stands in.
            body.SetMassInertia(JSymmetricMatrix.Identity, owner.Mass);
        }

        body.AffectedByGravity = owner.UseGravity;
        // Linear first, then angular. A drag of 0.5 at a 0.02 s step gives 1 - exp(-0.01), about
        // 0.00995 per step.
        body.Damping = (Damping(owner.Drag, dt), Damping(owner.AngularDrag, dt));
        body.Friction = owner.Friction;
        body.Restitution = owner.Bounciness;
        var motion = MotionAxes.Linear;
        if (!owner.FreezeRotationX)
        {
            motion |= MotionAxes.AngularX;
        }

        if (!owner.FreezeRotationY)
        {
            motion |= MotionAxes.AngularY;
        }

        if (!owner.FreezeRotationZ)
        {
            motion |= MotionAxes.AngularZ;
        }

        body.AllowedMotion = motion;
        // Initial velocities are given once per created body; later settings changes and shape
        // rebuilds keep the current motion.
        if (state.Fresh)
        {
            state.Fresh = false;
            body.Velocity = owner.InitialVelocity;
            body.AngularVelocity = owner.InitialAngularVelocity;
        }

        if (!owner.IsKinematic)
        {
            state.DrivenByTransform = false;
        }

        state.SettingsDirty = false;
    }

    /// <summary>Jitter's damping is a fraction of velocity taken per step; ours is a rate per second.</summary>
    private static float Damping(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);

    private static void ApplyQueuedForces(BodyState state, RigidBody body, float dt)
    {
        if (state.QueuedForce == Vector3.Zero && state.QueuedAcceleration == Vector3.Zero
            && state.QueuedImpulse == Vector3.Zero && state.QueuedVelocityChange == Vector3.Zero)
        {
            return;
        }

        var mass = state.Owner.Mass;
        // With mass 2 and a 0.02 s step, a force of 10 adds 0.1 to the velocity, while an impulse
        // of 10 adds 5.
        var change = (state.QueuedForce / mass * dt) + (state.QueuedAcceleration * dt)
            + (state.QueuedImpulse / mass) + state.QueuedVelocityChange;
        // Emptied before the motion type is checked, so forces queued on a kinematic body are
        // dropped, not saved until it turns dynamic.
        state.QueuedForce = state.QueuedAcceleration = state.QueuedImpulse = state.QueuedVelocityChange = Vector3.Zero;
        if (body.MotionType == MotionType.Dynamic)
        {
            body.Velocity = (Vector3)body.Velocity + change;
        }
    }

    private void WriteBackBodies()
    {
        foreach (var state in bodies)
        {
            var body = state.Body;
            // An inactive body has no new pose, and a driven one follows its transform, which a
            // write-back would overwrite with the pose of the glide.
            if (body == null || !body.IsActive || (state.Owner.IsKinematic && state.DrivenByTransform))
            {
                continue;
            }

            var transform = state.Owner.Transform;
            transform.SetWorldPose(body.Position, body.Orientation);
            // Recorded after the write, or the next SyncBodies would take this pose for a move by
            // game code.
            state.SyncedVersion = transform.Version;
        }
    }
}
