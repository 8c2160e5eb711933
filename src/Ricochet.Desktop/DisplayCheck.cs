using System.Runtime.InteropServices;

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
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return "Ricochet cannot start: there is no display to open its window on (DISPLAY and WAYLAND_DISPLAY are not set); start it from a desktop session, or under xvfb-run on a machine without one.";
        }

        if (string.IsNullOrEmpty(wayland) && !CanOpenX11Display())
        {
            return $"Ricochet cannot start: the display \"{x11}\" cannot be opened (is the X server running, and may this user use it?); start it from a desktop session, or under xvfb-run on a machine without one.";
        }

        return null;
    }

    // The window library opens the X display itself; trying it first costs a millisecond.
    private static bool CanOpenX11Display()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: let the window library try and report for itself.
            return true;
        }
    }

#pragma warning disable SYSLIB1054 // the program is built without unsafe code, which generated imports need
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
#pragma warning restore SYSLIB1054
}
