/*
 * Checks that the triangles BoxCover drops from a box with neighbours are ones that the neighbours
 * really hide. A layout gives the box's pose and the offsets of its twins; the offsets become a
 * bit mask, which together with the eye and the sides facing away makes the key of a mesh variant.
 * The main test then proves each dropped triangle hidden by casting lines from the eye against the
 * surfaces of all the boxes. Another test checks how much is saved, so that a variant that drops
 * nothing does not pass either.
 */
using System.Numerics;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Tests.Rendering;

public class BoxCoverTests
{
    private static readonly MeshBuilder whole = ProceduralMeshes.Build(MeshKind.BevelBox);

    /// <summary>
    /// Twins around the middle box, as offsets in its own measure; the middle box and its twins
    /// each rounded or chamfered (a box's bevels are chosen by their size on screen, so twins
    /// side by side may differ; a chamfered twin hides the least, lying inside the rounded one).
    /// </summary>
    public static TheoryData<string, string, string> Layouts
    {
        get
        {
            var data = new TheoryData<string, string, string>();
            // Three pairs of meshes times seven layouts give 21 cases.
            foreach (var (box, twins) in new[] { ("rounded", "rounded"), ("chamfered", "chamfered"), ("rounded", "chamfered") })
            {
                foreach (var layout in new[] { "floor", "floor without a diagonal", "row", "one beside", "stacked", "block", "floor of flat turned tiles" })
                {
                    data.Add(layout, box, twins);
                }
            }

            return data;
        }
    }

    private static (Matrix4x4 Pose, Vector3[] Twins) Layout(string name)
    {
        // The eight neighbours in the same plane, diagonals included.
        var ring = new List<Vector3>();
        for (var x = -1; x <= 1; x++)
        {
            for (var z = -1; z <= 1; z++)
            {
                if (x != 0 || z != 0)
                {
                    ring.Add(new Vector3(x, 0f, z));
                }
            }
        }

        // All 26 neighbours of the middle cell in a cube of 3 x 3 x 3.
        var block = new List<Vector3>();
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    if (x != 0 || y != 0 || z != 0)
                    {
                        block.Add(new Vector3(x, y, z));
                    }
                }
            }
        }

        var tile = Matrix4x4.CreateTranslation(3f, 0f, -2f);
        // Offsets stay in the box's own measure, and the caller applies the pose to them. For the
        // flat turned tiles the matrices work from left to right: scale, turn, then move.
        return name switch
        {
            "floor" => (tile, [.. ring]),
            "floor without a diagonal" => (tile, [.. ring.Where(o => o != new Vector3(1f, 0f, 1f))]),
            "row" => (tile, [new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f)]),
            "one beside" => (tile, [new Vector3(0f, 0f, 1f)]),
            "stacked" => (tile, [new Vector3(0f, 1f, 0f), new Vector3(0f, -1f, 0f)]),
            "block" => (tile, [.. block]),
            "floor of flat turned tiles" => (Matrix4x4.CreateScale(2f, 0.4f, 2f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(1f, -0.5f, 2f), [.. ring]),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    /// <summary>
    /// From eyes all around a box and its twins, near and far, above, level and below, every
    /// triangle its variant leaves out either faces away from the eye or lies behind a box:
    /// a line from the eye to points inside it passes through some box's surface first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void LeavesOutOnlyTrianglesNoEyeCanSee(string layout, string boxMesh, string twinMesh)
    {
        var box = BoxFacingTests.Box(boxMesh);
        var twin = BoxFacingTests.Box(twinMesh);
        var (pose, twins) = Layout(layout);
        var present = 0;
        foreach (var offset in twins)
        {
            var n = Array.IndexOf(BoxCover.Neighbours, offset);
            // Bit n stands for the neighbour at index n. An offset not in the list gives -1 and
            // has to be skipped, since a shift by -1 would set the top bit. Such a twin still
            // takes part as a surface below.
            if (n >= 0)
            {
                present |= 1 << n;
            }
        }

        var world = new List<(MeshBuilder Mesh, Matrix4x4 Pose)> { (box, pose) };
        // The offset is applied before the pose, so twins are scaled and turned along with the
        // box. With a scale of 2 an offset of 1 becomes a distance of 2, and the tiles still meet
        // edge to edge.
        world.AddRange(twins.Select(o => (twin, Matrix4x4.CreateTranslation(o) * pose)));
        // The box's own triangles are among the surfaces too, since they can hide one another.
        var surfaces = world.SelectMany(w => Triangles(w.Mesh).Select(t => (Vector3.Transform(t.A, w.Pose), Vector3.Transform(t.B, w.Pose), Vector3.Transform(t.C, w.Pose)))).ToArray();

        var hiddenFound = 0;
        float[] across = [-14f, -5f, -1.7f, -0.7f, 0f, 0.3f, 0.7f, 1.7f, 5f, 14f];
        float[] along = [-9f, -2f, -0.7f, 0f, 0.55f, 0.7f, 2f, 9f, 30f];
        foreach (var x in across)
        {
            foreach (var y in along)
            {
                foreach (var z in across)
                {
                    var local = new Vector3(x, y, z);
                    // An eye inside any of the boxes is left out: subtracting a twin's offset
                    // moves the eye into that twin's own measure.
                    if (twins.Append(Vector3.Zero).Any(o => Inside(local - o)))
                    {
                        continue;
                    }

                    var eye = Vector3.Transform(local, pose);
                    // The sides facing away are worked out first because the key builds on them.
                    // The same sides give the variant that leaves out by facing alone, for
                    // comparison.
                    var behind = BoxFacing.SidesBehind(pose, eye);
                    var key = BoxCover.Key(pose, eye, behind, present);
                    var kept = Triangles(BoxCover.Without(box, key));
                    var facingOnly = Triangles(BoxFacing.Without(box, behind));
                    foreach (var triangle in Triangles(box))
                    {
                        // Only triangles that facing would have kept and cover dropped matter
                        // here; the rest are either drawn or covered by the facing tests.
                        if (kept.Contains(triangle) || !facingOnly.Contains(triangle))
                        {
                            continue;
                        }

                        var a = Vector3.Transform(triangle.A, pose);
                        var b = Vector3.Transform(triangle.B, pose);
                        var c = Vector3.Transform(triangle.C, pose);
                        hiddenFound++;
                        // A triangle seen from behind or edge on shows no pixels, so nothing has
                        // to hide it.
                        if (Vector3.Dot(eye - a, Vector3.Cross(b - a, c - a)) <= 1e-6f)
                        {
                            continue;
                        }

                        // The points lie near the middle, near each of the three corners and near
                        // the middle of the edge from b to c. In each pair u + v stays below 1, so
                        // the point is inside the triangle, and one that is only partly hidden is
                        // likely to be caught.
                        foreach (var (u, v) in new[] { (0.34f, 0.33f), (0.1f, 0.1f), (0.8f, 0.1f), (0.1f, 0.8f), (0.45f, 0.45f) })
                        {
                            var point = a + ((b - a) * u) + ((c - a) * v);
                            Assert.True(Blocked(eye, point, surfaces), $"{layout}, {boxMesh} among {twinMesh} twins: a triangle {triangle} seen from {local} was left out (key {key}) at {point}");
                        }
                    }
                }
            }
        }

        // Without this the test would pass for a layout in which nothing is ever dropped.
        Assert.True(hiddenFound > 0, "the twins hid nothing");
    }

    [Theory]
    [InlineData("rounded")]
    [InlineData("chamfered")]
    public void TheEndsOfTheBoxLeanMoreThanTheGapsBetweenTwins(string mesh)
    {
        Assert.True(BoxCover.EndsLeanMoreThanTheGaps(BoxFacingTests.Box(mesh)));
    }

    [Fact]
    public void AFloorTileSeenFromAboveDrawsAboutHalfWhatItsFacingLeaves()
    {
        var (pose, twins) = Layout("floor");
        // Each offset of the floor has to be in the neighbour list here, as there is no check for
        // -1 as in the test above.
        var present = twins.Aggregate(0, (m, o) => m | (1 << Array.IndexOf(BoxCover.Neighbours, o)));
        var eye = new Vector3(5f, 14f, 6f);
        var behind = BoxFacing.SidesBehind(pose, eye);
        var facing = BoxFacing.Without(whole, behind).Indices.Count / 3;
        var covered = BoxCover.Without(whole, BoxCover.Key(pose, eye, behind, present)).Indices.Count / 3;
        // Bounds on both sides: if facing leaves 300 triangles, between 100 and 225 may remain.
        // More would mean little is saved, fewer that too much is dropped.
        Assert.InRange(covered, facing / 3, facing * 3 / 4);
    }

    private static bool Inside(Vector3 local) => MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && MathF.Abs(local.Z) <= 0.5f;

    /// <summary>How far past a triangle's edge a crossing still counts: a line through the edge two triangles share must not slip between them.</summary>
    private const float Seam = 1e-4f;

    /// <summary>Whether the line from the eye to the point crosses any surface before it.</summary>
    private static bool Blocked(Vector3 eye, Vector3 point, (Vector3 A, Vector3 B, Vector3 C)[] surfaces)
    {
        // The direction is not normalised, so t further down runs from 0 at the eye to 1 at the
        // point. This is the Möller-Trumbore test: u and v are the crossing's place within the
        // triangle.
        var dir = point - eye;
        foreach (var (a, b, c) in surfaces)
        {
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(dir, e2);
            var det = Vector3.Dot(e1, p);
            // The line runs parallel to the triangle, or the triangle has no area; dividing by det
            // would give no usable result. Taking the absolute value lets surfaces block from both
            // sides.
            if (MathF.Abs(det) < 1e-12f)
            {
                continue;
            }

            var inv = 1f / det;
            var s = eye - a;
            var u = Vector3.Dot(s, p) * inv;
            if (u < -Seam || u > 1f + Seam)
            {
                continue;
            }

            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(dir, q) * inv;
            if (v < -Seam || u + v > 1f + Seam)
            {
                continue;
            }

            var t = Vector3.Dot(e2, q) * inv;
            // The upper limit stops short of 1 so that the triangle the point lies on does not
            // count as hiding it.
            if (t > 1e-6f && t < 1f - 1e-4f)
            {
                return true;
            }
        }

        return false;
    }

    private static HashSet<(Vector3 A, Vector3 B, Vector3 C)> Triangles(MeshBuilder mesh)
    {
        var set = new HashSet<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            // Corners are compared by exact position and in order, so a variant's triangle counts
            // as kept only if it was taken over unchanged.
            set.Add((mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]));
        }

        return set;
    }
}
