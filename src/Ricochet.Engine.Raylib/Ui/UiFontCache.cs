using Ricochet.Engine.Diagnostics;
using RlFont = Raylib_cs.Font;
using UiFont = Ricochet.Engine.Ui.Font;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// Glyph atlases of the UI's fonts, loaded once at <see cref="BaseSize"/> pixels with every
/// character the font file has, and scaled to each text's size. A font raylib cannot read
/// falls back to raylib's own (Latin only), reported once. A loaded atlas moves into the
/// interface's picture sheet when it fits, so texts and pictures share one texture.
/// Rasterising a font takes tens of milliseconds: <see cref="Prepare"/> starts it on a worker
/// thread ahead of the first text drawn in it, and <see cref="FinishPrepared"/> then puts the
/// finished atlas in the sheet on the drawing thread, between frames' texts.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const int BaseSize = 64;

    private readonly Log log;
    private readonly UiSpriteSheet? sheet;
    private readonly Dictionary<UiFont, Task<FontRaster?>> preparing = new(ReferenceEqualityComparer.Instance);
    private readonly List<RlFont> ownTextures = [];
    private readonly List<RlFont> adopted = [];

    public UiFontCache(Log log, UiSpriteSheet? sheet = null)
    {
        this.log = log;
        this.sheet = sheet;
    }

    /// <summary>Fonts being rasterised ahead and not yet in use.</summary>
    public int Preparing => preparing.Count;

    public RlFont Get(UiFont font)
    {
        if (font.Native is RlFont ready)
        {
            return ready;
        }

        FontRaster? raster = null;
        if (font.FilePath != null)
        {
            // Prepared ahead: waits only for what is left of it.
            raster = preparing.Remove(font, out var pending)
                ? pending.GetAwaiter().GetResult()
                : FontRaster.Build(font.FilePath, Codepoints(font), BaseSize);
        }

        return Finish(font, raster);
    }

    /// <summary>Starts rasterising <paramref name="font"/> on a worker thread, unless it is ready or under way.</summary>
    public void Prepare(UiFont font)
    {
        if (font.Native != null || font.FilePath is not { } file || preparing.ContainsKey(font))
        {
            return;
        }

        var codepoints = Codepoints(font);
        preparing[font] = Task.Run(() => FontRaster.Build(file, codepoints, BaseSize));
    }

    /// <summary>Makes ready one font whose raster has finished on its worker; false when none has.</summary>
    public bool FinishPrepared()
    {
        foreach (var (font, task) in preparing)
        {
            if (task.IsCompleted)
            {
                preparing.Remove(font);
                Finish(font, task.GetAwaiter().GetResult());
                return true;
            }
        }

        return false;
    }

    private static int[] Codepoints(UiFont font) => [.. font.Metrics.Codepoints];

    private unsafe RlFont Finish(UiFont font, FontRaster? raster)
    {
        var result = Raylib_cs.Raylib.GetFontDefault();
        if (raster != null)
        {
            if (sheet?.TryAdopt(raster) is { } inSheet)
            {
                adopted.Add(inSheet);
                result = inSheet;
            }
            else
            {
                var texture = Raylib_cs.Raylib.LoadTextureFromImage(raster.Atlas);
                Raylib_cs.Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
                var recs = (Raylib_cs.Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(sizeof(Raylib_cs.Rectangle) * raster.GlyphCount));
                for (var i = 0; i < raster.GlyphCount; i++)
                {
                    recs[i] = raster.Recs[i];
                }

                result = raster.TakeFont(texture, recs);
                ownTextures.Add(result);
            }

            raster.Release();
        }
        else if (font.FilePath != null)
        {
            log.Warning($"font '{font.Name}' ({font.FilePath}) could not be loaded for drawing; texts use the built-in font");
        }

        font.Native = result;
        return result;
    }

    public void Dispose()
    {
        foreach (var task in preparing.Values)
        {
            task.GetAwaiter().GetResult()?.Release();
        }

        preparing.Clear();
        foreach (var f in ownTextures)
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }

        ownTextures.Clear();

        // The adopted fonts share the sheet's texture: only their glyphs and rectangles are freed.
        unsafe
        {
            foreach (var f in adopted)
            {
                Raylib_cs.Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
                Raylib_cs.Raylib.MemFree(f.Recs);
            }
        }

        adopted.Clear();
    }
}
