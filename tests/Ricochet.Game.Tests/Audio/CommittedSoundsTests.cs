using System.Buffers.Binary;
using Ricochet.Engine.Resources;
using Ricochet.Game.Audio;

namespace Ricochet.Game.Tests.Audio;

/// <summary>
/// The sounds the game ships: every name the audio manager plays is a file, the music loops are
/// long enough not to repeat within a level and are 44.1 kHz stereo Vorbis, the effects are short
/// 44.1 kHz WAV files that start and end in silence (no click).
/// </summary>
public sealed class CommittedSoundsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>(sound, shortest and longest seconds): loops at least 90 s, effects short, the result stings a few seconds.</summary>
    public static TheoryData<string, float, float> Sounds() => new()
    {
        { "wav_MainSceneBGM", 90f, 180f },
        { "mp3_BattleBGM", 90f, 180f },
        { "MainUIBGM", 90f, 180f },
        { "wav_VictoryBGM", 1f, 4f },
        { "wav_FaultBGM", 1f, 4f },
        { "wav_ButtonClick", 0.03f, 0.3f },
        { "wav_StrikeEnemy", 0.05f, 0.8f },
        { "wav_StrikeCollider", 0.05f, 0.5f },
        { "wav_StarCollect", 0.1f, 1.5f },
        { "wav_CoinCollect", 0.1f, 1f },
        { "wav_ElectricityOn", 0.1f, 1f },
        { "wav_ElectricityOff", 0.1f, 1f },
        { "wav_ShowStarReward", 0.1f, 1.5f },
        { "wav_ResourceScarce", 0.1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsAFileOfAFittingLengthAndFormat(string name, float shortest, float longest)
    {
        var clip = game.Runtime.Resources.Load<AudioClip>(AudioManager.AudioFolder + name);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, shortest, longest);
        var bytes = File.ReadAllBytes(clip.FilePath);
        if (shortest >= 90f)
        {
            // Vorbis identification header: channels at byte 11 of the first packet, rate after it.
            var packet = 27 + bytes[26];
            Assert.Equal("OggS", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(2, bytes[packet + 11]);
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(packet + 12)));
        }
        else
        {
            Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            var first = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44));
            var last = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(bytes.Length - 2));
            Assert.InRange(Math.Abs((int)first), 0, 330); // within 1 % of full scale: no click at the start
            Assert.InRange(Math.Abs((int)last), 0, 330);
        }
    }
}
