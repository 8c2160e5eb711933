namespace Ricochet.Tools.SoundForge.Score;

/// <summary>
/// Writes a piece as a Standard MIDI File (format 0, 480 ticks a beat): tempo, then each voice's
/// program, volume, pan and reverb, then the notes. The same piece gives the same bytes.
/// </summary>
public static class Midi
{
    public const int TicksPerBeat = 480;

    /// <summary>The piece played <paramref name="passes"/> times in a row (two passes let a renderer cut a seamless loop).</summary>
    public static byte[] Write(Piece piece, int passes = 1)
    {
        var events = new List<(long Tick, int Order, byte[] Data)>();
        int microsPerBeat = (int)Math.Round(60_000_000 / piece.Bpm);
        events.Add((0, 0, [0xFF, 0x51, 0x03, (byte)(microsPerBeat >> 16), (byte)(microsPerBeat >> 8), (byte)microsPerBeat]));
        foreach (var v in piece.Voices)
        {
            byte ch = (byte)v.Channel;
            events.Add((0, 1, [(byte)(0xC0 | ch), (byte)v.Program]));
            events.Add((0, 1, [(byte)(0xB0 | ch), 7, (byte)v.Volume]));
            events.Add((0, 1, [(byte)(0xB0 | ch), 10, (byte)v.Pan]));
            events.Add((0, 1, [(byte)(0xB0 | ch), 91, (byte)v.Reverb]));
            events.Add((0, 1, [(byte)(0xB0 | ch), 93, 0]));
        }
        long passTicks = (long)Math.Round(piece.LengthBeats * TicksPerBeat);
        for (int pass = 0; pass < passes; pass++)
        {
            long offset = pass * passTicks;
            foreach (var n in piece.Notes)
            {
                long on = offset + (long)Math.Round(n.Start * TicksPerBeat);
                long off = Math.Max(on + 1, offset + (long)Math.Round((n.Start + n.Length) * TicksPerBeat));
                byte ch = (byte)n.Channel;
                // Offs sort before ons at the same tick, so a repeated key is released before it sounds again.
                events.Add((off, 2, [(byte)(0x80 | ch), (byte)n.Key, 0]));
                events.Add((on, 3, [(byte)(0x90 | ch), (byte)n.Key, (byte)n.Velocity]));
            }
        }
        long end = passes * passTicks + TicksPerBeat * 4L; // room for the last tails
        events.Add((end, 4, [0xFF, 0x2F, 0x00]));
        var sorted = events.Select((e, i) => (e, i)).OrderBy(x => x.e.Tick).ThenBy(x => x.e.Order).ThenBy(x => x.i).Select(x => x.e);

        using var track = new MemoryStream();
        long last = 0;
        foreach (var e in sorted)
        {
            WriteVarLen(track, e.Tick - last);
            track.Write(e.Data);
            last = e.Tick;
        }

        using var file = new MemoryStream();
        file.Write("MThd"u8);
        WriteBigEndian(file, 6, 4);
        WriteBigEndian(file, 0, 2);
        WriteBigEndian(file, 1, 2);
        WriteBigEndian(file, TicksPerBeat, 2);
        file.Write("MTrk"u8);
        WriteBigEndian(file, track.Length, 4);
        track.Position = 0;
        track.CopyTo(file);
        return file.ToArray();
    }

    private static void WriteVarLen(Stream s, long value)
    {
        Span<byte> buf = stackalloc byte[5];
        int n = 0;
        buf[n++] = (byte)(value & 0x7F);
        while ((value >>= 7) > 0)
        {
            buf[n++] = (byte)(0x80 | (value & 0x7F));
        }
        for (int i = n - 1; i >= 0; i--)
        {
            s.WriteByte(buf[i]);
        }
    }

    private static void WriteBigEndian(Stream s, long value, int bytes)
    {
        for (int i = bytes - 1; i >= 0; i--)
        {
            s.WriteByte((byte)(value >> (8 * i)));
        }
    }
}
