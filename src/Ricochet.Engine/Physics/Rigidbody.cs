using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Timing;

namespace Ricochet.Engine.Physics;

/// <summary>
/// Makes its object a physical body built from the colliders on it and on its children.
/// A dynamic body falls under gravity, is pushed by forces and contacts, and writes its pose
/// to the object's transform after every physics step; moving the object through its
/// transform places the body there (keeping its velocity). A kinematic body is moved only
/// through its transform (or its velocity) and pushes dynamic bodies out of the way.
/// <para>
/// <see cref="Drag"/> and <see cref="AngularDrag"/> are rates per second: each physics step
/// multiplies the velocity by e^(-drag x 0.02), which is what Jitter's per-step damping is
/// set to. <see cref="Friction"/> and <see cref="Bounciness"/> combine with the other body's by
/// taking the larger value (static colliders have friction 0.2 and no bounce).
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private float friction = 0.2f;
    private float bounciness;
    private bool freezeRotationX;
    private bool freezeRotationY;
    private bool freezeRotationZ;
    private bool isKinematic;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal BodyState? State { get; set; }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"mass of the body on '{SceneObject?.Name}' must be a positive number");
            }

            Set(ref mass, value);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set => Set(ref useGravity, value);
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag
    {
        get => drag;
        set => Set(ref drag, NotNegative(value, nameof(Drag)));
    }

    /// <summary>Angular damping per second (0: none).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => Set(ref angularDrag, NotNegative(value, nameof(AngularDrag)));
    }

    public float Friction
    {
        get => friction;
        set => Set(ref friction, NotNegative(value, nameof(Friction)));
    }

    /// <summary>0: no bounce; 1: a fully elastic bounce.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => Set(ref bounciness, Math.Clamp(NotNegative(value, nameof(Bounciness)), 0f, 1f));
    }

    public bool FreezeRotationX
    {
        get => freezeRotationX;
        set => Set(ref freezeRotationX, value);
    }

    public bool FreezeRotationY
    {
        get => freezeRotationY;
        set => Set(ref freezeRotationY, value);
    }

    public bool FreezeRotationZ
    {
        get => freezeRotationZ;
        set => Set(ref freezeRotationZ, value);
    }

    /// <summary>All three rotation axes frozen (setting it freezes or frees all three).</summary>
    public bool FreezeRotation
    {
        get => freezeRotationX && freezeRotationY && freezeRotationZ;
        set
        {
            FreezeRotationX = value;
            FreezeRotationY = value;
            FreezeRotationZ = value;
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set => Set(ref isKinematic, value);
    }

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => State?.Body is { } body ? body.Velocity : velocity;
        set
        {
            velocity = value;
            if (State?.Body is { } body)
            {
                body.Velocity = value;
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => State?.Body is { } body ? body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (State?.Body is { } body)
            {
                body.AngularVelocity = value;
            }
        }
    }

    /// <summary>Whether the body has come to rest and is skipped by the solver until something touches it.</summary>
    public bool IsSleeping => State?.Body is { } body && !body.IsActive;

    /// <summary>
    /// Pushes the body; the push reaches it at the next physics step. Force and acceleration
    /// act over one step (0.02 s), impulse and velocity change at once.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X + force.Y + force.Z))
        {
            throw new ArgumentException($"force {force} on '{SceneObject?.Name}' is not a finite vector", nameof(force));
        }

        var state = State;
        if (state == null)
        {
            // Not in the world yet (inactive object): it takes effect as a velocity once it is.
            velocity += mode switch
            {
                ForceMode.Force => force / mass * GameTime.FixedStep,
                ForceMode.Acceleration => force * GameTime.FixedStep,
                ForceMode.Impulse => force / mass,
                _ => force,
            };
            return;
        }

        switch (mode)
        {
            case ForceMode.Force: state.QueuedForce += force; break;
            case ForceMode.Acceleration: state.QueuedAcceleration += force; break;
            case ForceMode.Impulse: state.QueuedImpulse += force; break;
            default: state.QueuedVelocityChange += force; break;
        }
    }

    /// <summary>The velocities to give a freshly built Jitter body (set while it had none).</summary>
    internal Vector3 InitialVelocity => velocity;

    internal Vector3 InitialAngularVelocity => angularVelocity;

    protected internal override void OnEnable() => Runtime.Physics.Register(this);

    protected internal override void OnDisable() => Runtime.Physics.Unregister(this);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (State != null)
        {
            State.SettingsDirty = true;
        }
    }

    private float NotNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} of the body on '{SceneObject?.Name}' must be a finite number, not negative");
}
