using System.Text;
using Ricochet.Tools.SpriteForge;

namespace Ricochet.Tools.ClipForge;

/// <summary>
/// Writes the guide level's tutorial clip to resources/Video/GuiddingVideo_0.gif and its frame
/// rate to GuiddingVideo_0.json, then reads the GIF back to check it. Deterministic: same code,
/// same bytes. Usage: dotnet run -c Release --project tools/ClipForge [-- --root &lt;repo&gt;] [--frames &lt;dir&gt;]
/// (--frames also writes every frame as a PNG for looking at).
/// </summary>
public static class Program
{
    private const long MaxBytes = 2 * 1024 * 1024;

    public static int Main(string[] args)
    {
        string root = RepositoryRoot.FromArgs(args);
        string? framesDir = ArgValue(args, "--frames");
        var motion = new Motion();
        var art = new FrameArt(motion);
        foreach (var (time, at, kind) in motion.Bursts)
        {
            Console.WriteLine($"  {time,5:0.00} s  {kind,-6} at ({at.X:0}, {at.Y:0})");
        }
        int count = Script.FrameCount;
        var rgbFrames = new List<int[]>(count);
        for (int i = 0; i < count; i++)
        {
            rgbFrames.Add(ToRgb(art.Frame(i / (float)Script.Fps)));
        }
        var palette = Palette.Build(Seeds(), rgbFrames);
        var indexed = rgbFrames.Select(palette.Map).ToList();
        var gif = GifWriter.Write(Arena.Width, Arena.Height, palette.Colours, indexed, (int)MathF.Round(100f / Script.Fps));

        var check = GifReader.Read(gif);
        if (!check.LoopsForever || check.Frames.Count != count || !check.Frames.Zip(indexed).All(p => p.First.AsSpan().SequenceEqual(p.Second)))
        {
            Console.Error.WriteLine("the written GIF does not read back as the frames drawn");
            return 1;
        }
        if (gif.Length > MaxBytes)
        {
            Console.Error.WriteLine($"the clip is {gif.Length:N0} bytes, more than {MaxBytes:N0}");
            return 1;
        }

        var outDir = Path.Combine(root, "resources", "Video");
        Directory.CreateDirectory(outDir);
        File.WriteAllBytes(Path.Combine(outDir, "GuiddingVideo_0.gif"), gif);
        File.WriteAllText(Path.Combine(outDir, "GuiddingVideo_0.json"), $"{{\"fps\": {Script.Fps}}}\n", new UTF8Encoding(false));
        Console.WriteLine($"Video/GuiddingVideo_0.gif  {Arena.Width}x{Arena.Height}  {count} frames at {Script.Fps} fps  {gif.Length:N0} B");

        if (framesDir != null)
        {
            Directory.CreateDirectory(framesDir);
            for (int i = 0; i < count; i++)
            {
                var rgba = new byte[Arena.Width * Arena.Height * 4];
                for (int p = 0; p < indexed[i].Length; p++)
                {
                    int c = palette.Colours[indexed[i][p]];
                    rgba[p * 4] = (byte)(c >> 16);
                    rgba[p * 4 + 1] = (byte)(c >> 8);
                    rgba[p * 4 + 2] = (byte)c;
                    rgba[p * 4 + 3] = 255;
                }
                File.WriteAllBytes(Path.Combine(framesDir, $"frame_{i:D3}.png"), Png.Encode(Arena.Width, Arena.Height, rgba));
            }
            Console.WriteLine($"{count} frames -> {framesDir}");
        }
        return 0;
    }

    /// <summary>The colours the scene paints flat, which must come out exact.</summary>
    private static IEnumerable<int> Seeds() =>
        new[]
        {
            "#8FE4E7", "#F2FDFD", "#D2F4F5", "#56B7C2", "#BDE9EC", // sky and floor of the first level
            "#FFFFFF", "#E4DEF7", "#B3A9E8",                       // walls
            "#6FD0FF", "#33A8F4", "#1C78C9",                       // the blue bean
            "#3B3355", "#FF8FB1",                                  // ink, blush
            "#F5F3FF", "#CFC6F2", "#A99FCF",                       // ghost
            "#FFE066", "#FF9F43",                                  // strike and puffs
        }.Select(h => Convert.ToInt32(h[1..], 16));

    private static int[] ToRgb(Canvas c)
    {
        var o = new int[c.W * c.H];
        for (int i = 0; i < o.Length; i++)
        {
            // Every frame is opaque, so the premultiplied channels are the colour itself.
            int r = Byte(c.Px[i * 4]), g = Byte(c.Px[i * 4 + 1]), b = Byte(c.Px[i * 4 + 2]);
            o[i] = r << 16 | g << 8 | b;
        }
        return o;
    }

    private static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static string? ArgValue(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
