/*
 * Measures whole frames of the demo scene drawn through the engine, then its frame logic without
 * drawing, then a hand-written raylib loop over the same meshes. The private Run does these in
 * order on one window, because BareLoop copies its matrices from the scene as the earlier passes
 * left it and borrows the renderer's meshes, textures and render target. Measure times any frame
 * callback and returns its figures. Run throws if either drawing pass drew nothing, so no ratio is
 * printed for empty frames.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ricochet.Engine;
using Ricochet.Engine.Raylib;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Raylib.Scene3D;
using Ricochet.Engine.Raylib.Window;
using Ricochet.Engine.Rendering;
using Ricochet.Tools.EngineDemo;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using EngineMaterial = Ricochet.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Ricochet.Bench;

/// <summary>
/// Frame cost of the scene walk: the demo scene with many floor tiles, drawn uncapped
/// through the runtime and the renderer, then the same meshes with the same shaders and
/// batches drawn by a bare raylib loop (no scene, no hooks). Prints median and 99th
/// percentile frame times and managed bytes allocated per frame for both. Needs a window and
/// the process's main thread: run it under a virtual display,
/// <c>xvfb-run -a -s "-screen 0 720x1280x24" dotnet run -c Release --project bench/Ricochet.Bench -- render</c>.
/// </summary>
public static class RenderBenchmark
{
    private const double Seconds = 5;
    private const int Tiles = 600;
    private const int Width = 540;
    private const int Height = 960;

    public static void Run()
    {
        using var runtime = new Runtime(new RuntimeOptions());
        runtime.Log.AddSink(new Ricochet.Engine.Diagnostics.ConsoleLogSink());
        Run(runtime, Seconds, Tiles, Width, Height);
    }

    private static void Run(Runtime runtime, double seconds, int tiles, int width, int height)
    {
        using var host = new RaylibHost(runtime, new WindowOptions { Width = width, Height = height, Uncapped = true });
        // The nearest grid that holds the tiles: 600 gives a side of 25 and 24 rows, exactly 600,
        // while 601 would give 25 by 25, or 625. That is why the check below only refuses too few
        // tiles.
        var side = (int)MathF.Ceiling(MathF.Sqrt(tiles));
        var rows = (int)MathF.Ceiling(tiles / (float)side);
        var parts = DemoScene.Build(runtime, side, rows);

        // The preview camera has no counterpart in the bare loop; the comparison is of the main view.
        parts.PreviewCamera.Enabled = false;
        // A first pass lets the JIT finish its tiers; its figures are not reported.
        Measure(Math.Min(seconds, 3.0), host.RunFrame);
        // Measure warms up for a second of its own as well, on top of the pass above.
        var scene = Measure(seconds, host.RunFrame);
        Report($"scene walk ({parts.Tiles} tiles, {host.Renderer.DrawCalls} mesh draws)", scene);

        // The figure is of a scene that was drawn: every tile asked for, and meshes on screen.
        if (parts.Tiles < tiles || host.Renderer.DrawCalls == 0)
        {
            throw new InvalidOperationException($"the scene walk drew {host.Renderer.DrawCalls} meshes of {parts.Tiles} tiles ({tiles} asked for): nothing was measured");
        }

        // The same frames without drawing: what the game's own hooks cost and allocate.
        runtime.Renderer = null;
        // A fixed time step of 1/60 s, however fast the frames really run.
        var logic = Measure(Math.Min(seconds, 2.0), () => runtime.RunFrame(1f / 60f));
        Report("frame logic alone (no drawing)", logic);
        runtime.Renderer = host.Renderer;

        // Built last, so it freezes the scene where the measured frames left it. It is also
        // disposed first, before the host, as freeing its shaders needs the window's graphics
        // context.
        using var bare = new BareLoop(runtime, host.Renderer, parts.Camera);
        var baseline = Measure(seconds, bare.Frame);
        Report($"bare raylib loop (same meshes, {bare.DrawCalls} mesh draws)", baseline);
        if (bare.DrawCalls == 0)
        {
            throw new InvalidOperationException("the bare loop drew no meshes: its figure is of an empty frame");
        }

        // A scene median of 3 ms against 2 ms for the bare loop prints 1.50.
        Console.WriteLine($"ratio scene/bare (median): {scene.Median / baseline.Median:F2}");
    }

    /// <summary>
    /// Runs the callback until the time is up, so the number of frames varies with their speed. The
    /// time must be long enough for at least one frame, since the median is read from the list of
    /// times.
    /// </summary>
    private static FrameStats Measure(double seconds, Action frame)
    {
        // Warm up: the first frames compile shaders and fill caches.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1.0)
        {
            frame();
        }

        // Room for 65536 times is reserved before the byte counter is read, and the check in the
        // loop stops the list from growing past it. Otherwise the bench's own allocations would
        // count as the frame's.
        var times = new List<double>(1 << 16);
        var clock = Stopwatch.StartNew();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var last = clock.Elapsed.TotalMilliseconds;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            var now = clock.Elapsed.TotalMilliseconds;
            // A frame's time runs from the end of the previous frame to its own end, so the little
            // work between two frames is included.
            if (times.Count < times.Capacity)
            {
                times.Add(now - last);
            }

            last = now;
        }

        // Read before the sort, so that only the loop is counted.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        times.Sort();
        // For 300 frames the median is entry 150 and the 99th percentile entry 297 of the sorted
        // times.
        return new FrameStats(times[times.Count / 2], times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))], bytes / (double)times.Count, times.Count);
    }

    private static void Report(string what, FrameStats s) =>
        Console.WriteLine($"{what}: {s.Frames} frames, median {s.Median:F2} ms, p99 {s.P99:F2} ms, {s.BytesPerFrame:F1} bytes allocated per frame");

    private readonly record struct FrameStats(double Median, double P99, double BytesPerFrame, int Frames);

    /// <summary>The meshes of the scene, frozen where they stand, drawn by hand each frame.</summary>
    private sealed class BareLoop : IDisposable
    {
        /// <summary>
        /// Borrowed from the host: Dispose leaves it alone, along with the meshes and textures
        /// taken from it.
        /// </summary>
        private readonly RaylibRenderer renderer;
        private readonly LitShader single;
        private readonly LitShader instanced;
        /// <summary>
        /// One entry for each pair of mesh kind and material, with the matrices already transposed
        /// for raylib.
        /// </summary>
        private readonly List<(Mesh Mesh, EngineMaterial Material, Matrix4x4[] Transforms)> batches = [];
        private readonly List<(float Distance, Mesh Mesh, EngineMaterial Material, Matrix4x4 Transform)> transparent = [];
        private readonly Vector3 eye;
        private readonly Matrix4x4 view;
        private readonly Matrix4x4 projection;
        private readonly SceneLighting lighting;
        private readonly Color background;
        private RlMaterial singleMaterial;
        private RlMaterial instancedMaterial;

        /// <summary>
        /// Does all the scene work once: picks what the camera sees, groups the opaque meshes,
        /// sorts the transparent ones and freezes camera and matrices. Frame is then left with
        /// drawing only, and later changes to the scene's transforms do not reach it.
        /// </summary>
        public BareLoop(Runtime runtime, RaylibRenderer renderer, Camera camera)
        {
            this.renderer = renderer;
            single = LitShader.Load(runtime.Log, instanced: false) ?? throw new InvalidOperationException("lit shader unavailable");
            instanced = LitShader.Load(runtime.Log, instanced: true) ?? throw new InvalidOperationException("instanced shader unavailable");
            singleMaterial = LoadMaterialDefault();
            singleMaterial.Shader = single.Shader;
            instancedMaterial = LoadMaterialDefault();
            instancedMaterial.Shader = instanced.Shader;
            var groups = new Dictionary<(MeshKind, EngineMaterial), List<Matrix4x4>>();
            var see = transparent;
            foreach (var r in runtime.FindComponents<MeshRenderer>())
            {
                // A renderer without a material, or on a layer the camera does not see, is left
                // out.
                if (r.Material == null || !camera.SeesLayer(r.SceneObject.Layer))
                {
                    continue;
                }

                if (r.Material.Transparent || r.Material.Additive)
                {
                    // System.Numerics lays matrices out for row vectors and raylib for column
                    // vectors, hence the transpose here and below. The squared distance is enough,
                    // as it is only used for sorting.
                    see.Add((Vector3.DistanceSquared(camera.Transform.Position, r.Transform.Position), renderer.Meshes.Get(r.Mesh), r.Material, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix)));
                    continue;
                }

                if (!groups.TryGetValue((r.Mesh, r.Material), out var list))
                {
                    groups[(r.Mesh, r.Material)] = list = [];
                }

                list.Add(Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
            }

            foreach (var ((kind, material), list) in groups)
            {
                batches.Add((renderer.Meshes.Get(kind), material, list.ToArray()));
            }

            // Farthest first, because blending needs what lies behind to be drawn already: squared
            // distances 4 and 25 are drawn as 25, then 4.
            transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
            eye = camera.Transform.Position;
            view = Matrix4x4.Transpose(CameraMath.View(eye, camera.Transform.Rotation));
            // The cast keeps the aspect ratio from being cut to 0 by whole-number division when
            // the view is taller than wide.
            projection = Matrix4x4.Transpose(CameraMath.Perspective(camera.FieldOfView, renderer.ViewWidth / (float)renderer.ViewHeight, camera.NearClip, camera.FarClip));
            // Fixed values, not read from the scene; only the direction has to be of unit length.
            lighting = new SceneLighting(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f)), new Vector3(0.85f), new Vector3(0.45f), new Vector3(0.3f));
            background = camera.BackgroundColor.ToRaylib();
        }

        public int DrawCalls { get; private set; }

        /// <summary>
        /// Unsafe because a raylib material reaches its maps through a native pointer.
        /// </summary>
        public unsafe void Frame()
        {
            BeginTextureMode(renderer.Views);
            ClearBackground(background);
            // Opens raylib's 3D mode, but the two matrices set next replace the ones it works out
            // from this camera, so they have to come after it.
            BeginMode3D(new Camera3D(eye, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
            single.SetScene(lighting, eye);
            instanced.SetScene(lighting, eye);
            // Culls front faces for the engine's meshes. The setting outlives the frame, so it
            // goes back to 1, back faces, before the flat drawing at the end.
            Rlgl.SetCullFace(0);
            DrawCalls = 0;
            foreach (var (mesh, material, transforms) in batches)
            {
                // A lone mesh takes the plain shader, several share one instanced draw. No batch
                // is empty, because a group is created only when its first matrix is about to be
                // added.
                if (transforms.Length == 1)
                {
                    singleMaterial.Maps[0].Color = material.BaseColor.ToRaylib();
                    singleMaterial.Maps[0].Texture = renderer.Textures.Get(material.Texture);
                    single.SetMaterial(material);
                    DrawMesh(mesh, singleMaterial, transforms[0]);
                }
                else
                {
                    instancedMaterial.Maps[0].Color = material.BaseColor.ToRaylib();
                    instancedMaterial.Maps[0].Texture = renderer.Textures.Get(material.Texture);
                    instanced.SetMaterial(material);
                    DrawMeshInstanced(mesh, instancedMaterial, transforms, transforms.Length);
                }

                // One per batch, whatever its number of instances: 600 tiles sharing a mesh and a
                // material count as 1.
                DrawCalls++;
            }

            // Transparent meshes are still tested against the opaque depth but write none, so they
            // do not hide one another. Writing has to be on again before the next frame clears the
            // depth buffer.
            Rlgl.DisableDepthMask();
            foreach (var (_, mesh, material, transform) in transparent)
            {
                BeginBlendMode(BlendMode.Alpha);
                singleMaterial.Maps[0].Color = material.BaseColor.ToRaylib();
                singleMaterial.Maps[0].Texture = renderer.Textures.Get(material.Texture);
                single.SetMaterial(material);
                DrawMesh(mesh, singleMaterial, transform);
                EndBlendMode();
                DrawCalls++;
            }

            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            EndMode3D();
            EndTextureMode();
            BeginDrawing();
            ClearBackground(Color.Black);
            var t = renderer.ViewTexture;
            // The negative height flips the picture, since OpenGL keeps a render texture's rows
            // from the bottom up.
            DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, t.Width, t.Height), Vector2.Zero, 0f, Color.White);
            EndDrawing();
        }

        public void Dispose()
        {
            single.Dispose();
            instanced.Dispose();
            unsafe
            {
                // Only the map arrays from LoadMaterialDefault are freed. Raylib's UnloadMaterial
                // would also unload the shaders, already disposed above, and the textures, which
                // belong to the renderer.
                MemFree(singleMaterial.Maps);
                MemFree(instancedMaterial.Maps);
            }
        }
    }
}
