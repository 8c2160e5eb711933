using System.Diagnostics;
using System.Globalization;
using Ricochet.Engine.Serialization;
using Ricochet.Game.Save;
using Ricochet.Testing;

namespace Ricochet.LongRuns;

/// <summary>
/// kill -9 in the middle of saving: a child process plays a returning player whose coins are
/// paid and saved as fast as the game can write (one save per payout), and tells after each
/// save how many coins it holds; the parent kills it at a random moment, then checks that the
/// save on disk is readable and holds at least the coins last reported saved (no rollback).
/// The next trial starts the game again on the same folder through the real start-up.
/// </summary>
internal static class KillDuringSaveRun
{
    private const string ReadyLine = "ready";
    private const string SavedPrefix = "saved ";

    public static int Run(int trials)
    {
        var folder = GameHarness.NewTempFolder();
        var random = new Random(16);
        var unreadable = 0;
        var rollbacks = 0;
        long saves = 0;
        var started = DateTime.UtcNow;
        for (var trial = 1; trial <= trials; trial++)
        {
            var last = -1L;
            var reported = 0L;
            using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ChildArguments(folder))
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            var ready = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data == ReadyLine)
                {
                    ready.Set();
                }
                else if (e.Data?.StartsWith(SavedPrefix, StringComparison.Ordinal) == true)
                {
                    Volatile.Write(ref last, long.Parse(e.Data.AsSpan(SavedPrefix.Length), CultureInfo.InvariantCulture));
                    Interlocked.Increment(ref reported);
                }
            };
            child.BeginOutputReadLine();
            if (!ready.Wait(TimeSpan.FromSeconds(30)))
            {
                Console.WriteLine($"trial {trial}: the game did not reach its home screen");
                child.Kill(entireProcessTree: true);
                return 1;
            }

            Thread.Sleep(random.Next(20, 400));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            var lastSaved = Volatile.Read(ref last);
            saves += Interlocked.Read(ref reported);

            var file = Path.Combine(folder, "GameData", "Data.txt");
            GameData? data = null;
            try
            {
                data = JsonMapper.FromJson<GameData>(File.ReadAllText(file));
            }
            catch (Exception e) when (e is JsonMapperException or IOException)
            {
                Console.WriteLine($"trial {trial}: the save cannot be read: {e.Message}");
            }

            if (data == null)
            {
                unreadable++;
                continue;
            }

            if (data.totalCoins < lastSaved)
            {
                rollbacks++;
                Console.WriteLine($"trial {trial}: the save holds {data.totalCoins} coins, {lastSaved} were reported saved");
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"kill during save: {trials} kill -9 trials, {saves} saves reported, {unreadable} unreadable saves, {rollbacks} rollbacks, {(DateTime.UtcNow - started).TotalSeconds:0} s"));
        Directory.Delete(folder, recursive: true);
        return unreadable == 0 && rollbacks == 0 ? 0 : 1;
    }

    // This program again, whether it runs as its own executable or as "dotnet Ricochet.LongRuns.dll".
    private static string[] ChildArguments(string folder)
    {
        var host = Path.GetFileNameWithoutExtension(Environment.ProcessPath!);
        return host == "dotnet"
            ? [typeof(KillDuringSaveRun).Assembly.Location, "save-child", folder]
            : ["save-child", folder];
    }

    /// <summary>The child: the real start-up on the folder, then one payout and save after another until killed.</summary>
    public static int Child(string folder)
    {
        using var game = GameHarness.Start(seed: Environment.ProcessId, dataFolder: folder);
        game.Step();
        game.RunUntil(() => game.Find("MainPanel") != null, 30f, "the home screen");
        Console.Out.Flush();
        Console.WriteLine(ReadyLine);
        var data = DataManager.Instance;
        while (true)
        {
            // What a landing payout does: credit and save, then the next frame.
            var coins = data.AddCoin(7);
            Console.WriteLine(SavedPrefix + coins.ToString(CultureInfo.InvariantCulture));
            game.Step();
        }
    }
}
