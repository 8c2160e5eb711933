using System.Diagnostics;

namespace Ricochet.Tools.SoundForge.Score;

/// <summary>
/// Turns the written pieces into the game's music files: each piece's notes become a MIDI file
/// (committed, so the notes can be compared and rendered again), fluidsynth plays two passes of it
/// with the General MIDI sound font, the second pass is cut out (so the tails of the last bars
/// ring into the first and the loop has no seam), it is scaled to the music loudness and oggenc
/// encodes it as a stereo 44.1 kHz OGG.
/// </summary>
public static class Render
{
    public const int Rate = 44100;
    public const string DefaultSoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";

    // A fixed stream serial number: oggenc picks a random one otherwise, and the same notes should give the same file.
    private const string OggSerial = "21090";

    public static void WriteMidi(string midiDir, Piece piece, string fileName) =>
        File.WriteAllBytes(Path.Combine(midiDir, fileName + ".mid"), Midi.Write(piece));

    /// <summary>Renders a piece to resources; returns the loop's samples (interleaved stereo) as encoded.</summary>
    public static float[] ToOgg(Piece piece, string outputPath, string soundFont, double targetLufs)
    {
        string work = Path.Combine(Path.GetTempPath(), "soundforge-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        try
        {
            string mid = Path.Combine(work, "two-passes.mid"), raw = Path.Combine(work, "render.raw"), wav = Path.Combine(work, "loop.wav");
            File.WriteAllBytes(mid, Midi.Write(piece, passes: 2));
            Run("fluidsynth", ["-n", "-i", "-q", "-C", "0", "-R", "1", "-g", "0.5", "-r", Rate.ToString(),
                "-O", "float", "-T", "raw", "-F", raw, soundFont, mid]);
            var bytes = File.ReadAllBytes(raw);
            var all = new float[bytes.Length / 4];
            Buffer.BlockCopy(bytes, 0, all, 0, all.Length * 4);
            int frames = (int)Math.Round(piece.Seconds * Rate);
            if (all.Length < 4 * frames)
            {
                throw new InvalidOperationException($"fluidsynth rendered {all.Length / 2} frames, expected at least {2 * frames}");
            }
            var loop = all[(2 * frames)..(4 * frames)];
            Scale(loop, 2, targetLufs);
            File.WriteAllBytes(wav, Wav.Encode(loop, Rate, 2));
            Run("oggenc", ["-Q", "-q", "4", "--serial", OggSerial, "-o", outputPath, wav]);
            return loop;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>Scales to the target loudness with a soft limit on the peaks, correcting until within 0.05 LU.</summary>
    public static void Scale(float[] x, int channels, double targetLufs)
    {
        var original = (float[])x.Clone();
        double gainDb = targetLufs - Loudness.Integrated(x, channels, Rate);
        for (int iteration = 0; iteration < 8; iteration++)
        {
            float g = (float)Math.Pow(10, gainDb / 20);
            for (int i = 0; i < x.Length; i++)
            {
                x[i] = M.SoftClip(original[i] * g);
            }
            double error = targetLufs - Loudness.Integrated(x, channels, Rate);
            if (Math.Abs(error) < 0.05)
            {
                return;
            }
            gainDb += error;
        }
    }

    public static bool HasTools(out string missing)
    {
        foreach (var tool in new[] { "fluidsynth", "oggenc" })
        {
            try
            {
                Run(tool, ["--version"]);
            }
            catch (Exception)
            {
                missing = tool;
                return false;
            }
        }
        missing = "";
        return true;
    }

    private static void Run(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed ({p.ExitCode}): {stderr.Result}");
        }
    }
}
