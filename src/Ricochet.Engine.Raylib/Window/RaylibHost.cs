using System.Diagnostics;
using Raylib_cs;
using Ricochet.Engine.Input;
using Ricochet.Engine.Raylib.Audio;
using Ricochet.Engine.Raylib.Profiling;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Window;

/// <summary>
/// The desktop window around one runtime: opens it (resizable, portrait), reads input into
/// the runtime each frame, runs the frame, and shows the view letterboxed at 9:16. F11
/// switches full screen; F3 shows the frame-time overlay. Sound goes to the sound card when
/// there is one. Must be created and run on the process's main thread.
/// </summary>
public sealed class RaylibHost : IDisposable, Ricochet.Engine.Hosting.IWindow
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool ownsAudio;
    private readonly FrameStatsOverlay overlay = new();
    private double lastFrame;
    private long frameNumber;
    private double presentMs;
    private string? pendingScreenshot;
    private int windowedWidth;
    private int windowedHeight;
    private bool closeRequested;
    private int windowedX;
    private int windowedY;

    public RaylibHost(Runtime runtime, WindowOptions options)
    {
        Runtime = runtime;
        Options = options;
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Uncapped && options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }

        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(options.MinWidth, options.MinHeight);
        if (options.X is int x && options.Y is int y && OnSomeMonitor(x, y))
        {
            SetWindowPosition(x, y);
        }

        SetFramePacing(options.VSync && !options.Uncapped, options.Uncapped ? 0 : options.FrameCap);

        View = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        Renderer = new RaylibRenderer(runtime, View.Width, View.Height);
        runtime.Renderer = Renderer;
        runtime.Window = this;
        if (options.Fullscreen)
        {
            Fullscreen = true;
        }
        runtime.Input.SetScreenSize(View.Width, View.Height);

        var audio = RaylibAudioDevice.TryOpen(runtime.Log);
        if (audio != null)
        {
            runtime.Audio.UseDevice(audio);
            ownsAudio = true;
        }
    }

    public Runtime Runtime { get; }

    public WindowOptions Options { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>Where the game view sits in the window.</summary>
    public Letterbox View { get; private set; }

    /// <summary>Real seconds since the window opened.</summary>
    public double Elapsed => clock.Elapsed.TotalSeconds;

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    public bool ShouldClose => closeRequested || WindowShouldClose();

    public bool CloseRequested => closeRequested;

    public bool Fullscreen
    {
        get => IsWindowFullscreen();
        set
        {
            if (value != IsWindowFullscreen())
            {
                SwitchFullscreen();
            }
        }
    }

    /// <summary>The window's size and place on the desktop while it is not full screen.</summary>
    public (int Width, int Height, int X, int Y) WindowedBounds
    {
        get
        {
            if (IsWindowFullscreen())
            {
                return (windowedWidth, windowedHeight, windowedX, windowedY);
            }

            var p = GetWindowPosition();
            return (GetScreenWidth(), GetScreenHeight(), (int)p.X, (int)p.Y);
        }
    }

    public void RequestClose() => closeRequested = true;

    public void SetFramePacing(bool vsync, int frameCap)
    {
        // Vsync alone does nothing on some displays (virtual ones): cap at the monitor's rate too.
        var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        var monitorRate = refresh > 0 ? refresh : 60;
        if (vsync)
        {
            SetWindowState(ConfigFlags.VSyncHint);
            SetTargetFPS(frameCap > 0 ? Math.Min(frameCap, monitorRate) : monitorRate);
        }
        else
        {
            ClearWindowState(ConfigFlags.VSyncHint);
            SetTargetFPS(frameCap);
        }
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        for (var m = 0; m < GetMonitorCount(); m++)
        {
            var p = GetMonitorPosition(m);
            if (x >= p.X - 50 && y >= p.Y - 50 && x < p.X + GetMonitorWidth(m) - 50 && y < p.Y + GetMonitorHeight(m) - 50)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The last few seconds of frames (what the overlay shows).</summary>
    public FrameStatsHistory History { get; } = new();

    /// <summary>The frame just run.</summary>
    public FrameStats LastFrame { get; private set; }

    /// <summary>Receives every frame's line when set (the program's --frame-stats file).</summary>
    public FrameStatsCsv? StatsFile { get; set; }

    /// <summary>Whether the frame-time overlay is on (F3 toggles it).</summary>
    public bool OverlayVisible
    {
        get => overlay.Visible;
        set => overlay.Visible = value;
    }

    /// <summary>Saves the next presented frame (the whole window) to a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path)
    {
        pendingScreenshot = path;
        ScreenshotSaved = false;
    }

    /// <summary>One frame: window events, input, the game's frame, the picture on screen.</summary>
    public void RunFrame()
    {
        var frameStart = Stopwatch.GetTimestamp();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var now = clock.Elapsed.TotalSeconds;
        var dt = (float)(now - lastFrame);
        lastFrame = now;

        HandleWindowKeys();
        if (IsWindowResized() || View.Width <= 0)
        {
            View = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
            Renderer.SetViewSize(View.Width, View.Height);
        }

        // A frame that ends by replacing the scene would draw the old scene once more: it is run
        // without drawing and the window keeps its last picture, so entering a level costs the
        // GL time of one frame less.
        if (Runtime.Scenes.ReplacesSceneInNextFrame)
        {
            InputMapper.Read(Runtime.Input, View);
            Runtime.RunFrame(dt, draw: false);
            Runtime.Input.BeginFrame();
            PollInputEvents();
            presentMs = 0;
            RecordFrame(frameStart, allocatedBefore, drawn: false);
            return;
        }

        // A view that fills the window is drawn straight into it: no picture to copy.
        var direct = View.X == 0 && View.Y == 0 && View.Width == GetScreenWidth() && View.Height == GetScreenHeight();
        Renderer.DrawToScreen = direct;
        if (direct)
        {
            BeginDrawing();
        }

        InputMapper.Read(Runtime.Input, View);
        Runtime.RunFrame(dt);
        Runtime.Input.BeginFrame();
        Present(direct);
        Renderer.DrawToScreen = false;
        RecordFrame(frameStart, allocatedBefore, drawn: true);
    }

    private void RecordFrame(long frameStart, long allocatedBefore, bool drawn)
    {
        var total = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        var times = Runtime.FrameTimes;
        var draw3d = drawn ? Renderer.Draw3dMs : 0;
        var ui = drawn ? Renderer.UiMs : 0;
        var physics = times.PhysicsMs;
        var stats = new FrameStats(
            frameNumber++,
            total,
            Math.Max(0, total - physics - draw3d - ui - presentMs),
            physics,
            draw3d,
            ui,
            presentMs,
            GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
            drawn ? Renderer.DrawCalls + Renderer.UiDrawCalls : 0,
            drawn ? Renderer.Triangles : 0);
        LastFrame = stats;
        History.Add(stats);
        StatsFile?.Record(stats);
    }

    /// <summary>Runs frames until the window is closed.</summary>
    public void Run()
    {
        while (!WindowShouldClose())
        {
            RunFrame();
        }
    }

    private void HandleWindowKeys()
    {
        if (IsKeyPressed(KeyboardKey.F3))
        {
            overlay.Visible = !overlay.Visible;
        }

        if (Options.HandlesFullscreenKey && IsKeyPressed(KeyboardKey.F11))
        {
            SwitchFullscreen();
        }
    }

    private void SwitchFullscreen()
    {
        if (IsWindowFullscreen())
        {
            ToggleFullscreen();
            SetWindowSize(windowedWidth, windowedHeight);
            SetWindowPosition(windowedX, windowedY);
        }
        else
        {
            windowedWidth = GetScreenWidth();
            windowedHeight = GetScreenHeight();
            var at = GetWindowPosition();
            windowedX = (int)at.X;
            windowedY = (int)at.Y;
            var monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }

        View = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        Renderer.SetViewSize(View.Width, View.Height);
    }

    /// <summary>Puts the frame on screen: the letterboxed view picture is copied in, unless it was drawn there already.</summary>
    private void Present(bool drawnOnScreen)
    {
        var start = Stopwatch.GetTimestamp();
        if (!drawnOnScreen)
        {
            BeginDrawing();
            // The window takes only the view's picture and the overlay, both flat: its depth is never read.
            Scene3D.FrameClear.ClearColour(Color.Black);
            ViewCopy.Copy(Renderer.Views, View, GetScreenHeight());
        }

        // Over the picture, and in a screenshot taken while it shows; below the top row of the
        // level's and the home screen's buttons and counters, which it would otherwise hide.
        overlay.Draw(History, View.X, View.Y + (View.Height * 14 / 100));
        if (pendingScreenshot != null)
        {
            // The overlay is still in raylib's batch: draw it before reading the pixels back.
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            ScreenshotSaved = ExportImage(image, pendingScreenshot);
            UnloadImage(image);
            if (!ScreenshotSaved)
            {
                Runtime.Log.Error($"the screenshot could not be written to '{pendingScreenshot}'");
            }

            pendingScreenshot = null;
        }

        EndDrawing();
        presentMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        Runtime.Quit();
        Runtime.Renderer = null;
        Renderer.Dispose();
        if (ownsAudio)
        {
            Runtime.Audio.UseDevice(new Ricochet.Engine.Audio.SilentAudioDevice());
        }

        CloseWindow();
    }
}
