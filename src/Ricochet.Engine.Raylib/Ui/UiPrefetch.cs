using Raylib_cs;
using EngineFont = Ricochet.Engine.Ui.Font;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// Work of the interface's first draw done ahead on worker threads while the program opens its
/// window: the shipped fonts (every .otf and .ttf file of the resources' "Fonts" folder) are
/// read and rasterised into glyph atlases. Nothing here touches GL; the first draw takes a
/// ready atlas and only copies it into the sheet. A font that fails here is simply loaded on
/// the drawing thread as before, which reports it the same way.
/// </summary>
public sealed class UiPrefetch : IDisposable
{
    private static readonly string[] FontExtensions = [".otf", ".ttf"];

    private readonly Dictionary<string, Task<PreparedFontAtlas?>> fonts = new(StringComparer.Ordinal);
    private readonly int size;

    private UiPrefetch(int size) => this.size = size;

    /// <summary>Starts rasterising the fonts of <paramref name="resourceFolder"/> on worker threads.</summary>
    public static UiPrefetch Start(string resourceFolder)
    {
        // Before any worker calls into raylib, so its loading stays as quiet as the window's.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var prefetch = new UiPrefetch(UiFontCache.BaseSize);
        var folder = Path.Combine(resourceFolder, "Fonts");
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder))
            {
                if (FontExtensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
                {
                    var path = Path.GetFullPath(file);
                    prefetch.fonts[path] = Task.Run(() => PreparedFontAtlas.Rasterise(path, prefetch.size));
                }
            }
        }

        return prefetch;
    }

    /// <summary>
    /// The atlas of <paramref name="font"/> rasterised ahead, waiting for it if it is still being
    /// made; null when it was not prefetched, failed, or holds other characters. The caller owns
    /// what it takes.
    /// </summary>
    internal PreparedFontAtlas? TakeFont(EngineFont font, int[] codepoints, int fontSize)
    {
        if (font.FilePath == null || fontSize != size || !fonts.Remove(Path.GetFullPath(font.FilePath), out var task))
        {
            return null;
        }

        PreparedFontAtlas? atlas;
        try
        {
            atlas = task.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Whatever went wrong, the drawing thread's own loading meets the same file and
            // reports it as it always has: work done ahead never decides the outcome.
            return null;
        }

        if (atlas != null && !atlas.Codepoints.AsSpan().SequenceEqual(codepoints))
        {
            atlas.Free();
            return null;
        }

        return atlas;
    }

    /// <summary>Waits for work still running and frees what nobody took.</summary>
    public void Dispose()
    {
        foreach (var task in fonts.Values)
        {
            try
            {
                task.GetAwaiter().GetResult()?.Free();
            }
            catch (Exception)
            {
                // Nothing was made, so nothing is freed.
            }
        }

        fonts.Clear();
    }
}
