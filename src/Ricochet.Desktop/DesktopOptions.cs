using System.Globalization;

namespace Ricochet.Desktop;

/// <summary>The command line of the desktop program, checked before anything opens.</summary>
internal sealed class DesktopOptions
{
    public const string Usage =
        "usage: Ricochet [--data-dir DIR] [--lang zh|en] [--window WxH] [--screenshot FILE --after SECONDS] [--uncapped] [--level N] [--demo] "
        + "[--bench SECONDS [--tiles N]] [--check-screenshot FILE --expect-colour RRGGBB]";

    public string? DataDir { get; private set; }

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    public string? ScreenshotPath { get; private set; }

    public double ScreenshotAfter { get; private set; } = -1;

    public bool Uncapped { get; private set; }

    /// <summary>Shows the engine's demo scene instead of the game (a check of the drawing on its own).</summary>
    public bool Demo { get; private set; }

    public double BenchSeconds { get; private set; }

    public int BenchTiles { get; private set; } = 600;

    public string? CheckScreenshot { get; private set; }

    public string? ExpectColour { get; private set; }

    /// <summary>The language asked for ("zh" or "en"); it wins over the preferences and is kept in them.</summary>
    public Ricochet.Game.Lang.Language? Language { get; private set; }

    /// <summary>Whether --window was given (it wins over the size kept in the preferences).</summary>
    public bool WindowGiven { get; private set; }

    /// <summary>A level to enter once the game has started, as the level list enters it.</summary>
    public int? Level { get; private set; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> names what is wrong.</summary>
    public static DesktopOptions? Parse(string[] args, out string error)
    {
        var o = new DesktopOptions();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? Value()
            {
                return i + 1 < args.Length ? args[++i] : null;
            }

            switch (arg)
            {
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    break;
                case "--window":
                    var size = Value();
                    if (!TryParseSize(size, out var w, out var h))
                    {
                        error = $"--window needs a size like 540x960 (each side 100 to 8192), not '{size}'";
                        return null;
                    }

                    o.Width = w;
                    o.Height = h;
                    o.WindowGiven = true;
                    break;
                case "--lang":
                    var code = Value();
                    if (code is not ("zh" or "en"))
                    {
                        error = $"--lang needs zh or en, not '{code}'";
                        return null;
                    }

                    o.Language = Ricochet.Game.Lang.LanguageCodes.Parse(code);
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }

                    break;
                case "--after":
                    if (!TryParseSeconds(Value(), out var after))
                    {
                        error = "--after needs a number of seconds (0 or more)";
                        return null;
                    }

                    o.ScreenshotAfter = after;
                    break;
                case "--demo":
                    o.Demo = true;
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--bench":
                    if (!TryParseSeconds(Value(), out var seconds) || seconds <= 0)
                    {
                        error = "--bench needs a number of seconds (more than 0)";
                        return null;
                    }

                    o.BenchSeconds = seconds;
                    break;
                case "--tiles":
                    var tiles = Value();
                    if (!int.TryParse(tiles, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 100_000)
                    {
                        error = $"--tiles needs a whole number from 1 to 100000, not '{tiles}'";
                        return null;
                    }

                    o.BenchTiles = n;
                    break;
                case "--check-screenshot":
                    o.CheckScreenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.CheckScreenshot))
                    {
                        error = "--check-screenshot needs a file name";
                        return null;
                    }

                    break;
                case "--expect-colour":
                    o.ExpectColour = Value();
                    if (o.ExpectColour == null || o.ExpectColour.TrimStart('#').Length != 6 || !int.TryParse(o.ExpectColour.TrimStart('#'), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                    {
                        error = $"--expect-colour needs a colour RRGGBB, not '{o.ExpectColour}'";
                        return null;
                    }

                    break;
                case "--level":
                    var level = Value();
                    if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                    {
                        error = $"--level needs a level number (0 or more), not '{level}'";
                        return null;
                    }

                    o.Level = id;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        if (o.ScreenshotPath != null && o.ScreenshotAfter < 0)
        {
            error = "--screenshot needs --after SECONDS";
            return null;
        }

        if (o.ScreenshotPath == null && o.ScreenshotAfter >= 0)
        {
            error = "--after is only used with --screenshot";
            return null;
        }

        if (o.ExpectColour != null && o.CheckScreenshot == null)
        {
            error = "--expect-colour is only used with --check-screenshot";
            return null;
        }

        return o;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }

    private static bool TryParseSeconds(string? text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && double.IsFinite(seconds);
}
