using System.Numerics;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Rendering;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Whether a rounded box is drawn chamfered (see <see cref="ProceduralMeshes.ChamferBox"/>),
/// by how wide its bevel looks where it looks widest: at the near side of the sphere around
/// it, so a long wall reaching towards the camera counts by its near end. Under
/// <see cref="ChamferBelowPixels"/> the outline moves by at most about a pixel; wider bevels
/// (a large window, a box close to the camera) keep the rounded mesh.
/// </summary>
internal static class BevelDetail
{
    public const float ChamferBelowPixels = 4.5f;

    /// <summary>A box's bevel over the radius of the sphere around it (both grow with its largest scale).</summary>
    private const float BevelPerRadius = ProceduralMeshes.BoxBevel / ViewFrustum.UnitMeshRadius;

    /// <param name="radius">The radius of the sphere around the box (<see cref="ViewFrustum.UnitMeshRadius"/> times its largest scale).</param>
    public static bool Chamfers(in ViewFrustum frustum, Vector3 center, float radius) =>
        frustum.NearestPixelSize(center, radius, BevelPerRadius * radius) < ChamferBelowPixels;
}
