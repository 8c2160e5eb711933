using System.Numerics;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Finds, for every still rounded box, the still boxes of the same size and turn that stand
/// against it (see <see cref="BoxCover"/>): by where they stand, in a table kept between calls.
/// The table follows the boxes as they come and go, and only the boxes that came and those
/// standing against them are looked at again, so a pick-up taken or a box pushed on a large map
/// costs what changed, not the map.
/// </summary>
internal sealed class TwinFinder
{
    /// <summary>Places are matched to this fraction of a unit.</summary>
    private const float Grain = 64f;

    /// <summary>Pieces by their place packed in one number (a key type the runtime has compiled ahead, so a cold level load does not wait for it).</summary>
    private readonly Dictionary<long, CulledPiece> byPlace = [];

    /// <summary>Boxes that came since the last <see cref="Refresh"/>.</summary>
    private readonly List<CulledPiece> entered = [];

    /// <summary>A still box laid in a chunk: its place goes into the table.</summary>
    public void Enter(CulledPiece piece)
    {
        if (piece.Renderer.Mesh != MeshKind.BevelBox)
        {
            return;
        }

        var place = Place(piece.Renderer.Transform.LocalToWorldMatrix.Translation);
        if (byPlace.TryAdd(place, piece))
        {
            piece.TwinPlace = place;
            piece.InTwinTable = true;
        }

        entered.Add(piece);
    }

    /// <summary>A box gone, or moving: out of the table (by the place it had), and out of its twins' lists.</summary>
    public void Leave(CulledPiece piece)
    {
        if (piece.InTwinTable)
        {
            byPlace.Remove(piece.TwinPlace);
            piece.InTwinTable = false;
        }

        var twins = piece.Twins;
        if (twins == null)
        {
            return;
        }

        for (var n = 0; n < twins.Length; n++)
        {
            var theirs = twins[n]?.Twins;
            if (theirs == null)
            {
                continue;
            }

            for (var m = 0; m < theirs.Length; m++)
            {
                if (theirs[m] == piece)
                {
                    theirs[m] = null;
                }
            }
        }

        piece.Twins = null;
    }

    /// <summary>
    /// Finds the twins of the boxes that came since the last call and again those of the boxes
    /// standing against them (the twin relation goes both ways: a box's twin across a side has
    /// it across the opposite side). When most of the table came at once (a level laid), every
    /// box is looked at once instead.
    /// </summary>
    public void Refresh()
    {
        if (entered.Count == 0)
        {
            return;
        }

        if (entered.Count * 4 >= byPlace.Count)
        {
            foreach (var piece in byPlace.Values)
            {
                FindFor(piece);
            }

            // Boxes sharing a place with one in the table are not in it themselves.
            for (var i = 0; i < entered.Count; i++)
            {
                if (!entered[i].InTwinTable && Standing(entered[i]))
                {
                    FindFor(entered[i]);
                }
            }
        }
        else
        {
            for (var i = 0; i < entered.Count; i++)
            {
                var piece = entered[i];
                if (!Standing(piece))
                {
                    continue;
                }

                FindFor(piece);
                var twins = piece.Twins!;
                for (var n = 0; n < twins.Length; n++)
                {
                    if (twins[n] is { } twin)
                    {
                        FindFor(twin);
                    }
                }
            }
        }

        entered.Clear();
    }

    public void Clear()
    {
        byPlace.Clear();
        entered.Clear();
    }

    private static bool Standing(CulledPiece piece) => piece.Chunk != null && !piece.Forgotten;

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
