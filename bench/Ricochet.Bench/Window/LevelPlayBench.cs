using System.Globalization;

namespace Ricochet.Bench.Window;

/// <summary>
/// The largest level in play in the real window at 540x960, uncapped, against the bare-loop
/// peer drawing the same pieces: rounds of the game (the runner kept bouncing by the bot's
/// launches) and of the peer (on a fresh copy of the scene) interleaved, so a busy machine
/// slows both alike. Prints each round, both sides' figures, and the ratio last. Fails when
/// the runner is not still running at the end: a measurement of a level at rest means nothing.
/// Arguments: rounds, seconds per side, and a PNG to save the last frame to with the
/// frame-time overlay shown.
/// </summary>
public static class LevelPlayBench
{
    public static int Run(string[] args)
    {
        var rounds = WindowedGame.IntArgument(args, 1, 5);
        var seconds = WindowedGame.NumberArgument(args, 2, 2.0);
        using var game = WindowedGame.InLargestLevel();
        var host = game.Host;
        var keeper = new RunnerKeeper(host.RunFrame);
        long allocated = 0;
        var drawn = 0L;
        var allocating = 0;
        var mostAllocated = 0L;
        var parts = new FrameParts();
        void GameFrame()
        {
            host.RunFrame();
            parts.Add(host.LastFrame);
            var bytes = host.LastFrame.AllocBytes;
            allocated += bytes;
            allocating += bytes > 0 ? 1 : 0;
            mostAllocated = Math.Max(mostAllocated, bytes);
            drawn++;
        }

        // Warm-up: the JIT's tiers, the shaders, the first launch.
        FrameSamples.Measure(3.0, host.RunFrame, keeper.Tend);

        var gameAll = new FrameSamples();
        var bareAll = new FrameSamples();
        var ratios = new List<double>();
        var bareDraws = 0;
        var bareTriangles = 0L;
        for (var round = 1; round <= rounds; round++)
        {
            // The first frames after the peer's round catch up on the time it took: not measured.
            for (var i = 0; i < 10; i++)
            {
                keeper.Tend();
                host.RunFrame();
            }

            var a = FrameSamples.Measure(seconds, GameFrame, keeper.Tend);
            FrameSamples b;
            using (var peer = new BareLoopPeer(game.Runtime, host.Renderer))
            {
                peer.Frame();
                b = FrameSamples.Measure(seconds, peer.Frame);
                bareDraws = peer.DrawCalls;
                bareTriangles = peer.Triangles;
            }

            gameAll.AddRange(a);
            bareAll.AddRange(b);
            ratios.Add(a.Median / b.Median);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round}: game median {a.Median:F2} ms p99 {a.P99:F2} ms ({a.Count} frames); bare median {b.Median:F2} ms p99 {b.P99:F2} ms ({b.Count} frames); ratio {a.Median / b.Median:F2}"));
        }

        // Catch up after the last peer round, then check the level is still in play.
        for (var i = 0; i < 10; i++)
        {
            keeper.Tend();
            host.RunFrame();
        }

        if (args.Length > 3)
        {
            host.OverlayVisible = true;
            for (var i = 0; i < 60; i++)
            {
                host.RunFrame();
            }

            host.RequestScreenshot(args[3]);
            host.RunFrame();
            Console.WriteLine(host.ScreenshotSaved ? $"screenshot with the overlay: {args[3]}" : "the screenshot was not saved");
        }

        var last = host.LastFrame;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game: median {gameAll.Median:F2} ms, p99 {gameAll.P99:F2} ms over {gameAll.Count} frames; {last.Draws} draws, {last.Triangles} triangles; {(double)allocated / Math.Max(1, drawn):F1} bytes allocated per frame ({allocating} frames allocate, at most {mostAllocated} B); {keeper.Launches} launches"));
        Console.WriteLine("game " + parts.Describe());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop: median {bareAll.Median:F2} ms, p99 {bareAll.P99:F2} ms over {bareAll.Count} frames; {bareDraws} draws, {bareTriangles} triangles"));
        if (!RunnerKeeper.InPlay)
        {
            Console.Error.WriteLine("FAILED: the runner is not running at the end of the measurement; the figures are of a level at rest");
            return 1;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio game/bare (median of {rounds} interleaved rounds): {FrameSamples.MedianOf(ratios):F2}"));
        return 0;
    }
}
