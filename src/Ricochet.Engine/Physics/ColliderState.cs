using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ricochet.Engine.Physics;

/// <summary>
/// What the physics world keeps for one live collider. It is its own object (not fields of
/// the component) so that a copied object never shares Jitter bodies with its original.
/// </summary>
internal sealed class ColliderState(Collider owner) : Scenes.PoseWatcher
{
    private bool shapeDirty = true;

    public readonly Collider Owner = owner;

    /// <summary>Cached for the per-step scan of static colliders.</summary>
    public readonly Scenes.SceneObject Object = owner.SceneObject;

    public readonly Scenes.Transform Transform = owner.SceneObject.Transform;

    /// <summary>Slot in the world's collider list; -1 when not registered.</summary>
    public int Index = -1;

    /// <summary>The body this collider is part of; null for a static collider.</summary>
    public Rigidbody? Body;

    /// <summary>The collider's own Jitter shape (in the body, or in <see cref="OwnBody"/>).</summary>
    public RigidBodyShape? Shape;

    /// <summary>A static collider's own Jitter body (static, or kinematic once it has moved).</summary>
    public RigidBody? OwnBody;

    /// <summary>
    /// The own body of a static collider switched off, kept out of the world's collisions
    /// without its shape, to take the same shape again when the collider is switched back on
    /// unchanged: a switch in play makes no new body.
    /// </summary>
    public RigidBody? ParkedBody;

    public RigidBodyShape? ParkedShape;

    public Vector3 ParkedScale;

    public int ParkedEdits;

    /// <summary>Grows at every change of the collider's own shape settings (size, centre, trigger).</summary>
    public int ShapeEdits;

    /// <summary>The merged box holding this tile, when it is merged.</summary>
    public MergedBox? Merged;

    /// <summary>Waiting to be merged with its neighbours at the next step.</summary>
    public bool PendingMerge;

    /// <summary>It moved once: it is a kinematic collider from now on and never merged again.</summary>
    public bool Moving;

    /// <summary>The world it is registered with (set at the first registration).</summary>
    public PhysicsWorld? World;

    /// <summary>Waiting in the world's list of static colliders to look at in the next step.</summary>
    public bool Queued;

    public bool ShapeDirty
    {
        get => shapeDirty;
        set
        {
            shapeDirty = value;
            if (value)
            {
                World?.QueueStatic(this);
            }
        }
    }

    public int SyncedVersion = -1;

    public Vector3 TileMin;

    public Vector3 TileMax;

    public int MergedLayer;

    public string MergedTag = string.Empty;

    public KinematicDrive Drive;

    /// <summary>A static collider that moved or changed layer or tag is looked at in the next step.</summary>
    internal override void PoseChanged()
    {
        if (Body == null && Index >= 0)
        {
            World?.QueueStatic(this);
        }
    }
}
