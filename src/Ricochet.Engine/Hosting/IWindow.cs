namespace Ricochet.Engine.Hosting;

/// <summary>
/// What the game may ask of the window it runs in: full screen, the frame pacing and closing.
/// The desktop window does it; headless, <see cref="HeadlessWindow"/> only remembers the asks.
/// </summary>
public interface IWindow
{
    bool Fullscreen { get; set; }

    /// <summary>Waits for the display's refresh (when it has one) and caps the frame rate; a cap of 0 is none.</summary>
    void SetFramePacing(bool vsync, int frameCap);

    /// <summary>Closes the window at the end of this frame: the program then ends normally.</summary>
    void RequestClose();

    bool CloseRequested { get; }
}

/// <summary>The window of a game without one: it records what was asked.</summary>
public sealed class HeadlessWindow : IWindow
{
    public bool Fullscreen { get; set; }

    public bool VSync { get; private set; } = true;

    public int FrameCap { get; private set; }

    public bool CloseRequested { get; private set; }

    public void SetFramePacing(bool vsync, int frameCap)
    {
        VSync = vsync;
        FrameCap = frameCap;
    }

    public void RequestClose() => CloseRequested = true;
}
