using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// A render target whose depth shares each 32-bit word with a stencil, as the window's own buffer
/// does. Raylib's render texture has a 24-bit depth padded to 32 bits and no stencil; software
/// GL clears such a depth word by word as a read, a mask and a write (it keeps the padding), where
/// a depth and stencil cleared together are written straight (<see cref="FrameClear"/>). The depth
/// keeps its 24 bits, so what is drawn is the same. <see cref="UnloadRenderTexture"/> frees it as
/// it frees raylib's own. Falls back to raylib's render texture when the GL entries are missing
/// or the driver refuses the combination.
/// </summary>
internal static unsafe class DepthStencilTarget
{
    private const uint Renderbuffer = 0x8D41;
    private const uint Depth24Stencil8 = 0x88F0;

    /// <summary>Raylib's format number for a depth attachment (what its own render texture records).</summary>
    private const PixelFormat DepthFormat = (PixelFormat)19;

    private static readonly delegate* unmanaged<int, uint*, void>* genRenderbuffers = (delegate* unmanaged<int, uint*, void>*)GlEntries.Find("glad_glGenRenderbuffers");
    private static readonly delegate* unmanaged<uint, uint, void>* bindRenderbuffer = (delegate* unmanaged<uint, uint, void>*)GlEntries.Find("glad_glBindRenderbuffer");
    private static readonly delegate* unmanaged<uint, uint, int, int, void>* renderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>*)GlEntries.Find("glad_glRenderbufferStorage");
    private static readonly delegate* unmanaged<int, uint*, void>* deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>*)GlEntries.Find("glad_glDeleteRenderbuffers");

    private static bool Available =>
        FrameClear.Direct
        && genRenderbuffers != null && *genRenderbuffers != null
        && bindRenderbuffer != null && *bindRenderbuffer != null
        && renderbufferStorage != null && *renderbufferStorage != null
        && deleteRenderbuffers != null && *deleteRenderbuffers != null;

    /// <summary>A target of <paramref name="width"/> x <paramref name="height"/> with a colour picture and a depth and stencil buffer.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        if (!Available)
        {
            return LoadRenderTexture(width, height);
        }

        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return LoadRenderTexture(width, height);
        }

        Rlgl.EnableFramebuffer(framebuffer);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth;
        (*genRenderbuffers)(1, &depth);
        (*bindRenderbuffer)(Renderbuffer, depth);
        (*renderbufferStorage)(Renderbuffer, Depth24Stencil8, width, height);
        (*bindRenderbuffer)(Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Stencil, FramebufferAttachTextureType.Renderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            (*deleteRenderbuffers)(1, &depth);
            Rlgl.UnloadTexture(colour);
            return LoadRenderTexture(width, height);
        }

        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = DepthFormat },
        };
    }
}
