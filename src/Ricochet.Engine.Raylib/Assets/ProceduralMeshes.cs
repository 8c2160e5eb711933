using System.Numerics;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Raylib.Assets;

/// <summary>The shapes of <see cref="MeshKind"/>, as triangles (each fits the unit cube around the origin).</summary>
internal static class ProceduralMeshes
{
    public static MeshBuilder Build(MeshKind kind) => kind switch
    {
        MeshKind.BevelBox => BevelBox(BoxBevel),
        MeshKind.Cube => Cube(),
        MeshKind.Sphere => Sphere(),
        MeshKind.Capsule => Capsule(),
        MeshKind.Cylinder => Cylinder(),
        MeshKind.Torus => Torus(40, 16),
        MeshKind.Bean => Bean(),
        MeshKind.Ghost => Ghost(18, 36),
        MeshKind.FanBlades => FanBlades(),
        MeshKind.Cone => Cone(),
        MeshKind.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such mesh"),
    };

    /// <summary>The radius of <see cref="MeshKind.BevelBox"/>'s rounded edges, in the unit box.</summary>
    public const float BoxBevel = 0.09f;

    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] faces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>A box whose edges are rounded with radius <paramref name="bevel"/>.</summary>
    private static MeshBuilder BevelBox(float bevel)
    {
        // Samples across a face: the flat middle, then one step to the edge, where the normal has
        // turned 45 degrees (the neighbouring face turns the rest). Smooth normals make the
        // chamfer read as a round; few triangles matter, since hundreds of tiles share this mesh.
        var inner = 0.5f - bevel;
        float[] steps = [0f, 1f];
        var samples = new float[steps.Length * 2];
        for (var i = 0; i < steps.Length; i++)
        {
            samples[steps.Length - 1 - i] = -inner - (bevel * steps[i]);
            samples[steps.Length + i] = inner + (bevel * steps[i]);
        }

        var b = new MeshBuilder();
        var n = samples.Length;
        foreach (var (normal, u, v) in faces)
        {
            var start = b.VertexCount;
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                {
                    var q = (normal * 0.5f) + (u * samples[i]) + (v * samples[j]);
                    var core = Vector3.Clamp(q, new Vector3(-inner), new Vector3(inner));
                    var d = q - core;
                    var dir = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : normal;
                    b.AddVertex(core + (dir * bevel), dir, new Vector2((samples[i] + 0.5f), samples[j] + 0.5f));
                }
            }

            for (var i = 0; i < n - 1; i++)
            {
                for (var j = 0; j < n - 1; j++)
                {
                    var a = start + (i * n) + j;
                    AddOutward(b, a, a + n, a + 1, normal);
                    AddOutward(b, a + 1, a + n, a + n + 1, normal);
                }
            }
        }

        return b;
    }

    /// <summary>
    /// <see cref="MeshKind.BevelBox"/> with each rounded edge as one flat strip and each corner as
    /// one triangle: 44 triangles instead of 108, for boxes whose bevels are a few pixels wide.
    /// The strip's two borders are those of the flat middles beside it, with those faces'
    /// normals (a corner's three points with its three faces'), so the normal interpolated and
    /// normalised across it is the rounded surface's own normal at each point and the bevel
    /// shades as the rounded one does; the outline moves in by the arc's sag, 0.29 of the bevel
    /// in the middle of an edge and 0.42 in the middle of a corner.
    /// </summary>
    public static MeshBuilder ChamferBox()
    {
        var inner = 0.5f - BoxBevel;
        var b = new MeshBuilder();

        // Each face's flat middle, its corners also the ends of the strips and corner triangles.
        foreach (var (normal, u, v) in faces)
        {
            var c = normal * 0.5f;
            var p0 = b.AddVertex(c - (u * inner) - (v * inner), normal, new Vector2(BoxBevel, 1f - BoxBevel));
            var p1 = b.AddVertex(c + (u * inner) - (v * inner), normal, new Vector2(1f - BoxBevel, 1f - BoxBevel));
            var p2 = b.AddVertex(c + (u * inner) + (v * inner), normal, new Vector2(1f - BoxBevel, BoxBevel));
            var p3 = b.AddVertex(c - (u * inner) + (v * inner), normal, new Vector2(BoxBevel, BoxBevel));
            AddOutward(b, p0, p1, p2, normal);
            AddOutward(b, p0, p2, p3, normal);
        }

        var middles = b.VertexCount;

        // The point of face f's middle nearest the box's corner or edge at offset d (each axis -1, 0 or 1).
        int Corner(int face, Vector3 d)
        {
            var n = faces[face].Normal;
            for (var i = 0; i < middles; i++)
            {
                if (b.Normals[i] != n)
                {
                    continue;
                }

                var p = b.Positions[i];
                if ((d.X == 0f || p.X * d.X > 0f) && (d.Y == 0f || p.Y * d.Y > 0f) && (d.Z == 0f || p.Z * d.Z > 0f))
                {
                    return i;
                }
            }

            throw new InvalidOperationException("a face has no point towards that edge");
        }

        for (var f = 0; f < faces.Length; f++)
        {
            for (var g = f + 1; g < faces.Length; g++)
            {
                var nf = faces[f].Normal;
                var ng = faces[g].Normal;
                if (Vector3.Dot(nf, ng) != 0f)
                {
                    continue;
                }

                // The edge between faces f and g runs along the third axis: a strip from end to end.
                var along = Vector3.Cross(nf, ng);
                var outward = nf + ng;
                int f0 = Corner(f, outward - along), f1 = Corner(f, outward + along);
                int g0 = Corner(g, outward - along), g1 = Corner(g, outward + along);
                AddOutward(b, f0, f1, g1, outward);
                AddOutward(b, f0, g1, g0, outward);
            }
        }

        for (var corner = 0; corner < 8; corner++)
        {
            var d = new Vector3((corner & 1) == 0 ? 1f : -1f, (corner & 2) == 0 ? 1f : -1f, (corner & 4) == 0 ? 1f : -1f);
            AddOutward(b, Corner(FaceOf(d.X * Vector3.UnitX), d), Corner(FaceOf(d.Y * Vector3.UnitY), d), Corner(FaceOf(d.Z * Vector3.UnitZ), d), d);
        }

        return b;
    }

    private static int FaceOf(Vector3 normal) => Array.FindIndex(faces, f => f.Normal == normal);

    private static MeshBuilder Cube()
    {
        var b = new MeshBuilder();
        foreach (var (normal, u, v) in faces)
        {
            var c = normal * 0.5f;
            var p0 = b.AddVertex(c - (u * 0.5f) - (v * 0.5f), normal, new Vector2(0f, 1f));
            var p1 = b.AddVertex(c + (u * 0.5f) - (v * 0.5f), normal, new Vector2(1f, 1f));
            var p2 = b.AddVertex(c + (u * 0.5f) + (v * 0.5f), normal, new Vector2(1f, 0f));
            var p3 = b.AddVertex(c - (u * 0.5f) + (v * 0.5f), normal, new Vector2(0f, 0f));
            AddOutward(b, p0, p1, p2, normal);
            AddOutward(b, p0, p2, p3, normal);
        }

        return b;
    }

    private static MeshBuilder Sphere() => Sphere(20, 32);

    /// <summary>A sphere of fewer rings and segments, for one that is small on screen.</summary>
    public static MeshBuilder Sphere(int rings, int segments)
    {
        var b = new MeshBuilder();
        b.AddLathe(t => Arc(t, 0.5f, 0.5f), rings, segments);
        return b;
    }

    private static MeshBuilder Capsule()
    {
        var b = new MeshBuilder();
        b.AddLathe(
            t =>
            {
                if (t <= 0.45f)
                {
                    var (s, c) = MathF.SinCos((-0.5f + (t / 0.9f)) * MathF.PI);
                    return new Vector2(0.25f * c, -0.25f + (0.25f * s));
                }

                if (t >= 0.55f)
                {
                    var (s, c) = MathF.SinCos((t - 0.55f) / 0.9f * MathF.PI);
                    return new Vector2(0.25f * c, 0.25f + (0.25f * s));
                }

                return new Vector2(0.25f, -0.25f + ((t - 0.45f) * 5f));
            },
            20,
            24);
        return b;
    }

    private static MeshBuilder Cylinder()
    {
        var b = new MeshBuilder();
        b.AddLathe(t => new Vector2(0.5f, t - 0.5f), 1, 32);
        b.AddDisc(0.5f, 0.5f, 32, up: true);
        b.AddDisc(-0.5f, 0.5f, 32, up: false);
        return b;
    }

    private static MeshBuilder Cone()
    {
        var b = new MeshBuilder();
        b.AddLathe(t => new Vector2(0.5f * (1f - t), t - 0.5f), 4, 32);
        b.AddDisc(-0.5f, 0.5f, 32, up: false);
        return b;
    }

    /// <summary>
    /// Coarser forms of the lathed and swept shapes, for pieces small on screen (see
    /// <see cref="MeshLibrary.Detailed"/>): a quarter of the triangles, the same outline within a
    /// fraction of a pixel at that size.
    /// </summary>
    public static MeshBuilder Coarse(MeshKind kind) => kind switch
    {
        MeshKind.Torus => Torus(20, 10),

        // Ten rings put the skirt's top on a ring; twenty segments sample each of the hem's
        // five waves at its crest, its trough and halfway.
        MeshKind.Ghost => Ghost(10, 20),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no coarser form"),
    };

    /// <summary>The kinds <see cref="Coarse"/> has a form of.</summary>
    public static readonly MeshKind[] CoarseKinds = [MeshKind.Torus, MeshKind.Ghost];

    /// <summary>Whether <paramref name="kind"/> is one of <see cref="CoarseKinds"/> (asked for every piece drawn, so no search).</summary>
    public static bool HasCoarse(MeshKind kind) => kind is MeshKind.Torus or MeshKind.Ghost;

    /// <summary>A ring around y: <paramref name="around"/> steps round the ring, <paramref name="tube"/> round its tube.</summary>
    private static MeshBuilder Torus(int around, int tube)
    {
        const float Major = 0.35f;
        const float Minor = 0.15f;
        var b = new MeshBuilder();
        for (var i = 0; i <= around; i++)
        {
            var (su, cu) = MathF.SinCos(i / (float)around * MathF.Tau);
            for (var j = 0; j <= tube; j++)
            {
                var (sv, cv) = MathF.SinCos(j / (float)tube * MathF.Tau);
                var normal = new Vector3(cu * cv, sv, su * cv);
                var centre = new Vector3(cu * Major, 0f, su * Major);
                b.AddVertex(centre + (normal * Minor), normal, new Vector2(i / (float)around, j / (float)tube));
            }
        }

        for (var i = 0; i < around; i++)
        {
            for (var j = 0; j < tube; j++)
            {
                var a = (i * (tube + 1)) + j;
                var c = a + tube + 1;
                AddOutward(b, a, c, a + 1, b.Normals[a]);
                AddOutward(b, a + 1, c, c + 1, b.Normals[a + 1]);
            }
        }

        return b;
    }

    /// <summary>A soft upright pill, a little wider at the bottom.</summary>
    private static MeshBuilder Bean()
    {
        var b = new MeshBuilder();
        b.AddLathe(
            t =>
            {
                var (s, c) = MathF.SinCos((t - 0.5f) * MathF.PI);
                var r = 0.46f * MathF.Pow(MathF.Max(c, 0f), 0.62f) * (1f - (0.08f * s));
                return new Vector2(r, 0.5f * s);
            },
            24,
            32);
        return b;
    }

    /// <summary>A dome over a slightly flared skirt whose hem waves.</summary>
    private static MeshBuilder Ghost(int rings, int segments)
    {
        var b = new MeshBuilder();
        b.AddLathe(
            t =>
            {
                if (t < 0.3f)
                {
                    // Skirt: from the hem (y -0.45) up to the dome's base (y 0).
                    var k = t / 0.3f;
                    return new Vector2(0.47f - (0.05f * k), -0.45f + (0.45f * k));
                }

                var (s, c) = MathF.SinCos((t - 0.3f) / 0.7f * MathF.PI * 0.5f);
                return new Vector2(0.42f * c, 0.5f * s);
            },
            rings,
            segments);

        // The hem waves up and down five times around.
        for (var j = 0; j <= segments; j++)
        {
            var p = b.Positions[j];
            b.Positions[j] = p with { Y = p.Y + (0.06f * MathF.Cos(j / (float)segments * MathF.Tau * 5f)) };
        }

        b.AddDisc(-0.38f, 0.46f, segments, up: false);
        return b;
    }

    /// <summary>Three tilted blades around a hub.</summary>
    private static MeshBuilder FanBlades()
    {
        var b = new MeshBuilder();
        var hub = Cylinder();
        b.Append(hub, Matrix4x4.CreateScale(0.2f, 0.16f, 0.2f));
        var blade = Sphere();
        for (var k = 0; k < 3; k++)
        {
            var m = Matrix4x4.CreateScale(0.44f, 0.05f, 0.2f)
                * Matrix4x4.CreateRotationX(0.3f)
                * Matrix4x4.CreateTranslation(0.27f, 0f, 0f)
                * Matrix4x4.CreateRotationY(k * MathF.Tau / 3f);
            b.Append(blade, m);
        }

        return b;
    }

    private static MeshBuilder Quad()
    {
        var b = new MeshBuilder();
        for (var side = 0; side < 2; side++)
        {
            var normal = side == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            var p0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0f), normal, new Vector2(0f, 1f));
            var p1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0f), normal, new Vector2(1f, 1f));
            var p2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0f), normal, new Vector2(1f, 0f));
            var p3 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0f), normal, new Vector2(0f, 0f));
            AddOutward(b, p0, p1, p2, normal);
            AddOutward(b, p0, p2, p3, normal);
        }

        return b;
    }

    private static Vector2 Arc(float t, float radius, float halfHeight)
    {
        var (s, c) = MathF.SinCos((t - 0.5f) * MathF.PI);
        return new Vector2(radius * c, halfHeight * s);
    }

    /// <summary>Adds a triangle wound counter-clockwise as seen from the side <paramref name="outward"/> points to.</summary>
    private static void AddOutward(MeshBuilder b, int i0, int i1, int i2, Vector3 outward)
    {
        var p0 = b.Positions[i0];
        var n = Vector3.Cross(b.Positions[i1] - p0, b.Positions[i2] - p0);
        if (Vector3.Dot(n, outward) >= 0f)
        {
            b.AddTriangle(i0, i1, i2);
        }
        else
        {
            b.AddTriangle(i0, i2, i1);
        }
    }
}
