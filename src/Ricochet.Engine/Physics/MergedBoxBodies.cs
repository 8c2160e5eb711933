using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ricochet.Engine.Physics;

/// <summary>
/// The Jitter bodies and shapes of merged boxes, kept when their group is made again (a tile
/// taken out of a box of several) and given to the next boxes, so that a glass box broken in play
/// makes no new body. A kept body stays in the world as a static body without a shape, which
/// nothing can touch. A box that takes one renews its ids from Jitter's counter and is put in the
/// broad phase the way a new body's shape is (added at the origin, active until the next step,
/// then moved to its place), so Jitter orders its contacts as it would a new body's.
/// Should a later Jitter rename the ids, boxes are made new again, as before.
/// </summary>
internal sealed class MergedBoxBodies(World world)
{
    /// <summary>Room for the boxes of a large level's groups made again at once, so keeping them never grows a list.</summary>
    private const int Room = 256;

    private readonly Stack<(RigidBody Body, OwnedBoxShape Shape)> kept = new(Room);
    private readonly List<OwnedBoxShape> activeThisStep = new(Room);
    private readonly List<OwnedBoxShape> activeLastStep = new(Room);
    private static bool idsRenewable = true;

    /// <summary>Takes a box's body out of the collisions and keeps it with its shape for another box.</summary>
    public void Keep(RigidBody body, OwnedBoxShape shape)
    {
        if (!idsRenewable)
        {
            world.Remove(body);
            return;
        }

        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        RemoveSame(activeThisStep, shape);
        RemoveSame(activeLastStep, shape);
        JitterReserve.Empty(body);
        kept.Push((body, shape));
    }

    /// <summary>A static body with the shape of <paramref name="box"/>, standing where the box stands.</summary>
    public (RigidBody Body, OwnedBoxShape Shape) Place(MergedBox box)
    {
        var size = box.Max - box.Min;
        var centre = (box.Min + box.Max) * 0.5f;
        if (kept.Count > 0 && Renew(kept.Peek()))
        {
            var (body, shape) = kept.Pop();
            shape.Size = size;
            shape.Merged = box;
            body.Position = Vector3.Zero;
            body.AddShape(shape);
            world.DynamicTree.ActivateProxy(shape);
            activeThisStep.Add(shape);
            body.Position = centre;
            body.Tag = box;
            return (body, shape);
        }

        var made = new OwnedBoxShape(null, box, size);
        var newBody = world.CreateRigidBody();
        JitterReserve.Body(newBody);
        newBody.AddShape(made);
        newBody.Position = centre;
        newBody.MotionType = MotionType.Static;
        newBody.Tag = box;
        return (newBody, made);
    }

    /// <summary>
    /// Before each Jitter step: a new body's shape stays active in the broad phase through the
    /// first step after it was made, so the shapes placed before the last step rest now.
    /// </summary>
    public void BeforeStep()
    {
        foreach (var shape in activeLastStep)
        {
            if (shape.RigidBody != null && world.DynamicTree.IsActive(shape))
            {
                world.DynamicTree.DeactivateProxy(shape);
            }
        }

        activeLastStep.Clear();
        activeLastStep.AddRange(activeThisStep);
        activeThisStep.Clear();
    }

    private static void RemoveSame(List<OwnedBoxShape> list, OwnedBoxShape shape)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], shape))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Fresh ids, taken from Jitter's counter in the order a new shape and body take them.</summary>
    private static bool Renew((RigidBody Body, OwnedBoxShape Shape) pair)
    {
        try
        {
            ShapeIdOf(pair.Shape) = World.RequestId();
            BodyIdOf(pair.Body) = World.RequestId();
            return true;
        }
        catch (MissingFieldException)
        {
            idsRenewable = false;
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    private static extern ref ulong ShapeIdOf(Shape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "RigidBodyId")]
    private static extern ref ulong BodyIdOf(RigidBody body);
}
