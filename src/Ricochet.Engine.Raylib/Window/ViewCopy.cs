using Raylib_cs;
using Ricochet.Engine.Raylib.Scene3D;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Window;

/// <summary>
/// Puts the finished view into the window between the letterbox bars, pixel for pixel. A
/// framebuffer blit where raylib exports its GL entry: software GL copies it with a plain fetch
/// per pixel, where drawing the view as a textured quad ran the filtered texture shader over every
/// pixel of it (about 4 ms of the rasteriser threads' time a frame at 564 x 1000). Elsewhere the
/// textured quad, unblended (translucent pieces leave the view's alpha below 1).
/// </summary>
internal static unsafe class ViewCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>* blitEntry =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>*)GlEntries.Find("glad_glBlitFramebuffer");

    /// <summary>Copies <paramref name="view"/> into the window's rectangle <paramref name="at"/> (rows counted from the top).</summary>
    public static void Copy(RenderTexture2D view, Letterbox at, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (blitEntry != null && *blitEntry != null)
        {
            // GL counts the window's rows from the bottom; the view is stored the same way up.
            var bottom = windowHeight - at.Y - at.Height;
            Rlgl.BindFramebuffer(ReadFramebuffer, view.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            (*blitEntry)(0, 0, view.Texture.Width, view.Texture.Height, at.X, bottom, at.X + at.Width, bottom + at.Height, GlEntries.ColorBufferBit, Nearest);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            return;
        }

        var texture = view.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(at.X, at.Y, at.Width, at.Height);
        Rlgl.DisableColorBlend();
        DrawTexturePro(texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
