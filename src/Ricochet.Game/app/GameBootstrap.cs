using Ricochet.Engine;
using Ricochet.Engine.Mathematics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Content;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Settings;

namespace Ricochet.Game.App;

/// <summary>
/// The game's single entry point: the desktop program and the test harness both hand it a
/// fresh runtime, and it registers the game's content and scenes and puts the start-up
/// component into the start scene. The first frame then runs <see cref="InitGame"/>.
/// </summary>
public static class GameBootstrap
{
    public const string StartObjectName = "InitGame";

    /// <summary>The program's exit status when start-up could not finish.</summary>
    public const int StartupFailureExitCode = 1;

    static GameBootstrap() => SingletonRegistry.OnReset(() => StartupError = null);

    /// <summary>Why start-up stopped (one line, already in the log), or null while all is well. The program then exits with <see cref="StartupFailureExitCode"/>.</summary>
    public static string? StartupError { get; private set; }

    /// <summary>
    /// Sets up <paramref name="runtime"/> to run the game. With <paramref name="resetGame"/> every
    /// game-wide instance of an earlier game in this process is forgotten first; a caller that
    /// has reset them itself (and plugged in a Java side) passes false. The player's preferences
    /// are read here, so the language is known before the first text is laid out.
    /// </summary>
    public static void Configure(Runtime runtime, bool resetGame = true, GameStartOptions? options = null)
    {
        runtime.MakeCurrent();
        if (resetGame)
        {
            SingletonRegistry.ResetAll();
        }

        GameStorage.Open(runtime, static () => DataManager.Instance.SaveFailures);
        EggHunt.Link(static () => EasterEggManager.Instance);
        LevelSceneSwitch.Link(static () => ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []));
        if (runtime.Options.Seed is int seed)
        {
            runtime.Tweens.Random = new RandomSource(unchecked((ulong)seed));
        }

        options ??= new GameStartOptions();
        var reads = options.Reads ?? StartupReads.Begin(runtime.Resources.RootFolder);
        GameSettings.Load(runtime, options, reads.TakeTranslation());
        GameContent.Register(runtime);
        new SceneObject(StartObjectName).AddComponent<InitGame>().Reads = reads;
    }

    /// <summary>Stops the game's start-up: the reason goes to the log as one error line and the program is to exit.</summary>
    internal static void FailStartup(string reason)
    {
        StartupError = reason;
        Runtime.Current.Log.Error(reason);
    }
}
