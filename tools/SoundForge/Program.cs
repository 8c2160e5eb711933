using System.Globalization;
using Ricochet.Tools.SoundForge.Score;

namespace Ricochet.Tools.SoundForge;

/// <summary>
/// Makes the fourteen sounds the audio manager plays by name, into resources/Audios:
/// the effects are synthesized from code as 16-bit mono 44.1 kHz WAV at one loudness; the three music
/// loops are written as notes (tools/SoundForge/music/*.mid) and rendered with the General MIDI
/// sound font by fluidsynth, then encoded by oggenc as stereo 44.1 kHz OGG.
/// Usage: dotnet run -c Release --project tools/SoundForge [-- --root &lt;repo&gt;] [--notes-only] [--measure]
///   --notes-only  writes the effects and the MIDI files only (the same code gives the same bytes; no
///                 outside programs needed), leaving the committed OGG files as they are
///   --measure     prints the loudness and length table of every sound in resources/Audios
///   --soundfont F the General MIDI sound font to render with
/// </summary>
public static class Program
{
    /// <summary>Integrated loudness of every effect (LUFS).</summary>
    public const double EffectLufs = -16;

    /// <summary>Integrated loudness of the music loops (LUFS); under the effects so that effects read over it.</summary>
    public const double MusicLufs = -20;

    private sealed record Sound(string Name, Func<float[]> Render, string What);

    public static int Main(string[] args)
    {
        string root = RepositoryRoot.FromArgs(args);
        var dir = Path.Combine(root, "resources", "Audios");
        if (args.Contains("--measure"))
        {
            return Measure.Table(dir);
        }
        var sounds = new List<Sound>
        {
            new("wav_FaultBGM", Effects.FaultBGM, "level lost: muted-trombone sting"),
            new("wav_VictoryBGM", Effects.VictoryBGM, "level won: brass fanfare"),
            new("wav_ButtonClick", Effects.ButtonClick, "button click: soft pop"),
            new("wav_StrikeEnemy", Effects.StrikeEnemy, "player hits a ghost: thud and squeak"),
            new("wav_StrikeCollider", Effects.StrikeCollider, "player bounces off an obstacle: soft bonk"),
            new("wav_StarCollect", Effects.StarCollect, "star / egg collected: sparkle arpeggio"),
            new("wav_CoinCollect", Effects.CoinCollect, "coin collected: two-note chime"),
            new("wav_ElectricityOn", Effects.ElectricityOn, "electric switch on: rising buzz"),
            new("wav_ElectricityOff", Effects.ElectricityOff, "electric switch off: falling buzz"),
            new("wav_ShowStarReward", Effects.ShowStarReward, "star button click: whoosh and chime"),
            new("wav_ResourceScarce", Effects.ResourceScarce, "not enough stars: two falling notes"),
        };

        Directory.CreateDirectory(dir);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"{"file",-26} {"seconds",8} {"LUFS",7} {"peak dBFS",10}  notes");
        foreach (var s in sounds)
        {
            var x = Finish(s.Render(), Effects.Rate);
            Render.Scale(x, 1, EffectLufs);
            File.WriteAllBytes(Path.Combine(dir, s.Name + ".wav"), Wav.Encode(x, Effects.Rate));
            Console.WriteLine(string.Format(inv, "{0,-26} {1,8:0.00} {2,7:0.0} {3,10:0.0}  {4}",
                s.Name + ".wav", x.Length / (double)Effects.Rate, Loudness.Integrated(x, 1, Effects.Rate), M.Db(M.Peak(x)), s.What));
        }

        var midiDir = Path.Combine(root, "tools", "SoundForge", "music");
        Directory.CreateDirectory(midiDir);
        bool render = !args.Contains("--notes-only");
        if (render && !Render.HasTools(out var missing))
        {
            Console.Error.WriteLine($"SoundForge: '{missing}' is not installed (Debian: apt-get install fluidsynth fluid-soundfont-gm vorbis-tools); the music is left as committed");
            render = false;
        }
        int fontAt = Array.IndexOf(args, "--soundfont");
        string soundFont = fontAt >= 0 && fontAt + 1 < args.Length ? args[fontAt + 1] : Render.DefaultSoundFont;
        if (render && !File.Exists(soundFont))
        {
            Console.Error.WriteLine($"SoundForge: the sound font '{soundFont}' is missing (Debian: apt-get install fluid-soundfont-gm, or pass --soundfont); the music is left as committed");
            render = false;
        }
        foreach (var (name, piece, what) in Pieces.All)
        {
            Render.WriteMidi(midiDir, piece, name);
            string line = string.Format(inv, "{0,-26} {1,8:0.00}  {2}; form {3}", name + ".mid", piece.Seconds, what, piece.FormText);
            if (render)
            {
                var loop = Render.ToOgg(piece, Path.Combine(dir, name + ".ogg"), soundFont, MusicLufs);
                // The synthesized loops of earlier versions were WAV files of the same names; the loader prefers WAV.
                File.Delete(Path.Combine(dir, name + ".wav"));
                line += string.Format(inv, "; {0:0.0} LUFS, peak {1:0.0} dBFS", Loudness.Integrated(loop, 2, Render.Rate), M.Db(M.Peak(loop)));
            }
            Console.WriteLine(line);
        }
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
}
