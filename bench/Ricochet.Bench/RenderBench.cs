namespace Ricochet.Bench;

/// <summary>Where the drawing benchmark is and how it is run (by hand, under a virtual display).</summary>
internal static class RenderBench
{
    public static void PrintHowToRun() => Console.WriteLine(
        "dotnet build -c Release src/Ricochet.Desktop && xvfb-run -a -s \"-screen 0 720x1280x24\" "
        + "src/Ricochet.Desktop/bin/Release/net10.0/Ricochet --bench 5 --tiles 600 --window 540x960");
}
