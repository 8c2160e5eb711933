using System.Numerics;

namespace Ricochet.Engine.Physics;

/// <summary>A box being merged: its extent and the first and last tile of its chain.</summary>
internal struct MergeCell
{
    public Vector3 Min;

    public Vector3 Max;

    public int Head;

    public int Tail;
}
