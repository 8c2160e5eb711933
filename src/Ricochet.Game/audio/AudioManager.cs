using Ricochet.Engine.Audio;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Settings;

namespace Ricochet.Game.Audio;

/// <summary>
/// Music and sound effects by name, from the resource folder "Audios/": one music channel
/// (looping, replaced by the next music) and one effect channel (a new effect cuts the last).
/// </summary>
public sealed class AudioManager : MonoSingletion<AudioManager>
{
    public const string AudioFolder = "Audios/";
    public const string SourceObjectName = "audioSource";
    public const float FullVolume = 1f;

    public string Sound_BattleBGM = "mp3_BattleBGM";
    public string Sound_FaultBGM = "wav_FaultBGM";
    public string Sound_MainUIBGM = "MainUIBGM";
    public string Sound_VictoryBGM = "wav_VictoryBGM";
    public string Sound_MainSceneBGM = "wav_MainSceneBGM";
    public string Sound_ButtonClick = "wav_ButtonClick";
    public string Sound_StrikeEnemy = "wav_StrikeEnemy";
    public string Sound_StrikeCollider = "wav_StrikeCollider";
    public string Sound_StarCollect = "wav_StarCollect";
    public string Sound_CoinCollect = "wav_CoinCollect";
    public string Sound_ElectricityOn = "wav_ElectricityOn";
    public string Sound_ElectricityOff = "wav_ElectricityOff";
    public string Sound_ShowStarReward = "wav_ShowStarReward";
    public string Sound_ResourceScarce = "wav_ResourceScarce";

    // The home board's own moments borrow clips of the set: a merge chimes, a purchase rings up, a recycled character drops with a knock.
    public string Sound_Merge = "wav_StarCollect";
    public string Sound_Buy = "wav_CoinCollect";
    public string Sound_Recycle = "wav_StrikeCollider";

    // Resource paths by sound name: built once, so a wall knock or a coin does not build a new string each time.
    private readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);

    /// <summary>The music channel.</summary>
    public AudioSource? bgAudioSource;

    /// <summary>The effect channel (one effect at a time).</summary>
    public AudioSource? normalAudioSource;

    /// <summary>Creates the persistent object "audioSource" with the music channel and the effect channel.</summary>
    public void OnInit()
    {
        if (bgAudioSource.IsAlive())
        {
            return;
        }

        var host = new SceneObject(SourceObjectName);
        host.MarkPersistent();
        bgAudioSource = host.AddComponent<AudioSource>();
        normalAudioSource = host.AddComponent<AudioSource>();
    }

    public void PlayBgSound(string soundName) => PlayOn(bgAudioSource, soundName, loop: true, GameSettings.Current.MusicVolume);

    public void PlayNormalSound(string soundName)
    {
        EffectFrame = Runtime.Time.FrameCount;
        PlayOn(normalAudioSource, soundName, loop: false, GameSettings.Current.EffectsVolume);
    }

    /// <summary>The frame the last effect started in (a button's click gives way to the effect its own action chose).</summary>
    public long EffectFrame { get; private set; } = -1;

    /// <summary>The player's volumes: what plays now follows them at once (the next sound reads them itself).</summary>
    public void ApplyVolumes(float music, float effects)
    {
        if (bgAudioSource.IsAlive())
        {
            bgAudioSource!.Volume = Math.Clamp(music, 0f, 1f);
        }

        if (normalAudioSource.IsAlive())
        {
            normalAudioSource!.Volume = Math.Clamp(effects, 0f, 1f);
        }
    }

    public void StopBgSound() => StopPlayingSound(bgAudioSource);

    public void StopPlayingSound(AudioSource? source) => source?.Stop();

    /// <summary>Sets the channel's clip, volume and looping and starts it (a missing clip leaves the channel silent).</summary>
    public void PlaySound(AudioSource source, AudioClip? clip, float volume, bool loop)
    {
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Play();
    }

    /// <summary>
    /// Loads the effect clips heard during a level's play (strikes and pick-ups), so that the
    /// first coin, energy ball or strike plays from the cache instead of decoding a file mid-run.
    /// </summary>
    public void PreloadLevelSounds()
    {
        LoadSound(Sound_StrikeCollider);
        LoadSound(Sound_StrikeEnemy);
        LoadSound(Sound_CoinCollect);
        LoadSound(Sound_StarCollect);
    }

    /// <summary>The clip "Audios/" + <paramref name="soundsName"/>, or null (with a warning) when there is none.</summary>
    public AudioClip? LoadSound(string soundsName)
    {
        if (!paths.TryGetValue(soundsName, out var path))
        {
            path = AudioFolder + soundsName;
            paths.Add(soundsName, path);
        }

        var clip = Runtime.Resources.Load<AudioClip>(path);
        if (clip == null)
        {
            Runtime.Log.Warning($"AudioManager: no sound \"{AudioFolder}{soundsName}\"; nothing is played");
        }

        return clip;
    }

    private void PlayOn(AudioSource? source, string soundName, bool loop, float volume)
    {
        if (!source.IsAlive())
        {
            Runtime.Log.Warning($"AudioManager: \"{soundName}\" asked for before OnInit made the channels; nothing is played");
            return;
        }

        PlaySound(source!, LoadSound(soundName), FullVolume * volume, loop);
    }
}
