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
}
