using Ricochet.Engine;
using Ricochet.Game.App;
using Ricochet.Game.Audio;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Lang;

namespace Ricochet.Game.Settings;

/// <summary>
/// The preferences of the running game: read at start-up, put into effect (sound, language,
/// window) and written again whenever the player changes one. The start-up language is the
/// one asked for on the command line, else the one kept in the preferences, else the system's.
/// </summary>
public static class GameSettings
{
    private static Preferences? current;
    private static Runtime? runtime;

    static GameSettings() => SingletonRegistry.OnReset(() =>
    {
        current = null;
        runtime = null;
    });

    /// <summary>The preferences in effect (the defaults before start-up read them).</summary>
    public static Preferences Current => current ??= new Preferences();

    /// <summary>Reads the preferences of <paramref name="game"/>'s data folder and puts them into effect.</summary>
    /// <param name="translation">The translation table as read ahead, or null to read it now.</param>
    public static void Load(Runtime game, GameStartOptions options, TranslationTable? translation = null)
    {
        runtime = game;
        current = PreferencesFile.Load(game.Data, game.Log.Warning);
        var language = options.Language ?? LanguageCodes.Parse(current.Language) ?? options.SystemLanguage;
        Localization.Install(game, language, translation);
        if (current.Language != language.Code())
        {
            // The first start's pick (or the command line's) is kept for the next start.
            current.Language = language.Code();
            Save();
        }

        ApplySound();
        game.Window.SetFramePacing(current.VSync, current.FrameCap);
    }

    /// <summary>Changes the preferences, puts them into effect and writes them.</summary>
    public static void Change(Action<Preferences> change)
    {
        var before = Localization.Language;
        change(Current);
        Localization.Switch(LanguageCodes.Parse(Current.Language) ?? Localization.Language);
        if (Localization.Language != before)
        {
            EventDispatcher.TriggerEvent(Events.CommonEvent.LanguageChanged);
        }

        ApplySound();
        if (runtime != null)
        {
            runtime.Window.Fullscreen = Current.Fullscreen;
            runtime.Window.SetFramePacing(Current.VSync, Current.FrameCap);
        }

        Save();
    }

    /// <summary>
    /// Mute and volumes: everything is silent while muted or while the window has no focus; the
    /// music channel plays at the music volume, the effect channel at the effects volume.
    /// </summary>
    public static void ApplySound()
    {
        if (runtime == null)
        {
            return;
        }

        runtime.Audio.Muted = Current.Muted || !runtime.Input.HasFocus;
        AudioManager.Existing?.ApplyVolumes(Current.MusicVolume, Current.EffectsVolume);
    }

    /// <summary>Keeps the window's size and place for the next start (the program calls this as it closes).</summary>
    public static void RememberWindow(int width, int height, int x, int y)
    {
        Current.WindowWidth = Math.Max(width, Preferences.MinWindowWidth);
        Current.WindowHeight = Math.Max(height, Preferences.MinWindowHeight);
        Current.WindowX = x;
        Current.WindowY = y;
        Save();
    }

    private static void Save()
    {
        if (runtime != null)
        {
            PreferencesFile.Save(runtime.Data, Current, runtime.Log.Warning);
        }
    }
}

/// <summary>What the program tells the game at start-up: the system's language and the one asked for, if any.</summary>
public sealed class GameStartOptions
{
    /// <summary>What the headless harness and a system of unknown language start in unless told otherwise.</summary>
    public Language SystemLanguage { get; init; } = Lang.Language.Chinese;

    /// <summary>The language asked for on the command line (it wins over the preferences), or null.</summary>
    public Language? Language { get; init; }

    /// <summary>Start-up's files, already being read since the program started; null to start reading them at configuration.</summary>
    public StartupReads? Reads { get; init; }
}
