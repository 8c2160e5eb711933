/*
 * Synthesises short mono sounds as float arrays from arithmetic alone. A sound starts as a silent
 * array from Buf, which is either filled sample by sample from oscillators, filtered noise and
 * envelopes, or has separately rendered notes summed into it by Add. Where reverb is used it comes
 * last, over the finished mix and in place. Phases, filters and noise generators are locals that
 * carry over from one sample to the next, so the loops must run in time order. The noise seeds are
 * constants, so repeated calls give the same samples. Results are not normalised, and layered
 * parts can sum beyond 1.
 */
namespace Ricochet.Tools.SoundForge;

/// <summary>The one-shot sound effects, at 44.1 kHz.</summary>
public static class Effects
{
    /// <summary>
    /// Shared by the time steps, phase steps, filters and voices here; a note rendered at another
    /// rate would play at the wrong pitch and length.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// Zero-filled, with the length cut down to whole samples: 0.5 s gives 22050. The length is
    /// final, so it must already leave room for releases and reverb.
    /// </summary>
    private static float[] Buf(double seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// Sums src into dst starting at a time in seconds, so overlapping notes add up. Samples that
    /// fall before the start or after the end of dst are dropped without a fade, and dst never
    /// grows.
    /// </summary>
    private static void Add(float[] dst, float[] src, double at, float gain = 1f)
    {
        int s = (int)Math.Round(at * Rate);
        for (int i = 0; i < src.Length && s + i < dst.Length; i++)
        {
            if (s + i >= 0)
            {
                dst[s + i] += src[i] * gain;
            }
        }
    }

    /// <summary>Soft UI pop: a sine blip falling in pitch with a tiny tick on top.</summary>
    public static float[] ButtonClick()
    {
        var o = Buf(0.11);
        var n = new Noise(11);
        var lp = new OnePole();
        double ph = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            // Falls from 1420 Hz towards 520 Hz; after 12 ms it is at about 851 Hz.
            double f = 520 + 900 * Math.Exp(-t / 0.012);
            // With a moving pitch the phase has to be summed step by step; multiplying the current
            // f by t would bend the pitch wrongly.
            ph += f / Rate;
            float body = Osc.Sin(ph) * M.AD(t, 0.001, 0.022);
            float tick = lp.Lp(n.Next(), 5000, Rate) * M.AD(t, 0.0003, 0.002) * 0.5f;
            // Doubling the running phase gives an exact octave that follows the fall, and its
            // shorter decay brightens just the start.
            o[i] = body + tick + 0.25f * Osc.Sin(ph * 2) * M.AD(t, 0.001, 0.01);
        }
        return o;
    }

    /// <summary>Rubbery bounce off a wall: a short "bonk" falling in pitch with a soft knock.</summary>
    public static float[] StrikeCollider()
    {
        var o = Buf(0.26);
        var n = new Noise(21);
        var lp = new OnePole();
        double ph = 0, ph2 = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double f = 230 + 200 * Math.Exp(-t / 0.025);
            ph += f / Rate;
            // 2.7 is not a whole multiple, so the knock sounds like a struck object instead of
            // blending into the bonk as a harmonic.
            ph2 += (f * 2.7) / Rate;
            float bonk = Osc.Sin(ph) * M.AD(t, 0.0015, 0.055);
            float knock = Osc.Sin(ph2) * M.AD(t, 0.0008, 0.02) * 0.55f;
            float thump = lp.Lp(n.Next(), 900, Rate) * M.AD(t, 0.0005, 0.012) * 0.8f;
            o[i] = bonk + knock + thump;
        }
        return o;
    }

    /// <summary>Punchy strike on a ghost: low thud, noise smack and a cartoon squeak.</summary>
    public static float[] StrikeEnemy()
    {
        var o = Buf(0.42);
        var n = new Noise(31);
        var lp = new OnePole();
        var lp2 = new OnePole();
        double ph = 0, sq = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double f = 58 + 120 * Math.Exp(-t / 0.04);
            ph += f / Rate;
            float thud = Osc.Sin(ph) * M.AD(t, 0.001, 0.11) * 1.1f;
            // Two one-pole filters in series cut the hiss more steeply than one; each needs its
            // own state.
            float smack = lp2.Lp(lp.Lp(n.Next(), 2600, Rate), 3000, Rate) * M.AD(t, 0.0005, 0.035) * 1.6f;
            double fs = 480 + 520 * M.Smooth(t, 0.02, 0.12);
            sq += fs / Rate;
            // AD gives 0 for negative time, so the squeak stays silent for the first 30 ms while
            // its phase already runs.
            float squeak = Osc.Tri(sq) * M.AD(t - 0.03, 0.01, 0.07) * 0.28f;
            // Tanh holds the thud and smack within 1 and thickens them; the squeak is added
            // afterwards so that it isn't distorted with them.
            o[i] = MathF.Tanh((thud + smack) * 1.3f) + squeak;
        }
        return o;
    }

    /// <summary>Coin chime: two bright notes (B5 then E6).</summary>
    public static float[] CoinCollect()
    {
        var o = Buf(0.55);
        Add(o, Chime(987.77, 0.08, 0.06), 0);
        // Enters 5 ms before the first note ends, under that note's closing fade, so no gap is
        // heard.
        Add(o, Chime(1318.5, 0.45, 0.16), 0.075);
        return o;
    }

    /// <summary>
    /// Renders one note of exactly len seconds; tau sets how fast it decays.
    /// </summary>
    private static float[] Chime(double f, double len, double tau)
    {
        var o = Buf(len);
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double w = 2 * Math.PI * f * t;
            // Odd harmonics with falling weights (1, 0.2, 0.06) give a hollow tone, like a
            // softened square wave.
            double sq = Math.Sin(w) + Math.Sin(3 * w) / 3 * 0.6 + Math.Sin(5 * w) / 5 * 0.3;
            double bell = 0.3 * Math.Sin(2.76 * w) * Math.Exp(-t / 0.05);
            // The decay alone never reaches zero: with tau 0.06 it is still near 0.32 after 70 ms.
            // The fade over the last 10 ms closes the note without a click.
            o[i] = (float)((sq * 0.8 + bell) * M.AD(t, 0.002, tau)) * (1f - M.Smooth(t, len - 0.01, len));
        }
        return o;
    }

    /// <summary>Star sparkle: a quick rising bell arpeggio with a shimmer of high noise.</summary>
    public static float[] StarCollect()
    {
        var o = Buf(1.0);
        double[] notes = [M.Midi(84), M.Midi(88), M.Midi(91), M.Midi(96)];
        for (int k = 0; k < notes.Length; k++)
        {
            // Later bells are higher, softer and longer: gains go 0.8, 0.72, 0.64, 0.56 and decays
            // 0.35 to 0.65, starting 50 ms apart.
            Add(o, Inst.Bell(Rate, notes[k], 0.8f - k * 0.08f, 0.35 + k * 0.1), k * 0.05);
        }
        var n = new Noise(41);
        var hp = new OnePole();
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            // Swings between 0.2 and 1, 23 times a second, which makes the noise glitter.
            float trem = 0.6f + 0.4f * (float)Math.Sin(2 * Math.PI * 23 * t);
            o[i] += hp.Hp(n.Next(), 7000, Rate) * M.AD(t - 0.05, 0.05, 0.18) * trem * 0.18f;
        }
        Reverb.Apply(o, Rate, 0.25f, 0.6f);
        return o;
    }

    /// <summary>Star-button click: an airy whoosh up into a shining chord.</summary>
    public static float[] ShowStarReward()
    {
        var o = Buf(0.9);
        var n = new Noise(51);
        var svf = new Svf();
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            // Raising 9 to the fade moves the cut-off evenly in octaves, from 500 Hz through 1500
            // Hz halfway to 4500 Hz at 0.32 s.
            float fc = (float)(500 * Math.Pow(9, M.Smooth(t, 0, 0.32)));
            svf.Run(n.Next(), fc, 0.5f, Rate);
            // The hold argument is a time from the start, not a length: full level lasts from 0.2
            // s to 0.26 s.
            o[i] = svf.Band * M.AHR(t, 0.2, 0.26, 0.06) * 0.5f;
        }
        // G5, D6 and G6 enter 30 ms apart, just as the whoosh reaches its top.
        foreach (var (note, at) in new[] { (79, 0.22), (86, 0.25), (91, 0.28) })
        {
            Add(o, Inst.Bell(Rate, M.Midi(note), 0.55f, 0.45), at);
        }
        Reverb.Apply(o, Rate, 0.3f, 0.6f);
        return o;
    }

    /// <summary>"Not enough": two soft, falling square notes.</summary>
    public static float[] ResourceScarce()
    {
        var o = Buf(0.5);
        foreach (var (f, at, len) in new[] { (329.63, 0.0, 0.14), (261.63, 0.16, 0.24) })
        {
            // New filters and phase for each note, so the second doesn't inherit the state of the
            // first.
            var lp = new OnePole();
            var lp2 = new OnePole();
            double ph = 0;
            // The extra 0.2 s holds the release, which begins at len.
            var note = new float[(int)((len + 0.2) * Rate)];
            for (int i = 0; i < note.Length; i++)
            {
                double t = (double)i / Rate;
                // Sags by 3% over the second half of the note: 329.63 Hz ends near 319.7 Hz.
                double ff = f * (1 - 0.03 * M.Smooth(t, len * 0.5, len));
                ph += ff / Rate;
                float s = Osc.Pulse(ph, ff / Rate, 0.5);
                s = lp2.Lp(lp.Lp(s, 1400, Rate), 1800, Rate);
                note[i] = s * M.AHR(t, 0.006, len, 0.03);
            }
            Add(o, M.FadeTail(note, Rate), at);
        }
        return o;
    }

    /// <summary>Power-up hum: a buzzing saw that rises and opens, with crackles and a final zap.</summary>
    public static float[] ElectricityOn()
    {
        var o = Buf(0.7);
        var n = new Noise(61);
        var lp = new OnePole();
        var lp2 = new OnePole();
        var crackLp = new OnePole();
        double ph = 0, crack = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double f = 90 + 90 * M.Smooth(t, 0, 0.35);
            ph += f / Rate;
            // 2.003 instead of 2 lets the pulse drift slowly against the saw's second harmonic,
            // about one beat in two seconds at 180 Hz, so the buzz stays alive.
            float buzz = Osc.Saw(ph, f / Rate) * 0.6f + Osc.Pulse(ph * 2.003, 2 * f / Rate, 0.5) * 0.3f;
            float fc = (float)(300 + 3500 * M.Smooth(t, 0, 0.4));
            buzz = lp2.Lp(lp.Lp(buzz, fc, Rate), fc * 1.4f, Rate);
            // Three fades multiplied: in over 60 ms, down to half between 0.35 s and 0.7 s, and
            // out to zero over the last 100 ms.
            float env = M.Smooth(t, 0, 0.06) * (1 - 0.5f * M.Smooth(t, 0.35, 0.7)) * (1 - M.Smooth(t, 0.6, 0.7));
            // At 44100 draws a second this fires about 40 times a second. It shares the noise
            // stream with the crackle below, so an added or removed draw changes all that follows.
            if (n.Next01() < 0.0009)
            {
                crack = 1;
            }
            // Halves the crackle about every 173 samples, or 4 ms.
            crack *= 0.996;
            float cr = crackLp.Hp(n.Next(), 3000, Rate) * (float)crack * 0.6f;
            // Silent until 0.38 s. Since the falling factor is multiplied by time again, the heard
            // pitch drops at twice its rate: 1800 Hz at the start, about 1656 Hz after 30 ms.
            float zap = (float)(Math.Sin(2 * Math.PI * (1800 - 2400 * (t - 0.38)) * (t - 0.38)) * M.AD(t - 0.38, 0.002, 0.03)) * 0.4f;
            o[i] = buzz * env + cr * env + zap;
        }
        return o;
    }

    /// <summary>Power-down: the buzz falls, darkens and fades.</summary>
    public static float[] ElectricityOff()
    {
        var o = Buf(0.6);
        var n = new Noise(71);
        var lp = new OnePole();
        var lp2 = new OnePole();
        var hp = new OnePole();
        double ph = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double f = 45 + 140 * Math.Exp(-t / 0.16);
            ph += f / Rate;
            float buzz = Osc.Saw(ph, f / Rate) * 0.6f + Osc.Pulse(ph * 2.003, 2 * f / Rate, 0.5) * 0.3f;
            float fc = (float)(180 + 3200 * Math.Exp(-t / 0.12));
            buzz = lp2.Lp(lp.Lp(buzz, fc, Rate), fc * 1.4f, Rate);
            // The 4 ms rise starts the buzz from zero instead of with a step.
            float env = M.Smooth(t, 0, 0.004) * (float)Math.Exp(-t / 0.22);
            float cr = hp.Hp(n.Next(), 3000, Rate) * M.AD(t, 0.001, 0.03) * 0.25f;
            o[i] = buzz * env + cr;
        }
        return o;
    }

    /// <summary>Victory fanfare: brass pick-up into a held C major chord, timpani boom, sparkles.</summary>
    public static float[] VictoryBGM()
    {
        var o = Buf(3.4);
        const double step = 0.13;
        int[] run = [67, 72, 76]; // G4 C5 E5
        for (int k = 0; k < run.Length; k++)
        {
            Add(o, Inst.Brass(Rate, M.Midi(run[k]), step * 0.8, 0.8f), k * step);
            // Doubles the run an octave lower, at less than half the level, for weight.
            Add(o, Inst.Brass(Rate, M.Midi(run[k] - 12), step * 0.8, 0.35f), k * step);
        }
        // The chord lands one step after the last run note, at 0.39 s; everything below is placed
        // relative to it.
        double hit = run.Length * step;
        foreach (int note in new[] { 72, 76, 79, 84 })
        {
            // The top note is louder so that it carries the melody.
            Add(o, Inst.Brass(Rate, M.Midi(note), 1.5, note == 84 ? 0.75f : 0.55f), hit);
        }
        Add(o, Inst.Brass(Rate, M.Midi(48), 1.5, 0.5f), hit);
        Add(o, Inst.SoftBass(Rate, M.Midi(36), 1.4, 0.6f), hit);
        Add(o, Inst.Kick(Rate, 1.0f, 0.35), hit);
        Add(o, Inst.Crash(Rate, 81, 0.35f, 0.9), hit);
        // Sparkling arpeggio over the chord.
        int[] arp = [84, 88, 91, 96, 91, 96, 100];
        for (int k = 0; k < arp.Length; k++)
        {
            Add(o, Inst.Bell(Rate, M.Midi(arp[k]), 0.35f, 0.5), hit + 0.18 + k * 0.09);
        }
        // A last little "ta-da" on top.
        Add(o, Inst.Brass(Rate, M.Midi(79), 0.12, 0.5f), hit + 1.45);
        // The closing chord starts at 1.99 s and its tail ends at 3.19 s, which leaves about 0.2 s
        // of the buffer for reverb. Moving it later needs a longer buffer.
        Add(o, Inst.Brass(Rate, M.Midi(84), 0.9, 0.7f), hit + 1.6);
        foreach (int note in new[] { 72, 76 })
        {
            Add(o, Inst.Brass(Rate, M.Midi(note), 0.9, 0.45f), hit + 1.6);
        }
        Add(o, Inst.Kick(Rate, 0.7f, 0.3), hit + 1.6);
        Reverb.Apply(o, Rate, 0.35f, 0.8f);
        return o;
    }

    /// <summary>Fail sting: a sad "wah wah wah waaah" of a muted trombone.</summary>
    public static float[] FaultBGM()
    {
        var o = Buf(2.9);
        double[] notes = [M.Midi(55), M.Midi(54), M.Midi(53), M.Midi(52)];
        double[] lens = [0.32, 0.32, 0.32, 1.1];
        double at = 0;
        for (int k = 0; k < notes.Length; k++)
        {
            Add(o, Wah(notes[k], lens[k], k == notes.Length - 1), at);
            // Starts fall at 0, 0.36, 0.72 and 1.08 s; the 40 ms gap lets one release die down
            // before the next note speaks.
            at += lens[k] + 0.04;
        }
        Reverb.Apply(o, Rate, 0.2f, 0.6f);
        return o;
    }

    /// <summary>
    /// Renders one muted note. With last set, vibrato and a downward bend are added, and len must
    /// then be above 0.5, because the bend runs from 0.5 s to len.
    /// </summary>
    private static float[] Wah(double f, double len, bool last)
    {
        var o = Buf(len + 0.4);
        var svf = new Svf();
        double ph = 0;
        for (int i = 0; i < o.Length; i++)
        {
            double t = (double)i / Rate;
            double vib = last ? 1 + 0.018 * M.Smooth(t, 0.25, 0.5) * Math.Sin(2 * Math.PI * 6 * t) : 1;
            double bend = last ? 1 - 0.04 * M.Smooth(t, 0.5, len) : 1;
            double ff = f * vib * bend;
            ph += ff / Rate;
            float s = Osc.Saw(ph, ff / Rate);
            // The "wah": the formant opens then closes within each note.
            float fc = (float)(350 + 900 * Math.Sin(Math.PI * Math.Clamp(t / len, 0, 1)));
            // The cut-off goes from 350 Hz to 1250 Hz at mid-note and back; the clamp holds it at
            // 350 Hz through the release.
            svf.Run(s, fc, 0.6f, Rate);
            float env = M.AHR(t, 0.03, len, 0.06);
            o[i] = (svf.Low * 0.7f + svf.Band * 0.6f) * env;
        }
        return M.FadeTail(o, Rate);
    }
}
