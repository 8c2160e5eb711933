using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// Clears the colour, depth and stencil of the target being drawn, in one call. Raylib's own
/// clear leaves the stencil out; where depth and stencil share each 32-bit word (the window's
/// buffer, the render targets of <see cref="DepthStencilTarget"/>) software GL must then keep every
/// word's stencil bits, and clears the depth as a read, a mask and a write of every word, tile by
/// tile: on the largest level that was a tenth of its rasteriser threads' time. With the stencil
/// cleared too it writes the words straight. Nothing draws with the stencil, so its value is free.
/// The GL entry is the one raylib loaded for its context; a raylib that does not export it gets
/// raylib's clear.
/// </summary>
internal static unsafe class FrameClear
{
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;

    /// <summary>Where raylib keeps its pointer to glClear (filled when the window's context is made); null when not exported.</summary>
    private static readonly delegate* unmanaged<uint, void>* clearEntry = (delegate* unmanaged<uint, void>*)GlEntries.Find("glad_glClear");

    /// <summary>Whether the clear goes through GL directly (for the tests: false means raylib's clear, which keeps the stencil).</summary>
    public static bool Direct => clearEntry != null && *clearEntry != null;

    /// <summary>Paints the target <paramref name="color"/> and resets its depth (and stencil).</summary>
    public static void Clear(Color color)
    {
        if (!Direct)
        {
            ClearBackground(color);
            return;
        }

        // As raylib's clear does: the colour set, the buffers cleared, what is batched left for later.
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        (*clearEntry)(GlEntries.ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>Paints the target <paramref name="color"/> and leaves its depth as it is: for a target only drawn in 2D, which never tests depth.</summary>
    public static void ClearColour(Color color)
    {
        if (!Direct)
        {
            ClearBackground(color);
            return;
        }

        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        (*clearEntry)(GlEntries.ColorBufferBit);
    }
}
