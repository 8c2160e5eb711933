using Ricochet.Engine.Resources;

namespace Ricochet.Engine.Audio;

/// <summary>
/// Where sounds are played: the sound card through the backend, or nothing at all
/// (<see cref="SilentAudioDevice"/>, headless or when the machine has no audio device).
/// Sounds are voices named by the number <see cref="Play"/> returns.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when sounds are only pretended (no device).</summary>
    bool IsAudible { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning; returns the voice, 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>The voice's loudness, 0..1, master volume already applied.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Once a frame: streams music, retires finished voices.</summary>
    void Update(float realDeltaTime);
}
