using System.Numerics;

namespace Ricochet.Engine.Physics;

/// <summary>
/// Joins axis-aligned static boxes into as few larger boxes as it can: first runs along x,
/// then those runs into slabs along z, then slabs into blocks along y. Two boxes join only
/// when their cross-sections match exactly (to a millimetre) and they touch or overlap, so the
/// result covers exactly the same space as the tiles. It works in place on cells its caller
/// keeps, so merging again in play allocates nothing.
/// </summary>
internal static class TileMerger
{
    private const float Grid = 1000f;

    private static readonly Comparison<MergeCell> alongX = (a, b) => Compare(a, b, 1, 2, 0);
    private static readonly Comparison<MergeCell> alongZ = (a, b) => Compare(a, b, 1, 0, 2);
    private static readonly Comparison<MergeCell> alongY = (a, b) => Compare(a, b, 0, 2, 1);

    /// <summary>
    /// Turns one cell per tile (tile i in cell i, alone in its chain) into the merged boxes,
    /// moved to the front of <paramref name="cells"/>; returns how many. The tiles of each box
    /// are its chain through <paramref name="next"/>, from <see cref="MergeCell.Head"/> to
    /// <see cref="MergeCell.Tail"/>, in the order they joined.
    /// </summary>
    public static int Merge(Span<MergeCell> cells, int[] next)
    {
        var count = Pass(cells, next, alongX, 1, 2, 0);
        count = Pass(cells[..count], next, alongZ, 1, 0, 2);
        return Pass(cells[..count], next, alongY, 0, 2, 1);
    }

    private static int Pass(Span<MergeCell> boxes, int[] next, Comparison<MergeCell> order, int keyA, int keyB, int axis)
    {
        boxes.Sort(order);
        var write = 0;
        for (var read = 0; read < boxes.Length; read++)
        {
            var box = boxes[read];
            if (write > 0)
            {
                ref var last = ref boxes[write - 1];
                if (SameSection(last, box, keyA) && SameSection(last, box, keyB)
                    && Q(Get(box.Min, axis)) <= Q(Get(last.Max, axis)))
                {
                    last.Min = Vector3.Min(last.Min, box.Min);
                    last.Max = Vector3.Max(last.Max, box.Max);
                    next[last.Tail] = box.Head;
                    last.Tail = box.Tail;
                    continue;
                }
            }

            boxes[write++] = box;
        }

        return write;
    }

    private static bool SameSection(in MergeCell a, in MergeCell b, int axis) =>
        Q(Get(a.Min, axis)) == Q(Get(b.Min, axis)) && Q(Get(a.Max, axis)) == Q(Get(b.Max, axis));

    private static int Compare(in MergeCell a, in MergeCell b, int keyA, int keyB, int axis)
    {
        var c = Q(Get(a.Min, keyA)).CompareTo(Q(Get(b.Min, keyA)));
        if (c == 0)
        {
            c = Q(Get(a.Max, keyA)).CompareTo(Q(Get(b.Max, keyA)));
        }

        if (c == 0)
        {
            c = Q(Get(a.Min, keyB)).CompareTo(Q(Get(b.Min, keyB)));
        }

        if (c == 0)
        {
            c = Q(Get(a.Max, keyB)).CompareTo(Q(Get(b.Max, keyB)));
        }

        return c != 0 ? c : Get(a.Min, axis).CompareTo(Get(b.Min, axis));
    }

    private static long Q(float v) => (long)MathF.Round(v * Grid);

    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
