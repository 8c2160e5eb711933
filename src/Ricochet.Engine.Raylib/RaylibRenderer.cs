using System.Diagnostics;
using Raylib_cs;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Raylib.Scene3D;
using Ricochet.Engine.Raylib.Video;
using static Raylib_cs.Raylib;
using EngineColor = Ricochet.Engine.Rendering.Color;

namespace Ricochet.Engine.Raylib;

/// <summary>
/// Draws a frame of the game into the view picture: cameras that film into textures first
/// (the character preview), then the screen cameras in depth order, then the UI pass on
/// top. The window host puts the view on screen, letterboxed. Needs a live GL context.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    /// <summary>What shows where no camera draws.</summary>
    public static readonly EngineColor EmptyBackground = new(0.12f, 0.13f, 0.2f);

    private readonly SceneCollector scene = new();
    private readonly ClipPlayback clips;
    private readonly RenderTargets targets = new();
    private readonly LitShader? single;
    private readonly LitShader? instanced;
    private readonly LitShader? singlePlain;
    private readonly LitShader? instancedPlain;
    private readonly CameraPass cameraPass;
    private readonly Texture2D softDot;
    private readonly DriverMemoryAhead driverMemory = new();
    private RenderTexture2D view;

    /// <summary>Milliseconds a home frame gives to building the level's meshes ahead (at least one mesh a frame).</summary>
    private const double AheadBudgetMs = 1.0;

    /// <summary>The next step of <see cref="WarmAhead"/>; negative until asked for.</summary>
    private int warmStep = -1;

    public RaylibRenderer(Runtime runtime, int viewWidth, int viewHeight)
    {
        var log = runtime.Log;
        Textures = new TextureCache(log);
        Meshes = new MeshLibrary();
        clips = new ClipPlayback(log);
        single = LitShader.Load(log, instanced: false);
        instanced = LitShader.Load(log, instanced: true);
        singlePlain = LitShader.Load(log, instanced: false, textured: false);
        instancedPlain = LitShader.Load(log, instanced: true, textured: false);
        var dot = GenImageGradientRadial(64, 64, 0.1f, Color.White, new Color(255, 255, 255, 0));
        softDot = LoadTextureFromImage(dot);
        UnloadImage(dot);
        SetTextureFilter(softDot, TextureFilter.Bilinear);
        cameraPass = new CameraPass(Meshes, Textures, single, instanced, softDot, singlePlain, instancedPlain);
        SetViewSize(viewWidth, viewHeight);
    }

    public TextureCache Textures { get; }

    public MeshLibrary Meshes { get; }

    /// <summary>Draws the interface over the scene; null draws none.</summary>
    public IUiPass? UiPass { get; set; }

    public int ViewWidth { get; private set; }

    public int ViewHeight { get; private set; }

    /// <summary>The finished frame (stored upside down, as every render target is).</summary>
    public Texture2D ViewTexture => view.Texture;

    /// <summary>The view's render target (the benchmark's bare loop draws into it too).</summary>
    internal RenderTexture2D Views => view;

    /// <summary>
    /// Draws the screen cameras and the interface straight into the window instead of the view
    /// picture (the window host sets it for a frame when the view fills the window exactly, so
    /// no full-screen copy is needed); <see cref="ViewTexture"/> is not updated then.
    /// </summary>
    public bool DrawToScreen { get; set; }

    /// <summary>Mesh draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last frame's meshes.</summary>
    public long Triangles { get; private set; }

    /// <summary>Draw calls of the last frame's interface.</summary>
    public int UiDrawCalls { get; private set; }

    /// <summary>Times the scene's drawables were gathered anew so far (for the benchmark: a scene that keeps its structure is not walked).</summary>
    internal int SceneGatherings => scene.Version;

    /// <summary>Whether the 3D drawing asked for ahead is ready: every shared mesh built and the driver's heap touched (for the benchmark).</summary>
    internal bool SceneDrawingReady => warmStep >= MeshLibrary.AheadSteps && driverMemory.Done;

    /// <summary>Milliseconds the last frame spent issuing the cameras' pictures.</summary>
    public double Draw3dMs { get; private set; }

    /// <summary>Milliseconds the last frame spent issuing the interface.</summary>
    public double UiMs { get; private set; }

    /// <summary>Resizes the view picture (the window was resized); a no-op for the same size.</summary>
    public void SetViewSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == ViewWidth && height == ViewHeight && view.Id != 0)
        {
            return;
        }

        if (view.Id != 0)
        {
            UnloadRenderTexture(view);
        }

        view = DepthStencilTarget.Load(width, height);
        SetTextureFilter(view.Texture, TextureFilter.Bilinear);
        ViewWidth = width;
        ViewHeight = height;
    }

    public void Render(Runtime runtime)
    {
        var start = Stopwatch.GetTimestamp();
        scene.Collect(runtime);
        clips.Update(scene.Videos);
        DrawCalls = 0;
        Triangles = 0;

        var cameras = scene.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];

            // A picture nobody shows this frame (the character preview during a level) is not drawn.
            if (camera.TargetTexture == null || !scene.IsShown(camera.TargetTexture))
            {
                continue;
            }

            var target = targets.Get(camera.TargetTexture);
            BeginTextureMode(target);
            cameraPass.Draw(scene, camera, camera.TargetTexture.Width, camera.TargetTexture.Height, clear: true);
            DrawCalls += cameraPass.DrawCalls;
            Triangles += cameraPass.Triangles;
            EndTextureMode();
        }

        if (!DrawToScreen)
        {
            BeginTextureMode(view);
        }

        FrameClear.Clear(EmptyBackground.ToRaylib());
        var first = true;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture != null)
            {
                continue;
            }

            // The deepest screen camera paints the background; the ones after it draw over its picture.
            cameraPass.Draw(scene, camera, ViewWidth, ViewHeight, clear: first);
            first = false;
            DrawCalls += cameraPass.DrawCalls;
            Triangles += cameraPass.Triangles;
        }

        WarmAhead(runtime.Ui.Ahead);
        var uiStart = Stopwatch.GetTimestamp();
        Draw3dMs = Stopwatch.GetElapsedTime(start, uiStart).TotalMilliseconds;
        UiPass?.Draw(runtime, ViewWidth, ViewHeight);
        UiDrawCalls = UiPass?.DrawCalls ?? 0;
        if (DrawToScreen)
        {
            Rlgl.DrawRenderBatchActive();
        }
        else
        {
            EndTextureMode();
        }

        UiMs = Stopwatch.GetElapsedTime(uiStart).TotalMilliseconds;
    }

    /// <summary>
    /// Once the game asks for it (the home screen does, for the level a player may enter), the
    /// shared meshes built and sent to GL, as many as fit in <see cref="AheadBudgetMs"/> a frame
    /// (one a frame took three seconds of home frames, and a player entering sooner had the
    /// level's first frame build the rest), and beside them the driver's heap made ready
    /// (<see cref="DriverMemoryAhead"/>, nine frames). (Drawing each of the pass's shader and blend
    /// combinations once ahead, shrunk to a point, was tried too: the first level frame's 3D
    /// time did not change measurably, so it is not done.)
    /// </summary>
    private void WarmAhead(Ricochet.Engine.Ui.DrawAhead ahead)
    {
        if (ahead.TakeSceneDrawing() && warmStep < 0)
        {
            warmStep = 0;
            CodeAhead.Start(typeof(RaylibRenderer).Assembly);
        }

        if (warmStep < 0)
        {
            return;
        }

        driverMemory.Step();
        if (warmStep < MeshLibrary.AheadSteps)
        {
            var start = Stopwatch.GetTimestamp();
            do
            {
                Meshes.BuildAhead(warmStep++);
            }
            while (warmStep < MeshLibrary.AheadSteps && Stopwatch.GetElapsedTime(start).TotalMilliseconds < AheadBudgetMs);
        }
    }

    public void Dispose()
    {
        clips.Dispose();
        targets.Dispose();
        cameraPass.Dispose();
        single?.Dispose();
        instanced?.Dispose();
        singlePlain?.Dispose();
        instancedPlain?.Dispose();
        UnloadTexture(softDot);
        driverMemory.Dispose();
        if (view.Id != 0)
        {
            UnloadRenderTexture(view);
        }

        Meshes.Dispose();
        Textures.Dispose();
    }
}
