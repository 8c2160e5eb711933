using System.Diagnostics;
using System.Globalization;
using Ricochet.Engine.Hosting;
using Ricochet.Game.App;

namespace Ricochet.Bench.Window;

/// <summary>
/// Level load in the real window: from the call that enters the largest level on the home
/// screen to the end of the first frame that draws it, the first time in the process (cold)
/// and on re-entering after going home (warm); with the frames a load spans and the bytes
/// it allocates. <c>load TIMES compiled</c> also lists what the runtime compiled and the types it
/// loaded on the drawing thread during each load (<c>-</c> in its place does not);
/// <c>load TIMES compiled PNG</c> saves the frame after the cold load (<c>-</c> saves none).
/// <c>load TIMES - - rehearsed</c> first plays the same level headless in the same process
/// (a game of its own on a fresh data folder, into the level and home again, then ended), so
/// the cold load meets the game's and the engine's code already run once, and only the
/// window's drawing for the first time: the most a rehearsal of the level's code ahead could
/// take off a cold load.
/// </summary>
public static class LevelLoadBench
{
    public static int Run(string[] args)
    {
        var times = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6;
        using var compiled = args.Length > 2 && args[2] == "compiled" ? new CompiledWhileLoading() : null;
        if (args.Length > 4 && args[4] == "rehearsed")
        {
            RehearseHeadless();
        }

        using var game = new WindowedGame();
        game.RunUntilHome();
        var warm = new List<double>();
        for (var i = 0; i < times; i++)
        {
            // Let the home screen settle, as a player looks at it before pressing play.
            FrameSamples.Measure(0.5, game.Host.RunFrame);
            var homeTriangles = game.Host.LastFrame.Triangles;
            if (i == 0)
            {
                var done = CodeAhead.Start().IsCompleted ? "done" : "not done yet";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"code made ready ahead on the home screen: {CodeAhead.Prepared} methods, {done} ({CodeAhead.Stages})"));
                Console.WriteLine(game.Host.Renderer.SceneDrawingReady ? "3D drawing made ready ahead: done" : "3D drawing made ready ahead: not done yet");
            }

            var collectionsBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var startedAt = DateTime.UtcNow;
            var clock = Stopwatch.StartNew();
            Ricochet.Game.Level.MapInfo.Instance.EnterNormalLevel(WindowedGame.LargestLevel);
            var frames = 0;

            // Each frame's parts, written out after the clock stops: formatting them is not the load's time.
            var parts = new List<Ricochet.Engine.Raylib.Profiling.FrameStats>(8);
            void Frame()
            {
                game.Host.RunFrame();
                parts.Add(game.Host.LastFrame);
            }

            while (!WindowedGame.LevelReady)
            {
                Frame();
                frames++;
                if (clock.Elapsed.TotalSeconds > 30)
                {
                    Console.Error.WriteLine("FAILED: the level did not load within 30 s");
                    return 1;
                }
            }

            // The level is built during a frame; when it was built after that frame's draw (the
            // draw then shows the home screen's few triangles still), the next frame is the first
            // that draws it.
            if (game.Host.LastFrame.Triangles <= 2 * homeTriangles)
            {
                Frame();
                frames++;
            }
            var ms = clock.Elapsed.TotalMilliseconds;
            var endedAt = DateTime.UtcNow;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var collections = (GC.CollectionCount(0) - collectionsBefore.Item1, GC.CollectionCount(1) - collectionsBefore.Item2, GC.CollectionCount(2) - collectionsBefore.Item3);
            if (game.Host.LastFrame.Triangles == 0)
            {
                Console.Error.WriteLine("FAILED: the first frame after the load drew no level");
                return 1;
            }

            var described = new System.Text.StringBuilder();
            foreach (var f in parts)
            {
                described.Append(CultureInfo.InvariantCulture, $" [{f.TotalMs:F1} ms: logic {f.LogicMs:F1}, physics {f.PhysicsMs:F1}, 3D {f.Draw3dMs:F1}, interface {f.UiMs:F1}, present {f.PresentMs:F1}]");
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(i == 0 ? "cold" : "warm")} load {i + 1}: {ms:F1} ms over {frames} frames, {allocated / 1024.0:F0} kB allocated, collections {collections.Item1}/{collections.Item2}/{collections.Item3} (generations 0/1/2), {game.Host.LastFrame.Triangles} triangles (home {homeTriangles});{described}"));
            if (i > 0)
            {
                warm.Add(ms);
            }
            else if (args.Length > 3 && args[3] != "-")
            {
                // The frame after the cold load, to look at what the level's first frames showed.
                game.Host.RequestScreenshot(args[3]);
                game.Host.RunFrame();
                Console.WriteLine(game.Host.ScreenshotSaved ? $"the frame after the cold load: {args[3]}" : "the screenshot was not saved");
            }

            if (compiled != null)
            {
                Thread.Sleep(500);
                PrintCompiled(compiled, startedAt, endedAt, listAll: i == 0);
            }

            FrameSamples.Measure(0.5, game.Host.RunFrame);
            ScenesManager.Instance.ChangeScene<MainScene>(false);
            game.RunUntilHome();
        }

        if (warm.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level load: warm median {FrameSamples.MedianOf(warm):F1} ms over {warm.Count} loads"));
        }

        return 0;
    }

    /// <summary>The largest level entered and played for a second headless, then left for the home screen and the game ended.</summary>
    private static void RehearseHeadless()
    {
        var clock = Stopwatch.StartNew();
        using var rehearsal = HeadlessLevel.Enter(WindowedGame.LargestLevel);
        rehearsal.Step(60);
        ScenesManager.Instance.ChangeScene<MainScene>(false);
        rehearsal.RunUntilScene<MainScene>();
        rehearsal.Step(5);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the level played headless first: {clock.Elapsed.TotalMilliseconds:F0} ms"));
    }

    private static void PrintCompiled(CompiledWhileLoading compiled, DateTime from, DateTime to, bool listAll)
    {
        var lines = compiled.Between(from, to, MainThread, out var methods, out var methodMs, out var types, out var typeMs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  on the drawing thread during the load: {methods} methods compiled ({methodMs:F1} ms), {types} types loaded ({typeMs:F1} ms, nested in the compiling too)"));
        if (listAll)
        {
            foreach (var line in lines)
            {
                Console.WriteLine("    " + line);
            }
        }
    }

    /// <summary>The operating system's id of the drawing thread (the runtime's events name threads by it).</summary>
    private static long MainThread { get; } = GetThreadId();

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();
}
