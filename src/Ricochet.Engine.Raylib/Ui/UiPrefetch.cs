using Raylib_cs;
using EngineFont = Ricochet.Engine.Ui.Font;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// Work of the interface's first draw done ahead on worker threads while the program opens its
/// window: the shipped fonts (every .otf and .ttf file of the resources' "Fonts" folder) are
/// read and rasterised into glyph atlases, and the interface's pictures (the .png files under
/// "UISprite" small enough for the sheet) decoded and framed. Nothing here touches GL; a draw
/// takes what is ready and only copies it into the sheet; a picture is held here until it is
/// taken (all of them together are about 10 MB). A file that fails here is simply read on the
/// drawing thread as before, which reports it the same way.
/// </summary>
public sealed class UiPrefetch : IDisposable
{
    private static readonly string[] FontExtensions = [".otf", ".ttf"];

    /// <summary>Worker threads that decode the pictures, one file after another each.</summary>
    private const int PictureLanes = 2;

    private readonly Dictionary<string, Task<FontRaster?>> fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TaskCompletionSource<PictureAhead>> pictures = new(StringComparer.Ordinal);
    private readonly List<Task> lanes = [];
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
                    prefetch.fonts[path] = Task.Run(() => FontRaster.Build(path, prefetch.size));
                }
            }
        }

        var sprites = Path.Combine(resourceFolder, "UISprite");
        if (Directory.Exists(sprites))
        {
            var files = Directory.GetFiles(sprites, "*.png", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            var all = new KeyValuePair<string, TaskCompletionSource<PictureAhead>>[files.Length];
            for (var i = 0; i < files.Length; i++)
            {
                all[i] = new(Path.GetFullPath(files[i]), new TaskCompletionSource<PictureAhead>(TaskCreationOptions.RunContinuationsAsynchronously));
                prefetch.pictures[all[i].Key] = all[i].Value;
            }

            for (var lane = 0; lane < PictureLanes; lane++)
            {
                var first = lane;
                prefetch.lanes.Add(Task.Run(() =>
                {
                    for (var i = first; i < all.Length; i += PictureLanes)
                    {
                        try
                        {
                            all[i].Value.SetResult(FramePicture(all[i].Key));
                        }
                        catch (Exception)
                        {
                            // Read again, and reported, when it is first drawn.
                            all[i].Value.SetResult(default);
                        }
                    }
                }));
            }
        }

        return prefetch;
    }

    /// <summary>
    /// The picture of <paramref name="filePath"/> as read ahead, waiting for it if it is still
    /// being made: decoded and framed, found unreadable (the sheet reports it without reading the
    /// file again), or neither (not read ahead, or too large for the sheet: read as before).
    /// Each picture is handed out once.
    /// </summary>
    internal PictureAhead TakePicture(string filePath) =>
        pictures.Remove(Path.GetFullPath(filePath), out var ready) ? ready.Task.GetAwaiter().GetResult() : default;

    private static unsafe PictureAhead FramePicture(string file)
    {
        var image = Raylib_cs.Raylib.LoadImage(file);
        try
        {
            if (image.Data == null)
            {
                return new PictureAhead(null, Unreadable: true);
            }

            if (image.Width > UiSpriteSheet.MaxSide || image.Height > UiSpriteSheet.MaxSide)
            {
                return default;
            }

            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new PictureAhead(UiSpriteSheet.Frame(image), Unreadable: false);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The atlas of <paramref name="font"/> rasterised ahead, waiting for it if it is still being
    /// made; null when it was not prefetched, failed, or holds other characters. The caller owns
    /// what it takes.
    /// </summary>
    internal FontRaster? TakeFont(EngineFont font, int[] codepoints, int fontSize)
    {
        if (font.FilePath == null || fontSize != size || !fonts.Remove(Path.GetFullPath(font.FilePath), out var task))
        {
            return null;
        }

        FontRaster? atlas;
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
        Task.WaitAll([.. lanes]);
        pictures.Clear();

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

/// <summary>A picture read ahead: its framed pixels, or that its file could not be decoded; neither when it was not read ahead.</summary>
internal readonly record struct PictureAhead(FramedPicture? Picture, bool Unreadable);
