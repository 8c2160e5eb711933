using System.Globalization;
using System.Text.Json;
using Ricochet.Engine;
using Ricochet.Testing;
using Ricochet.Tools.DifficultyCurve;
using Curve = Ricochet.Testing.DifficultyCurve;

// Plays every level of the level table and every Easter-egg bonus map with the bot (the starting
// character, the bot's default seed), writes the figures and the difficulty to docs/difficulty.csv,
// draws docs/images/difficulty.png and prints the rules the curve breaks, if any.
//   DifficultyCurve [draw]      draw: only redraw the picture from the committed table
var root = FindRoot();
var csvPath = Path.Combine(root, "docs", "difficulty.csv");
var pngPath = Path.Combine(root, "docs", "images", "difficulty.png");
var inv = CultureInfo.InvariantCulture;
List<LevelFigures> levels;
List<LevelFigures> bonus;
if (args.Contains("draw"))
{
    var all = File.ReadAllLines(csvPath).Skip(1).Where(l => l.Length > 0).Select(LevelFigures.FromCsv).ToList();
    levels = all.Where(l => l.Level < BonusMapsFrom).ToList();
    bonus = all.Where(l => l.Level >= BonusMapsFrom).ToList();
}
else
{
    var limits = new LevelBotLimits { MaxMoves = 40, MaxGameSeconds = 600 };
    var table = ReadTable(root, "Level/LevelCfg");
    levels = [];
    foreach (var row in table.EnumerateObject().OrderBy(r => int.Parse(r.Name, inv)))
    {
        var id = int.Parse(row.Name, inv);
        var result = LevelBot.PlayLevel(id, limits);
        var spike = row.Value.TryGetProperty("DifficultySpike", out var s) && s.GetBoolean();
        levels.Add(LevelFigures.Of(id, result, row.Value.GetProperty("RewardLevel").GetBoolean(), spike));
        Console.WriteLine(result);
    }

    bonus = [];
    foreach (var egg in ReadTable(root, "EasterEgg/EasterEggCfg").EnumerateObject())
    {
        if (egg.Value.GetProperty("RewardType").GetString() != "关卡")
        {
            continue;
        }

        var map = egg.Value.GetProperty("reward").GetString()!;
        var result = LevelBot.PlayEasterEggLevel(egg.Value.GetProperty("ID").GetInt32(), map, limits);
        bonus.Add(LevelFigures.Of(int.Parse(map, inv), result));
        Console.WriteLine(result);
    }

    File.WriteAllLines(csvPath, [LevelFigures.CsvHeader, .. levels.Concat(bonus).Select(l => l.ToCsv())]);
    Console.WriteLine($"figures: {csvPath}");
}

Directory.CreateDirectory(Path.GetDirectoryName(pngPath)!);
File.WriteAllBytes(pngPath, Chart.Draw(levels));
Console.WriteLine($"picture: {pngPath}");
var breaks = Curve.Breaks(levels);
foreach (var line in breaks)
{
    Console.WriteLine("curve: " + line);
}

return breaks.Count == 0 ? 0 : 1;

static JsonElement ReadTable(string root, string name) =>
    JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "resources", "JsonCfg", name + ".json"))).RootElement.Clone();

static string FindRoot()
{
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
    {
        if (File.Exists(Path.Combine(d.FullName, "Ricochet.slnx")))
        {
            return d.FullName;
        }
    }

    throw new InvalidOperationException("Ricochet.slnx not found above the current directory; run from the repository");
}

/// <summary>Where the bonus maps' numbers start in the table.</summary>
internal static partial class Program
{
    public const int BonusMapsFrom = 1000;
}
