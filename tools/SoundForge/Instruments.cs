/*
 * Renders single notes and drum hits into new arrays, and sums such arrays into longer buffers.
 * Most voices hand Render a function that it calls once per sample in time order; phases, filters
 * and noise captured by that function carry over between calls, so a voice cannot be computed out
 * of order. The voices know nothing of Track: a caller renders a note, then places it with Mix,
 * using the same rate for both because nothing is resampled. Voices that take a dur return more
 * than that, since the release follows it.
 */
namespace Ricochet.Tools.SoundForge;

/// <summary>A mono buffer that notes are mixed into; a looped track wraps writes past its end to the start.</summary>
public sealed class Track(int rate, double seconds, bool looped)
{
    /// <summary>
    /// Turns seconds into sample positions in Mix; notes must have been rendered at this rate.
    /// </summary>
    public int Rate { get; } = rate;

    /// <summary>
    /// Rounded to whole samples and fixed from then on. A looped track needs at least one sample,
    /// as Mix divides by this length.
    /// </summary>
    public float[] Buf { get; } = new float[(int)Math.Round(seconds * rate)];

    public bool Looped { get; } = looped;

    /// <summary>
    /// Adds the note on top of what is there, so the order of calls doesn't matter musically.
    /// </summary>
    public void Mix(float[] note, double atSeconds, float gain = 1f)
    {
        int start = (int)Math.Round(atSeconds * Rate);
        for (int i = 0; i < note.Length; i++)
        {
            int j = start + i;
            if (Looped)
            {
                // With 1000 samples, a note of 250 starting at 900 fills 900 to 999 and then 0 to
                // 149. A note longer than the loop goes round again and overlaps itself.
                j %= Buf.Length;
            }
            else if (j >= Buf.Length)
            {
                break;
            }
            // The remainder of a negative number stays negative in C#, so samples before time zero
            // are dropped in looped tracks too, not wrapped to the end.
            if (j >= 0)
            {
                Buf[j] += note[i] * gain;
            }
        }
    }

    /// <summary>
    /// Adds the two sample for sample from the start and stops at the shorter one; it neither wraps
    /// nor compares rates.
    /// </summary>
    public void MixTrack(Track other, float gain = 1f)
    {
        for (int i = 0; i < Buf.Length && i < other.Buf.Length; i++)
        {
            Buf[i] += other.Buf[i] * gain;
        }
    }
}

/// <summary>Instrument voices. Each renders one note (with its release tail) into a new array.</summary>
public static class Inst
{
    /// <summary>
    /// Calls f with the sample index and its time in seconds, in ascending order, then fades the
    /// last 6 ms so that a voice still sounding at the cut ends at silence.
    /// </summary>
    private static float[] Render(int rate, double seconds, Func<int, double, float> f)
    {
        var o = new float[(int)(seconds * rate)];
        for (int i = 0; i < o.Length; i++)
        {
            o[i] = f(i, (double)i / rate);
        }
        return M.FadeTail(o, rate);
    }

    /// <summary>FM electric piano: warm body plus a short tine.</summary>
    public static float[] EPiano(int rate, double freq, double dur, float vel = 1f)
    {
        // The tail is four times the 0.15 s release constant, so the note is down to about 2% when
        // it ends.
        double len = dur + 0.6;
        return Render(rate, len, (_, t) =>
        {
            // The modulation depth falls from 1.55 towards 0.25, so the note starts bright and
            // mellows as it rings.
            double idx = 1.3 * Math.Exp(-t / 0.5) + 0.25;
            // The modulator runs at the note's own frequency, which keeps the added partials
            // harmonic.
            double mod = Math.Sin(2 * Math.PI * freq * t) * idx;
            double tine = Math.Sin(2 * Math.PI * freq * 7.0 * t) * Math.Exp(-t / 0.05) * 0.5;
            float body = (float)Math.Sin(2 * Math.PI * freq * t + mod + tine);
            float env = M.AD(t, 0.004, 1.1) * (t > dur ? (float)Math.Exp(-(t - dur) / 0.15) : 1f);
            float trem = 1f + 0.06f * (float)Math.Sin(2 * Math.PI * 4.5 * t);
            return body * env * trem * vel;
        });
    }

    /// <summary>Marimba: wooden bar with its fourth-harmonic ring.</summary>
    public static float[] Marimba(int rate, double freq, float vel = 1f)
    {
        return Render(rate, 1.0, (_, t) =>
        {
            double w = 2 * Math.PI * freq * t;
            // The upper partials die within a few hundredths of a second, leaving the wooden knock
            // at the start and a nearly pure tone after it.
            float a = (float)(Math.Sin(w) * Math.Exp(-t / 0.32)
                + 0.32 * Math.Sin(4 * w) * Math.Exp(-t / 0.05)
                + 0.08 * Math.Sin(9.9 * w) * Math.Exp(-t / 0.012));
            // A 10 s decay is almost flat over this one second, so AD serves only as the 1.5 ms
            // attack.
            return a * M.AD(t, 0.0015, 10) * vel;
        });
    }

    /// <summary>Bell / music box: inharmonic partials with their own decays.</summary>
    public static float[] Bell(int rate, double freq, float vel = 1f, double decay = 1.0)
    {
        // The three tables are read with the same index and must stay the same length; higher
        // partials are weaker and die sooner.
        double[] ratio = [1, 2, 3.01, 4.18, 5.43, 6.8];
        double[] amp = [1, 0.45, 0.22, 0.14, 0.08, 0.05];
        double[] tau = [1.0, 0.55, 0.32, 0.2, 0.12, 0.08];
        // A decay of 0.35 gives 0.76 s; from 1.75 upwards the length stays at 3 s.
        double len = Math.Min(3.0, 1.6 * decay + 0.2);
        return Render(rate, len, (_, t) =>
        {
            double s = 0;
            for (int k = 0; k < ratio.Length; k++)
            {
                double f = freq * ratio[k];
                // Partials close to half the sample rate are left out, as beyond it they would
                // fold back as false tones. At 44100 Hz the limit is 19845 Hz, so a 3000 Hz bell
                // loses its 6.8 partial.
                if (f > rate * 0.45)
                {
                    continue;
                }
                s += amp[k] * Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / (tau[k] * decay));
            }
            return (float)s * M.AD(t, 0.001, 100) * vel * 0.6f;
        });
    }

    /// <summary>Soft pad: three detuned saws, slow attack, gentle low-pass.</summary>
    public static float[] Pad(int rate, double freq, double dur, float vel = 1f, double cutoff = 1300)
    {
        double len = dur + 0.8;
        // The filters are structs, but the function below captures the variables themselves, so
        // their state lasts from sample to sample. Filtering through a copy would lose it.
        var lp1 = new OnePole();
        var lp2 = new OnePole();
        // Different starting phases keep the three saws from jumping together at the start.
        double p0 = 0, p1 = 0.31, p2 = 0.67;
        return Render(rate, len, (_, t) =>
        {
            // Detuned by 0.45% each way: 440 Hz is joined by about 442 and 438 Hz, and their slow
            // beating gives the pad its width.
            double f0 = freq, f1 = freq * 1.0045, f2 = freq * 0.9955;
            p0 += f0 / rate;
            p1 += f1 / rate;
            p2 += f2 / rate;
            float s = (Osc.Saw(p0, f0 / rate) + Osc.Saw(p1, f1 / rate) + Osc.Saw(p2, f2 / rate)) / 3f;
            s = lp2.Lp(lp1.Lp(s, (float)cutoff, rate), (float)cutoff * 1.5f, rate);
            // The rise takes 0.35 s, so a shorter dur starts its release before full level is
            // reached.
            float env = M.Smooth(t, 0, 0.35) * (t > dur ? (float)Math.Exp(-(t - dur) / 0.25) : 1f);
            return s * env * vel;
        });
    }

    /// <summary>Round bass: sine with a touch of second harmonic.</summary>
    public static float[] SoftBass(int rate, double freq, double dur, float vel = 1f)
    {
        return Render(rate, dur + 0.15, (_, t) =>
        {
            double w = 2 * Math.PI * freq * t;
            float s = (float)(Math.Sin(w) + 0.25 * Math.Sin(2 * w) + 0.08 * Math.Sin(3 * w));
            // The weights sum to 1 at the peak; the 0.3 part fades quickly and acts as an accent
            // on the attack.
            float env = M.AD(t, 0.006, 0.9) * 0.7f + 0.3f * M.AD(t, 0.006, 0.12);
            env *= t > dur ? (float)Math.Exp(-(t - dur) / 0.04) : 1f;
            return s * env * vel;
        });
    }

    /// <summary>Plucky synth bass: saw through a 2-pole low-pass whose cut-off snaps down.</summary>
    public static float[] SynthBass(int rate, double freq, double dur, float vel = 1f)
    {
        var lp1 = new OnePole();
        var lp2 = new OnePole();
        double ph = 0;
        return Render(rate, dur + 0.08, (_, t) =>
        {
            ph += freq / rate;
            float s = Osc.Saw(ph, freq / rate) * 0.7f + Osc.Sin(ph) * 0.5f;
            // Drops from 1620 Hz towards 220 Hz with a 70 ms constant, which makes the pluck.
            float fc = (float)(220 + 1400 * Math.Exp(-t / 0.07));
            s = lp2.Lp(lp1.Lp(s, fc, rate), fc * 1.2f, rate);
            // The 0.4 floor keeps a held note sounding; only the release below lets it go.
            float env = M.AD(t, 0.003, 0.4) * 0.6f + 0.4f;
            env *= t > dur ? (float)Math.Exp(-(t - dur) / 0.02) : 1f;
            return s * env * vel;
        });
    }

    /// <summary>Karplus-Strong plucked string.</summary>
    public static float[] Pluck(int rate, double freq, float vel, uint seed, double seconds = 0.6, float bright = 0.5f)
    {
        // The delay line's length sets the pitch, and it must be a whole number: 440 Hz at 44100
        // needs 100.2 samples and gets 100. High notes are therefore tuned more coarsely.
        int n = Math.Max(2, (int)Math.Round(rate / freq));
        var line = new float[n];
        var rnd = new Noise(seed);
        var lp = new OnePole();
        for (int i = 0; i < n; i++)
        {
            // The string is excited with one period of filtered noise; bright 0 to 1 moves the
            // cut-off from 2000 to 8000 Hz.
            line[i] = lp.Lp(rnd.Next(), 2000 + 6000 * bright, rate);
        }
        var o = new float[(int)(seconds * rate)];
        int idx = 0;
        float last = 0;
        for (int i = 0; i < o.Length; i++)
        {
            float cur = line[idx];
            // Averaging neighbouring samples dulls the string on every pass, and 0.996 drains its
            // energy. The value read goes into last before the slot is overwritten, so the average
            // uses the old sample.
            float next = 0.5f * (cur + last) * 0.996f;
            last = cur;
            line[idx] = next;
            idx = (idx + 1) % n;
            // Render isn't used here, so the voice does its own fade over the final 50 ms.
            o[i] = cur * vel * (1f - M.Smooth(i / (double)rate, seconds - 0.05, seconds));
        }
        return o;
    }

    /// <summary>Lead: pulse wave with delayed vibrato, low-passed, doubled an octave up by a sine.</summary>
    public static float[] Lead(int rate, double freq, double dur, float vel = 1f)
    {
        var lp = new OnePole();
        var lp2 = new OnePole();
        double ph = 0, ph2 = 0;
        return Render(rate, dur + 0.12, (_, t) =>
        {
            // Vibrato of 0.4% creeps in between 0.12 s and 0.3 s, so short notes stay straight.
            double vib = 1 + 0.004 * M.Smooth(t, 0.12, 0.3) * Math.Sin(2 * Math.PI * 5.5 * t);
            double f = freq * vib;
            ph += f / rate;
            ph2 += 2 * f / rate;
            float s = Osc.Pulse(ph, f / rate, 0.3) * 0.6f + Osc.Saw(ph, f / rate) * 0.25f;
            // The octave sine joins after the filters, so they don't dull it.
            s = lp2.Lp(lp.Lp(s, 2600, rate), 3400, rate) + 0.18f * Osc.Sin(ph2);
            float env = M.AD(t, 0.006, 0.6) * 0.35f + 0.65f;
            // The envelope above starts at 0.65, not zero, so this 6 ms fade-in is what prevents a
            // click.
            env *= t > dur ? (float)Math.Exp(-(t - dur) / 0.05) : M.Smooth(t, 0, 0.006);
            return s * env * vel;
        });
    }

    /// <summary>Brass: detuned saws with a swelling filter.</summary>
    public static float[] Brass(int rate, double freq, double dur, float vel = 1f)
    {
        var lp = new OnePole();
        var lp2 = new OnePole();
        // The second saw starts half a cycle away from the first, so their jumps don't coincide at
        // the attack.
        double p0 = 0, p1 = 0.5;
        return Render(rate, dur + 0.3, (_, t) =>
        {
            double vib = 1 + 0.003 * M.Smooth(t, 0.2, 0.45) * Math.Sin(2 * Math.PI * 5.2 * t);
            double f0 = freq * vib, f1 = freq * 1.004 * vib;
            p0 += f0 / rate;
            p1 += f1 / rate;
            float s = (Osc.Saw(p0, f0 / rate) + Osc.Saw(p1, f1 / rate)) * 0.5f;
            // Opens from 500 to 3100 Hz within 60 ms, then settles at 2200 Hz by 0.4 s: the blare
            // of the attack, then the held tone.
            float fc = (float)(500 + 2600 * M.Smooth(t, 0, 0.06) - 900 * M.Smooth(t, 0.06, 0.4));
            s = lp2.Lp(lp.Lp(s, fc, rate), fc * 1.3f, rate);
            float env = M.Smooth(t, 0, 0.02) * (t > dur ? (float)Math.Exp(-(t - dur) / 0.12) : 1f);
            return s * env * vel;
        });
    }

    // ---------------------------------------------------------------- drums

    public static float[] Kick(int rate, float vel = 1f, double tau = 0.16)
    {
        double ph = 0;
        // The length is 0.45 s whatever tau is; with tau 0.35 the body is still near 28% there,
        // and Render's fade closes it.
        return Render(rate, 0.45, (_, t) =>
        {
            // The pitch drops from 156 Hz towards 46 Hz with a 30 ms constant, which gives the
            // beater's punch.
            double f = 46 + 110 * Math.Exp(-t / 0.03);
            ph += f / rate;
            float click = M.Smooth(t, 0, 0.0006) * (float)Math.Exp(-t / 0.003) * 0.3f;
            return ((float)Math.Sin(2 * Math.PI * ph) * (float)Math.Exp(-t / tau) + click) * vel;
        });
    }

    /// <summary>
    /// Band-passed noise for the wires over a short 190 Hz tone for the drum head. The seed decides
    /// the noise, so the same seed repeats the hit exactly.
    /// </summary>
    public static float[] Snare(int rate, uint seed, float vel = 1f)
    {
        var n = new Noise(seed);
        var svf = new Svf();
        return Render(rate, 0.3, (_, t) =>
        {
            svf.Run(n.Next(), 2400, 1.2f, rate);
            float noise = svf.Band * (float)Math.Exp(-t / 0.07) * 1.4f;
            float tone = (float)(Math.Sin(2 * Math.PI * 190 * t) * Math.Exp(-t / 0.04)) * 0.5f;
            return (noise + tone) * vel;
        });
    }

    /// <summary>
    /// Imitates several hands with three bursts 11 ms apart, cut from one filtered noise stream.
    /// </summary>
    public static float[] Clap(int rate, uint seed, float vel = 1f)
    {
        var n = new Noise(seed);
        var svf = new Svf();
        return Render(rate, 0.3, (_, t) =>
        {
            svf.Run(n.Next(), 1500, 0.9f, rate);
            double e = 0;
            foreach (double s in new[] { 0.0, 0.011, 0.022 })
            {
                if (t >= s)
                {
                    // The first two bursts decay in 6 ms and the last in 90 ms. The maximum is
                    // taken, not the sum, so a new burst jumps back to 1 without piling up: the
                    // first has fallen to about 0.16 when the second starts.
                    e = Math.Max(e, Math.Exp(-(t - s) / (s < 0.02 ? 0.006 : 0.09)));
                }
            }
            return svf.Band * (float)e * 1.6f * vel;
        });
    }

    /// <summary>
    /// tau sets both decay and length: six constants, 0.18 s by default, by when the level is about
    /// 0.25%. A larger tau gives an open hat.
    /// </summary>
    public static float[] Hat(int rate, uint seed, float vel = 1f, double tau = 0.03)
    {
        var n = new Noise(seed);
        var hp = new OnePole();
        var hp2 = new OnePole();
        return Render(rate, tau * 6, (_, t) =>
        {
            // Two high-passes in series remove the low noise more steeply than one.
            float x = hp2.Hp(hp.Hp(n.Next(), 6500, rate), 6500, rate);
            return x * (float)Math.Exp(-t / tau) * vel;
        });
    }

    public static float[] Shaker(int rate, uint seed, float vel = 1f)
    {
        var n = new Noise(seed);
        var hp = new OnePole();
        return Render(rate, 0.12, (_, t) =>
        {
            float x = hp.Hp(n.Next(), 4500, rate);
            // Swells for 20 ms, then decays; the maximum with 0 keeps the decay from acting during
            // the swell.
            float env = M.Smooth(t, 0, 0.02) * (float)Math.Exp(-Math.Max(0, t - 0.02) / 0.03);
            return x * env * vel;
        });
    }

    /// <summary>
    /// Noise kept roughly between 3500 and 9000 Hz. It lasts four times tau, where about 2% of the
    /// level is left for Render to fade.
    /// </summary>
    public static float[] Crash(int rate, uint seed, float vel = 1f, double tau = 0.7)
    {
        var n = new Noise(seed);
        var hp = new OnePole();
        var lp = new OnePole();
        return Render(rate, tau * 4, (_, t) =>
        {
            float x = lp.Lp(hp.Hp(n.Next(), 3500, rate), 9000, rate);
            return x * (float)Math.Exp(-t / tau) * vel;
        });
    }
}
