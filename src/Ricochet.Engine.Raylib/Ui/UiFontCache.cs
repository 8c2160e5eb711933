using Ricochet.Engine.Diagnostics;
using RlFont = Raylib_cs.Font;
using UiFont = Ricochet.Engine.Ui.Font;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// Glyph atlases of the UI's fonts, loaded once at <see cref="BaseSize"/> pixels with every
/// character the font file has, and scaled to each text's size. A font raylib cannot read
/// falls back to raylib's own (Latin only), reported once.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const int BaseSize = 64;

    private readonly Log log;
    private readonly List<RlFont> loaded = [];

    public UiFontCache(Log log)
    {
        this.log = log;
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
            var f = Raylib_cs.Raylib.LoadFontEx(font.FilePath, BaseSize, codepoints, codepoints.Length);

            // raylib hands back its default font when it cannot read the file.
            if (f.Texture.Id != 0 && f.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id)
            {
                Raylib_cs.Raylib.SetTextureFilter(f.Texture, Raylib_cs.TextureFilter.Bilinear);
                loaded.Add(f);
                result = f;
            }
            else
            {
                log.Warning($"font '{font.Name}' ({font.FilePath}) could not be loaded for drawing; texts use the built-in font");
            }
        }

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
