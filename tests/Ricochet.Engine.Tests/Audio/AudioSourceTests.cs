/*
 * Checks how AudioSource plays, loops, stops, follows volume and mute, and reacts to a missing
 * clip or a deactivated object. Each test builds its own EngineFixture and moves time only through
 * the host. Where voices or volumes must be seen, the test plugs in RecordingDevice before
 * playing; it leaves voice numbers and timing to a SilentAudioDevice and notes the last volume set
 * per voice.
 */
using Ricochet.Engine.Audio;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>Remembers what it was asked to do, like a sound card would hear it.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        private readonly SilentAudioDevice timing = new();

        /// <summary>
        /// Last volume given to each voice. Entries stay after a stop, so a key here does not mean
        /// that the voice still sounds.
        /// </summary>
        public Dictionary<int, float> Volumes { get; } = [];

        public bool IsAudible => true;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            var voice = timing.Play(clip, volume, loop);
            Volumes[voice] = volume;
            return voice;
        }

        public void Stop(int voice) => timing.Stop(voice);

        public bool IsPlaying(int voice) => timing.IsPlaying(voice);

        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        public void Update(float realDeltaTime) => timing.Update(realDeltaTime);

        public void Dispose() => timing.Dispose();
    }

    /// <summary>
    /// Half a second long; the time steps in these tests are measured against that length.
    /// </summary>
    private static readonly AudioClip half = new("wav_ButtonClick", "none.wav", 0.5f);

    [Fact]
    public void WithoutASoundCardAClipStillPlaysForItsLengthOnRealTime()
    {
        using var f = new EngineFixture();
        var source = new SceneObject("audioSource").AddComponent<AudioSource>();
        source.Clip = half;
        // With game time frozen, only real time can end the clip: at 0.4 s it is still inside its
        // 0.5 s, at 0.6 s it is past the end.
        f.Runtime.Time.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        f.Host.Advance(0.4f);
        Assert.True(source.IsPlaying);
        f.Host.Advance(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopingSourcePlaysUntilStoppedAndPlayingAgainCutsTheLastSound()
    {
        using var f = new EngineFixture();
        var source = new SceneObject("audioSource").AddComponent<AudioSource>();
        source.Clip = half;
        source.Loop = true;
        source.Play();
        // Six clip lengths, so a source that ignored Loop would have fallen silent long before.
        f.Host.Advance(3f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        var device = new RecordingDevice();
        f.Runtime.Audio.UseDevice(device);
        source.Play();
        source.Play();
        // Both plays leave an entry in Volumes, so the filter asks the device which voices still
        // sound; one match means the second Play stopped the first voice.
        Assert.Single(device.Volumes.Keys, v => device.IsPlaying(v));
    }

    [Fact]
    public void MasterVolumeAndMuteApplyToPlayingAndNewSounds()
    {
        using var f = new EngineFixture();
        var device = new RecordingDevice();
        f.Runtime.Audio.UseDevice(device);
        var source = new SceneObject("audioSource").AddComponent<AudioSource>();
        source.Clip = half;
        source.Volume = 0.8f;
        source.Loop = true;
        f.Runtime.Audio.MasterVolume = 0.5f;
        source.Play();
        var voice = Assert.Single(device.Volumes.Keys);
        // Source volume times master volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, device.Volumes[voice], 4);

        // Play is not called again, so the change must reach the voice already sounding, and
        // unmuting must bring back 0.4.
        f.Runtime.Audio.Muted = true;
        Assert.Equal(0f, device.Volumes[voice]);
        f.Runtime.Audio.Muted = false;
        Assert.Equal(0.4f, device.Volumes[voice], 4);
    }

    [Fact]
    public void ASourceWithoutAClipPlaysNothingAndOneThatGoesAwayStops()
    {
        using var f = new EngineFixture();
        var obj = new SceneObject("audioSource");
        var source = obj.AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = half;
        source.Loop = true;
        source.Play();
        // No frame is stepped before the check, so deactivating the object has to stop the sound
        // at once.
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
    }
}
