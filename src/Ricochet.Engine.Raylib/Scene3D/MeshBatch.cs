using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Every opaque piece sharing one mesh (at one detail) and one material: drawn in one instanced
/// call, or for rounded boxes one call for each set of sides turned away from the eye.
/// </summary>
internal sealed class MeshBatch
{
    public MeshBatch(MeshKind mesh, int detail, Material material)
    {
        Sides = new int[Transforms.Length];
        sortedTransforms = new Matrix4x4[Transforms.Length];
        sortedSides = new int[Transforms.Length];
        sideCounts = new int[Assets.BoxFacing.MaskCount + 1];
        Rekey(mesh, detail, material);
    }

    /// <summary>
    /// Makes an empty batch (a spare, or one dropped as idle) the batch of another mesh and
    /// material: a piece meeting a pairing for the first time in play (a switch's new colour)
    /// then takes a batch made earlier instead of allocating one mid-frame.
    /// </summary>
    [MemberNotNull(nameof(Material))]
    public void Rekey(MeshKind mesh, int detail, Material material)
    {
        Mesh = mesh;
        Detail = detail;
        Material = material;
        grouped = mesh == MeshKind.BevelBox;
        Count = 0;
        pieces = 0;
        users = 0;
        IdleFrames = 0;
    }

    public MeshKind Mesh { get; private set; }

    /// <summary>0 for the mesh itself; higher for a coarser sphere (see <see cref="Assets.MeshLibrary.Sphere"/>).</summary>
    public int Detail { get; private set; }

    public Material Material { get; private set; }

    /// <summary>World matrices in raylib's layout (transposed), <see cref="Count"/> of them in use.</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

    public int Count { get; private set; }

    /// <summary>For a rounded box, the variant of each piece (see <see cref="Assets.MeshLibrary.BoxVariant"/>); 0 for other meshes.</summary>
    public int[] Sides { get; private set; }

    /// <summary>Whether the pieces are drawn in runs by <see cref="Sides"/> (only rounded boxes are).</summary>
    private bool grouped;

    // Kept for every batch, boxes or not, so that any batch can be given to any mesh (see Rekey).
    private Matrix4x4[] sortedTransforms;
    private int[] sortedSides;
    private int[] sideCounts;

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
            Grow(Math.Max(needed, Transforms.Length * 2));
        }
    }

    public void Add(in Matrix4x4 world, int sides = 0)
    {
        if (Count == Transforms.Length)
        {
            Grow(Transforms.Length * 2);
        }

        if (grouped)
        {
            Sides[Count] = sides;
            if (sides + 1 >= sideCounts.Length)
            {
                // A box variant new to this batch (a new layout of twins): rare, and kept.
                sideCounts = new int[Math.Max(sides + 2, sideCounts.Length * 2)];
            }
        }

        Transforms[Count++] = Matrix4x4.Transpose(world);
    }

    /// <summary>Orders the pieces so those with the same <see cref="Sides"/> follow each other (a counting sort, in kept arrays).</summary>
    public void GroupBySides()
    {
        Array.Clear(sideCounts);
        for (var i = 0; i < Count; i++)
        {
            sideCounts[Sides[i] + 1]++;
        }

        for (var m = 1; m < sideCounts.Length; m++)
        {
            sideCounts[m] += sideCounts[m - 1];
        }

        for (var i = 0; i < Count; i++)
        {
            var at = sideCounts[Sides[i]]++;
            sortedTransforms[at] = Transforms[i];
            sortedSides[at] = Sides[i];
        }

        (Transforms, sortedTransforms) = (sortedTransforms, Transforms);
        (Sides, sortedSides) = (sortedSides, Sides);
    }

    private void Grow(int length)
    {
        var grown = new Matrix4x4[length];
        Array.Copy(Transforms, grown, Count);
        Transforms = grown;
        var grownSides = new int[length];
        Array.Copy(Sides, grownSides, Count);
        Sides = grownSides;
        sortedTransforms = new Matrix4x4[length];
        sortedSides = new int[length];
    }
}
