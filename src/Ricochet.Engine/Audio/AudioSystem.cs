namespace Ricochet.Engine.Audio;

/// <summary>
/// The runtime's sound: the device sources play on (silent until the backend supplies a
/// real one), the master volume and mute that apply to every source.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> playing = [];
    private float masterVolume = 1f;
    private bool muted;

    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    /// <summary>0..1, times every source's own volume.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            RefreshVolumes();
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            RefreshVolumes();
        }
    }

    /// <summary>Loudness a source of <paramref name="volume"/> is played at.</summary>
    public float EffectiveVolume(float volume) => muted ? 0f : Math.Clamp(volume, 0f, 1f) * masterVolume;

    /// <summary>Swaps the device (the backend does this once at start-up); playing sounds stop.</summary>
    public void UseDevice(IAudioDevice device)
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            playing[i].Stop();
        }

        Device.Dispose();
        Device = device;
    }

    /// <summary>Once a frame, with the real frame time.</summary>
    public void Update(float realDeltaTime)
    {
        Device.Update(realDeltaTime);
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            playing[i].RefreshPlaying();
        }
    }

    internal void Track(AudioSource source)
    {
        if (!playing.Contains(source))
        {
            playing.Add(source);
        }
    }

    internal void Untrack(AudioSource source) => playing.Remove(source);

    private void RefreshVolumes()
    {
        foreach (var source in playing)
        {
            source.ApplyVolume();
        }
    }

    public void Dispose()
    {
        playing.Clear();
        Device.Dispose();
    }
}
