/*
 * Plays clips by giving each Play call its own raylib alias of a sound decoded once per clip, and
 * returns an integer id that Stop, IsPlaying and SetVolume look up in the voice list. Instances
 * come from TryOpen, which opens the device first. Update has to run regularly, because it
 * restarts looping voices and frees finished ones. Dispose ends the voices, then the decoded
 * sounds, then the device.
 */
using Raylib_cs;
using Ricochet.Engine.Audio;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Resources;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Audio;

/// <summary>
/// Sounds through raylib's audio device. A clip is decoded once (kept in
/// <see cref="AudioClip.Native"/>); each voice plays an alias of it, so two channels can
/// play the same clip. Looping voices are restarted when they run out.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Log log;
    private readonly List<Voice> voices = [];
    private readonly List<AudioClip> loaded = [];
    /// <summary>
    /// Keyed by file path, so clips that share a bad file cause one load attempt and one warning.
    /// </summary>
    private readonly HashSet<string> failed = [];
    /// <summary>
    /// Ids start at 1 because Play returns 0 when nothing was started.
    /// </summary>
    private int nextVoice = 1;

    private RaylibAudioDevice(Log log)
    {
        this.log = log;
    }

    public bool IsAudible => true;

    /// <summary>Opens the sound card; null when there is none (the caller stays silent).</summary>
    public static RaylibAudioDevice? TryOpen(Log log)
    {
        bool ready;
        // The using block limits the standard error redirection to the opening itself, so the
        // warning below is written after the stream is restored.
        using (QuietNativeErrors.Begin())
        {
            SetTraceLogLevel(TraceLogLevel.Error);
            InitAudioDevice();
            ready = IsAudioDeviceReady();
            SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (!ready)
        {
            log.Warning("no sound device was found (the sound system's own messages are left out); the game runs silently");
            return null;
        }

        return new RaylibAudioDevice(log);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!TryLoad(clip, out var sound))
        {
            return 0;
        }

        // An alias shares the clip's sample data but has its own playback state and volume, so the
        // decoded sound must outlive it.
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        var voice = new Voice(nextVoice++, alias, loop);
        voices.Add(voice);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0)
        {
            StopSound(voices[i].Sound);
            UnloadSoundAlias(voices[i].Sound);
            voices.RemoveAt(i);
        }
    }

    /// <summary>
    /// True while the voice is listed: a one-shot that has run out still counts until the next
    /// Update, a looping one until Stop.
    /// </summary>
    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i >= 0)
        {
            SetSoundVolume(voices[i].Sound, volume);
        }
    }

    public void Update(float realDeltaTime)
    {
        // Runs backwards because RemoveAt shifts later entries down: removing index 1 of 3 moves
        // entry 2, already visited, and the loop goes on to 0.
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (v.Loop)
            {
                PlaySound(v.Sound);
            }
            else
            {
                UnloadSoundAlias(v.Sound);
                voices.RemoveAt(i);
            }
        }
    }

    private bool TryLoad(AudioClip clip, out Sound sound)
    {
        if (clip.Native is Sound cached)
        {
            sound = cached;
            return true;
        }

        sound = default;
        if (failed.Contains(clip.FilePath))
        {
            return false;
        }

        sound = LoadSound(clip.FilePath);
        if (!IsSoundValid(sound))
        {
            failed.Add(clip.FilePath);
            log.Warning($"sound '{clip.Name}' could not be loaded from '{clip.FilePath}'; it stays silent");
            return false;
        }

        clip.Native = sound;
        loaded.Add(clip);
        return true;
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id == voice)
            {
                return i;
            }
        }

        return -1;
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose samples they use.
        foreach (var v in voices)
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }

        voices.Clear();
        foreach (var clip in loaded)
        {
            if (clip.Native is Sound sound)
            {
                UnloadSound(sound);
            }

            // Cleared so that a later device decodes the clip again instead of playing an unloaded
            // sound.
            clip.Native = null;
        }

        loaded.Clear();
        CloseAudioDevice();
    }

    private readonly record struct Voice(int Id, Sound Sound, bool Loop);
}
