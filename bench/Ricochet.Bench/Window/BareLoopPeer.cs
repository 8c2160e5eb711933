/*
 * Draws a fixed list of meshes in a plain Raylib loop, as a baseline for the engine's renderer.
 * The constructor does the scene work once: it picks the camera, collects the visible renderers as
 * pieces, orders them and works out the matrices, lighting and background. Frame then only replays
 * that list, so later movement in the scene doesn't show. Meshes and textures come from the
 * renderer's caches, so the renderer has to outlive this object.
 */
using System.Numerics;
using Raylib_cs;
using Ricochet.Engine.Raylib;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using EngineMaterial = Ricochet.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Ricochet.Bench.Window;

/// <summary>
/// The peer the game's drawing is measured against: a naive bare Raylib-cs loop that draws a
/// frozen copy of the level's pieces (every mesh renderer the main camera sees, at the game's
/// own meshes, lit shader and colours) one DrawMesh call each, straight to the window, with no
/// scene, hooks, interface or culling. What a first Raylib program of this scene would be.
/// </summary>
internal sealed class BareLoopPeer : IDisposable
{
    private readonly LitShader shader;
    private readonly List<Piece> pieces = [];
    private readonly Vector3 eye;
    private readonly Matrix4x4 view;
    private readonly Matrix4x4 projection;
    private readonly SceneLighting lighting;
    private readonly Color background;
    private readonly TextureCache textures;
    private RlMaterial material;

    public BareLoopPeer(Ricochet.Engine.Runtime runtime, RaylibRenderer renderer)
    {
        textures = renderer.Textures;
        shader = LitShader.Load(runtime.Log, instanced: false) ?? throw new InvalidOperationException("the lit shader did not compile");
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;

        var camera = MainCamera(runtime);
        var opaque = new List<Piece>();
        var transparent = new List<(float Distance, Piece Piece)>();
        foreach (var r in runtime.FindComponents<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || !camera.SeesLayer(r.SceneObject.Layer))
            {
                continue;
            }

            var m = r.Material ?? new EngineMaterial("Default");
            // System.Numerics keeps the translation in the fourth row, while raylib expects it in
            // the fourth column, hence the transpose here and for the view and projection below.
            var piece = new Piece(renderer.Meshes.Get(r.Mesh), m, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), m.Transparent || m.Additive);
            if (piece.Blended)
            {
                // The squared distance is enough for ordering and saves a square root.
                transparent.Add((Vector3.DistanceSquared(camera.Transform.Position, r.Transform.Position), piece));
            }
            else
            {
                opaque.Add(piece);
            }

            Triangles += piece.Mesh.TriangleCount;
        }

        // Farthest first, because blending needs what lies behind to be drawn already: squared
        // distances 4, 25 and 9 become 25, 9, 4. Opaque pieces go ahead of them all, leaving their
        // depth to hide blended pieces behind them.
        transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        pieces.AddRange(opaque);
        foreach (var (_, piece) in transparent)
        {
            pieces.Add(piece);
        }

        eye = camera.Transform.Position;
        view = Matrix4x4.Transpose(CameraMath.View(eye, camera.Transform.Rotation));
        // The aspect ratio is taken from the window once, so a later resize doesn't reach it.
        // Math.Max keeps a zero height from dividing by zero.
        projection = Matrix4x4.Transpose(CameraMath.Perspective(camera.FieldOfView, GetScreenWidth() / (float)Math.Max(1, GetScreenHeight()), camera.NearClip, camera.FarClip));
        var light = runtime.FindComponent<Light>();
        lighting = light == null
            ? new SceneLighting(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f)), new Vector3(0.85f), new Vector3(0.45f), new Vector3(0.3f))
            : new SceneLighting(light.Transform.Forward, V(light.Color) * light.Intensity, V(light.Ambient), V(light.Rim));
        var bg = camera.BackgroundColor;
        background = new Color((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), (byte)255);
    }

    /// <summary>Pieces drawn each frame, one call each.</summary>
    public int DrawCalls => pieces.Count;

    /// <summary>
    /// Summed once in the constructor over opaque and blended pieces; it holds for every frame
    /// because the list doesn't change.
    /// </summary>
    public long Triangles { get; }

    public unsafe void Frame()
    {
        BeginDrawing();
        ClearBackground(background);
        // This camera only serves to enter 3D mode with depth testing on. Its matrices are
        // replaced by the next two calls, which must come after it and before the first DrawMesh.
        BeginMode3D(new Camera3D(eye, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        shader.SetScene(lighting, eye);

        // The game's view mirrors x, so outward faces arrive wound the other way.
        Rlgl.SetCullFace(0);
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Blended)
            {
                // Blended pieces still test against depth but don't write it, so they can't hide
                // one another.
                Rlgl.DisableDepthMask();
                BeginBlendMode(p.Material.Additive ? BlendMode.Additive : BlendMode.Alpha);
            }

            var c = p.Material.BaseColor;
            // The casts cut off the fraction, so a channel of 0.5 gives 127.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(p.Material.Texture);
            shader.SetMaterial(p.Material);
            DrawMesh(p.Mesh, material, p.Transform);
            if (p.Blended)
            {
                EndBlendMode();
                Rlgl.EnableDepthMask();
            }
        }

        // Restores back-face culling for whatever is drawn after this frame.
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndDrawing();
    }

    public void Dispose()
    {
        shader.Dispose();
        unsafe
        {
            // Frees only the map array. UnloadMaterial would also unload the shader, already
            // disposed above, and the albedo texture, which belongs to the cache.
            MemFree(material.Maps);
        }
    }

    /// <summary>
    /// Picks the active camera with the lowest depth among those drawing to the screen; on a tie
    /// the first one found stays.
    /// </summary>
    private static Camera MainCamera(Ricochet.Engine.Runtime runtime)
    {
        Camera? best = null;
        foreach (var c in runtime.FindComponents<Camera>())
        {
            if (c.IsActiveAndEnabled && c.TargetTexture == null && (best == null || c.Depth < best.Depth))
            {
                best = c;
            }
        }

        return best ?? throw new InvalidOperationException("the level has no screen camera");
    }

    private static Vector3 V(Ricochet.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    private readonly record struct Piece(Mesh Mesh, EngineMaterial Material, Matrix4x4 Transform, bool Blended);
}
