using Ricochet.Engine.Diagnostics;
using RlFont = Raylib_cs.Font;
using UiFont = Ricochet.Engine.Ui.Font;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// Glyph atlases of the UI's fonts, loaded once at <see cref="BaseSize"/> pixels with every
/// character the font file has, and scaled to each text's size. A font raylib cannot read
/// falls back to raylib's own (Latin only), reported once. A loaded atlas moves into the
/// interface's picture sheet when it fits, so texts and pictures share one texture.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const int BaseSize = 64;

    private readonly Log log;
    private readonly UiSpriteSheet? sheet;
    private readonly UiPrefetch? prefetch;
    private readonly List<RlFont> loaded = [];
    private readonly List<RlFont> adopted = [];

    public UiFontCache(Log log, UiSpriteSheet? sheet = null, UiPrefetch? prefetch = null)
    {
        this.log = log;
        this.sheet = sheet;
        this.prefetch = prefetch;
    }

    public RlFont Get(UiFont font)
    {
        if (font.Native is RlFont ready)
        {
            return ready;
        }

        var result = Raylib_cs.Raylib.GetFontDefault();
        if (font.FilePath != null)
        {
            int[] codepoints = [.. font.Metrics.Codepoints];
            if (prefetch?.TakeFont(font, codepoints, BaseSize) is { } prepared)
            {
                font.Native = FromPrepared(prepared);
                return (RlFont)font.Native;
            }

            var f = Raylib_cs.Raylib.LoadFontEx(font.FilePath, BaseSize, codepoints, codepoints.Length);

            // raylib hands back its default font when it cannot read the file.
            if (f.Texture.Id != 0 && f.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id)
            {
                Raylib_cs.Raylib.SetTextureFilter(f.Texture, Raylib_cs.TextureFilter.Bilinear);
                loaded.Add(f);
                result = f;
                if (sheet?.TryAdopt(f) is { } inSheet)
                {
                    adopted.Add(inSheet);
                    result = inSheet;
                }
            }
            else
            {
                log.Warning($"font '{font.Name}' ({font.FilePath}) could not be loaded for drawing; texts use the built-in font");
            }
        }

        font.Native = result;
        return result;
    }

    /// <summary>A font rasterised ahead: its atlas copied into the sheet, or into a texture of its own when it does not fit.</summary>
    private RlFont FromPrepared(PreparedFontAtlas prepared)
    {
        try
        {
            // The glyphs and rectangles belong to this font from here; it has no texture of its own in the sheet.
            var own = prepared.ToFont(BaseSize, default);
            if (sheet?.TryAdopt(own, prepared.Framed) is { } inSheet)
            {
                loaded.Add(own);
                adopted.Add(inSheet);
                return inSheet;
            }

            var texture = Raylib_cs.Raylib.LoadTextureFromImage(prepared.Atlas);
            Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
            own = prepared.ToFont(BaseSize, texture);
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

        // The adopted copies share the sheet's texture: only their own glyph rectangles are freed.
        unsafe
        {
            foreach (var f in adopted)
            {
                Raylib_cs.Raylib.MemFree(f.Recs);
            }
        }

        adopted.Clear();
    }
}
