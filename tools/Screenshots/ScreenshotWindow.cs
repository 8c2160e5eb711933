using Raylib_cs;
using Ricochet.Engine.Raylib;
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Testing;
using static Raylib_cs.Raylib;

namespace Ricochet.Tools.Screenshots;

/// <summary>
/// One small window whose GL context the real renderer draws in. A scenario's game runs on the
/// harness's steady frames; for the picture the renderer is attached to it, draws the last
/// frames into its view (at the harness's screen size, so the input the scenario sent stays
/// where it was) and the view is written out as a PNG.
/// </summary>
internal sealed class ScreenshotWindow : IDisposable
{
    /// <summary>Frames drawn before the picture, so every texture and clip frame is loaded.</summary>
    private const int DrawnFrames = 3;

    public ScreenshotWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(360, 640, "Ricochet screenshots");
        if (!IsWindowReady())
        {
            throw new InvalidOperationException("the window could not be opened (is there a display?)");
        }
    }

    /// <summary>Draws the game's next frames with the real renderer and saves the last one to <paramref name="path"/>.</summary>
    public bool Capture(GameHarness game, string path)
    {
        var runtime = game.Runtime;
        using var renderer = new RaylibRenderer(runtime, runtime.Input.ScreenWidth, runtime.Input.ScreenHeight);
        using var ui = new UiPass(renderer.Textures, runtime.Log);
        renderer.UiPass = ui;
        runtime.Renderer = renderer;
        try
        {
            game.Step(DrawnFrames);

            // Render targets are stored upside down.
            var picture = LoadImageFromTexture(renderer.ViewTexture);
            ImageFlipVertical(ref picture);
            var saved = ExportImage(picture, path);
            UnloadImage(picture);
            return saved;
        }
        finally
        {
            runtime.Renderer = null;
        }
    }

    public void Dispose() => CloseWindow();
}
