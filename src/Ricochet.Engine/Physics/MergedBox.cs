using System.Numerics;
using Jitter2.Dynamics;

namespace Ricochet.Engine.Physics;

/// <summary>
/// One static box that stands for several adjacent tiles of the same layer and tag, so that
/// a floor or a wall built tile by tile has no seams for bodies to catch on. Contacts and
/// queries that touch it are mapped back to the tile under the touching point. Its tiles are a
/// stretch of its group's list (<see cref="Use"/>), so making a group's boxes again takes no
/// new lists; a box is kept by the world when its group is made again and used for another.
/// </summary>
internal sealed class MergedBox
{
    private Collider[] tiles = [];
    private int first;

    public Vector3 Min;

    public Vector3 Max;

    public int Layer;

    public RigidBody? Body;

    public OwnedBoxShape? Shape;

    /// <summary>How many tiles it stands for.</summary>
    public int TileCount { get; private set; }

    /// <summary>Its tile at <paramref name="index"/> (0 to <see cref="TileCount"/> - 1), in the order they were merged.</summary>
    public Collider Tile(int index) => tiles[first + index];

    /// <summary>Stands for the <paramref name="count"/> tiles of <paramref name="list"/> from <paramref name="start"/> on.</summary>
    public void Use(Collider[] list, int start, int count)
    {
        tiles = list;
        first = start;
        TileCount = count;
    }

    /// <summary>A tile that left: the others keep their order.</summary>
    public void Remove(Collider tile)
    {
        var end = first + TileCount;
        for (var i = first; i < end; i++)
        {
            if (ReferenceEquals(tiles[i], tile))
            {
                Array.Copy(tiles, i + 1, tiles, i, end - i - 1);
                tiles[end - 1] = null!;
                TileCount--;
                return;
            }
        }
    }

    /// <summary>Kept for another box: it stands for nothing.</summary>
    public void Clear()
    {
        tiles = [];
        first = 0;
        TileCount = 0;
        Body = null;
        Shape = null;
    }

    /// <summary>The tile that holds <paramref name="point"/>, or the nearest one.</summary>
    public Collider? TileAt(Vector3 point)
    {
        Collider? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < TileCount; i++)
        {
            var tile = tiles[first + i];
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
