using Ricochet.Engine.Diagnostics;
using RlFont = Raylib_cs.Font;
using UiFont = Ricochet.Engine.Ui.Font;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// The UI's fonts, loaded once at <see cref="BaseSize"/> pixels with every character the font
/// file has, and scaled to each text's size. A font raylib cannot read falls back to raylib's
/// own (Latin only), reported once. Glyphs are drawn from the interface's picture sheet
/// (<see cref="UiFontGlyphs"/>), so texts and pictures share one texture.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const int BaseSize = 64;

    private readonly Log log;
    private readonly UiSpriteSheet? sheet;
    private readonly UiPrefetch? prefetch;
    private readonly List<RlFont> loaded = [];
    private UiFontGlyphs? builtIn;

    public UiFontCache(Log log, UiSpriteSheet? sheet = null, UiPrefetch? prefetch = null)
    {
        this.log = log;
        this.sheet = sheet;
        this.prefetch = prefetch;
    }

    public UiFontGlyphs Get(UiFont font)
    {
        if (font.Native is UiFontGlyphs ready && ReferenceEquals(ready.Owner, this))
        {
            return ready;
        }

        UiFontGlyphs? result = null;
        if (font.FilePath != null)
        {
            int[] codepoints = [.. font.Metrics.Codepoints];
            if (prefetch?.TakeFont(font, codepoints, BaseSize) is { } prepared)
            {
                result = new UiFontGlyphs(this, FromPrepared(prepared), sheet);
                font.Native = result;
                return result;
            }

            var f = Raylib_cs.Raylib.LoadFontEx(font.FilePath, BaseSize, codepoints, codepoints.Length);

            // raylib hands back its default font when it cannot read the file.
            if (f.Texture.Id != 0 && f.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id)
            {
                Raylib_cs.Raylib.SetTextureFilter(f.Texture, Raylib_cs.TextureFilter.Bilinear);
                loaded.Add(f);
                result = new UiFontGlyphs(this, f, sheet);
            }
            else
            {
                log.Warning($"font '{font.Name}' ({font.FilePath}) could not be loaded for drawing; texts use the built-in font");
            }
        }

        result ??= builtIn ??= new UiFontGlyphs(this, Raylib_cs.Raylib.GetFontDefault(), sheet);
        font.Native = result;
        return result;
    }

    /// <summary>A font rasterised ahead: only its atlas is sent to GL here, as raylib's own loading does last.</summary>
    private RlFont FromPrepared(PreparedFontAtlas prepared)
    {
        try
        {
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(prepared.Atlas);
            Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);

            // The glyphs and rectangles belong to this font from here, freed with it.
            var own = prepared.ToFont(BaseSize, texture);
            loaded.Add(own);
            return own;
        }
        finally
        {
            prepared.FreeAtlas();
        }
    }

    public void Dispose()
    {
        foreach (var f in loaded)
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }

        loaded.Clear();
    }
}
