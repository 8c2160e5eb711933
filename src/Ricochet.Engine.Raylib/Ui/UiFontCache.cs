using Ricochet.Engine.Diagnostics;
using RlFont = Raylib_cs.Font;
using UiFont = Ricochet.Engine.Ui.Font;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// The UI's fonts, loaded once at <see cref="BaseSize"/> pixels with every character the font
/// file has, and scaled to each text's size. A font raylib cannot read falls back to raylib's
/// own (Latin only), reported once. Glyphs are drawn from the interface's picture sheet
/// (<see cref="UiFontGlyphs"/>), so texts and pictures share one texture.
/// Rasterising a font takes tens of milliseconds: a font the start-up did not prefetch can be
/// sent ahead to a worker thread (<see cref="Prepare"/>, <see cref="FontRaster"/>), and
/// <see cref="FinishPrepared"/> then sends its atlas to GL on the drawing thread.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const int BaseSize = 64;

    private readonly Log log;
    private readonly UiSpriteSheet? sheet;
    private readonly UiPrefetch? prefetch;
    private readonly List<RlFont> loaded = [];
    private readonly Dictionary<UiFont, Task<FontRaster?>> preparing = new(ReferenceEqualityComparer.Instance);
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

        if (font.FilePath != null)
        {
            int[] codepoints = [.. font.Metrics.Codepoints];
            if (prefetch?.TakeFont(font, codepoints, BaseSize) is { } prefetched)
            {
                return Finish(font, prefetched);
            }

            // Prepared ahead: waits only for what is left of it.
            var raster = preparing.Remove(font, out var pending)
                ? pending.GetAwaiter().GetResult()
                : FontRaster.Build(font.FilePath, codepoints, BaseSize);
            return Finish(font, raster);
        }

        var fallback = builtIn ??= new UiFontGlyphs(this, Raylib_cs.Raylib.GetFontDefault(), sheet);
        font.Native = fallback;
        return fallback;
    }

    /// <summary>Whether <paramref name="font"/> is ready to draw from without waiting.</summary>
    public bool IsReady(UiFont font) => font.Native is UiFontGlyphs ready && ReferenceEquals(ready.Owner, this);

    /// <summary>Starts rasterising <paramref name="font"/> on a worker thread, unless it is ready, prefetched or under way.</summary>
    public void Prepare(UiFont font)
    {
        if ((font.Native is UiFontGlyphs ready && ReferenceEquals(ready.Owner, this)) || font.FilePath is not { } file || preparing.ContainsKey(font))
        {
            return;
        }

        var codepoints = Codepoints(font);
        if (prefetch?.TakeFont(font, codepoints, BaseSize) is { } prefetched)
        {
            Finish(font, prefetched);
            return;
        }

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
        else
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
            task.GetAwaiter().GetResult()?.Free();
        }

        preparing.Clear();
        foreach (var f in loaded)
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }

        loaded.Clear();
    }
}
