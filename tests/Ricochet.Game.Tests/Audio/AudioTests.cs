/*
 * Checks the AudioManager's two sources, the click sounds of buttons and the TweenController
 * shortcuts in a game that has reached its home scene. The constructor first writes short
 * generated tones into a content folder and then starts the game on it. One sound is left out on
 * purpose, for the test of a missing clip.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Audio;
using Ricochet.Game.Content;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly ContentFolder content = new();
    private readonly GameHarness game;

    public AudioTests()
    {
        // Every sound but the star chime exists.
        foreach (var name in new[] { "wav_MainSceneBGM", "wav_ButtonClick", "wav_CoinCollect" })
        {
            WriteTone(Path.Combine(content.Path, "Audios", name + ".wav"));
        }

        game = GameHarness.Start(resourceFolder: content.Path);
        game.Step();
        game.RunUntilScene<MainScene>();
    }

    public void Dispose()
    {
        // The game runs on the content folder, so it ends before the folder goes.
        game.Dispose();
        content.Dispose();
    }

    private static AudioManager Audio => AudioManager.Instance;

    [Fact]
    public void ASecondEffectCutsOffTheFirstWhileTheMusicLoopsOn()
    {
        Audio.PlayBgSound(Audio.Sound_MainSceneBGM);
        Audio.PlayNormalSound(Audio.Sound_ButtonClick);
        // Effects share normalAudioSource, so this clip replaces the click; the music has a source
        // of its own and plays on.
        Audio.PlayNormalSound(Audio.Sound_CoinCollect);

        var music = Audio.bgAudioSource!;
        var effect = Audio.normalAudioSource!;
        Assert.Equal(["audioSource", "audioSource"], new[] { music.Name, effect.Name });
        Assert.Equal("wav_MainSceneBGM", music.Clip!.Name);
        Assert.True(music.Loop && music.IsPlaying);
        Assert.Equal("wav_CoinCollect", effect.Clip!.Name);
        Assert.False(effect.Loop);

        Audio.StopBgSound();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void ASoundWithoutAClipPlaysNothingAndSaysWhichIsMissing()
    {
        Audio.PlayNormalSound(Audio.Sound_ShowStarReward);

        Assert.Null(Audio.normalAudioSource!.Clip);
        Assert.False(Audio.normalAudioSource.IsPlaying);
        Assert.True(game.Log.Contains("Audios/wav_ShowStarReward"));
    }

    [Theory]
    [InlineData(ButtonClickSound.Normal, "wav_ButtonClick")]
    [InlineData(ButtonClickSound.Close, null)]
    public void AButtonMakesTheSoundItsToolNames(ButtonClickSound sound, string? clip)
    {
        var container = Ricochet.Game.Ui.UIManager.Instance.UIContainer!;
        Build.Ui("Btn_Sound").Rect(0f, 0f, 200f, 100f).With<Image>().With<Button>()
            .With<SoundButtonTool>(t => t.clickSound = sound)
            .Create(container.Transform);
        // The tool also sits on an object without a Button here, which must not raise an
        // exception.
        Build.Ui("Img_NoButton").Rect(0f, 500f, 100f, 100f).With<SoundButtonTool>().Create(container.Transform);

        game.Click("RootUI/Container/Btn_Sound");

        Assert.Equal(clip, Audio.normalAudioSource!.Clip?.Name);
        // The tool adds one listener, also for Close, which plays no clip.
        Assert.Equal(1, game.Find("RootUI/Container/Btn_Sound")!.GetComponent<Button>()!.OnClick.Count);
    }

    [Fact]
    public void ShortcutsRunOnRealTimeAndTurnTheOtherWay()
    {
        var item = new SceneObject("Item");
        // With the time scale at 0 only tweens on real time move; 0.6 s then covers their 0.5 s.
        game.Runtime.Time.TimeScale = 0f;

        TweenController.DoRotate(item.Transform, new Vector3(0f, 0f, 10f), 0.5f, Ease.Linear, 0);
        TweenController.DoScale(item.Transform, new Vector3(2f), 0.5f, Ease.Linear);
        game.Advance(0.6f);

        // A turn of 10 degrees is asked for and -10 is expected, because DoRotate reverses the
        // direction.
        Assert.Equal(-10f, NormalizedAngle(item.Transform.EulerAngles.Z), 3);
        Assert.Equal(new Vector3(2f), item.Transform.LocalScale);
    }

    /// <summary>
    /// Brings an angle of up to one full turn into the range around zero: 350 becomes -10, while
    /// 180 stays 180.
    /// </summary>
    private static float NormalizedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>A short 16-bit mono tone, enough for the loader to know its length.</summary>
    private static void WriteTone(string file)
    {
        const int rate = 8000;
        // 8000 / 10 = 800 samples, a tenth of a second.
        const int samples = rate / 10;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var w = new BinaryWriter(File.Create(file));
        // The u8 literals are written as bare bytes; a string would get a length prefix and break
        // the header.
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header plus 800 * 2 of samples, 1636 in all.
        w.Write(36 + (samples * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++)
        {
            w.Write((short)(MathF.Sin(i * 0.3f) * 8000));
        }
    }
}
