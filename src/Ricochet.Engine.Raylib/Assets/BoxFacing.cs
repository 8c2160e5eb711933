using System.Numerics;

namespace Ricochet.Engine.Raylib.Assets;

/// <summary>
/// Which sides of a box-shaped mesh an eye sees, and the mesh without the triangles it cannot.
/// The rasteriser throws away back-facing triangles only after shading their vertices and
/// setting them up, which on software GL is most of a tile's cost; a tile seen from above and
/// in front turns a third of its triangles away. Here a triangle of the box is tied to the box
/// sides its outward normal leans towards: when the eye is behind every one of those sides
/// (closer to the centre than <see cref="Inner"/> along them) the triangle faces away, so
/// leaving it out changes no pixel.
/// </summary>
internal static class BoxFacing
{
    /// <summary>Sides in mask order: +x, -x, +y, -y, +z, -z (bit i is side i).</summary>
    public const int SideCount = 6;

    /// <summary>Masks of every combination of sides.</summary>
    public const int MaskCount = 1 << SideCount;

    /// <summary>
    /// Every vertex of a triangle tied to a side lies at least this far out along it, in the
    /// unit box (the flat middle of the rounded box begins here).
    /// </summary>
    public const float Inner = 0.5f - ProceduralMeshes.BoxBevel;

    /// <summary>
    /// The sides of the box with world matrix <paramref name="world"/> that <paramref name="eye"/>
    /// is behind. The matrix may turn and scale the box, not shear it.
    /// </summary>
    public static int SidesBehind(in Matrix4x4 world, Vector3 eye)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);

        // A mirrored box is wound the other way round, so the rasteriser keeps other triangles.
        if (!(Vector3.Dot(Vector3.Cross(x, y), z) > 0f))
        {
            return 0;
        }

        var d = eye - world.Translation;
        return Behind(Local(d, x), 0) | Behind(Local(d, y), 2) | Behind(Local(d, z), 4);
    }

    /// <summary>
    /// A copy of <paramref name="box"/> without the triangles tied only to sides in
    /// <paramref name="behind"/>, holding only the vertices the rest use.
    /// </summary>
    public static MeshBuilder Without(MeshBuilder box, int behind)
    {
        var kept = new MeshBuilder();
        var remap = new int[box.VertexCount];
        Array.Fill(remap, -1);
        for (var t = 0; t < box.Indices.Count; t += 3)
        {
            int a = box.Indices[t], b = box.Indices[t + 1], c = box.Indices[t + 2];
            var sides = SidesOf(box.Positions[a], box.Positions[b], box.Positions[c]);
            if (sides != 0 && (sides & ~behind) == 0)
            {
                continue;
            }

            kept.AddTriangle(Keep(box, kept, remap, a), Keep(box, kept, remap, b), Keep(box, kept, remap, c));
        }

        return kept;
    }

    /// <summary>
    /// The sides a triangle's outward normal leans towards (one per axis it is not square to),
    /// or 0 when a vertex lies nearer the centre than <see cref="Inner"/> along one of them:
    /// such a triangle is never left out.
    /// </summary>
    public static int SidesOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var sides = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var n = normal[axis];
            if (MathF.Abs(n) < 1e-7f)
            {
                continue;
            }

            var sign = MathF.Sign(n);
            if (MathF.Min(a[axis] * sign, MathF.Min(b[axis] * sign, c[axis] * sign)) < Inner - 1e-5f)
            {
                return 0;
            }

            sides |= 1 << ((axis * 2) + (sign > 0 ? 0 : 1));
        }

        return sides;
    }

    private static float Local(Vector3 fromCentre, Vector3 axis) => Vector3.Dot(fromCentre, axis) / axis.LengthSquared();

    private static int Behind(float local, int plusSide)
    {
        var mask = 0;
        if (local < Inner)
        {
            mask |= 1 << plusSide;
        }

        if (local > -Inner)
        {
            mask |= 1 << (plusSide + 1);
        }

        return mask;
    }

    internal static int Keep(MeshBuilder from, MeshBuilder to, int[] remap, int index)
    {
        if (remap[index] < 0)
        {
            remap[index] = to.AddVertex(from.Positions[index], from.Normals[index], from.TexCoords[index]);
        }

        return remap[index];
    }
}
