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
    private readonly List<RlFont> loaded = [];
    private UiFontGlyphs? builtIn;

    public UiFontCache(Log log, UiSpriteSheet? sheet = null)
    {
        this.log = log;
        this.sheet = sheet;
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

    public void Dispose()
    {
        foreach (var f in loaded)
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }

        loaded.Clear();
    }
}
