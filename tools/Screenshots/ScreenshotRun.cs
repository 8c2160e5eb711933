/*
 * Turns the command's words into screenshots in two passes. The first reads every word, applying
 * options and looking scenarios up in ScenarioCatalog, and returns 2 at the first mistake, before
 * the folder or the window is made. The second stages each scenario, captures it through one
 * shared window and disposes its game before the next begins. A scenario that fails is reported
 * and counted while the rest still run; the result is then 1 instead of 0.
 */
using System.Globalization;
using Ricochet.Game.Lang;
using Ricochet.Testing;

namespace Ricochet.Tools.Screenshots;

/// <summary>Reads the scenarios asked for, then stages and captures each in turn into one folder.</summary>
internal static class ScreenshotRun
{
    public static int Run(string folder, string[] words, string usage)
    {
        var asked = new List<(Scenario Scenario, int Level, string File)>();
        for (var i = 0; i < words.Length; i++)
        {
            if (words[i] is "--lang" or "--size")
            {
                // TrySet applies the value as well as checking it. The settings are static and
                // staging starts after the last word is read, so an option holds for all
                // scenarios, even those named before it, and a repeated option's last value wins.
                if (i + 1 >= words.Length || !TrySet(words[i], words[i + 1]))
                {
                    Console.Error.WriteLine($"Screenshots: {words[i]} needs {(words[i] == "--lang" ? "zh or en" : "a size like 540x960")}");
                    return 2;
                }

                i++;
                continue;
            }

            var scenario = ScenarioCatalog.Find(words[i]);
            if (scenario == null)
            {
                Console.Error.WriteLine($"Screenshots: no scenario '{words[i]}' (Screenshots list names them)");
                Console.Error.WriteLine(usage);
                return 2;
            }

            var level = 0;
            var file = scenario.Name;
            if (scenario.Level)
            {
                // NumberStyles.None takes digits only, so "-1" or "+3" is refused here. Whether
                // the game has that level is found out in staging, which throws when it does not.
                if (i + 1 >= words.Length || !int.TryParse(words[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out level))
                {
                    Console.Error.WriteLine($"Screenshots: '{scenario.Name}' needs a level number");
                    return 2;
                }

                i++;
                // The level goes into the name so that "level 3 level 12" writes level-3.png and
                // level-12.png side by side.
                file = $"{scenario.Name}-{level}";

                // "level 12 aiming" reads as the player would say it.
                if (i + 1 < words.Length && words[i + 1] == "aiming")
                {
                    i++;
                }
            }

            asked.Add((scenario, level, Path.Combine(Path.GetFullPath(folder), file + ".png")));
        }

        Directory.CreateDirectory(folder);
        using var window = new ScreenshotWindow();
        var failed = 0;
        foreach (var (scenario, level, file) in asked)
        {
            try
            {
                var staged = scenario.Stage(level);
                // The owner is disposed on every way out of the block, including the continue
                // after a success and an exception from the capture.
                using (staged.Owner)
                {
                    if (window.Capture(staged.Game, file))
                    {
                        Console.WriteLine($"screenshot: {file}");
                        continue;
                    }
                }

                Console.Error.WriteLine($"Screenshots: {file} could not be written");
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException)
            {
                Console.Error.WriteLine($"Screenshots: {scenario.Name}: {e.Message}");
            }

            // Reached after a failed write or a caught exception; a success has already moved on
            // with continue.
            failed++;
        }

        return failed == 0 ? 0 : 1;
    }

    /// <summary>"--lang en": every game starts as on an English system; "--size 540x960": in a window of that size.</summary>
    private static bool TrySet(string option, string value)
    {
        if (option == "--lang")
        {
            if (value is not ("zh" or "en"))
            {
                return false;
            }

            GameHarness.SystemLanguage = LanguageCodes.Parse(value)!.Value;
            return true;
        }

        // The split is on a lower-case x and must give two parts: "540x960" passes, "540X960" and
        // "540x960x2" do not. Sides from 100 to 8192 are accepted, and neither is set unless both
        // are good.
        var parts = value.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width < 100 || height < 100 || width > 8192 || height > 8192)
        {
            return false;
        }

        GameHarness.ScreenWidth = width;
        GameHarness.ScreenHeight = height;
        return true;
    }
}
