using System.Globalization;
using Ricochet.Desktop;
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Raylib.Profiling;
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Engine.Raylib.Window;
using Ricochet.Game.App;
using Ricochet.Game.Lang;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Settings;

var options = DesktopOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Ricochet: {error}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Help);
    return 0;
}

if (options.Version)
{
    Console.WriteLine($"Ricochet {GameVersion.Number}");
    return 0;
}

if (options.CheckMapFile != null)
{
    return MapCheck.Run(options.CheckMapFile);
}

if (options.DataDir != null)
{
    try
    {
        Directory.CreateDirectory(options.DataDir);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"Ricochet: the data folder '{options.DataDir}' cannot be created: {e.Message}");
        return 2;
    }
}

if (DisplayCheck.Problem() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return GameBootstrap.StartupFailureExitCode;
}

// Start-up's files are read and parsed, and the interface's fonts rasterised, on worker threads
// while the runtime starts and the window opens; each step then takes what is ready, and the
// first home frame only copies the fonts into its picture sheet.
var runtimeOptions = new RuntimeOptions { DataFolder = options.DataDir };
var startupReads = StartupReads.Begin(runtimeOptions.ResourceFolder);
using var uiPrefetch = UiPrefetch.Start(runtimeOptions.ResourceFolder);

// The runtime writes its log file next to the save and the settings in the data folder.
using var runtime = new Runtime(runtimeOptions);
runtime.Log.AddSink(new ConsoleLogSink());

// The preferences are read here, before the window opens at the size and place they keep.
GameBootstrap.Configure(runtime, options: new GameStartOptions
{
    SystemLanguage = LanguageCodes.OfSystem(CultureInfo.CurrentUICulture),
    Language = options.Language,
    Reads = startupReads,
});
Console.WriteLine(DesktopWindow.StartLine(runtime));

RaylibHost host;
try
{
    host = new RaylibHost(runtime, DesktopWindow.Options(options, GameSettings.Current));
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine($"Ricochet cannot start: {e.Message}; check that the machine has a display and OpenGL 3.3 drivers.");
    return GameBootstrap.StartupFailureExitCode;
}

using var window = host;

var statsError = string.Empty;
using var frameStats = options.FrameStatsPath == null ? null : FrameStatsCsv.Open(options.FrameStatsPath, out statsError);
if (options.FrameStatsPath != null && frameStats == null)
{
    // Measuring is a side matter: the game still runs.
    runtime.Log.Error(statsError);
}

host.StatsFile = frameStats;

using var ui = new UiPass(host.Renderer.Textures, runtime.Log, uiPrefetch);
host.Renderer.UiPass = ui;
if (options.MapFile != null)
{
    // The map maker's loop: play the source, edit it, see the change (F5 or on save).
    PlayerMapSession.Start(options.MapFile);
}

if (options.Level is int level)
{
    // Straight into one level after the normal start-up (for screenshots and level design).
    LevelShortcut.Add(level);
}

var startup = new StartupClock();
while (!host.ShouldClose)
{
    if (GameBootstrap.StartupError != null)
    {
        // The reason is already in the log as one line.
        return GameBootstrap.StartupFailureExitCode;
    }

    if (options.ScreenshotPath != null && host.Elapsed >= options.ScreenshotAfter)
    {
        host.RequestScreenshot(options.ScreenshotPath);
        host.RunFrame();
        startup.AfterFrame(runtime);
        if (!host.ScreenshotSaved)
        {
            return 1;
        }

        Console.WriteLine($"screenshot saved to {options.ScreenshotPath}");
        return 0;
    }

    host.RunFrame();
    startup.AfterFrame(runtime);
}

if (options.ScreenshotPath == null)
{
    var (width, height, x, y) = host.WindowedBounds;
    GameSettings.RememberWindow(width, height, x, y);
}

return 0;
