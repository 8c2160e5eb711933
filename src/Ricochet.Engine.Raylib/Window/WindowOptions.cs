namespace Ricochet.Engine.Raylib.Window;

/// <summary>How the desktop window opens.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Ricochet";

    /// <summary>No frame cap (benchmarks); otherwise frames follow the monitor's refresh.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Where the window's top left corner goes on the desktop; the system places it when null.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Follow the display's refresh; with <see cref="FrameCap"/> 0 the cap is the monitor's rate.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most; 0 caps at the monitor's rate with vsync, or not at all without.</summary>
    public int FrameCap { get; init; }

    public int MinWidth { get; init; } = 90;

    public int MinHeight { get; init; } = 160;

    /// <summary>Whether the window itself answers F11; off when the game switches full screen through its settings.</summary>
    public bool HandlesFullscreenKey { get; init; } = true;
}
