/*
 * Checks the map files in the output folder against their sources and against the level table.
 * CompiledNames lists the files by name; that list feeds the validation theory and is the set both
 * other tests compare with. The root folder is looked up once and shared by all the paths.
 */
using System.Globalization;
using System.Text.Json;
using Ricochet.Game.Level;
using Ricochet.Tools.MapCompiler;

namespace Ricochet.Game.Tests.Level;

/// <summary>Checks every committed map: sources compile to the committed files, and the files make sound levels.</summary>
public class CampaignMapsTests
{
    private static readonly string root = MapCompilation.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests run outside the repository");

    public static TheoryData<string> MapNames() => new(CompiledNames());

    /// <summary>
    /// The ordinal order must match the one used on the source names in the comparison below,
    /// because that compares two sequences item by item.
    /// </summary>
    private static List<string> CompiledNames() =>
        Directory.GetFiles(Path.Combine(root, MapCompilation.OutputFolder), "*.txt")
            .Select(path => Path.GetFileNameWithoutExtension(path))
            .Order(StringComparer.Ordinal)
            .ToList();

    [Theory]
    [MemberData(nameof(MapNames))]
    public void EveryCompiledMapMakesASoundLevel(string name)
    {
        var text = File.ReadAllText(MapCompilation.OutputPath(root, name));

        Assert.Empty(MapValidator.Validate(name, text));
    }

    [Fact]
    public void EverySourceIsCompiledAndEveryCompiledMapHasItsSource()
    {
        var compiled = MapCompilation.CompileAll(root);
        foreach (var map in compiled)
        {
            var path = MapCompilation.OutputPath(root, map.Name);
            Assert.True(File.Exists(path), $"{map.SourceFile} is not compiled; run dotnet run --project tools/MapCompiler");
            Assert.True(File.ReadAllText(path) == map.Text, $"{path} is out of date with {map.SourceFile}; run dotnet run --project tools/MapCompiler");
        }

        // The loop above catches a missing or stale output; this also catches an output whose
        // source is gone, which no source would lead to.
        Assert.Equal(compiled.Select(m => m.Name).Order(StringComparer.Ordinal), CompiledNames());
    }

    [Fact]
    public void EveryLevelOfTheLevelTableHasItsMap()
    {
        var table = Path.Combine(root, "resources", "JsonCfg", "Level", "LevelCfg.json");
        if (!File.Exists(table))
        {
            // The level table arrives with the configuration work; until then there is nothing to match.
            return;
        }

        // The table may hold comments and trailing commas, which the parser rejects by default.
        using var json = JsonDocument.Parse(File.ReadAllText(table), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var rows = json.RootElement.EnumerateObject().Select(row => (row.Name, LevelName(row.Value))).ToList();
        var maps = CompiledNames().ToHashSet();

        Assert.Empty(MapValidator.ValidateLevelTable(rows, maps));
    }

    /// <summary>
    /// Accepts the name as text or as a number, so "7" and 7 both give 7; text that is no integer
    /// throws and fails the test.
    /// </summary>
    private static int LevelName(JsonElement row)
    {
        var value = row.GetProperty("LevelName");
        return value.ValueKind == JsonValueKind.String
            ? int.Parse(value.GetString()!, CultureInfo.InvariantCulture)
            : value.GetInt32();
    }
}
