using Ricochet.Bench;

// Benchmarks by name. The drawing benchmark needs a window and the process's main thread,
// so it lives in the desktop program; this entry only says how to run it.
switch (args.Length > 0 ? args[0] : string.Empty)
{
    case "render":
        RenderBench.PrintHowToRun();
        return 0;
    default:
        Console.Error.WriteLine("usage: Ricochet.Bench render");
        return 2;
}
