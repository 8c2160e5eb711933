using Ricochet.Engine.Diagnostics;
using RlFont = Raylib_cs.Font;
using UiFont = Ricochet.Engine.Ui.Font;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// The UI's fonts, loaded once at <see cref="BaseSize"/> pixels with every character the font
/// file has, and scaled to each text's size. A font raylib cannot read falls back to raylib's
/// own (Latin only), reported once. Glyphs are drawn from the interface's picture sheet
/// (<see cref="UiFontGlyphs"/>), so texts and pictures share one texture.
/// Rasterising a font takes tens of milliseconds: <see cref="Prepare"/> starts it on a worker
/// thread ahead of the first text drawn in it (<see cref="FontRaster"/>), and
/// <see cref="FinishPrepared"/> then sends the finished atlas to GL on the drawing thread.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const int BaseSize = 64;

    private readonly Log log;
    private readonly UiSpriteSheet? sheet;
    private readonly List<RlFont> loaded = [];
    private readonly Dictionary<UiFont, Task<FontRaster?>> preparing = new(ReferenceEqualityComparer.Instance);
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
        if ((font.Native is UiFontGlyphs ready && ReferenceEquals(ready.Owner, this)) || font.FilePath is not { } file || preparing.ContainsKey(font))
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

    private UiFontGlyphs Finish(UiFont font, FontRaster? raster)
    {
        UiFontGlyphs? result = null;
        if (raster != null)
        {
            var f = raster.TakeFont();
            loaded.Add(f);
            result = new UiFontGlyphs(this, f, sheet);
        }
        else if (font.FilePath != null)
        {
            log.Warning($"font '{font.Name}' ({font.FilePath}) could not be loaded for drawing; texts use the built-in font");
        }

        result ??= builtIn ??= new UiFontGlyphs(this, Raylib_cs.Raylib.GetFontDefault(), sheet);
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
        foreach (var f in loaded)
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }

        loaded.Clear();
    }
}
