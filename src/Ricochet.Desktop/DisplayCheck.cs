namespace Ricochet.Desktop;

/// <summary>
/// Whether a window can be opened at all. Without a display the window library fails deep in
/// its own start-up and takes the process down, so the program looks first and says so.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null when a display is there to try.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? "Ricochet cannot start: there is no display to open its window on (DISPLAY and WAYLAND_DISPLAY are not set); start it from a desktop session, or under xvfb-run on a machine without one."
            : null;
    }
}
