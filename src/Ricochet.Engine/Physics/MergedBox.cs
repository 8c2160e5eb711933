using System.Numerics;
using Jitter2.Dynamics;

namespace Ricochet.Engine.Physics;

/// <summary>
/// One static box that stands for several adjacent tiles of the same layer and tag, so that
/// a floor or a wall built tile by tile has no seams for bodies to catch on. Contacts and
/// queries that touch it are mapped back to the tile under the touching point.
/// </summary>
internal sealed class MergedBox
{
    public readonly List<Collider> Tiles = [];

    public Vector3 Min;

    public Vector3 Max;

    public int Layer;

    public RigidBody? Body;

    public OwnedBoxShape? Shape;

    /// <summary>The tile that holds <paramref name="point"/>, or the nearest one.</summary>
    public Collider? TileAt(Vector3 point)
    {
        Collider? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var tile in Tiles)
        {
            var state = tile.State!;
            var nearest = Vector3.Clamp(point, state.TileMin, state.TileMax);
            var d = Vector3.DistanceSquared(nearest, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = tile;
                if (d == 0f)
                {
                    break;
                }
            }
        }

        return best;
    }
}
