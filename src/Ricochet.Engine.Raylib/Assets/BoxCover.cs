using System.Numerics;

namespace Ricochet.Engine.Raylib.Assets;

/// <summary>
/// The triangles of a rounded box that its still neighbours hide. Tiles laid side by side press
/// their flat sides together: a side with a twin box against it shows only its bevels (the
/// seams), never its flat middle. And a box ringed by its eight twins around one axis is seen,
/// from beyond one end of that axis, only down the narrow gaps at the ring's corners: a line of
/// sight through the whole flat stretch of such a gap leans at most <see cref="GapSlope"/> off
/// the axis, too steep to meet the face of any triangle on the far end, which all lean further
/// (checked at build). Both hold for any eye outside the boxes, so the neighbours are found once,
/// when the still pieces change.
/// </summary>
internal static class BoxCover
{
    /// <summary>Bits of a key: the sides the eye is behind (see <see cref="BoxFacing"/>), then covered sides, then sealed ends.</summary>
    public const int CoveredShift = BoxFacing.SideCount;

    public const int SealedShift = BoxFacing.SideCount * 2;

    /// <summary>
    /// The most a straight line can lean off an axis while it runs through the flat stretch of a
    /// gap between four boxes: the gap's width over that stretch's length.
    /// </summary>
    public const float GapSlope = 2f * ProceduralMeshes.BoxBevel / (2f * BoxFacing.Inner);

    /// <summary>
    /// A line that reaches a ring's far end other than down one of its inner gaps comes in from
    /// outside the ring under the twins: it drops at most a bevel while it crosses at least a
    /// box less a bevel, so it leans more than ten times as far across as along; lines from the
    /// eye to the box that lean at most half that cannot.
    /// </summary>
    private const float SteepSlope = (1f - ProceduralMeshes.BoxBevel) / (2f * ProceduralMeshes.BoxBevel);

    /// <summary>The farthest a point of the unit box lies across an axis from it.</summary>
    private const float HalfDiagonal = 0.7072f;

    /// <summary>Where a twin stands, in the box's own measure: first one per side, then the twelve across its edges.</summary>
    public static readonly Vector3[] Neighbours = BuildNeighbours();

    /// <summary>Index in <see cref="Neighbours"/> of the twin on side <c>i</c> (mask order of <see cref="BoxFacing"/>).</summary>
    public const int FirstAcrossEdge = BoxFacing.SideCount;

    /// <summary>
    /// For each axis, the bits of <see cref="Neighbours"/> that make the ring of eight twins around it.
    /// </summary>
    public static readonly int[] RingAround = BuildRings();

    /// <summary>
    /// The key of the mesh a box is drawn from: <paramref name="behind"/> (its sides the eye is
    /// behind), and of the twins in <paramref name="present"/> (bits of <see cref="Neighbours"/>)
    /// the sides they cover and the ends they seal from this eye. 0 for a mirrored box (drawn whole).
    /// </summary>
    public static int Key(in Matrix4x4 world, Vector3 eye, int behind, int present)
    {
        if (behind == 0 || present == 0)
        {
            return behind;
        }

        var covered = present & (BoxFacing.MaskCount - 1) & ~behind;
        var sealedEnds = 0;
        if ((present & RingAround[0]) == RingAround[0] || (present & RingAround[1]) == RingAround[1] || (present & RingAround[2]) == RingAround[2])
        {
            var d = eye - world.Translation;
            var local = new Vector3(
                Local(d, new Vector3(world.M11, world.M12, world.M13)),
                Local(d, new Vector3(world.M21, world.M22, world.M23)),
                Local(d, new Vector3(world.M31, world.M32, world.M33)));
            for (var axis = 0; axis < 3; axis++)
            {
                if ((present & RingAround[axis]) != RingAround[axis])
                {
                    continue;
                }

                // Beyond the plus end the minus end is sealed, and the other way round, while
                // every line from the eye to the box is steep enough not to come in under the ring.
                var height = MathF.Abs(local[axis]) - 0.5f;
                var across = new Vector2(local[(axis + 1) % 3], local[(axis + 2) % 3]).Length() + HalfDiagonal;
                if (height > 0f && across < SteepSlope * height)
                {
                    sealedEnds |= 1 << ((axis * 2) + (local[axis] > 0f ? 1 : 0));
                }
            }
        }

        return behind | (covered << CoveredShift) | (sealedEnds << SealedShift);
    }

    private static float Local(Vector3 fromCentre, Vector3 axis) => Vector3.Dot(fromCentre, axis) / axis.LengthSquared();

    /// <summary>
    /// A copy of <paramref name="box"/> without the triangles that <paramref name="key"/> hides:
    /// turned away from the eye, the flat middle of a covered side, or on a sealed end.
    /// </summary>
    public static MeshBuilder Without(MeshBuilder box, int key)
    {
        var behind = key & (BoxFacing.MaskCount - 1);
        var covered = (key >> CoveredShift) & (BoxFacing.MaskCount - 1);
        var sealedEnds = (key >> SealedShift) & (BoxFacing.MaskCount - 1);
        var kept = new MeshBuilder();
        var remap = new int[box.VertexCount];
        Array.Fill(remap, -1);
        for (var t = 0; t < box.Indices.Count; t += 3)
        {
            int a = box.Indices[t], b = box.Indices[t + 1], c = box.Indices[t + 2];
            var sides = BoxFacing.SidesOf(box.Positions[a], box.Positions[b], box.Positions[c]);
            if (Hides(sides, behind, covered, sealedEnds))
            {
                continue;
            }

            kept.AddTriangle(BoxFacing.Keep(box, kept, remap, a), BoxFacing.Keep(box, kept, remap, b), BoxFacing.Keep(box, kept, remap, c));
        }

        return kept;
    }

    private static bool Hides(int sides, int behind, int covered, int sealedEnds)
    {
        if (sides == 0)
        {
            return false;
        }

        var flatMiddle = (sides & (sides - 1)) == 0;
        return (sides & ~behind) == 0 || (flatMiddle && (sides & covered) != 0) || (sides & sealedEnds) != 0;
    }

    /// <summary>
    /// Whether every triangle of <paramref name="box"/> on an end leans off its axis by more than
    /// <see cref="GapSlope"/>, so a line of sight down a ring's gap only ever meets its back.
    /// </summary>
    public static bool EndsLeanMoreThanTheGaps(MeshBuilder box)
    {
        for (var t = 0; t < box.Indices.Count; t += 3)
        {
            var a = box.Positions[box.Indices[t]];
            var b = box.Positions[box.Indices[t + 1]];
            var c = box.Positions[box.Indices[t + 2]];
            var sides = BoxFacing.SidesOf(a, b, c);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var axis = 0; axis < 3; axis++)
            {
                if ((sides & (3 << (axis * 2))) == 0)
                {
                    continue;
                }

                var along = MathF.Abs(normal[axis]);
                var across = MathF.Sqrt(MathF.Max(0f, 1f - (along * along)));
                if (along <= GapSlope * across * 1.05f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static Vector3[] BuildNeighbours()
    {
        var all = new Vector3[BoxFacing.SideCount + 12];
        var count = 0;
        for (var side = 0; side < BoxFacing.SideCount; side++)
        {
            all[count++] = SideDirection(side);
        }

        for (var a = 0; a < BoxFacing.SideCount; a++)
        {
            for (var b = a + 1; b < BoxFacing.SideCount; b++)
            {
                if (a / 2 != b / 2)
                {
                    all[count++] = SideDirection(a) + SideDirection(b);
                }
            }
        }

        return all;
    }

    private static int[] BuildRings()
    {
        var rings = new int[3];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var i = 0; i < Neighbours.Length; i++)
            {
                if (Neighbours[i][axis] == 0f)
                {
                    rings[axis] |= 1 << i;
                }
            }
        }

        return rings;
    }

    /// <summary>The outward direction of side <paramref name="side"/> in the unit box.</summary>
    public static Vector3 SideDirection(int side)
    {
        var v = Vector3.Zero;
        v[side / 2] = side % 2 == 0 ? 1f : -1f;
        return v;
    }
}
