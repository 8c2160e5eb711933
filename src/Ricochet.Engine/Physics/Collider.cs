using System.Numerics;
using Jitter2.Collision.Shapes;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Physics;

/// <summary>
/// A solid or trigger volume of a scene object. It belongs to the nearest
/// <see cref="Rigidbody"/> on its object or an ancestor; with none it is static and follows its
/// object when that moves (carrying and pushing what touches it). A trigger reports overlaps
/// (<see cref="Component.OnTriggerBegin"/>) instead of blocking; two colliders without a body
/// never report one another. The component's <see cref="Component.Enabled"/> flag switches it.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    internal ColliderState? State { get; set; }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                MarkShapeDirty();
            }
        }
    }

    /// <summary>The centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center != value)
            {
                center = value;
                MarkShapeDirty();
            }
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => State != null && State.Index >= 0 ? State.Body : FindBody();

    /// <summary>The world-space box that encloses the volume.</summary>
    public Bounds Bounds
    {
        get
        {
            var extents = WorldHalfExtents(out var worldCenter);
            return new Bounds(worldCenter, extents * 2f);
        }
    }

    /// <summary>The centre in world space.</summary>
    internal Vector3 WorldCenter => Transform.TransformPoint(center);

    protected internal override void OnEnable() => Runtime.Physics.Register(this);

    protected internal override void OnDisable() => Runtime.Physics.Unregister(this);

    protected internal override void OnDestroy() => Runtime.Physics.Release(this);

    /// <summary>The Jitter shape of this volume at the object's current scale, centred on its origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale, bool ownedDirectly);

    /// <summary>Half the size of the world-space box around the volume, and its centre.</summary>
    internal abstract Vector3 WorldHalfExtents(out Vector3 worldCenter);

    /// <summary>Tells the world to rebuild the shape at the next step (size or flags changed).</summary>
    protected void MarkShapeDirty()
    {
        if (State != null)
        {
            State.ShapeEdits++;
            State.ShapeDirty = true;
            SceneObject?.Runtime?.Physics.MarkShapesDirty(this);
        }
    }

    internal Rigidbody? FindBody()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var body = o.GetComponent<Rigidbody>();
            if (body != null && body.IsActiveAndEnabled)
            {
                return body;
            }
        }

        return null;
    }
}
