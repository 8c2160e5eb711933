using System.Buffers.Binary;
using Ricochet.Engine.Resources;

namespace Ricochet.Engine.Tests.Audio;

/// <summary>The length of an Ogg Vorbis music file is read from its headers, so headless runs know it; a bad file reads as 0.</summary>
public class OggLengthTests
{
    /// <summary>A first page with a Vorbis identification packet and a last page with the given granule position.</summary>
    private static byte[] Ogg(int rate, long lastGranule, string codec = "vorbis")
    {
        var first = new byte[27 + 1 + 30];
        "OggS"u8.CopyTo(first);
        first[26] = 1; // one segment
        first[27] = 30;
        first[28] = 1; // identification header
        System.Text.Encoding.ASCII.GetBytes(codec).CopyTo(first, 29);
        first[39] = 2; // channels
        BinaryPrimitives.WriteInt32LittleEndian(first.AsSpan(40), rate);
        var last = new byte[27];
        "OggS"u8.CopyTo(last);
        BinaryPrimitives.WriteInt64LittleEndian(last.AsSpan(6), lastGranule);
        return [.. first, .. new byte[100], .. last];
    }

    public static TheoryData<string, byte[], float> Files() => new()
    {
        { "ten seconds at 44.1 kHz", Ogg(44100, 441_000), 10f },
        { "a minute and a half at 22.05 kHz", Ogg(22050, 22050L * 90), 90f },
        { "not an Ogg file", "RIFF0000WAVEfmt "u8.ToArray(), 0f },
        { "an Ogg file of another codec", Ogg(44100, 441_000, "theora"), 0f },
        { "a rate of zero", Ogg(0, 441_000), 0f },
        { "cut off in its first page", Ogg(44100, 441_000)[..20], 0f },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheLengthComesFromTheHeaders(string what, byte[] file, float seconds)
    {
        Assert.True(Math.Abs(MediaHeaders.OggLength(file) - seconds) < 1e-3, what);
    }
}
