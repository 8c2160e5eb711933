using System.Globalization;
using System.Text;
using Ricochet.Game.Level;
using Ricochet.Tools.MapCompiler;

namespace Ricochet.Bench.Window;

/// <summary>
/// Scale: an 80 x 80 arena (about 7,000 pieces, walls in rows across it) in play in the real
/// window, drawn from a copy of the game's content with the arena's map added. The frame
/// should cost what the camera sees, not what the map holds. Fails when the runner is not still
/// running at the end. Arguments: seconds to measure, and a PNG to save the last frame to.
/// </summary>
public static class LargeArenaBench
{
    private const int Side = 80;
    private const string MapName = "8080";

    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 8.0;
        return InArena(game => Measure(game, seconds, args.Length > 2 ? args[2] : null));
    }

    /// <summary>Runs <paramref name="measure"/> on a game in the window that has entered the arena (compiled into a copy of the content, removed after).</summary>
    internal static int InArena(Func<WindowedGame, int> measure)
    {
        var content = Directory.CreateTempSubdirectory("ricochet-arena-").FullName;
        try
        {
            CopyFolder(Ricochet.Engine.RuntimeOptions.DefaultResourceFolder(), content);
            var map = MapCompilation.Compile(ArenaSource(), MapName + ".map");
            File.WriteAllText(Path.Combine(content, MapCreator.MapFolder, MapName + ".txt"), map.Text);
            using var game = new WindowedGame(resourceFolder: content);
            game.RunUntilHome();
            MapInfo.Instance.EnterEasterEggLevel(0, MapName);
            game.RunUntil(() => WindowedGame.LevelReady, 60, "the arena");
            return measure(game);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    private static int Measure(WindowedGame game, double seconds, string? png)
    {
        var host = game.Host;
        var keeper = new RunnerKeeper(host.RunFrame);
        FrameSamples.Measure(3.0, host.RunFrame, keeper.Tend);
        long allocated = 0;
        var frames = 0;
        var parts = new FrameParts();
        var gatheredBefore = host.Renderer.SceneGatherings;

        // The start-up's and the warm-up's garbage collected now: a background collection of it
        // ending inside a measured frame counts the rest of the thread's allocation buffer (about
        // 8 kB) as that frame's bytes, though the game allocated none.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = FrameSamples.Measure(
            seconds,
            () =>
            {
                host.RunFrame();
                allocated += host.LastFrame.AllocBytes;
                parts.Add(host.LastFrame);
                frames++;
            },
            keeper.Tend);
        if (png != null)
        {
            host.RequestScreenshot(png);
            host.RunFrame();
            Console.WriteLine(host.ScreenshotSaved ? $"screenshot: {png}" : "the screenshot was not saved");
        }

        var pieces = game.Runtime.FindComponents<Ricochet.Engine.Rendering.MeshRenderer>().Count;
        var last = host.LastFrame;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"arena {Side}x{Side}: {pieces} mesh renderers; {last.Draws} draws, {last.Triangles} triangles drawn"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"arena in play: median {samples.Median:F2} ms, p99 {samples.P99:F2} ms over {samples.Count} frames; {(double)allocated / Math.Max(1, frames):F1} bytes allocated per frame"));
        Console.WriteLine(parts.Describe());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the scene was gathered anew in {host.Renderer.SceneGatherings - gatheredBefore} of {frames} frames"));
        if (!RunnerKeeper.InPlay)
        {
            Console.Error.WriteLine("FAILED: the runner is not running at the end of the measurement; the figures are of an arena at rest");
            return 1;
        }

        return 0;
    }

    /// <summary>A walled square with rows of wall stubs across it, ghosts in the corners and the entrance in the middle.</summary>
    private static string ArenaSource()
    {
        var text = new StringBuilder();
        text.Append("name: ").Append(MapName).Append('\n');
        text.Append("idea: A large arena for measuring the drawing\n\n[layer 0]\n");
        for (var row = 0; row < Side; row++)
        {
            for (var col = 0; col < Side; col++)
            {
                var edge = row == 0 || col == 0 || row == Side - 1 || col == Side - 1;
                var stub = row % 8 == 4 && col % 4 == 0;
                var c = edge || stub ? '#' : '.';
                if ((row, col) == (Side / 2, Side / 2 + 2))
                {
                    c = '@';
                }
                else if ((row == 2 || row == Side - 3) && (col == 2 || col == Side - 3))
                {
                    c = 'g';
                }

                text.Append(c);
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
