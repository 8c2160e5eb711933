using System.Numerics;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Tests.Rendering;

/// <summary>The coarser ghost and ring drawn when they are small on screen.</summary>
public class CoarseMeshTests
{
    public static TheoryData<MeshKind> Kinds => [MeshKind.Ghost, MeshKind.Torus];

    /// <summary>
    /// The coarser form fills the same box as the full one (under 20 pixels of radius, 0.01 of the
    /// unit box is under half a pixel), with a third of the triangles or fewer, every one of
    /// them wound outward as the full form's are (the view's culling keeps the same side).
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void CoarserFormKeepsTheShapesBoxAndItsOutwardSides(MeshKind kind)
    {
        var full = ProceduralMeshes.Build(kind);
        var coarse = ProceduralMeshes.Coarse(kind);
        Assert.True(ProceduralMeshes.HasCoarse(kind));
        Assert.True(coarse.Indices.Count * 3 <= full.Indices.Count, $"{kind}: {coarse.Indices.Count / 3} triangles against {full.Indices.Count / 3}");

        var (fullMin, fullMax) = Bounds(full);
        var (coarseMin, coarseMax) = Bounds(coarse);
        Assert.True(Vector3.Distance(fullMin, coarseMin) < 0.01f, $"{kind}: lowest corner {coarseMin} against {fullMin}");
        Assert.True(Vector3.Distance(fullMax, coarseMax) < 0.01f, $"{kind}: highest corner {coarseMax} against {fullMax}");
        Assert.Equal(0, InwardTriangles(full));
        Assert.Equal(0, InwardTriangles(coarse));
    }

    [Fact]
    public void OnlyTheGhostAndTheRingHaveACoarserForm()
    {
        foreach (var kind in Enum.GetValues<MeshKind>())
        {
            Assert.Equal(kind is MeshKind.Ghost or MeshKind.Torus, ProceduralMeshes.HasCoarse(kind));
        }
    }

    private static (Vector3 Min, Vector3 Max) Bounds(MeshBuilder mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>Triangles (not degenerate) whose winding faces against their points' normals.</summary>
    private static int InwardTriangles(MeshBuilder mesh)
    {
        var inward = 0;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            if (Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) <= 0f)
            {
                inward++;
            }
        }

        return inward;
    }
}
