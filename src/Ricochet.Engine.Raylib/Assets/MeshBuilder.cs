using System.Numerics;

namespace Ricochet.Engine.Raylib.Assets;

/// <summary>
/// Collects triangles of the procedural meshes in managed lists (built once at start-up).
/// Triangles are wound counter-clockwise seen from outside.
/// </summary>
internal sealed class MeshBuilder
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector2> TexCoords { get; } = [];

    public List<ushort> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        TexCoords.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>
    /// A copy in which vertices at the same place with the same normal are one, for a mesh drawn
    /// without a picture (where texture coordinates do not count): the rasteriser shades each
    /// vertex once however many triangles share it, and faces of a box meet at shared points.
    /// </summary>
    public MeshBuilder Welded()
    {
        var welded = new MeshBuilder();
        var byPlace = new Dictionary<(Vector3, Vector3), int>();
        var remap = new int[VertexCount];
        for (var i = 0; i < VertexCount; i++)
        {
            var key = (Rounded(Positions[i]), Rounded(Normals[i]));
            if (!byPlace.TryGetValue(key, out var at))
            {
                at = welded.AddVertex(Positions[i], Normals[i], TexCoords[i]);
                byPlace.Add(key, at);
            }

            remap[i] = at;
        }

        for (var t = 0; t < Indices.Count; t++)
        {
            welded.Indices.Add((ushort)remap[Indices[t]]);
        }

        return welded;
    }

    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 5), MathF.Round(v.Y, 5), MathF.Round(v.Z, 5));

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>
    /// A surface of revolution about y: <paramref name="profile"/> gives (radius, height) for
    /// t from 0 (bottom) to 1 (top); normals come from the profile's slope.
    /// </summary>
    public void AddLathe(Func<float, Vector2> profile, int rings, int segments, Func<float, float, float>? radiusScale = null)
    {
        var start = VertexCount;
        for (var i = 0; i <= rings; i++)
        {
            var t = i / (float)rings;
            var p = profile(t);
            var dt = 1f / (rings * 4f);
            var a = profile(MathF.Max(0f, t - dt));
            var b = profile(MathF.Min(1f, t + dt));
            var tangent = b - a;

            // Outward normal of the profile curve (radius grows outward, height up).
            var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            if (float.IsNaN(n2.X))
            {
                n2 = new Vector2(0f, t < 0.5f ? -1f : 1f);
            }

            for (var j = 0; j <= segments; j++)
            {
                var u = j / (float)segments;
                var angle = u * MathF.Tau;
                var (s, c) = MathF.SinCos(angle);
                var scale = radiusScale?.Invoke(t, angle) ?? 1f;
                var pos = new Vector3(c * p.X * scale, p.Y, s * p.X * scale);
                var normal = Vector3.Normalize(new Vector3(c * n2.X, n2.Y, s * n2.X));
                AddVertex(pos, normal, new Vector2(u, 1f - t));
            }
        }

        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = start + (i * (segments + 1)) + j;
                var b = a + segments + 1;
                AddTriangle(a, b, a + 1);
                AddTriangle(a + 1, b, b + 1);
            }
        }
    }

    /// <summary>A flat disc facing up or down at height y.</summary>
    public void AddDisc(float y, float radius, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (s, c) = MathF.SinCos(j / (float)segments * MathF.Tau);
            AddVertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + (c * 0.5f), 0.5f + (s * 0.5f)));
        }

        for (var j = 0; j < segments; j++)
        {
            if (up)
            {
                AddTriangle(centre, first + j + 1, first + j);
            }
            else
            {
                AddTriangle(centre, first + j, first + j + 1);
            }
        }
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/> (row vectors).</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        var start = VertexCount;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < other.VertexCount; i++)
        {
            AddVertex(
                Vector3.Transform(other.Positions[i], transform),
                Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], normalMatrix)),
                other.TexCoords[i]);
        }

        foreach (var index in other.Indices)
        {
            Indices.Add((ushort)(start + index));
        }
    }
}
