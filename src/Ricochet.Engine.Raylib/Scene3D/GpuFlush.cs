using System.Runtime.InteropServices;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Hands the draws sent so far to the GL driver to work on (glFlush). Software GL bins a frame's
/// triangles on the drawing thread and shades them on its own threads only once the frame is
/// flushed, at the swap by default; flushing part-way lets those threads shade the first pieces
/// while the drawing thread still sends the rest, so less of the shading is left for the swap to
/// wait on. On a hardware driver a flush only sends the commands sooner. The function is looked
/// up in the system's GL library; where it is not found, nothing is done.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> flush = Find();

    public static bool Available => flush != null;

    public static void Now()
    {
        if (flush != null)
        {
            flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }

        return null;
    }
}
