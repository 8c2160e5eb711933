using System.Globalization;
using Ricochet.Engine.Raylib.Scene3D;

namespace Ricochet.Bench.Window;

/// <summary>
/// What leaving out the rounded boxes' turned-away triangles saves: the largest level in play in
/// the real window, rounds with the boxes drawn whole and rounds without those triangles
/// alternating in one window, so a busy machine slows both alike. Prints each round, the
/// frame's 3D and present parts of each side, and the ratio of the rounds last. Fails when the
/// runner is not still running at the end, or when the two sides drew the same triangles.
/// With a third argument <c>twins</c> the two sides are instead the boxes drawn with and without
/// the parts their still twins hide (both leaving out the turned-away triangles); with
/// <c>chamfer</c> every box drawn rounded against boxes with narrow bevels drawn chamfered; with
/// <c>detail</c> ghosts and rings at their full detail against those small on screen coarser.
/// Arguments: rounds, seconds per side, [twins | chamfer | detail].
/// </summary>
public static class BoxFacingBench
{
    public static int Run(string[] args)
    {
        var rounds = WindowedGame.IntArgument(args, 1, 6);
        var seconds = WindowedGame.NumberArgument(args, 2, 2.0);
        var mode = args.Length > 3 ? args[3] : "facing";
        if (mode is not ("facing" or "twins" or "chamfer" or "detail"))
        {
            Console.Error.WriteLine($"boxes: the third argument is twins, chamfer or detail, not {mode}");
            return 2;
        }

        using var game = WindowedGame.InLargestLevel();
        var host = game.Host;
        var keeper = new RunnerKeeper(host.RunFrame);
        FrameSamples.Measure(3.0, host.RunFrame, keeper.Tend);

        var sides = mode switch
        {
            "twins" => new[] { new Side("hidden parts drawn"), new Side("hidden parts left out") },
            "chamfer" => new[] { new Side("rounded"), new Side("narrow bevels chamfered") },
            "detail" => new[] { new Side("ghosts and rings full"), new Side("small ghosts and rings coarser") },
            _ => new[] { new Side("whole"), new Side("turned-away left out") },
        };
        var ratios = new List<double>();
        for (var round = 1; round <= rounds; round++)
        {
            // Whole first in odd rounds, second in even ones: neither side always follows the other.
            var order = round % 2 == 1 ? new[] { 0, 1 } : new[] { 1, 0 };
            var medians = new double[2];
            foreach (var s in order)
            {
                switch (mode)
                {
                    case "twins":
                        MeshPass.DrawsCoveredParts = s == 0;
                        break;
                    case "chamfer":
                        MeshPass.DrawsRoundedOnly = s == 0;
                        break;
                    case "detail":
                        MeshPass.DrawsFullDetail = s == 0;
                        break;
                    default:
                        MeshPass.DrawsBoxesWhole = s == 0;
                        break;
                }

                for (var i = 0; i < 10; i++)
                {
                    keeper.Tend();
                    host.RunFrame();
                }

                var side = sides[s];
                var samples = FrameSamples.Measure(seconds, () => side.Frame(host), keeper.Tend);
                side.All.AddRange(samples);
                medians[s] = samples.Median;
            }

            ratios.Add(medians[1] / medians[0]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round}: {sides[0].Name} {medians[0]:F2} ms, {sides[1].Name} {medians[1]:F2} ms, ratio {medians[1] / medians[0]:F2}"));
        }

        MeshPass.DrawsBoxesWhole = false;
        MeshPass.DrawsCoveredParts = false;
        MeshPass.DrawsRoundedOnly = false;
        MeshPass.DrawsFullDetail = false;
        foreach (var side in sides)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{side.Name}: median {side.All.Median:F2} ms, p99 {side.All.P99:F2} ms over {side.All.Count} frames; {side.Triangles} triangles, {side.Draws} draws; {side.Parts.Describe()}"));
        }

        if (!RunnerKeeper.InPlay)
        {
            Console.Error.WriteLine("FAILED: the runner is not running at the end of the measurement; the figures are of a level at rest");
            return 1;
        }

        if (sides[1].Triangles >= sides[0].Triangles)
        {
            Console.Error.WriteLine($"FAILED: {sides[1].Name} drew no fewer triangles than {sides[0].Name}; the two sides measured the same drawing");
            return 1;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio {sides[1].Name} / {sides[0].Name} (median of {rounds} interleaved rounds): {FrameSamples.MedianOf(ratios):F2}"));
        return 0;
    }

    private sealed class Side(string name)
    {
        public string Name { get; } = name;

        public FrameSamples All { get; } = new();

        public FrameParts Parts { get; } = new();

        public long Triangles { get; private set; }

        public int Draws { get; private set; }

        public void Frame(Ricochet.Engine.Raylib.Window.RaylibHost host)
        {
            host.RunFrame();
            var last = host.LastFrame;
            Parts.Add(last);
            Triangles = last.Triangles;
            Draws = last.Draws;
        }
    }
}
