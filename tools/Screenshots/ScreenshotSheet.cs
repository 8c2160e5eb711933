using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ricochet.Tools.Screenshots;

/// <summary>
/// Lays screenshots side by side on one page for the docs, three to a row, each named under it by
/// its file name. The empty sky between the HUD and the arena and under the arena is cut out: it
/// is most of a level's picture, and without it the arenas read at a docs page's size.
/// </summary>
internal static class ScreenshotSheet
{
    private const int Columns = 3, CellWidth = 360, CellHeight = 400, Pad = 12, Label = 28, FontSize = 20;

    /// <summary>How far (per channel) a pixel may be from its row's first and still be sky.</summary>
    private const int SkyTolerance = 4;

    /// <summary>The HUD's band at the top of a picture, kept whole: the sky trim starts under it.</summary>
    private const float HudShare = 0.15f;

    /// <summary>Lays the pictures out and writes the sheet; needs a display (Xvfb will do) for the names' font.</summary>
    public static int Run(string sheetFile, IReadOnlyList<string> pictures)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);

        // The names are drawn in raylib's own font, which only a window loads.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "sheet");
        try
        {
            return Lay(sheetFile, pictures);
        }
        finally
        {
            CloseWindow();
        }
    }

    private static int Lay(string sheetFile, IReadOnlyList<string> pictures)
    {
        var rows = (pictures.Count + Columns - 1) / Columns;
        var width = Pad + (Columns * (CellWidth + Pad));
        var height = Pad + (rows * (CellHeight + Label + Pad));
        var sheet = GenImageColor(width, height, Color.White);
        var ink = new Color(0x3B, 0x33, 0x55, 255);
        for (var n = 0; n < pictures.Count; n++)
        {
            var image = LoadImage(pictures[n]);
            if (image.Width <= 0)
            {
                Console.Error.WriteLine($"sheet: '{pictures[n]}' is not a readable picture");
                UnloadImage(sheet);
                return 1;
            }

            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var hud = (int)(image.Height * HudShare);
            var (top, bottom) = Arena(image, hud);
            var scale = MathF.Min(CellWidth / (float)image.Width, CellHeight / (float)(hud + bottom - top));
            var (row, column) = Math.DivRem(n, Columns);
            var w = image.Width * scale;
            var x = Pad + (column * (CellWidth + Pad)) + ((CellWidth - w) / 2);
            var y = Pad + (row * (CellHeight + Label + Pad)) + ((CellHeight - ((hud + bottom - top) * scale)) / 2);
            ImageDraw(ref sheet, image, new Rectangle(0, 0, image.Width, hud), new Rectangle(x, y, w, hud * scale), Color.White);
            ImageDraw(ref sheet, image, new Rectangle(0, top, image.Width, bottom - top), new Rectangle(x, y + (hud * scale), w, (bottom - top) * scale), Color.White);
            UnloadImage(image);

            var name = Path.GetFileNameWithoutExtension(pictures[n]).Replace('-', ' ');
            var cellX = Pad + (column * (CellWidth + Pad));
            var cellY = Pad + (row * (CellHeight + Label + Pad));
            ImageDrawText(ref sheet, name, cellX + ((CellWidth - MeasureText(name, FontSize)) / 2), cellY + CellHeight + 4, FontSize, ink);
        }

        var saved = ExportImage(sheet, sheetFile);
        UnloadImage(sheet);
        if (!saved)
        {
            Console.Error.WriteLine($"sheet: could not write '{sheetFile}'");
            return 1;
        }

        Console.WriteLine($"sheet: {sheetFile} ({pictures.Count} pictures)");
        return 0;
    }

    /// <summary>
    /// The rows under the HUD band from the first to the last that is not all sky, with a margin. The
    /// sky shades from top to bottom, so a row is sky when every pixel is near its first one.
    /// </summary>
    private static unsafe (int Top, int Bottom) Arena(Image image, int hud)
    {
        var pixels = (uint*)image.Data;
        int first = image.Height, last = hud;
        for (var y = hud; y < image.Height; y++)
        {
            var row = pixels + (y * image.Width);
            for (var x = 1; x < image.Width; x++)
            {
                if (!Near(row[x], row[0]))
                {
                    first = Math.Min(first, y);
                    last = y;
                    break;
                }
            }
        }

        const int Margin = 24;
        return first >= image.Height ? (hud, image.Height) : (Math.Max(hud, first - Margin), Math.Min(image.Height, last + Margin));
    }

    private static bool Near(uint a, uint b)
    {
        for (var shift = 0; shift < 24; shift += 8)
        {
            if (Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)) > SkyTolerance)
            {
                return false;
            }
        }

        return true;
    }
}
