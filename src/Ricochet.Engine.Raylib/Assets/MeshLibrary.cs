using Raylib_cs;
using Ricochet.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Assets;

/// <summary>The shared meshes on the GPU, one per <see cref="MeshKind"/>, built on first use.</summary>
public sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<MeshKind>().Length];
    private readonly bool[] built = new bool[Enum.GetValues<MeshKind>().Length];

    public Mesh Get(MeshKind kind)
    {
        var i = (int)kind;
        if (!built[i])
        {
            meshes[i] = Upload(ProceduralMeshes.Build(kind));
            built[i] = true;
        }

        return meshes[i];
    }

    /// <summary>Triangles of a mesh (for the benchmark's report).</summary>
    public int TriangleCount(MeshKind kind) => Get(kind).TriangleCount;

    private static unsafe Mesh Upload(MeshBuilder b)
    {
        var mesh = new Mesh(b.VertexCount, b.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (var i = 0; i < b.VertexCount; i++)
        {
            var p = b.Positions[i];
            var n = b.Normals[i];
            var uv = b.TexCoords[i];
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = uv.X;
            mesh.TexCoords[(i * 2) + 1] = uv.Y;
        }

        for (var i = 0; i < b.Indices.Count; i++)
        {
            mesh.Indices[i] = b.Indices[i];
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            if (built[i])
            {
                UnloadMesh(meshes[i]);
                built[i] = false;
            }
        }
    }
}
