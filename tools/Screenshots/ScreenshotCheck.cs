/*
 * Judges a saved screenshot and answers with an exit code: 0 when it passes, 1 with a reason on
 * the error stream when it does not. Run loads the picture, walks its pixels once to gather all
 * the counts, frees it, and only then applies the thresholds, so the summary line is printed for
 * failing pictures too. Near decides whether a channel matches the expected colour.
 */
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ricochet.Tools.Screenshots;

/// <summary>
/// The window check's judge: a screenshot passes when it is clearly a drawn scene (many
/// distinct colours) and, when asked, the expected background colour covers part of it, and
/// lies more in the picture's top quarter than in its bottom one (a sky: a picture put in the
/// window upside down fails).
/// </summary>
internal static class ScreenshotCheck
{
    private const int MinDistinctColours = 256;
    private const double MinBackgroundShare = 0.005;

    public static unsafe int Run(string path, string? expectHex, bool atTop = false)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"check: no screenshot at '{path}'");
            return 1;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        var image = LoadImage(path);
        // LoadImage does not throw on a file it cannot decode; it returns an empty image, which
        // the width reveals.
        if (image.Width <= 0)
        {
            Console.Error.WriteLine($"check: '{path}' is not a readable picture");
            return 1;
        }

        // The loop reads each pixel as one uint, so every picture is first brought to four bytes
        // per pixel. Red is then the lowest byte, while in expectHex, written RRGGBB, red is the
        // highest.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = (uint*)image.Data;
        var total = image.Width * image.Height;
        var distinct = new HashSet<uint>();
        var expected = expectHex == null ? 0u : uint.Parse(expectHex.TrimStart('#'), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var matches = 0;
        var inTop = 0;
        var inBottom = 0;
        // Whole rows only: a 540x960 picture gives 540 * 240 = 129600 pixels, the first and last
        // of which count as top and bottom.
        var quarter = image.Width * (image.Height / 4);
        for (var i = 0; i < total; i++)
        {
            var p = pixels[i];
            // Alpha is masked off, so pixels differing only in transparency count as one colour.
            distinct.Add(p & 0x00FFFFFF);
            var r = p & 0xFF;
            var g = (p >> 8) & 0xFF;
            var b = (p >> 16) & 0xFF;
            if (expectHex != null && Near(r, expected >> 16) && Near(g, (expected >> 8) & 0xFF) && Near(b, expected & 0xFF))
            {
                matches++;
                if (i < quarter)
                {
                    inTop++;
                }
                else if (i >= total - quarter)
                {
                    inBottom++;
                }
            }
        }

        UnloadImage(image);
        var share = matches / (double)total;
        Console.WriteLine($"check: {path}: {image.Width}x{image.Height}, {distinct.Count} distinct colours"
            + (expectHex == null ? string.Empty : $", #{expectHex.TrimStart('#')} on {share:P1} of the pixels"));
        if (distinct.Count < MinDistinctColours)
        {
            Console.Error.WriteLine($"check: only {distinct.Count} distinct colours (at least {MinDistinctColours} expected): the picture looks blank");
            return 1;
        }

        if (expectHex != null && share < MinBackgroundShare)
        {
            Console.Error.WriteLine($"check: the background colour #{expectHex.TrimStart('#')} is missing");
            return 1;
        }

        // A tie fails as well, so a colour found only in the middle half, 0 against 0, does not
        // pass.
        if (atTop && inTop <= inBottom)
        {
            Console.Error.WriteLine($"check: the colour #{expectHex?.TrimStart('#')} covers {inTop} pixels of the top quarter and {inBottom} of the bottom one: the picture is upside down");
            return 1;
        }

        return 0;
    }

    /// <summary>
    /// The casts keep the difference signed: 10 - 12 as uint would wrap to a huge number instead of
    /// giving 2.
    /// </summary>
    private static bool Near(uint a, uint b) => Math.Abs((int)a - (int)b) <= 2;
}
