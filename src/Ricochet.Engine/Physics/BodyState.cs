using System.Numerics;
using Jitter2.Dynamics;

namespace Ricochet.Engine.Physics;

/// <summary>What the physics world keeps for one live <see cref="Rigidbody"/> (see <see cref="ColliderState"/> for why apart).</summary>
internal sealed class BodyState(Rigidbody owner)
{
    public readonly Rigidbody Owner = owner;

    public readonly List<Collider> Colliders = [];

    public int Index = -1;

    public RigidBody? Body;

    public bool ShapesDirty = true;

    public bool SettingsDirty = true;

    /// <summary>The Jitter body was just made: it takes the velocities set while there was none.</summary>
    public bool Fresh;

    public int SyncedVersion = -1;

    /// <summary>A kinematic body whose object is being moved through its transform.</summary>
    public bool DrivenByTransform;

    public KinematicDrive Drive;

    public Vector3 QueuedForce;

    public Vector3 QueuedAcceleration;

    public Vector3 QueuedImpulse;

    public Vector3 QueuedVelocityChange;
}
