using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Physics;

/// <summary>
/// A touch between one of the receiving object's colliders and another collider, as given to
/// <see cref="Component.OnContactBegin"/> and <see cref="Component.OnContactEnd"/>. The
/// instance is reused for every callback: read it during the call, do not keep it.
/// </summary>
public sealed class Contact
{
    private readonly List<ContactPoint> points = new(4);

    /// <summary>The other collider (for tiled floors and walls: the tile that was touched).</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The receiving object's own collider in this touch.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public string Tag => Collider.SceneObject.Tag;

    public int Layer => Collider.SceneObject.Layer;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The contact points at the step the touch began (none for an ending touch).</summary>
    public IReadOnlyList<ContactPoint> Points => points;

    public int PointCount => points.Count;

    public ContactPoint GetPoint(int index) => points[index];

    /// <summary>The first contact point, or the zero vector when there is none.</summary>
    public Vector3 Point => points.Count > 0 ? points[0].Point : Vector3.Zero;

    /// <summary>The normal of the first contact point, or the zero vector when there is none.</summary>
    public Vector3 Normal => points.Count > 0 ? points[0].Normal : Vector3.Zero;

    internal void Set(Collider self, Collider other, List<ContactPoint> source, int start, int count, bool flip)
    {
        ThisCollider = self;
        Collider = other;
        points.Clear();
        for (var i = 0; i < count; i++)
        {
            var p = source[start + i];
            points.Add(flip ? p with { Normal = -p.Normal } : p);
        }
    }
}
