/*
 * Collects the characters outside ASCII from the sources and text resources and looks each up in
 * the character list kept beside the font. The list is what gets read, not the font, so the two
 * must be regenerated together.
 */
using Ricochet.Tools.MapCompiler;

namespace Ricochet.Game.Tests.Content;

/// <summary>
/// The shipped font is a subset: a character missing from it draws as "?". Every character of
/// the game's code and tables must be in it (re-run tools/font/subset.sh after adding texts).
/// </summary>
public class FontCoverageTests
{
    [Fact]
    public void EveryCharacterOfTheCodeAndTablesIsInTheFont()
    {
        var root = RepositoryRoot();
        var charset = File.ReadAllText(Path.Combine(root, "resources", "Fonts", "GameFont.chars.txt"));
        // A set, so a character is listed once per file, in a stable order.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (folder, pattern) in new[] { ("src", "*.cs"), ("resources/JsonCfg", "*.json"), ("resources/MapJson", "*.txt"), ("resources/Lang", "*.json") })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), pattern, SearchOption.AllDirectories))
            {
                // Build output is skipped, so only maintained files count.
                if (file.Contains("/obj/", StringComparison.Ordinal) || file.Contains("/bin/", StringComparison.Ordinal))
                {
                    continue;
                }

                var text = File.ReadAllText(file);
                for (var i = 0; i < text.Length; i++)
                {
                    var c = text[i];
                    // ASCII is not looked up, and neither are surrogate halves.
                    if (c > 127 && !char.IsSurrogate(c) && charset.IndexOf(c, StringComparison.Ordinal) < 0)
                    {
                        missing.Add($"'{c}' in {Path.GetRelativePath(root, file)}");
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, "not in resources/Fonts/GameFont.otf (run tools/font/subset.sh): " + string.Join(", ", missing.Take(20)));
    }

    /// <summary>
    /// Searches upwards from the test binaries and throws when nothing is found, instead of
    /// checking no files.
    /// </summary>
    private static string RepositoryRoot() => MapCompilation.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the repository root (Ricochet.slnx) was not found above " + AppContext.BaseDirectory);
}
