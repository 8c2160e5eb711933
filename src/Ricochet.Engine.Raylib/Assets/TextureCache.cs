using Raylib_cs;
using Ricochet.Engine.Diagnostics;
using EngineTexture = Ricochet.Engine.Resources.Texture;

namespace Ricochet.Engine.Raylib.Assets;

/// <summary>
/// Loads the pixels of engine textures onto the GPU the first time they are drawn and keeps
/// the handle in <see cref="EngineTexture.Native"/>, so a texture is uploaded once however
/// many images and materials share it. A file that cannot be loaded is reported once, not read
/// again, and drawn as plain white, so a missing picture never stops the game.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Log log;
    private readonly List<EngineTexture> loaded = [];
    private readonly HashSet<string> failed = [];
    private Texture2D white;

    public TextureCache(Log log)
    {
        this.log = log;
    }

    /// <summary>A 1x1 white texture: what untextured quads and missing pictures draw with.</summary>
    public Texture2D White
    {
        get
        {
            if (white.Id == 0)
            {
                var image = Raylib_cs.Raylib.GenImageColor(1, 1, Color.White);
                white = Raylib_cs.Raylib.LoadTextureFromImage(image);
                Raylib_cs.Raylib.UnloadImage(image);
            }

            return white;
        }
    }

    /// <summary>The GPU side of <paramref name="texture"/>, loading it on first use.</summary>
    public NativeTexture? GetNative(EngineTexture? texture)
    {
        if (texture == null)
        {
            return null;
        }

        if (texture.Native is NativeTexture native)
        {
            return native;
        }

        if (texture.FilePath == null)
        {
            // A render target or clip texture whose owner has not produced it yet.
            return null;
        }

        // A file that failed once is not read again: raylib would log its failure every frame.
        if (failed.Contains(texture.FilePath))
        {
            return null;
        }

        var handle = Raylib_cs.Raylib.LoadTexture(texture.FilePath);
        if (handle.Id == 0)
        {
            failed.Add(texture.FilePath);
            log.Warning($"texture '{texture.Name}' could not be loaded from '{texture.FilePath}'; drawn white");
            return null;
        }

        Raylib_cs.Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(handle, TextureWrap.Repeat);
        native = new NativeTexture(handle, isFlipped: false);
        texture.Native = native;
        texture.Width = handle.Width;
        texture.Height = handle.Height;
        loaded.Add(texture);
        return native;
    }

    /// <summary>The texture to draw for <paramref name="texture"/>: its pixels, or white when it has none.</summary>
    public Texture2D Get(EngineTexture? texture) => GetNative(texture)?.Handle ?? White;

    public void Dispose()
    {
        foreach (var texture in loaded)
        {
            if (texture.Native is NativeTexture native)
            {
                Raylib_cs.Raylib.UnloadTexture(native.Handle);
                texture.Native = null;
            }
        }

        loaded.Clear();
        if (white.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(white);
            white = default;
        }
    }
}
