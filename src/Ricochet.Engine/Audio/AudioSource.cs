using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Audio;

/// <summary>
/// A channel that plays one clip at a time: the music, the effects, an electric switch's
/// hum. Playing again cuts off what it was playing. Stops when its object goes away.
/// </summary>
public sealed class AudioSource : Component
{
    private int voice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1, before the master volume.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>Whether its clip is sounding (kept up to date once a frame).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts <see cref="Clip"/> from the beginning; with no clip, only stops.</summary>
    public void Play()
    {
        Stop();
        if (Clip == null)
        {
            return;
        }

        var audio = Runtime.Audio;
        voice = audio.Device.Play(Clip, audio.EffectiveVolume(volume), Loop);
        IsPlaying = voice != 0;
        if (IsPlaying)
        {
            audio.Track(this);
        }
    }

    public void Stop()
    {
        if (voice != 0)
        {
            var audio = Runtime.Audio;
            audio.Device.Stop(voice);
            audio.Untrack(this);
            voice = 0;
        }

        IsPlaying = false;
    }

    internal void ApplyVolume()
    {
        if (voice != 0)
        {
            var audio = Runtime.Audio;
            audio.Device.SetVolume(voice, audio.EffectiveVolume(volume));
        }
    }

    internal void RefreshPlaying()
    {
        if (voice != 0 && !Runtime.Audio.Device.IsPlaying(voice))
        {
            Runtime.Audio.Untrack(this);
            voice = 0;
            IsPlaying = false;
        }
    }

    protected internal override void OnCreate()
    {
        // A copy of a playing source must not think it owns the original's voice.
        voice = 0;
        IsPlaying = false;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();
}
