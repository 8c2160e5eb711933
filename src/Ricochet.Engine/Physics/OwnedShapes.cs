using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ricochet.Engine.Physics;

/// <summary>
/// A Jitter shape that knows what it stands for: one collider, or a merged box of static tiles
/// (<see cref="MergedBox"/>), so contacts and queries can name the game's collider.
/// </summary>
internal interface IOwnedShape
{
    Collider? Collider { get; }

    MergedBox? Merged { get; }
}

internal sealed class OwnedBoxShape(Collider? collider, MergedBox? merged, JVector size) : BoxShape(size), IOwnedShape
{
    public Collider? Collider { get; } = collider;

    /// <summary>The merged box it stands for; a kept shape is given to another box.</summary>
    public MergedBox? Merged { get; set; } = merged;
}

internal sealed class OwnedSphereShape(Collider collider, float radius) : SphereShape(radius), IOwnedShape
{
    public Collider? Collider { get; } = collider;

    public MergedBox? Merged => null;
}

/// <summary>A collider's shape placed off its body's origin (a centre offset or a child object).</summary>
internal sealed class OwnedOffsetShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IOwnedShape
{
    public Collider? Collider { get; } = collider;

    public MergedBox? Merged => null;
}
