using System.Numerics;
using Raylib_cs;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMaterial = Ricochet.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Draws the mesh renderers a camera sees: those outside its view are skipped (pieces standing
/// still by chunks of the world, see <see cref="CullGrid"/>, so a large map costs what is in
/// view), spheres, ghosts and rings are
/// drawn at a detail that fits their size on screen and rounded boxes with narrow bevels
/// chamfered (see <see cref="BevelDetail"/>), opaque ones are grouped by mesh and
/// material into instanced draws (one call for all the floor tiles of a colour), then
/// transparent ones one by one from far to near so glass blends over what is behind it.
/// Software GL shades every vertex on the drawing thread, so triangles not sent are the
/// frame time saved.
/// </summary>
internal sealed class MeshPass : IDisposable
{
    private static readonly EngineMaterial plainWhite = new("Default");

    private readonly MeshLibrary meshes;
    private readonly TextureCache textures;
    private readonly LitShader? single;
    private readonly LitShader? instanced;
    private readonly LitShader? singlePlain;
    private readonly LitShader? instancedPlain;

    /// <summary>Below this radius in view pixels a see-through or glowing ghost or ring is drawn in its coarser form.</summary>
    private const float CoarseBelowPixels = 20f;

    /// <summary>Below these radii in view pixels a sphere is drawn at the next coarser detail.</summary>
    private static readonly float[] sphereDetailBelowPixels = [20f, 6f];

    private readonly Dictionary<(MeshKind, int, EngineMaterial), MeshBatch> batchByKey = [];
    private readonly List<MeshBatch> batches = [];

    /// <summary>
    /// Batches made while the scene changes (a frame that allocates anyway) for the pairings of
    /// mesh and material first met in play: a switch's new colour, a sphere's new detail.
    /// </summary>
    private readonly Stack<MeshBatch> spareBatches = new(SpareBatches);

    private const int SpareBatches = 12;

    /// <summary>How many pieces a scene change must bring for spares to be made (see <see cref="ClaimBatches"/>).</summary>
    private const int SparesMadeWhenAdding = 64;
    private readonly List<(float Distance, MeshRenderer Renderer, int Detail)> transparent = [];
    private readonly CullGrid grid = new();
    private RlMaterial singleMaterial;
    private RlMaterial instancedMaterial;

    /// <param name="singlePlain">The single-piece shader for pieces without a picture (the textured one when null).</param>
    /// <param name="instancedPlain">The instanced shader for pieces without a picture (the textured one when null).</param>
    public MeshPass(MeshLibrary meshes, TextureCache textures, LitShader? single, LitShader? instanced, LitShader? singlePlain = null, LitShader? instancedPlain = null)
    {
        this.singlePlain = singlePlain ?? single;
        this.instancedPlain = instancedPlain ?? instanced;
        this.meshes = meshes;
        this.textures = textures;
        this.single = single;
        this.instanced = instanced;
        singleMaterial = LoadMaterialDefault();
        instancedMaterial = LoadMaterialDefault();
        if (single != null)
        {
            singleMaterial.Shader = single.Shader;
        }

        if (instanced != null)
        {
            instancedMaterial.Shader = instanced.Shader;
        }
    }

    /// <summary>
    /// Draws rounded boxes from the plain box mesh, turned-away triangles and unwelded points and
    /// all: the benchmark alternates with and without, in one window, to weigh what the box
    /// meshes of <see cref="MeshLibrary.BevelBox"/> save.
    /// </summary>
    internal static bool DrawsBoxesWhole { get; set; }

    /// <summary>
    /// Keeps the parts of still rounded boxes that their twins hide (see <see cref="BoxCover"/>):
    /// the benchmark alternates with and without, in one window.
    /// </summary>
    internal static bool DrawsCoveredParts { get; set; }

    /// <summary>
    /// Draws every rounded box from the rounded mesh, however narrow its bevels on screen: the
    /// benchmark alternates with and without, in one window, to weigh what the chamfered box saves.
    /// </summary>
    internal static bool DrawsRoundedOnly { get; set; }

    /// <summary>
    /// When set, every opaque run drawn is added to it (its mesh kind, mesh, material and
    /// transforms in raylib's layout): the benchmark draws a captured frame again instanced and
    /// merged, in one window, to weigh what an instance costs software GL.
    /// </summary>
    internal static List<(MeshKind Kind, Mesh Mesh, EngineMaterial Material, Matrix4x4[] Transforms)>? Capture { get; set; }

    /// <summary>
    /// Draws ghosts and rings at their full detail however small on screen: the benchmark
    /// alternates with and without, in one window, to weigh what their coarser forms save.
    /// </summary>
    internal static bool DrawsFullDetail { get; set; }

    /// <summary>Draw calls issued by the last <see cref="Draw"/> (for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles handed the GPU by the last <see cref="Draw"/>.</summary>
    public long Triangles { get; private set; }

    /// <summary>Pieces left out of the last <see cref="Draw"/> because the camera could not see them.</summary>
    public int Culled { get; private set; }

    /// <param name="renderers">The scene's mesh renderers in hierarchy order.</param>
    /// <param name="gathered">The version of that list (<see cref="SceneCollector.Version"/>): while it holds, the chunks stay.</param>
    public void Draw(List<MeshRenderer> renderers, int gathered, Camera camera, in ViewFrustum frustum, in SceneLighting lighting)
    {
        Culled = 0;
        meshes.NewFrame();
        DrawCalls = 0;
        Triangles = 0;
        var eye = camera.Transform.Position;
        single?.SetScene(lighting, eye);
        instanced?.SetScene(lighting, eye);
        if (singlePlain != single)
        {
            singlePlain?.SetScene(lighting, eye);
        }

        if (instancedPlain != instanced)
        {
            instancedPlain?.SetScene(lighting, eye);
        }

        for (var i = 0; i < batches.Count; i++)
        {
            batches[i].Clear();
        }

        transparent.Clear();
        if (grid.Sync(renderers, gathered))
        {
            ClaimBatches();
        }

        grid.TakeMoved();
        var movers = grid.Movers;
        for (var i = 0; i < movers.Count; i++)
        {
            AddMover(movers[i].Renderer, camera, frustum, eye);
        }

        var chunks = grid.Chunks;
        for (var c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            var pieces = chunk.Pieces;
            if (!frustum.Sees(chunk.Center, chunk.Radius))
            {
                Culled += pieces.Count;
                continue;
            }

            for (var i = 0; i < pieces.Count; i++)
            {
                AddStill(pieces[i], camera, frustum, eye);
            }
        }

        ForgetIdleBatches();

        // Our view mirrors x (see CameraMath), so outward faces arrive wound the other way.
        Rlgl.SetCullFace(0);
        for (var i = 0; i < batches.Count; i++)
        {
            DrawBatch(batches[i]);
        }

        DrawTransparent();
        Rlgl.SetCullFace(1);
    }

    /// <summary>A piece that moves (or a sphere): its sphere and batch found afresh, as every piece's once were.</summary>
    private void AddMover(MeshRenderer r, Camera camera, in ViewFrustum frustum, Vector3 eye)
    {
        if (!camera.SeesLayer(r.SceneObject.Layer))
        {
            return;
        }

        var world = r.Transform.LocalToWorldMatrix;
        var center = world.Translation;
        var radius = ViewFrustum.UnitMeshRadius * ViewFrustum.LargestScale(world);
        var seen = frustum.Sees(center, radius);
        var material = r.Material ?? plainWhite;
        var detail = Detail(r.Mesh, material, frustum, center, radius);
        var sides = seen && r.Mesh == MeshKind.BevelBox ? meshes.BoxVariant(SidesBehind(r.Mesh, world, eye) | Chamfer(material, frustum, center, radius)) : 0;
        if (material.Transparent || material.Additive)
        {
            if (seen)
            {
                transparent.Add((Vector3.DistanceSquared(eye, center), r, r.Mesh == MeshKind.BevelBox ? sides : detail));
            }
            else
            {
                Culled++;
            }

            return;
        }

        var batch = BatchFor(r.Mesh, detail, material);

        // A batch whose pieces are all out of view is kept: they come back as the camera moves.
        batch.Touch();
        if (!seen)
        {
            Culled++;
            return;
        }

        batch.Add(world, sides);
    }

    /// <summary>A piece of a chunk in view: its sphere is the one kept, its batch the last one while its mesh and material stay.</summary>
    private void AddStill(CulledPiece piece, Camera camera, in ViewFrustum frustum, Vector3 eye)
    {
        var r = piece.Renderer;
        if (!camera.SeesLayer(r.SceneObject.Layer))
        {
            return;
        }

        if (!frustum.Sees(piece.Center, piece.Radius))
        {
            Culled++;
            return;
        }

        var world = r.Transform.LocalToWorldMatrix;
        var sides = SidesBehind(r.Mesh, world, eye);
        var material = r.Material ?? plainWhite;
        var chamfer = r.Mesh == MeshKind.BevelBox ? Chamfer(material, frustum, piece.Center, piece.Radius) : 0;
        var variant = meshes.BoxVariant(sides | chamfer);
        if (material.Transparent || material.Additive)
        {
            transparent.Add((Vector3.DistanceSquared(eye, piece.Center), r, r.Mesh == MeshKind.BevelBox ? variant : Detail(r.Mesh, material, frustum, piece.Center, piece.Radius)));
            return;
        }

        if (piece.Twins != null && sides != 0 && !DrawsCoveredParts)
        {
            var covered = meshes.BoxVariant(BoxCover.Key(world, eye, sides, TwinsStanding(piece)) | chamfer);
            if (meshes.BoxVariantReady(covered, material.Texture != null))
            {
                variant = covered;
            }
        }

        var batch = piece.Batch;
        if (batch == null || piece.BatchMesh != r.Mesh || piece.BatchMaterial != material)
        {
            batch = BatchFor(r.Mesh, 0, material);
            piece.Assign(batch, r.Mesh, material);
        }

        batch.Add(world, variant);
    }

    /// <summary>
    /// The bits of <see cref="BoxCover.Neighbours"/> where a twin of <paramref name="piece"/>
    /// stands still and opaque, drawn with it: a twin that moved, went or turned to glass hides nothing.
    /// </summary>
    private static int TwinsStanding(CulledPiece piece)
    {
        var twins = piece.Twins!;
        var layer = piece.Renderer.SceneObject.Layer;
        var present = 0;
        for (var n = 0; n < twins.Length; n++)
        {
            var twin = twins[n];
            if (twin == null || twin.Chunk == null || twin.Forgotten)
            {
                continue;
            }

            var r = twin.Renderer;
            var material = r.Material ?? plainWhite;
            if (r.Mesh == MeshKind.BevelBox && !material.Transparent && !material.Additive && r.SceneObject.Layer == layer)
            {
                present |= 1 << n;
            }
        }

        return present;
    }

    /// <summary>
    /// <see cref="MeshLibrary.ChamferKey"/> for a rounded box without a picture (a picture's
    /// texture coordinates are per side) whose bevel is a few pixels wide on screen (see
    /// <see cref="BevelDetail"/>), else 0.
    /// </summary>
    private static int Chamfer(EngineMaterial material, in ViewFrustum frustum, Vector3 center, float radius) =>
        !DrawsRoundedOnly && material.Texture == null && BevelDetail.Chamfers(frustum, center, radius) ? MeshLibrary.ChamferKey : 0;

    /// <summary>For a rounded box, the sides of it its eye is behind (see <see cref="BoxFacing"/>); 0 for other meshes.</summary>
    private static int SidesBehind(MeshKind mesh, in Matrix4x4 world, Vector3 eye) =>
        mesh == MeshKind.BevelBox && !DrawsBoxesWhole ? BoxFacing.SidesBehind(world, eye) : 0;

    /// <summary>
    /// Gives every still opaque piece that joined its batch in the scene's order, so batches are
    /// made (and drawn) in the order their first pieces stand in the scene, and each keeps room
    /// for all its pieces, out of view or not.
    /// </summary>
    private void ClaimBatches()
    {
        var added = grid.Added;
        for (var i = 0; i < added.Count; i++)
        {
            var piece = added[i];
            var r = piece.Renderer;
            var material = r.Material ?? plainWhite;
            if (piece.Chunk == null || material.Transparent || material.Additive)
            {
                continue;
            }

            piece.Assign(BatchFor(r.Mesh, 0, material), r.Mesh, material);
        }

        // Only a change that brings many pieces (a level being built, which allocates anyway)
        // makes spares: a switch swapping a colour in play brings one or two, and takes a spare.
        if (added.Count >= SparesMadeWhenAdding)
        {
            while (spareBatches.Count < SpareBatches)
            {
                spareBatches.Push(new MeshBatch(MeshKind.Cube, 0, plainWhite));
            }

            batchByKey.EnsureCapacity(batchByKey.Count + SpareBatches);
            batches.EnsureCapacity(batches.Count + SpareBatches);
        }
    }

    private MeshBatch BatchFor(MeshKind mesh, int detail, EngineMaterial material)
    {
        if (!batchByKey.TryGetValue((mesh, detail, material), out var batch))
        {
            if (spareBatches.TryPop(out var spare))
            {
                spare.Rekey(mesh, detail, material);
                batch = spare;
            }
            else
            {
                batch = new MeshBatch(mesh, detail, material);
            }

            batchByKey.Add((mesh, detail, material), batch);
            batches.Add(batch);
        }

        return batch;
    }

    private void DrawBatch(MeshBatch batch)
    {
        if (batch.Count == 0)
        {
            return;
        }

        if (batch.Mesh != MeshKind.BevelBox)
        {
            DrawRun(batch, MeshOf(batch.Mesh, batch.Detail, batch.Material), 0, batch.Count);
            return;
        }

        // Boxes go in runs of the same sides behind the eye, each run drawn with its own mesh.
        batch.GroupBySides();
        for (var start = 0; start < batch.Count;)
        {
            var sides = batch.Sides[start];
            var end = start + 1;
            while (end < batch.Count && batch.Sides[end] == sides)
            {
                end++;
            }

            DrawRun(batch, MeshOf(MeshKind.BevelBox, sides, batch.Material), start, end - start);
            start = end;
        }
    }

    private unsafe void DrawRun(MeshBatch batch, Mesh mesh, int start, int count)
    {
        Capture?.Add((batch.Mesh, mesh, batch.Material, batch.Transforms[start..(start + count)]));
        // By the batch's size, not the run's: the two stages round depth a hair differently,
        // so a box switching between them would flicker where it meets a piece set into it.
        if (batch.Count == 1 || instanced == null)
        {
            SetMaterial(ref singleMaterial, batch.Material.Texture == null ? singlePlain : single, batch.Material);
            for (var i = start; i < start + count; i++)
            {
                DrawMesh(mesh, singleMaterial, batch.Transforms[i]);
                DrawCalls++;
            }

            Triangles += (long)mesh.TriangleCount * count;
            return;
        }

        SetMaterial(ref instancedMaterial, batch.Material.Texture == null ? instancedPlain : instanced, batch.Material);
        fixed (Matrix4x4* transforms = &batch.Transforms[start])
        {
            DrawMeshInstanced(mesh, instancedMaterial, transforms, count);
        }

        DrawCalls++;
        Triangles += (long)mesh.TriangleCount * count;
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }

        SortFarthestFirst();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++)
        {
            var (_, r, detail) = transparent[i];
            var material = r.Material ?? plainWhite;
            BeginBlendMode(material.Additive ? BlendMode.Additive : BlendMode.Alpha);
            SetMaterial(ref singleMaterial, material.Texture == null ? singlePlain : single, material);
            var mesh = MeshOf(r.Mesh, detail, material);
            DrawMesh(mesh, singleMaterial, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
            DrawCalls++;
            Triangles += mesh.TriangleCount;
            EndBlendMode();
        }

        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Drops batches whose material has not been drawn for a while (the level that used it is
    /// gone), so a long session does not keep every material it ever saw.
    /// </summary>
    private void ForgetIdleBatches()
    {
        const int IdleLimit = 1800;
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            batch.IdleFrames = batch.Used ? 0 : batch.IdleFrames + 1;
            if (batch.IdleFrames > IdleLimit)
            {
                batchByKey.Remove((batch.Mesh, batch.Detail, batch.Material));
                batches[i] = batches[^1];
                batches.RemoveAt(batches.Count - 1);
                if (spareBatches.Count < SpareBatches)
                {
                    batch.Rekey(MeshKind.Cube, 0, plainWhite);
                    spareBatches.Push(batch);
                }
            }
        }
    }

    /// <summary>
    /// The detail a piece of <paramref name="mesh"/> is drawn at, by its radius on screen: a
    /// sphere's level (see <see cref="SphereDetail"/>), 1 for a see-through or glowing ghost or
    /// ring under <see cref="CoarseBelowPixels"/> (see <see cref="ProceduralMeshes.Coarse"/>),
    /// else 0. Those are drawn one by one; an opaque ring keeps its detail, which would be part of
    /// its batch's key: a ring crossing the size in play (a pick-up as the camera follows) would
    /// need a batch of its own mid-play.
    /// </summary>
    private static int Detail(MeshKind mesh, EngineMaterial material, in ViewFrustum frustum, Vector3 center, float radius)
    {
        var blended = material.Transparent || material.Additive;
        if (mesh != MeshKind.Sphere && (DrawsFullDetail || !blended || !ProceduralMeshes.HasCoarse(mesh)))
        {
            return 0;
        }

        var pixels = frustum.PixelRadius(center, radius * 0.5f / ViewFrustum.UnitMeshRadius);
        return mesh == MeshKind.Sphere ? SphereDetail(pixels) : pixels < CoarseBelowPixels ? 1 : 0;
    }

    private static int SphereDetail(float pixelRadius)
    {
        var detail = 0;
        while (detail < sphereDetailBelowPixels.Length && pixelRadius < sphereDetailBelowPixels[detail])
        {
            detail++;
        }

        return detail;
    }

    /// <param name="detail">A sphere's detail, a ghost's or a ring's (see <see cref="Detail"/>), or the variant of a rounded box (see <see cref="MeshLibrary.BoxVariant"/>).</param>
    private Mesh MeshOf(MeshKind kind, int detail, EngineMaterial material) => kind switch
    {
        MeshKind.Sphere => meshes.Sphere(detail),
        MeshKind.BevelBox when !DrawsBoxesWhole => meshes.BevelBox(detail, material.Texture != null),
        _ => meshes.Detailed(kind, detail),
    };

    /// <summary>Insertion sort by distance: List.Sort with a comparer allocates a delegate each call.</summary>
    private void SortFarthestFirst()
    {
        for (var i = 1; i < transparent.Count; i++)
        {
            var item = transparent[i];
            var j = i - 1;
            while (j >= 0 && transparent[j].Distance < item.Distance)
            {
                transparent[j + 1] = transparent[j];
                j--;
            }

            transparent[j + 1] = item;
        }
    }

    private unsafe void SetMaterial(ref RlMaterial target, LitShader? shader, EngineMaterial material)
    {
        target.Maps[(int)MaterialMapIndex.Albedo].Color = material.BaseColor.ToRaylib();
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(material.Texture);
        if (shader != null)
        {
            target.Shader = shader.Shader;
            shader.SetMaterial(material);
        }
    }

    public void Dispose()
    {
        grid.Dispose();

        // The materials' shaders belong to the lit shaders; only the map arrays are ours.
        unsafe
        {
            MemFree(singleMaterial.Maps);
            MemFree(instancedMaterial.Maps);
        }
    }
}
