namespace Ricochet.Bench;

/// <summary>
/// Benchmarks of the engine and the game, one per argument:
/// <c>dotnet run -c Release --project bench/Ricochet.Bench -- frame</c>. Each prints medians
/// and bytes allocated; run them on a quiet machine and compare runs, not single numbers.
/// The drawing benchmark needs a window and the process's main thread, so it lives in the
/// desktop program; "render" only says how to run it.
/// </summary>
public static class Program
{
    /// <summary>Benchmarks in the real window (run under xvfb-run on a machine without a display); they get the arguments and give the exit code.</summary>
    private static readonly Dictionary<string, Func<string[], int>> windowBenches = new()
    {
        ["play"] = Window.LevelPlayBench.Run,
        ["load"] = Window.LevelLoadBench.Run,
        ["start"] = Window.ColdStartBench.Run,
        ["arena"] = Window.LargeArenaBench.Run,
    };

    private static readonly Dictionary<string, Action> benches = new()
    {
        ["frame"] = FrameBench.Run,
        ["tweens"] = TweenBench.Run,
        ["physics"] = PhysicsStepBench.Run,
        ["home"] = HomeFrameBench.Run,
        ["level"] = LevelFrameBench.Run,

        // The drawing benchmark needs a window and the process's main thread, so it lives in
        // the desktop program; this entry only says how to run it.
        ["render"] = RenderBench.PrintHowToRun,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && windowBenches.TryGetValue(args[0], out var windowBench))
        {
            return windowBench(args);
        }

        if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
        {
            Console.Error.WriteLine("usage: Ricochet.Bench <" + string.Join("|", benches.Keys.Concat(windowBenches.Keys)) + ">");
            return 2;
        }

        bench();
        return 0;
    }
}
