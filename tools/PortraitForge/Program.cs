using System.Text.Json;
using Ricochet.Tools.SpriteForge;
using static Ricochet.Tools.SpriteForge.Style;

namespace Ricochet.Tools.PortraitForge;

/// <summary>
/// Writes one portrait per row of the skin table to resources/Sprites/PlayerSkin/&lt;ImageName&gt;.png:
/// a bean in the character's colour that grows more splendid with its level (an accessory from
/// level 6, sparkles from 11, a crown from 16, an aura from 21). Deterministic: same table, same bytes.
/// Usage: dotnet run -c Release --project tools/PortraitForge [-- --root &lt;repo&gt;]
/// </summary>
public static class Program
{
    public const int Size = 200;

    public static int Main(string[] args)
    {
        var root = args.Length > 1 && args[0] == "--root" ? args[1] : Directory.GetCurrentDirectory();
        var table = Path.Combine(root, "resources", "JsonCfg", "Skin", "SkinCfg.json");
        if (!File.Exists(table))
        {
            Console.Error.WriteLine($"PortraitForge: no skin table at {table}; run it from the repository root or pass --root");
            return 1;
        }

        var rows = JsonSerializer.Deserialize<Dictionary<string, SkinRow>>(File.ReadAllText(table))!;
        var outDir = Path.Combine(root, "resources", "Sprites", "PlayerSkin");
        Directory.CreateDirectory(outDir);
        foreach (var row in rows.Values)
        {
            var look = Looks.For(row.ImageName);
            var canvas = new Canvas(Size, Size);
            Bean.Paint(canvas, look, row.ID + 1);
            File.WriteAllBytes(Path.Combine(outDir, row.ImageName + ".png"), canvas.ToPng());
            Console.WriteLine($"  {row.ImageName}");
        }

        Console.WriteLine($"{rows.Count} portraits in {outDir}");
        return 0;
    }

    private sealed record SkinRow(int ID, string ImageName);
}
