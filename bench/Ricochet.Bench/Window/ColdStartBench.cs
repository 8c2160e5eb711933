using System.Diagnostics;
using System.Globalization;

namespace Ricochet.Bench.Window;

/// <summary>
/// Cold start: runs the desktop program (the path given, a build or a published one) several
/// times on a fresh data folder and reads from its log how long it took from the program's
/// start to the first drawn frame of the home screen. Needs a display (xvfb-run).
/// Arguments: the program, then the number of runs.
/// </summary>
public static class ColdStartBench
{
    private const string LinePrefix = "the home screen was first drawn ";

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !File.Exists(args[1]))
        {
            Console.Error.WriteLine("usage: Ricochet.Bench start PATH-TO-Ricochet [RUNS]");
            return 2;
        }

        var runs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        var seconds = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("ricochet-start-").FullName;
            try
            {
                var start = new ProcessStartInfo(args[1])
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    WorkingDirectory = Path.GetDirectoryName(Path.GetFullPath(args[1]))!,
                };
                foreach (var a in new[] { "--data-dir", data, "--uncapped", "--screenshot", Path.Combine(data, "shot.png"), "--after", "2" })
                {
                    start.ArgumentList.Add(a);
                }

                using (var process = Process.Start(start)!)
                {
                    process.StandardOutput.ReadToEnd();
                    process.StandardError.ReadToEnd();
                    process.WaitForExit();
                }

                var line = File.ReadLines(Path.Combine(data, Ricochet.Engine.Runtime.LogFileName)).FirstOrDefault(l => l.Contains(LinePrefix, StringComparison.Ordinal));
                if (line == null)
                {
                    Console.Error.WriteLine("FAILED: the program did not reach its home screen (no start-up line in its log)");
                    return 1;
                }

                var text = line[(line.IndexOf(LinePrefix, StringComparison.Ordinal) + LinePrefix.Length)..].Split(' ')[0];
                var s = double.Parse(text, CultureInfo.InvariantCulture);
                seconds.Add(s);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: first home frame {s:F3} s after start"));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cold start to the first home frame: median {FrameSamples.MedianOf(seconds):F3} s over {runs} runs"));
        return 0;
    }
}
