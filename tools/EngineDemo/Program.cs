/*
 * Runs one of two modes: a first argument of ui-sample writes the sample screen to a file and
 * exits, and anything else is read as options for the demo scene. The demo loop ends when the
 * window closes or, if a picture was asked for, once the given seconds have passed. The exit code
 * is 1 when that picture was not saved and 2 for a usage error.
 */
using System.Globalization;
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Engine.Raylib.Window;
using Ricochet.Tools.EngineDemo;

// The engine's drawing on its own, in a real window:
//   EngineDemo [--window WxH] [--screenshot FILE --after SECONDS]   the demo scene
//   EngineDemo ui-sample FILE [WIDTH HEIGHT]                        the UI toolkit's sample screen
const string usage = "usage: EngineDemo [--window WxH] [--screenshot FILE --after SECONDS] | EngineDemo ui-sample FILE [WIDTH HEIGHT]";
if (args.Length > 0 && args[0] == "ui-sample")
{
    if (args.Length is not (2 or 4))
    {
        Console.Error.WriteLine(usage);
        return 2;
    }

    var sampleWidth = args.Length == 4 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 720;
    var sampleHeight = args.Length == 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1280;
    UiSampleScreen.Run(RuntimeOptions.DefaultResourceFolder(), Path.GetFullPath(args[1]), sampleWidth, sampleHeight);
    Console.WriteLine($"screenshot: {Path.GetFullPath(args[1])}");
    return 0;
}

int width = 540, height = 960;
string? shot = null;
var after = 1.5;
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        // Each guard both checks its value and stores it, so a missing or malformed value drops to
        // the default case. "540x960" must split into exactly two integers. The shared body then
        // steps over the value.
        case "--window" when value?.Split('x') is [var w, var h] && int.TryParse(w, CultureInfo.InvariantCulture, out width) && int.TryParse(h, CultureInfo.InvariantCulture, out height):
        case "--screenshot" when (shot = value) != null:
        case "--after" when double.TryParse(value, CultureInfo.InvariantCulture, out after):
            i++;
            break;
        default:
            Console.Error.WriteLine($"EngineDemo: unknown or incomplete option '{args[i]}'");
            Console.Error.WriteLine(usage);
            return 2;
    }
}

using var runtime = new Runtime(new RuntimeOptions());
runtime.Log.AddSink(new ConsoleLogSink());
// Disposal runs in reverse order of declaration, so the UI pass goes before the host whose
// textures it uses, and the runtime goes last.
using var host = new RaylibHost(runtime, new WindowOptions { Width = width, Height = height });
using var ui = new UiPass(host.Renderer.Textures, runtime.Log);
var demo = DemoScene.Build(runtime);
DemoPanel.Build(runtime, demo);
host.Renderer.UiPass = new DemoOverlay(demo, ui);
while (!host.ShouldClose)
{
    // The request comes before the frame it captures, and ScreenshotSaved is read only after that
    // frame has run.
    if (shot != null && host.Elapsed >= after)
    {
        host.RequestScreenshot(Path.GetFullPath(shot));
        host.RunFrame();
        Console.WriteLine(host.ScreenshotSaved ? $"screenshot saved to {shot}" : "the screenshot was not saved");
        return host.ScreenshotSaved ? 0 : 1;
    }

    host.RunFrame();
}

return 0;
