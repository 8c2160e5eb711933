using System.Diagnostics;
using System.Globalization;

namespace Ricochet.Tools.SoundForge;

/// <summary>
/// The loudness and length table of every sound in the audio folder, as Markdown for docs/LOOK.md.
/// OGG files are decoded with oggdec (vorbis-tools) to measure exactly what the game plays.
/// </summary>
public static class Measure
{
    public static int Table(string audioDir)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("| sound | channels | kHz | seconds | LUFS | peak dBFS | edges |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        var files = Directory.GetFiles(audioDir).Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var (x, channels, rate) = Wav.Decode(file.EndsWith(".ogg", StringComparison.Ordinal) ? DecodeOgg(file) : File.ReadAllBytes(file));
            int frames = x.Length / channels;
            bool loop = file.EndsWith(".ogg", StringComparison.Ordinal);
            Console.WriteLine(string.Format(inv, "| {0} | {1} | {2:0.#} | {3:0.00} | {4:0.0} | {5:0.0} | {6} |",
                Path.GetFileName(file), channels, rate / 1000.0, frames / (double)rate, Loudness.Integrated(x, channels, rate),
                M.Db(M.Peak(x)), loop ? Seam(x, channels) : Ends(x, channels)));
        }
        return 0;
    }

    /// <summary>A one-shot's first and last sample (dBFS): near silence means no click at either end.</summary>
    private static string Ends(float[] x, int channels)
    {
        static string Level(float v) => M.Db(v) < -90 ? "silence" : string.Format(CultureInfo.InvariantCulture, "{0:0} dBFS", M.Db(v));
        return $"starts in {Level(MathF.Abs(x[0]))}, ends in {Level(MathF.Abs(x[^channels]))}";
    }

    /// <summary>A loop's step from its last frame to its first, against the median step inside it: near 1 means no seam.</summary>
    private static string Seam(float[] x, int channels)
    {
        int frames = x.Length / channels;
        var steps = new float[frames - 1];
        for (int i = 1; i < frames; i++)
        {
            steps[i - 1] = MathF.Abs(x[i * channels] - x[(i - 1) * channels]);
        }
        Array.Sort(steps);
        float median = MathF.Max(1e-6f, steps[steps.Length / 2]);
        float seam = MathF.Abs(x[0] - x[(frames - 1) * channels]);
        return string.Format(CultureInfo.InvariantCulture, "loop seam {0:0.0}x the median step", seam / median);
    }

    private static byte[] DecodeOgg(string file)
    {
        string wav = Path.Combine(Path.GetTempPath(), $"soundforge-measure-{Environment.ProcessId}.wav");
        try
        {
            var info = new ProcessStartInfo("oggdec") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-Q", "-o", wav, file })
            {
                info.ArgumentList.Add(a);
            }
            using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start oggdec");
            p.StandardOutput.ReadToEnd();
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                throw new InvalidOperationException($"oggdec could not decode {file}: {err}");
            }
            return File.ReadAllBytes(wav);
        }
        finally
        {
            File.Delete(wav);
        }
    }
}
