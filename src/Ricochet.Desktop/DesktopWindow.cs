using Ricochet.Engine;
using Ricochet.Engine.Raylib.Window;
using Ricochet.Game.Settings;

namespace Ricochet.Desktop;

/// <summary>How the program's window opens, and the one line the console shows at start.</summary>
internal static class DesktopWindow
{
    /// <summary>
    /// The window of the preferences when they keep a size and place, else of the command line
    /// (a size given on the command line and screenshot runs keep theirs, so pictures compare).
    /// The game answers F11 itself, so the switch is kept in the preferences.
    /// </summary>
    public static WindowOptions Options(DesktopOptions options, Preferences prefs)
    {
        var remembered = !options.WindowGiven && options.ScreenshotPath == null;
        return new WindowOptions
        {
            Width = remembered && prefs.WindowWidth is int w ? w : options.Width,
            Height = remembered && prefs.WindowHeight is int h ? h : options.Height,
            X = remembered ? prefs.WindowX : null,
            Y = remembered ? prefs.WindowY : null,
            Fullscreen = remembered && prefs.Fullscreen,
            Uncapped = options.Uncapped,
            VSync = prefs.VSync,
            FrameCap = prefs.FrameCap,
            MinWidth = Preferences.MinWindowWidth,
            MinHeight = Preferences.MinWindowHeight,
            HandlesFullscreenKey = false,
        };
    }

    /// <summary>"Ricochet 1.0.0 · save folder ... · log ...": what a player needs to find their files.</summary>
    public static string StartLine(Runtime runtime)
    {
        var version = typeof(DesktopWindow).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        return $"Ricochet {version} · save folder {runtime.Data.Path} · log {runtime.Data.Resolve(Runtime.LogFileName)}";
    }
}
