using Ricochet.Engine;
using Ricochet.Engine.Hosting;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Settings;

namespace Ricochet.Game.App;

/// <summary>
/// The level played once ahead, where nobody waits: while the home screen is shown, a game of
/// its own, headless, on a thread of its own and a throwaway data folder, starts, enters the
/// largest level, plays a few frames of it and is thrown away. The first level the player
/// enters then finds the code of its building, its pieces' hooks, its interface and its physics
/// already run once (the runtime's binding of call sites, type loads, static constructors),
/// which took some 8 ms of a cold load's logic. The game's game-wide holders are per thread,
/// as the runtime is, so the rehearsal neither sees nor changes the player's game: not its
/// save, its preferences, its sound or its scenes. The player's next scene change stops it
/// at its next frame; it never starts again in the process.
/// </summary>
public static class LevelRehearsal
{
    /// <summary>The level played: the largest map of the table.</summary>
    public const int RehearsedLevel = 40;

    /// <summary>Frames played in the level once it is up (its first contacts and steps).</summary>
    public const int FramesInLevel = 15;

    /// <summary>Frames the rehearsal may take to reach the home screen, then the level, before it gives up.</summary>
    public const int MostFrames = 600;

    private static readonly object gate = new();
    private static Task? running;
    private static int stops;

    [ThreadStatic]
    private static bool wanted;

    /// <summary>Whether the game on this thread rehearses the level on its home screen (the desktop program's does).</summary>
    public static bool Wanted
    {
        get => wanted;
        internal set => wanted = value;
    }

    /// <summary>Why the rehearsal ended early (an exception of the throwaway game), or null.</summary>
    public static string? Failure { get; private set; }

    /// <summary>The throwaway game's data folder of the last rehearsal (removed when it ends).</summary>
    internal static string? Folder { get; private set; }

    /// <summary>How long the collection of the throwaway game's objects held the process, in milliseconds.</summary>
    public static double CollectMs { get; private set; }

    /// <summary>Whether the rehearsal played the level to its end.</summary>
    public static bool Completed { get; private set; }

    /// <summary>
    /// Starts the rehearsal on a thread of its own unless it was started before in this
    /// process; the task ends when the throwaway game is gone.
    /// </summary>
    public static Task Start(string resourceFolder)
    {
        lock (gate)
        {
            if (running != null)
            {
                return running;
            }

            var asOf = Volatile.Read(ref stops);
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() =>
            {
                Run(resourceFolder, asOf);
                done.SetResult();
            })
            {
                IsBackground = true,
                Name = "level rehearsal",
            };
            running = done.Task;
            thread.Start();
            return running;
        }
    }

    /// <summary>The rehearsal, once started (null before).</summary>
    public static Task? Running
    {
        get
        {
            lock (gate)
            {
                return running;
            }
        }
    }

    /// <summary>Lets a later <see cref="Start"/> run a new rehearsal once the last one has ended (tests run several in one process).</summary>
    internal static void AllowAnother()
    {
        lock (gate)
        {
            running?.Wait();
            running = null;
            Failure = null;
            Completed = false;
        }
    }

    /// <summary>Ends the rehearsal at its next frame (the player's game wants the machine); one not started yet will not start.</summary>
    public static void Stop() => Interlocked.Increment(ref stops);

    private static bool Stopped(int asOf) => Volatile.Read(ref stops) != asOf;

    private static void Run(string resourceFolder, int asOf)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ricochet-rehearsal", Guid.NewGuid().ToString("N"));
        Folder = folder;
        try
        {
            if (Stopped(asOf))
            {
                return;
            }

            SingletonRegistry.ResetAll();
            using var host = new HeadlessHost(new RuntimeOptions { ResourceFolder = resourceFolder, DataFolder = folder, LogToFile = false, Seed = 1, Rehearsal = true });
            GameBootstrap.Configure(host.Runtime, resetGame: false, new GameStartOptions());
            if (!Play(host, asOf, () => ScenesManager.Instance.CurrentSceneType == typeof(MainScene) && host.Runtime.FindComponent<MainScene>() != null))
            {
                return;
            }

            MapInfo.Instance.EnterNormalLevel(RehearsedLevel);
            if (!Play(host, asOf, static () => GameManager.GetInstance is { playerController: not null, _gamePanel: not null }))
            {
                return;
            }

            for (var i = 0; i < FramesInLevel && !Stopped(asOf); i++)
            {
                host.Step();
            }

            Completed = !Stopped(asOf);
        }
        catch (Exception e)
        {
            Failure = e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            // The throwaway game's holders on this thread are let go, and its folder removed.
            SingletonRegistry.ResetAll();
            TryDelete(folder);
        }

        // The throwaway game's objects, some megabytes that lived long enough to be promoted,
        // are collected now, on the home screen; left alone, they made the next full
        // collection come due during the level's load.
        if (!Stopped(asOf))
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
            CollectMs = clock.Elapsed.TotalMilliseconds;
        }
    }

    /// <summary>Frames until <paramref name="reached"/> holds; false when stopped or not reached within <see cref="MostFrames"/>.</summary>
    private static bool Play(HeadlessHost host, int asOf, Func<bool> reached)
    {
        for (var i = 0; i < MostFrames; i++)
        {
            if (Stopped(asOf))
            {
                return false;
            }

            if (reached())
            {
                return true;
            }

            host.Step();
        }

        Failure = "the rehearsal did not reach its step within " + MostFrames + " frames";
        return false;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException)
        {
            // A folder of the system's temporary files left behind harms nothing.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
