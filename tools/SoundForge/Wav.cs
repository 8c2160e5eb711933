/*
 * Converts between float samples and WAV bytes in memory, interleaved both ways. Encode writes a
 * fixed 44-byte header and one data chunk, while Decode walks the chunks in file order and returns
 * at the first data chunk.
 */
using System.Buffers.Binary;

namespace Ricochet.Tools.SoundForge;

/// <summary>Writes and reads 16-bit PCM RIFF/WAVE files (mono or interleaved stereo).</summary>
public static class Wav
{
    public static byte[] Encode(float[] samples, int rate, int channels = 1)
    {
        // The length counts samples over all channels, so no channel factor is needed.
        int dataBytes = samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte id and size: 44 - 8 = 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);      // PCM
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * 2 * channels); // byte rate
        w.Write((short)(2 * channels)); // block align
        w.Write((short)16);     // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            // Clamping keeps the cast within a short: 1.2 becomes 32767.
            float v = Math.Clamp(s, -1f, 1f);
            w.Write((short)MathF.Round(v * 32767f));
        }
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Samples (interleaved), channel count and rate of a 16-bit PCM WAV file.</summary>
    public static (float[] Samples, int Channels, int Rate) Decode(byte[] file)
    {
        if (file.Length < 12 || !file.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !file.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }
        int channels = 0, rate = 0, bits = 0, pos = 12;
        while (pos + 8 <= file.Length)
        {
            var id = file.AsSpan(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(pos + 4));
            if (id.SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(pos + 22));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Without a fmt chunk before the data, bits is still 0 and the file is refused
                // here.
                if (bits != 16 || channels < 1)
                {
                    throw new InvalidDataException($"only 16-bit PCM is read (this one has {bits} bits, {channels} channels)");
                }
                // A size beyond the end, as in a cut-off file, is lowered to the bytes present.
                size = Math.Min(size, file.Length - pos - 8);
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                {
                    // Maps -32768 to -1; an encoded 1.0 comes back as 32767 / 32768.
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(pos + 8 + 2 * i)) / 32768f;
                }
                return (samples, channels, rate);
            }
            // An odd-sized chunk is followed by a pad byte: size 5 advances 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
