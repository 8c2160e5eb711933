using System.Globalization;
using Ricochet.Engine.Raylib.Scene3D;

namespace Ricochet.Bench.Window;

/// <summary>
/// What leaving out the rounded boxes' turned-away triangles saves: the largest level in play in
/// the real window, rounds with the boxes drawn whole and rounds without those triangles
/// alternating in one window, so a busy machine slows both alike. Prints each round, the
/// frame's 3D and present parts of each side, and the ratio of the rounds last. Fails when the
/// runner is not still running at the end, or when the two sides drew the same triangles.
/// Arguments: rounds, seconds per side.
/// </summary>
public static class BoxFacingBench
{
    public static int Run(string[] args)
    {
        var rounds = WindowedGame.IntArgument(args, 1, 6);
        var seconds = WindowedGame.NumberArgument(args, 2, 2.0);
        using var game = WindowedGame.InLargestLevel();
        var host = game.Host;
        var keeper = new RunnerKeeper(host.RunFrame);
        FrameSamples.Measure(3.0, host.RunFrame, keeper.Tend);

        var sides = new[] { new Side("whole"), new Side("turned-away left out") };
        var ratios = new List<double>();
        for (var round = 1; round <= rounds; round++)
        {
            // Whole first in odd rounds, second in even ones: neither side always follows the other.
            var order = round % 2 == 1 ? new[] { 0, 1 } : new[] { 1, 0 };
            var medians = new double[2];
            foreach (var s in order)
            {
                MeshPass.DrawsBoxesWhole = s == 0;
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
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round}: whole {medians[0]:F2} ms, left out {medians[1]:F2} ms, ratio {medians[1] / medians[0]:F2}"));
        }

        MeshPass.DrawsBoxesWhole = false;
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
            Console.Error.WriteLine("FAILED: leaving the turned-away triangles out drew no fewer triangles; the two sides measured the same drawing");
            return 1;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio left out / whole (median of {rounds} interleaved rounds): {FrameSamples.MedianOf(ratios):F2}"));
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
