using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// What the culling keeps of one mesh renderer: its bounding sphere while it stands still, its
/// chunk, and the batch it was last drawn in. It watches its transform until the first change
/// of pose, layer or tag, which makes it a mover.
/// </summary>
internal sealed class CulledPiece : PoseWatcher
{
    private readonly List<CulledPiece> moved;
    private Transform? watched;

    public CulledPiece(MeshRenderer renderer, List<CulledPiece> moved)
    {
        Renderer = renderer;
        this.moved = moved;
        watched = renderer.Transform;
        watched.AddWatcher(this);
    }

    public MeshRenderer Renderer { get; }

    /// <summary>The collector's version the piece was last gathered in.</summary>
    public int Gathered { get; set; }

    /// <summary>Its pose changed since it was first gathered: tested on its own every frame.</summary>
    public bool Moving { get; private set; }

    /// <summary>No longer in the scene's renderers.</summary>
    public bool Forgotten { get; private set; }

    /// <summary>The chunk it stands in; null for a mover.</summary>
    public CullChunk? Chunk { get; set; }

    /// <summary>Its index among the movers; -1 when it is not one.</summary>
    public int MoverSlot { get; set; } = -1;

    /// <summary>Its index in its chunk's pieces.</summary>
    public int Slot { get; set; }

    /// <summary>World bounding sphere, kept while it stands in a chunk.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; }

    /// <summary>
    /// For a still rounded box, the still twins (same size and turn) standing against it, by
    /// <see cref="Assets.BoxCover.Neighbours"/>; found when the still pieces change.
    /// </summary>
    public CulledPiece?[]? Twins { get; set; }

    /// <summary>Its place in the twins' table while it is there (see <see cref="TwinFinder"/>).</summary>
    public long TwinPlace { get; set; }

    public bool InTwinTable { get; set; }

    /// <summary>The batch it was last added to, for the mesh and material it had then (null: none yet).</summary>
    public MeshBatch? Batch { get; private set; }

    public MeshKind BatchMesh { get; private set; }

    public Material? BatchMaterial { get; private set; }

    /// <summary>Moves its claim on a batch's room to <paramref name="batch"/> (null gives it up).</summary>
    public void Assign(MeshBatch? batch, MeshKind mesh, Material? material)
    {
        if (batch == Batch)
        {
            return;
        }

        Batch?.RemoveUser();
        Batch = batch;
        BatchMesh = mesh;
        BatchMaterial = material;
        batch?.AddUser();
    }

    internal override void PoseChanged()
    {
        // The transform's watcher list is being walked: the piece leaves it later, in TakeMoved.
        if (!Moving)
        {
            Moving = true;
            moved.Add(this);
        }
    }

    public void StopWatching()
    {
        watched?.RemoveWatcher(this);
        watched = null;
    }

    public void Forget()
    {
        Forgotten = true;
        StopWatching();
        Assign(null, default, null);
    }
}
