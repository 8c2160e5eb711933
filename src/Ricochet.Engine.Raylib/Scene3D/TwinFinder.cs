using System.Numerics;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Finds, for every still rounded box, the still boxes of the same size and turn that stand
/// against it (see <see cref="BoxCover"/>): by where they stand, in a table kept between calls.
/// </summary>
internal sealed class TwinFinder
{
    /// <summary>Places are matched to this fraction of a unit.</summary>
    private const float Grain = 64f;

    /// <summary>Pieces by their place packed in one number (a key type the runtime has compiled ahead, so a cold level load does not wait for it).</summary>
    private readonly Dictionary<long, CulledPiece> byPlace = [];

    public void Find(List<CullChunk> chunks)
    {
        byPlace.Clear();
        for (var c = 0; c < chunks.Count; c++)
        {
            var pieces = chunks[c].Pieces;
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                if (piece.Renderer.Mesh == MeshKind.BevelBox)
                {
                    byPlace.TryAdd(Place(piece.Renderer.Transform.LocalToWorldMatrix.Translation), piece);
                }
            }
        }

        for (var c = 0; c < chunks.Count; c++)
        {
            var pieces = chunks[c].Pieces;
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                if (piece.Renderer.Mesh == MeshKind.BevelBox)
                {
                    FindFor(piece);
                }
            }
        }
    }

    public void Clear() => byPlace.Clear();

    private void FindFor(CulledPiece piece)
    {
        var world = piece.Renderer.Transform.LocalToWorldMatrix;
        var found = piece.Twins ??= new CulledPiece?[BoxCover.Neighbours.Length];
        for (var n = 0; n < found.Length; n++)
        {
            var at = Vector3.Transform(BoxCover.Neighbours[n], world);
            found[n] = byPlace.TryGetValue(Place(at), out var twin) && twin != piece && SameShape(world, twin.Renderer.Transform.LocalToWorldMatrix, at) ? twin : null;
        }
    }

    private static bool SameShape(in Matrix4x4 a, in Matrix4x4 b, Vector3 expected)
    {
        var tolerance = 1e-4f * MathF.Max(1f, MathF.Abs(a.M11) + MathF.Abs(a.M22) + MathF.Abs(a.M33));
        return Near(a.M11, b.M11, tolerance) && Near(a.M12, b.M12, tolerance) && Near(a.M13, b.M13, tolerance)
            && Near(a.M21, b.M21, tolerance) && Near(a.M22, b.M22, tolerance) && Near(a.M23, b.M23, tolerance)
            && Near(a.M31, b.M31, tolerance) && Near(a.M32, b.M32, tolerance) && Near(a.M33, b.M33, tolerance)
            && Vector3.DistanceSquared(b.Translation, expected) < 1e-6f;
    }

    private static bool Near(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;

    /// <summary>The place in grains, 21 bits an axis (some 16,000 units each way; farther places may share a key, which the shape check sorts out).</summary>
    private static long Place(Vector3 p) =>
        (Grains(p.X) << 42) | (Grains(p.Y) << 21) | Grains(p.Z);

    private static long Grains(float v) => (long)MathF.Round(v * Grain) & ((1L << 21) - 1);
}
