using Ricochet.Engine.Resources;

namespace Ricochet.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice counts as playing for its clip's length of real
/// time (looping ones until stopped), so the game behaves the same with and without sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<(int Voice, float Remaining)> voices = [];
    private int nextVoice = 1;

    public bool IsAudible => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = nextVoice++;
        voices.Add((voice, loop ? float.PositiveInfinity : clip.Length));
        return voice;
    }

    public void Stop(int voice)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            voices.RemoveAt(index);
        }
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update(float realDeltaTime)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var (voice, remaining) = voices[i];
            remaining -= realDeltaTime;
            if (remaining <= 0f)
            {
                voices.RemoveAt(i);
            }
            else
            {
                voices[i] = (voice, remaining);
            }
        }
    }

    public void Dispose() => voices.Clear();

    private int IndexOf(int voice)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Voice == voice)
            {
                return i;
            }
        }

        return -1;
    }
}
