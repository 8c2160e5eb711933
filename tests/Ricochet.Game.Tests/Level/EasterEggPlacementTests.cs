using System.Globalization;
using System.Text.Json;
using Ricochet.Game.Level;
using Ricochet.Tools.MapCompiler;

namespace Ricochet.Game.Tests.Level;

/// <summary>
/// The golden eggs drawn in the maps and the Easter-egg table agree: an egg row found by picking
/// up ("拾取") names a level whose map holds an egg, and every level map with an egg has its row.
/// Either mistake leaves an egg nobody can find, or a golden egg that opens nothing.
/// </summary>
public class EasterEggPlacementTests
{
    private const string PickUpTrigger = "拾取";

    private static readonly string root = MapCompilation.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests run outside the repository");

    [Fact]
    public void EveryPickedUpEggLiesInItsLevelAndEveryEggInALevelHasItsRow()
    {
        var mapOfLevel = ReadTable("Level/LevelCfg").EnumerateObject().ToDictionary(
            row => int.Parse(row.Name, CultureInfo.InvariantCulture),
            row => LevelName(row.Value).ToString(CultureInfo.InvariantCulture));
        var levelsWithAnEggRow = ReadTable("EasterEgg/EasterEggCfg").EnumerateObject()
            .Where(egg => egg.Value.GetProperty("TriggerType").GetString() == PickUpTrigger)
            .Select(egg => (Id: egg.Name, Level: egg.Value.GetProperty("UnlockLevel").GetInt32(), Hint: egg.Value.GetProperty("TriggerContent").GetString() ?? ""))
            .ToList();

        foreach (var (id, level, hint) in levelsWithAnEggRow)
        {
            Assert.True(mapOfLevel.TryGetValue(level, out var map), $"egg {id} lies in level {level}, which the level table lacks");
            Assert.True(HoldsAnEgg(map!), $"egg {id} lies in level {level}, but map \"{map}\" has no Easter egg");

            // The level list and the home screen number levels by their key, so the hint must too.
            Assert.StartsWith($"第{level}关", hint);
        }

        foreach (var (level, map) in mapOfLevel)
        {
            if (HoldsAnEgg(map))
            {
                Assert.True(levelsWithAnEggRow.Count(row => row.Level == level) == 1, $"map \"{map}\" of level {level} holds an egg, so exactly one picked-up egg row must name the level");
            }
        }
    }

    private static bool HoldsAnEgg(string map)
    {
        var text = File.ReadAllText(MapCompilation.OutputPath(root, map));
        return MapFileParser.Parse(text, map).Records.Any(record => record.BlockType == BlockTypes.EasterEgg);
    }

    private static JsonElement ReadTable(string name)
    {
        var path = Path.Combine(root, "resources", "JsonCfg", name + ".json");
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.Clone();
    }

    private static int LevelName(JsonElement row)
    {
        var value = row.GetProperty("LevelName");
        return value.ValueKind == JsonValueKind.String
            ? int.Parse(value.GetString()!, CultureInfo.InvariantCulture)
            : value.GetInt32();
    }
}
