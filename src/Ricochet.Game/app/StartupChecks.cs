using Ricochet.Engine;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;

namespace Ricochet.Game.App;

/// <summary>
/// What the game cannot run without, checked once at start-up before any screen is built: a
/// data folder it can write, fonts that can be read and readable nine-slice borders of its pictures.
/// Each failure is one sentence naming the cause and what to do; the program then ends.
/// </summary>
internal static class StartupChecks
{
    private static readonly string[] FontFiles = [".otf", ".ttf"];

    /// <summary>The first problem found, or null when the game can start.</summary>
    public static string? FirstProblem(Runtime runtime)
    {
        if (runtime.Data.WriteProblem() is { } write)
        {
            return $"Ricochet cannot start: its data folder {runtime.Data.Path} cannot be written ({write.Message}); make the folder writable or free some disk space, or start with --data-dir and another folder.";
        }

        foreach (var path in new[] { Font.DefaultPath, UiParts.BoldFontPath })
        {
            // A missing font only falls back to the built-in one; a broken file is refused.
            if (runtime.Resources.ResolveFile(path, FontFiles) is { } file && runtime.Resources.Load<Font>(path) == null)
            {
                return $"Ricochet cannot start: the font file {file} cannot be read (see the line above); reinstall the game.";
            }
        }

        if (UiSprites.SlicesProblem() is { } slices)
        {
            return $"Ricochet cannot start: the picture borders \"{UiSprites.SlicesPath}\" cannot be read ({slices}); reinstall the game.";
        }

        return null;
    }
}
