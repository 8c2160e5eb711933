using System.Numerics;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// The scene's mesh renderers sorted for culling: pieces that stand still are kept in chunks of
/// the world by where they stand, each chunk with a bounding sphere of its pieces, so a camera
/// tests the chunks and only the pieces of chunks it sees; a large map costs what is in view.
/// A piece is told when its pose (or its parents', layer or tag) changes; from then on it is a
/// mover, tested on its own every frame like spheres, whose detail depends on their distance.
/// When the scene's set of renderers changes, only the pieces that came or went are placed or
/// taken out.
/// </summary>
internal sealed class CullGrid : IDisposable
{
    /// <summary>Edge of a chunk in world units: a few tiles, so a chunk at the view's edge leaves out little.</summary>
    private const float ChunkSize = 4f;

    private readonly Dictionary<MeshRenderer, CulledPiece> pieces = [];
    private readonly Dictionary<(int, int, int), CullChunk> chunkAt = [];
    private readonly List<CulledPiece> moved = [];
    private readonly TwinFinder twins = new();
    private int gathered = -1;

    /// <summary>Pieces that joined at the last <see cref="Sync"/> that laid anything, in the order of the scene's renderers.</summary>
    public List<CulledPiece> Added { get; } = [];

    /// <summary>Pieces tested one by one every frame.</summary>
    public List<CulledPiece> Movers { get; } = [];

    public List<CullChunk> Chunks { get; } = [];

    /// <summary>
    /// When <paramref name="version"/> (the collector's) has changed: lets go of the pieces no
    /// longer in <paramref name="renderers"/> and puts the new ones in their chunks (or among the
    /// movers); the pieces that stay, stay where they are. Says whether it looked.
    /// </summary>
    public bool Sync(List<MeshRenderer> renderers, int version)
    {
        if (version == gathered)
        {
            return false;
        }

        gathered = version;
        Added.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!pieces.TryGetValue(r, out var piece))
            {
                piece = new CulledPiece(r, moved);
                pieces.Add(r, piece);
                Added.Add(piece);
            }

            piece.Gathered = version;
        }

        foreach (var (renderer, piece) in pieces)
        {
            if (piece.Gathered != version)
            {
                TakeOut(piece);
                piece.Forget();
                pieces.Remove(renderer);
            }
        }

        for (var i = 0; i < Added.Count; i++)
        {
            Place(Added[i]);
        }

        twins.Refresh();
        for (var i = Chunks.Count - 1; i >= 0; i--)
        {
            var chunk = Chunks[i];
            if (chunk.Pieces.Count == 0)
            {
                chunkAt.Remove(chunk.Key);
                Chunks[i] = Chunks[^1];
                Chunks.RemoveAt(Chunks.Count - 1);
            }
            else
            {
                chunk.Seal();
            }
        }

        return true;
    }

    /// <summary>Takes the pieces that moved since the last frame out of their chunks.</summary>
    public void TakeMoved()
    {
        for (var i = 0; i < moved.Count; i++)
        {
            var piece = moved[i];
            piece.StopWatching();
            piece.Assign(null, default, null);
            if (piece.Chunk != null && !piece.Forgotten)
            {
                piece.Chunk.Remove(piece);
                twins.Leave(piece);
                AddMover(piece);
            }
        }

        moved.Clear();
    }

    private void Place(CulledPiece piece)
    {
        var r = piece.Renderer;
        if (piece.Moving || r.Mesh == MeshKind.Sphere)
        {
            AddMover(piece);
            return;
        }

        var world = r.Transform.LocalToWorldMatrix;
        piece.Center = world.Translation;
        piece.Radius = ViewFrustum.UnitMeshRadius * ViewFrustum.LargestScale(world);
        var key = ((int)MathF.Floor(piece.Center.X / ChunkSize), (int)MathF.Floor(piece.Center.Y / ChunkSize), (int)MathF.Floor(piece.Center.Z / ChunkSize));
        if (!chunkAt.TryGetValue(key, out var chunk))
        {
            chunk = new CullChunk(key);
            chunkAt.Add(key, chunk);
            Chunks.Add(chunk);
        }

        chunk.Add(piece);
        twins.Enter(piece);
    }

    private void AddMover(CulledPiece piece)
    {
        piece.MoverSlot = Movers.Count;
        Movers.Add(piece);
    }

    private void TakeOut(CulledPiece piece)
    {
        if (piece.Chunk != null)
        {
            piece.Chunk.Remove(piece);
            twins.Leave(piece);
        }
        else if (piece.MoverSlot >= 0)
        {
            var last = Movers[^1];
            Movers[piece.MoverSlot] = last;
            last.MoverSlot = piece.MoverSlot;
            Movers.RemoveAt(Movers.Count - 1);
            piece.MoverSlot = -1;
        }
    }

    public void Dispose()
    {
        foreach (var piece in pieces.Values)
        {
            piece.Forget();
        }

        pieces.Clear();
        chunkAt.Clear();
        Chunks.Clear();
        Added.Clear();
        Movers.Clear();
        moved.Clear();
        twins.Clear();
        gathered = -1;
    }
}

/// <summary>Pieces of one chunk of the world, and a sphere around all of them as they were when the chunk was laid.</summary>
internal sealed class CullChunk
{
    private Vector3 min;
    private Vector3 max;

    public CullChunk((int, int, int) key)
    {
        Key = key;
        Reset();
    }

    public (int, int, int) Key { get; }

    public List<CulledPiece> Pieces { get; } = [];

    public Vector3 Center { get; private set; }

    public float Radius { get; private set; }

    private void Reset()
    {
        Pieces.Clear();
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
    }

    public void Add(CulledPiece piece)
    {
        piece.Chunk = this;
        piece.Slot = Pieces.Count;
        Pieces.Add(piece);
        min = Vector3.Min(min, piece.Center - new Vector3(piece.Radius));
        max = Vector3.Max(max, piece.Center + new Vector3(piece.Radius));
    }

    /// <summary>Takes a piece out; the sphere stays as it was (still around every piece left).</summary>
    public void Remove(CulledPiece piece)
    {
        var last = Pieces[^1];
        Pieces[piece.Slot] = last;
        last.Slot = piece.Slot;
        Pieces.RemoveAt(Pieces.Count - 1);
        piece.Chunk = null;
    }

    public void Seal()
    {
        Center = (min + max) * 0.5f;
        Radius = (max - min).Length() * 0.5f;
    }
}
