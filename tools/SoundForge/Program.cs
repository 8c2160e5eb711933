using System.Globalization;

namespace Ricochet.Tools.SoundForge;

/// <summary>
/// Synthesizes the fourteen sounds the audio manager plays by name into resources/Audios/&lt;name&gt;.wav:
/// effects as 16-bit mono 44.1 kHz, normalised to one loudness; music loops as 16-bit mono 22.05 kHz,
/// rendered circularly so their last sample flows into the first. Deterministic: same code, same bytes.
/// Usage: dotnet run -c Release --project tools/SoundForge [-- --root &lt;repo&gt;]
/// </summary>
public static class Program
{
    /// <summary>RMS target of every effect (dBFS, full-scale square = 0 dB).</summary>
    public const float EffectRmsDb = -16f;

    /// <summary>RMS target of the music loops; a little under the effects so that effects read over it.</summary>
    public const float MusicRmsDb = -20f;

    private sealed record Sound(string Name, bool IsMusic, Func<float[]> Render, string What);

    public static int Main(string[] args)
    {
        string root = RepositoryRoot.FromArgs(args);
        var sounds = new List<Sound>
        {
            new("mp3_BattleBGM", true, Music.Battle, "level music, driving, 128 BPM loop"),
            new("wav_FaultBGM", false, Effects.FaultBGM, "level lost: muted-trombone sting"),
            new("MainUIBGM", true, Music.MainUI, "music-box loop (named by the audio table, not played yet)"),
            new("wav_VictoryBGM", false, Effects.VictoryBGM, "level won: brass fanfare"),
            new("wav_MainSceneBGM", true, Music.MainScene, "home music, calm, 96 BPM loop"),
            new("wav_ButtonClick", false, Effects.ButtonClick, "button click: soft pop"),
            new("wav_StrikeEnemy", false, Effects.StrikeEnemy, "player hits a ghost: thud and squeak"),
            new("wav_StrikeCollider", false, Effects.StrikeCollider, "player bounces off an obstacle: soft bonk"),
            new("wav_StarCollect", false, Effects.StarCollect, "star / egg collected: sparkle arpeggio"),
            new("wav_CoinCollect", false, Effects.CoinCollect, "coin collected: two-note chime"),
            new("wav_ElectricityOn", false, Effects.ElectricityOn, "electric switch on: rising buzz"),
            new("wav_ElectricityOff", false, Effects.ElectricityOff, "electric switch off: falling buzz"),
            new("wav_ShowStarReward", false, Effects.ShowStarReward, "star button click: whoosh and chime"),
            new("wav_ResourceScarce", false, Effects.ResourceScarce, "not enough stars: two falling notes"),
        };

        var dir = Path.Combine(root, "resources", "Audios");
        Directory.CreateDirectory(dir);
        long total = 0;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{"file",-26} {"rate",6} {"seconds",8} {"RMS dBFS",9} {"peak dBFS",10} {"bytes",10}  notes");
        var effectRms = new List<float>();
        foreach (var s in sounds)
        {
            var x = s.Render();
            int rate = s.IsMusic ? Music.Rate : Effects.Rate;
            string note = s.What;
            if (s.IsMusic)
            {
                // Start the file 12 ms before the first downbeat, so that the seam lies in the
                // tail of the last bar and not on a drum onset (the loop itself is circular).
                x = Rotate(x, -(int)(rate * 0.012));
                Normalize(x, MusicRmsDb);
                note += $"; seam step {SeamRatio(x):0.00}x the median step";
            }
            else
            {
                x = Finish(x, rate);
                Normalize(x, EffectRmsDb);
            }
            var wav = Wav.Encode(x, rate);
            File.WriteAllBytes(Path.Combine(dir, s.Name + ".wav"), wav);
            total += wav.Length;
            float rms = M.Db(M.Rms(x)), peak = M.Db(M.Peak(x));
            if (!s.IsMusic)
            {
                effectRms.Add(rms);
            }
            Console.WriteLine(string.Format(inv, "{0,-26} {1,6} {2,8:0.00} {3,9:0.0} {4,10:0.0} {5,10:N0}  {6}",
                s.Name + ".wav", rate, x.Length / (double)rate, rms, peak, wav.Length, note));
        }
        Console.WriteLine(string.Format(inv, "effects RMS spread: {0:0.00} dB (target {1} dBFS); total {2:N0} bytes",
            effectRms.Max() - effectRms.Min(), EffectRmsDb, total));
        return 0;
    }

    /// <summary>Removes DC, trims the silent tail and fades the last 4 ms of a one-shot.</summary>
    private static float[] Finish(float[] x, int rate)
    {
        var hp = new OnePole();
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = hp.Hp(x[i], 18, rate);
        }
        float peak = M.Peak(x), floor = peak * 0.0006f; // -64 dB under the peak
        int end = x.Length;
        while (end > 1 && MathF.Abs(x[end - 1]) < floor)
        {
            end--;
        }
        end = Math.Min(x.Length, end + rate / 100);
        var y = x[..end];
        int fade = Math.Min(y.Length, rate * 4 / 1000);
        for (int i = 0; i < fade; i++)
        {
            y[y.Length - 1 - i] *= i / (float)fade;
        }
        return y;
    }

    /// <summary>Scales to the target RMS, soft-limiting peaks, iterating until the RMS is within 0.05 dB.</summary>
    private static void Normalize(float[] x, float targetDb)
    {
        float target = MathF.Pow(10, targetDb / 20);
        float g = target / MathF.Max(1e-9f, M.Rms(x));
        var y = new float[x.Length];
        for (int iter = 0; iter < 12; iter++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                y[i] = M.SoftClip(x[i] * g);
            }
            float r = M.Rms(y);
            if (MathF.Abs(M.Db(r) - targetDb) < 0.05f)
            {
                break;
            }
            g *= target / r;
        }
        Array.Copy(y, x, x.Length);
    }

    /// <summary>Circular shift: result[i] = x[(i - by) mod n].</summary>
    private static float[] Rotate(float[] x, int by)
    {
        int n = x.Length;
        var y = new float[n];
        for (int i = 0; i < n; i++)
        {
            y[i] = x[(((i - by) % n) + n) % n];
        }
        return y;
    }

    /// <summary>Step across the loop seam (last sample to first) relative to the median step inside the file.</summary>
    private static float SeamRatio(float[] x)
    {
        var steps = new float[x.Length - 1];
        for (int i = 1; i < x.Length; i++)
        {
            steps[i - 1] = MathF.Abs(x[i] - x[i - 1]);
        }
        Array.Sort(steps);
        float median = MathF.Max(1e-6f, steps[steps.Length / 2]);
        return MathF.Abs(x[0] - x[^1]) / median;
    }
}
