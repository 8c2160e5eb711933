using System.Numerics;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Raylib.Scene3D;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Tests.Rendering;

public class ChamferBoxTests
{
    private static readonly MeshBuilder chamfer = ProceduralMeshes.ChamferBox();
    private const float Bevel = ProceduralMeshes.BoxBevel;
    private const float Inner = 0.5f - Bevel;

    [Fact]
    public void IsClosedWoundOutwardAndSharesEveryPoint()
    {
        // Every edge is met once each way: no gap to see through, no triangle turned inside out.
        var edges = new HashSet<(int, int)>();
        for (var t = 0; t < chamfer.Indices.Count; t += 3)
        {
            int a = chamfer.Indices[t], b = chamfer.Indices[t + 1], c = chamfer.Indices[t + 2];
            Assert.True(edges.Add((a, b)) && edges.Add((b, c)) && edges.Add((c, a)), "an edge is met twice the same way");
            var pa = chamfer.Positions[a];
            var outward = Vector3.Cross(chamfer.Positions[b] - pa, chamfer.Positions[c] - pa);
            Assert.True(Vector3.Dot(outward, pa + chamfer.Positions[b] + chamfer.Positions[c]) > 0f, $"the triangle at {pa} faces inwards");
        }

        Assert.All(edges, e => Assert.Contains((e.Item2, e.Item1), edges));
        Assert.Equal(44, chamfer.Indices.Count / 3);

        // Each point is a corner of a flat middle, shared with its two strips and its corner.
        Assert.Equal(24, chamfer.VertexCount);
    }

    /// <summary>
    /// Across every triangle the chamfered surface lies just inside the rounded one (by at most
    /// the arc's sag, the most at a corner's middle), and its interpolated normal is the rounded
    /// surface's own normal there: it shades as the rounded box does, and its outline moves by
    /// well under half the bevel.
    /// </summary>
    [Fact]
    public void FollowsTheRoundedSurfaceWithItsNormals()
    {
        var cornerSag = Bevel * (1f - (1f / MathF.Sqrt(3f)));
        for (var t = 0; t < chamfer.Indices.Count; t += 3)
        {
            int a = chamfer.Indices[t], b = chamfer.Indices[t + 1], c = chamfer.Indices[t + 2];
            for (var i = 0; i <= 8; i++)
            {
                for (var j = 0; j <= 8 - i; j++)
                {
                    float u = i / 8f, v = j / 8f, w = 1f - u - v;
                    var p = (chamfer.Positions[a] * w) + (chamfer.Positions[b] * u) + (chamfer.Positions[c] * v);
                    var normal = Vector3.Normalize((chamfer.Normals[a] * w) + (chamfer.Normals[b] * u) + (chamfer.Normals[c] * v));

                    // The rounded box is every point within a bevel of its core.
                    var fromCore = p - Vector3.Clamp(p, new Vector3(-Inner), new Vector3(Inner));
                    var depth = Bevel - fromCore.Length();
                    Assert.InRange(depth, -1e-5f, cornerSag + 1e-5f);
                    Assert.True(Vector3.Dot(normal, Vector3.Normalize(fromCore)) > 0.99999f, $"at {p} the normal {normal} is not the rounded surface's");
                }
            }
        }
    }

    /// <summary>
    /// A box is drawn chamfered where its bevel is narrow on screen: a tile at the level
    /// camera's distance in the usual window, not in a window twice as tall, not close to the
    /// camera, and not a long wall, whose bevels at its ends stretch with it.
    /// </summary>
    [Theory]
    [InlineData(1f, 24f, 960, true)] // a tile seen from the level camera
    [InlineData(1f, 24f, 1920, false)] // the same in a window twice as tall
    [InlineData(1f, 8f, 960, false)] // a tile near the camera
    [InlineData(0.3f, 8f, 960, true)] // a small post near the camera
    [InlineData(10f, 40f, 960, false)] // a wall 10 long far off: its ends' bevels stretch with it, ten times as long
    [InlineData(1f, 0.5f, 960, false)] // the camera inside the box's sphere
    public void ChamfersBoxesWhoseBevelsAreNarrowOnScreen(float length, float distance, int viewHeight, bool chamfered)
    {
        var frustum = new ViewFrustum(Vector3.Zero, Quaternion.Identity, 60f, 9f / 16f, 0.3f, 200f, viewHeight);
        var world = Matrix4x4.CreateScale(length < 1f ? length : 1f, length < 1f ? length : 1f, length) * Matrix4x4.CreateTranslation(0f, 0f, distance);
        var radius = ViewFrustum.UnitMeshRadius * ViewFrustum.LargestScale(world);
        Assert.Equal(chamfered, BevelDetail.Chamfers(frustum, world.Translation, radius));
    }
}
