using System.Numerics;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>Every opaque piece sharing one mesh (at one detail) and one material: drawn in one instanced call.</summary>
internal sealed class MeshBatch
{
    public MeshBatch(MeshKind mesh, int detail, Material material)
    {
        Mesh = mesh;
        Detail = detail;
        Material = material;
    }

    public MeshKind Mesh { get; }

    /// <summary>0 for the mesh itself; higher for a coarser sphere (see <see cref="Assets.MeshLibrary.Sphere"/>).</summary>
    public int Detail { get; }

    public Material Material { get; }

    /// <summary>World matrices in raylib's layout (transposed), <see cref="Count"/> of them in use.</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    /// <summary>Frames in a row in which no piece of it was in the scene (batches of gone materials are dropped).</summary>
    public int IdleFrames { get; set; }

    /// <summary>Whether a piece of it is in the scene: one standing still that was drawn in it, or one touched this frame.</summary>
    public bool Used => users > 0 || pieces > 0;

    private int pieces;

    /// <summary>Pieces standing still that were drawn in this batch, in view or not.</summary>
    private int users;

    public void Clear()
    {
        Count = 0;
        pieces = 0;
    }

    /// <summary>
    /// Counts a piece of the batch in the scene, drawn or not, and keeps room for all of them:
    /// pieces coming into view as the camera moves then never grow the array mid-play.
    /// </summary>
    public void Touch()
    {
        pieces++;
        KeepRoom();
    }

    /// <summary>Counts a piece standing still that is drawn in this batch, and keeps room for it while out of view.</summary>
    public void AddUser()
    {
        users++;
        KeepRoom();
    }

    public void RemoveUser() => users--;

    private void KeepRoom()
    {
        var needed = pieces + users;
        if (needed > Transforms.Length)
        {
            var grown = new Matrix4x4[Math.Max(needed, Transforms.Length * 2)];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }
    }

    public void Add(in Matrix4x4 world)
    {
        if (Count == Transforms.Length)
        {
            var grown = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }

        Transforms[Count++] = Matrix4x4.Transpose(world);
    }
}
