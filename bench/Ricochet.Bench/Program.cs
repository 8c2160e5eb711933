namespace Ricochet.Bench;

/// <summary>
/// Benchmarks of the engine and the game, one per argument:
/// <c>dotnet run -c Release --project bench/Ricochet.Bench -- frame</c>. Each prints medians
/// and bytes allocated; run them on a quiet machine and compare runs, not single numbers.
/// "render" draws in a real window: run it under a virtual display (see <see cref="RenderBenchmark"/>).
/// </summary>
public static class Program
{
    /// <summary>
    /// Benchmarks that get the arguments and give the exit code, most of them in the real window
    /// (run under xvfb-run on a machine without a display).
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> windowBenches = new()
    {
        ["play"] = Window.LevelPlayBench.Run,
        ["load"] = Window.LevelLoadBench.Run,
        ["start"] = Window.ColdStartBench.Run,
        ["arena"] = Window.LargeArenaBench.Run,
        ["boxes"] = Window.BoxFacingBench.Run,
        ["merge"] = Window.MergeBench.Run,
        ["text"] = Window.TextScreensBench.Run,
        ["tail"] = Window.SlowFramesBench.Run,
        ["level"] = LevelFrameBench.Run,
    };

    private static readonly Dictionary<string, Action> benches = new()
    {
        ["frame"] = FrameBench.Run,
        ["tweens"] = TweenBench.Run,
        ["physics"] = Physics.PhysicsStepBench.Run,
        ["home"] = HomeFrameBench.Run,
        ["hint"] = HintBench.Run,
        ["render"] = RenderBenchmark.Run,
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
