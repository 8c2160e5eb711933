/*
 * Keeps each GPU target in its engine texture's own Native slot, so a lookup needs no dictionary;
 * the list only records what Dispose must unload.
 */
using Raylib_cs;
using Ricochet.Engine.Raylib.Assets;
using static Raylib_cs.Raylib;
using EngineRenderTexture = Ricochet.Engine.Rendering.RenderTexture;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>GPU render targets behind the engine's render textures, made on first use.</summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly List<EngineRenderTexture> made = [];

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (texture.Native is RenderTexture2D target)
        {
            return target;
        }

        target = DepthStencilTarget.Load(texture.Width, texture.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        texture.Native = target;
        // Shares the target's colour texture rather than copying it; marked flipped because GL
        // stores rendered rows bottom-up.
        texture.Texture.Native = new NativeTexture(target.Texture, isFlipped: true);
        made.Add(texture);
        return target;
    }

    public void Dispose()
    {
        foreach (var texture in made)
        {
            if (texture.Native is RenderTexture2D target)
            {
                // Also frees the colour texture, so the wrapper below is only cleared, and a later
                // Get would build a new target.
                UnloadRenderTexture(target);
            }

            texture.Native = null;
            texture.Texture.Native = null;
        }

        made.Clear();
    }
}
