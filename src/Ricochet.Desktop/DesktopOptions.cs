/*
 * Turns the command line into one DesktopOptions, or into null and a message. Parse goes through
 * the arguments once from left to right, letting options that need a value take the next argument,
 * and then checks the combinations that no single argument can show to be wrong. The first mistake
 * ends the reading, and the half-filled object is dropped. The setters are private, so a caller
 * only sees values that passed these checks, and unset options keep defaults that mean "not
 * given".
 */
using System.Globalization;

namespace Ricochet.Desktop;

/// <summary>The command line of the desktop program, checked before anything opens.</summary>
internal sealed class DesktopOptions
{
    /// <summary>
    /// A new option needs an entry here, a line in Help and a case in Parse; nothing ties the three
    /// together.
    /// </summary>
    public const string Usage =
        "usage: Ricochet [--map FILE.map | --check-map FILE.map] [--data-dir DIR] [--lang zh|en] [--window WxH] [--level N] [--screenshot FILE --after SECONDS] [--uncapped] [--version] [--help]";

    /// <summary>What <c>--help</c> prints: the usage line, then one line per option.</summary>
    public const string Help = Usage + "\n"
        + "  --map FILE.map                     play a map source; F5 or saving the file reloads it, a mistake is shown on screen\n"
        + "  --check-map FILE.map               check a map and let the bot play it: prints won or lost (exit code 0 only when won)\n"
        + "  --data-dir DIR                     where the save, the preferences and the log live (default: the user's application data folder)\n"
        + "  --lang zh|en                       the language of the game (default: the one chosen before, else the system's); it is kept\n"
        + "  --window WxH                       the window's size in pixels, each side 100 to 8192 (default: the size it had, else 540x960)\n"
        + "  --level N                          enter level N once the game has started\n"
        + "  --screenshot FILE --after SECONDS  save a picture of the window after that many seconds, then quit\n"
        + "  --uncapped                         draw as fast as possible instead of at the display's rate\n"
        + "  --version                          print the version and quit\n"
        + "  --help                             print this and quit";

    /// <summary>
    /// Null when not given. Parse refuses a blank value, so a folder that is set has more than
    /// white space in it.
    /// </summary>
    public string? DataDir { get; private set; }

    /// <summary>
    /// The default size applies when neither the command line nor the preferences give one. It
    /// cannot be told from a typed 540x960 by its value, which is why WindowGiven exists.
    /// </summary>
    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>
    /// Parse lets this through only together with ScreenshotAfter. When it is set, DesktopWindow
    /// also leaves the remembered size and place aside.
    /// </summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Below zero means not given. A typed value cannot be negative, so 0 stays a real choice.
    /// </summary>
    public double ScreenshotAfter { get; private set; } = -1;

    public bool Uncapped { get; private set; }

    /// <summary>Print <see cref="Help"/> and quit.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>The language asked for ("zh" or "en"); it wins over the preferences and is kept in them.</summary>
    public Ricochet.Game.Lang.Language? Language { get; private set; }

    /// <summary>Whether --window was given (it wins over the size kept in the preferences).</summary>
    public bool WindowGiven { get; private set; }

    /// <summary>Prints the version and exits.</summary>
    public bool Version { get; private set; }

    /// <summary>A map source to play in the window, read again on F5 and when the file changes.</summary>
    public string? MapFile { get; private set; }

    /// <summary>A map source to check headless (read, validate, play with the bot) and exit.</summary>
    public string? CheckMapFile { get; private set; }

    /// <summary>A level to enter once the game has started, as the level list enters it.</summary>
    public int? Level { get; private set; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> names what is wrong.</summary>
    public static DesktopOptions? Parse(string[] args, out string error)
    {
        var o = new DesktopOptions();
        // Stays empty on success; a null result comes with a message.
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // Moves the loop's own index, so the value is not read again as an option: in "--lang
            // en --uncapped" it takes index 1 and the loop goes on at 2. It takes the next
            // argument whatever it looks like, and gives null when there is none.
            string? Value()
            {
                return i + 1 < args.Length ? args[++i] : null;
            }

            // Names must match exactly, case included. An option given twice is read twice and the
            // later value stays.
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
                case "--version":
                    o.Version = true;
                    break;
                case "--map":
                    o.MapFile = Value();
                    if (string.IsNullOrWhiteSpace(o.MapFile))
                    {
                        error = "--map needs a map source file (FILE.map)";
                        return null;
                    }

                    break;
                case "--check-map":
                    o.CheckMapFile = Value();
                    if (string.IsNullOrWhiteSpace(o.CheckMapFile))
                    {
                        error = "--check-map needs a map source file (FILE.map)";
                        return null;
                    }

                    break;
                case "--window":
                    var size = Value();
                    // A missing value arrives as null, which TryParseSize refuses, and the message
                    // then shows empty quotes. Width and Height change only once both sides have
                    // passed.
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
                    // Only these two spellings pass, so "EN" and a missing value both stop here
                    // and LanguageCodes.Parse sees nothing else.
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
                case "--help":
                    // Only noted here: reading goes on, so a mistake later in the line still gives
                    // an error instead of the help.
                    o.ShowHelp = true;
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--level":
                    var level = Value();
                    // NumberStyles.None takes digits only, so "-1", "+3" and " 3" are refused, as
                    // is a number too large for an int. Whether such a level exists is not checked
                    // here.
                    if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                    {
                        error = $"--level needs a level number (0 or more), not '{level}'";
                        return null;
                    }

                    o.Level = id;
                    break;
                default:
                    // Also reached by a bare word that no option before it took as its value.
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }

        // Waits until the loop is done because the two may come in either order: "--after 5
        // --screenshot a.png" is as good as the reverse.
        if (o.ScreenshotPath != null && o.ScreenshotAfter < 0)
        {
            error = "--screenshot needs --after SECONDS";
            return null;
        }

        // Works because the default is negative: "--after 0" on its own is still noticed.
        if (o.ScreenshotPath == null && o.ScreenshotAfter >= 0)
        {
            error = "--after is only used with --screenshot";
            return null;
        }

        if (o.MapFile != null && o.Level != null)
        {
            error = "--map and --level each choose what to play; give one";
            return null;
        }

        return o;
    }

    /// <summary>
    /// Needs exactly two parts around an x of either case. "540x960" passes; "540x960x2" has three
    /// parts, "x960" has an empty one, and "99x500" parses but is under 100. Null text gives no
    /// parts and so false.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // The out values need a value before the chain of conditions, which can stop before either
        // TryParse has run. After a false result they may hold one parsed side and are not to be
        // used.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }

    /// <summary>
    /// Takes a fraction or an exponent, "2.5" or "1e1" for 10, but not "2,5". The test against 0
    /// refuses negatives and NaN, and IsFinite refuses infinity, which would pass that test. Null
    /// text gives false.
    /// </summary>
    private static bool TryParseSeconds(string? text, out double seconds) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && double.IsFinite(seconds);
}
