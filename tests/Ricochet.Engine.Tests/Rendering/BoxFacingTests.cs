/*
 * Checks that BoxFacing drops only triangles that face away from the eye. SidesBehind turns a pose
 * and an eye into a set of sides, and Without gives the mesh lacking the triangles that belong to
 * them; the tests compare that mesh with the full one, triangle by triangle. Further tests cover
 * how much is saved, the mirrored box, where nothing may be dropped, and the welding of a mesh's
 * shared points. The cover tests take their meshes from Box here as well.
 */
using System.Numerics;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Tests.Rendering;

public class BoxFacingTests
{
    private static readonly MeshBuilder whole = ProceduralMeshes.Build(MeshKind.BevelBox);

    /// <summary>The rounded box, and the chamfered one drawn where its bevels are narrow on screen.</summary>
    internal static MeshBuilder Box(string mesh) => mesh switch
    {
        "rounded" => whole,
        "chamfered" => ProceduralMeshes.ChamferBox(),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh)),
    };

    public static TheoryData<string, string> Poses
    {
        get
        {
            var data = new TheoryData<string, string>();
            // Two meshes in four poses give eight cases.
            foreach (var mesh in new[] { "rounded", "chamfered" })
            {
                foreach (var pose in new[] { "tile", "scaled", "turned", "glass" })
                {
                    data.Add(mesh, pose);
                }
            }

            return data;
        }
    }

    /// <summary>
    /// The poses go from a plain move to uneven scales with a turn about all three axes. The
    /// "glass" pose is turned by a hundredth of a degree, converted to radians, so it is almost but
    /// not exactly in line with the axes.
    /// </summary>
    private static Matrix4x4 Pose(string name) => name switch
    {
        "tile" => Matrix4x4.CreateTranslation(3f, 0f, -2f),
        "scaled" => Matrix4x4.CreateScale(0.22f, 0.14f, 0.06f) * Matrix4x4.CreateTranslation(0.4f, 1.2f, 0.3f),
        "turned" => Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 0.25f) * Matrix4x4.CreateTranslation(-1f, 0.5f, 4f),
        "glass" => Matrix4x4.CreateRotationY(0.01f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(2f, 1f, 2f),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// From every eye around a box, near and far, the triangles its variant leaves out all face
    /// away from that eye: the rasteriser would have thrown them away, so no pixel changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void LeavesOutOnlyTrianglesThatFaceAwayFromTheEye(string mesh, string pose)
    {
        var box = Box(mesh);
        var world = Pose(pose);
        var leftOut = 0;

        // Eyes in the box's own measure, from far away to just outside its flat middles.
        float[] along = [-10f, -2f, -0.6f, -0.45f, -0.43f, 0f, 0.43f, 0.45f, 0.6f, 2f, 10f];
        // Eleven values on each axis give 1,331 eyes, and none is skipped, not even the one at the
        // centre of the box.
        foreach (var x in along)
        {
            foreach (var y in along)
            {
                foreach (var z in along)
                {
                    var eye = Vector3.Transform(new Vector3(x, y, z), world);
                    // Pose and eye are both in world measure here; only the mesh passed to Without
                    // is in the box's own.
                    var sides = BoxFacing.SidesBehind(world, eye);
                    var kept = Triangles(BoxFacing.Without(box, sides));
                    foreach (var triangle in Triangles(box))
                    {
                        if (kept.Contains(triangle))
                        {
                            continue;
                        }

                        leftOut++;
                        var a = Vector3.Transform(triangle.A, world);
                        var b = Vector3.Transform(triangle.B, world);
                        var c = Vector3.Transform(triangle.C, world);
                        // With this winding the cross product points out of the box, so a positive
                        // dot product below means that the eye is in front of the triangle. The
                        // corners are transformed first because uneven scales change the direction
                        // of the normal. The small tolerance lets edge-on triangles pass.
                        var outward = Vector3.Cross(b - a, c - a);
                        Assert.True(Vector3.Dot(eye - a, outward) <= 1e-6f, $"{mesh}: a triangle facing the eye at {eye} was left out (sides {sides})");
                    }
                }
            }
        }

        // If nothing were ever left out, the loop would have checked nothing.
        Assert.True(leftOut > 0);
    }

    [Fact]
    public void ATileSeenFromAboveAndInFrontLosesAboutAQuarterOfItsTriangles()
    {
        var tile = Matrix4x4.CreateTranslation(0f, 0f, 0f);
        // This eye lies beyond the box on all three axes (+x, +y and -z), so three sides face it
        // and three face away.
        var sides = BoxFacing.SidesBehind(tile, new Vector3(2f, 12f, -8f));
        var kept = BoxFacing.Without(whole, sides).Indices.Count / 3;
        var all = whole.Indices.Count / 3;
        // For a mesh of 1,000 triangles this allows 500 to 800. The upper bound asks for a real
        // saving; the lower one catches a variant that drops far too much.
        Assert.InRange(kept, all / 2, all * 4 / 5);
    }

    [Fact]
    public void AMirroredBoxKeepsEveryTriangle()
    {
        // Wound the other way round, it loses other triangles to the rasteriser than an unmirrored one.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f);
        // A result of 0 means no side is left out, and the next check shows that the variant for 0
        // is the complete mesh.
        Assert.Equal(0, BoxFacing.SidesBehind(mirrored, new Vector3(2f, 12f, -8f)));
        Assert.Equal(whole.Indices.Count, BoxFacing.Without(whole, 0).Indices.Count);
    }

    [Fact]
    public void WeldingKeepsEveryTriangleAndNormalWithFewerPoints()
    {
        var welded = whole.Welded();
        Assert.Equal(Triangles(whole), Triangles(welded));
        // Triangles compares positions only, so it would not notice points merged across a hard
        // edge. Comparing positions together with normals does.
        Assert.Equal(Corners(whole), Corners(welded));
        // A mesh of 900 points has to come down to fewer than 600.
        Assert.True(welded.VertexCount < whole.VertexCount * 2 / 3, $"{welded.VertexCount} of {whole.VertexCount} points left");
    }

    private static HashSet<(Vector3 Position, Vector3 Normal)> Corners(MeshBuilder mesh)
    {
        var set = new HashSet<(Vector3, Vector3)>();
        foreach (var i in mesh.Indices)
        {
            // Going through the indices takes in only points that a triangle uses, and the set
            // makes repeated corners count once, so both meshes can be compared whatever their
            // number of points.
            set.Add((mesh.Positions[i], mesh.Normals[i]));
        }

        return set;
    }

    private static HashSet<(Vector3 A, Vector3 B, Vector3 C)> Triangles(MeshBuilder mesh)
    {
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            set.Add((mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]));
        }

        return set;
    }
}
