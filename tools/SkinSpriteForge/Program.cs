using System.Text.Json;
using Ricochet.Tools.SpriteForge;

// Writes the picture of every character level to resources/Sprites/PlayerSkin/<ImageName>.png:
// a bean head in the level's colour, drawn like the UI's character icon. Deterministic.
//   dotnet run -c Release --project tools/SkinSpriteForge [-- <repo root>]
var root = args.Length > 0 ? args[0] : FindRoot();
var table = Path.Combine(root, "resources", "JsonCfg", "Skin", "SkinPropertyCfg.json");
var outDir = Path.Combine(root, "resources", "Sprites", "PlayerSkin");
Directory.CreateDirectory(outDir);

// The body colours, level by level: plain candy first, deeper and richer further up.
string[] bases =
[
    "#33A8F4", "#4ECB3A", "#FF5A5F", "#FFC52E", "#FF9F43",
    "#FF8FB1", "#9B6BFF", "#38C8E8", "#5FD9A8", "#FF7F6B",
    "#2EC4B6", "#9BD63A", "#FFB020", "#E0245E", "#1FAE74",
    "#2F6FE0", "#3DBB52", "#FFCF33", "#F4F4F4", "#FF8A2B",
    "#FF7A3D", "#A78052", "#5C8FD6", "#FF5533", "#7A4DFF",
];

using var doc = JsonDocument.Parse(File.ReadAllText(table));
foreach (var row in doc.RootElement.EnumerateObject())
{
    var level = row.Value.GetProperty("Level").GetInt32();
    var name = row.Value.GetProperty("ImageName").GetString()!;
    var body = Col.Hex(bases[(level - 1) % bases.Length]);
    var tri = new Tri(Col.Lerp(body, Col.Hex("#FFFFFF"), 0.35f), body, Col.Lerp(body, Col.Hex("#3B3355"), 0.35f));
    var canvas = new Canvas(200, 200);
    Sprites.BeanHead(canvas, 100, 104, 1.55f, tri, true);
    File.WriteAllBytes(Path.Combine(outDir, name + ".png"), canvas.ToPng());
    Console.WriteLine($"  Sprites/PlayerSkin/{name}.png");
}

static string FindRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ricochet.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
