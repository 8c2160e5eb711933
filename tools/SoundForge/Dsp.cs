namespace Ricochet.Tools.SoundForge;

/// <summary>Deterministic white noise (xorshift32).</summary>
public sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}

/// <summary>One-pole low-pass; cascade two for 12 dB/oct.</summary>
public struct OnePole
{
    private float y;

    public float Lp(float x, float fc, int rate)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(fc, rate * 0.45f) / rate);
        y += a * (x - y);
        return y;
    }

    public float Hp(float x, float fc, int rate) => x - Lp(x, fc, rate);
}

/// <summary>Chamberlin state-variable filter (low, band and high outputs).</summary>
public struct Svf
{
    private float low, band;

    public float High { get; private set; }

    public float Band => band;

    public float Low => low;

    /// <summary>Processes one sample; q is the damping (2 = very soft, 0.2 = resonant).</summary>
    public void Run(float x, float fc, float q, int rate)
    {
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(fc, rate / 6.5f) / rate);
        // Two passes per sample keep the filter stable at higher cut-offs.
        for (int i = 0; i < 2; i++)
        {
            low += f * 0.5f * band;
            High = x - low - q * band;
            band += f * 0.5f * High;
        }
    }
}

/// <summary>Oscillator helpers (phase in cycles).</summary>
public static class Osc
{
    public const float TwoPi = MathF.PI * 2f;

    public static float Sin(double phase) => (float)Math.Sin(phase * Math.PI * 2);

    public static float Tri(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    private static float Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1);
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (float)(t * t + t + t + 1);
        }
        return 0;
    }

    /// <summary>Band-limited sawtooth (polyBLEP); dt = frequency / rate.</summary>
    public static float Saw(double phase, double dt)
    {
        double p = phase - Math.Floor(phase);
        return (float)(2 * p - 1) - Blep(p, dt);
    }

    /// <summary>Band-limited pulse with duty cycle w.</summary>
    public static float Pulse(double phase, double dt, double w)
    {
        double p = phase - Math.Floor(phase);
        double q = p + (1 - w);
        q -= Math.Floor(q);
        float v = p < w ? 1f : -1f;
        return v + Blep(p, dt) - Blep(q, dt);
    }
}

/// <summary>Small maths helpers.</summary>
public static class M
{
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Parses "C5", "F#4", "Bb3" to a MIDI note number.</summary>
    public static int Note(string name)
    {
        int[] baseOf = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        int n = baseOf[name[0] - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#')
        {
            n++;
            i++;
        }
        else if (i < name.Length && name[i] == 'b')
        {
            n--;
            i++;
        }
        int oct = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return (oct + 1) * 12 + n;
    }

    /// <summary>Attack, exponential decay envelope.</summary>
    public static float AD(double t, double attack, double tau) =>
        t < 0 ? 0 : t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / tau);

    /// <summary>Attack, hold at 1 until `hold`, then exponential release.</summary>
    public static float AHR(double t, double attack, double hold, double release)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < attack)
        {
            return (float)(t / attack);
        }
        return t < hold ? 1f : (float)Math.Exp(-(t - hold) / release);
    }

    /// <summary>Fades the last ms milliseconds of a note to silence, so cutting it never clicks.</summary>
    public static float[] FadeTail(float[] x, int rate, double ms = 6)
    {
        int n = Math.Min(x.Length, (int)(rate * ms / 1000));
        for (int i = 0; i < n; i++)
        {
            x[x.Length - 1 - i] *= Smooth(i, 0, n);
        }
        return x;
    }

    /// <summary>Smooth cubic fade from 0 to 1 over [a, b].</summary>
    public static float Smooth(double t, double a, double b)
    {
        double x = Math.Clamp((t - a) / (b - a), 0, 1);
        return (float)(x * x * (3 - 2 * x));
    }

    public static float Db(float v) => 20f * MathF.Log10(MathF.Max(v, 1e-9f));

    public static float Rms(float[] x)
    {
        double s = 0;
        foreach (float v in x)
        {
            s += (double)v * v;
        }
        return (float)Math.Sqrt(s / Math.Max(1, x.Length));
    }

    public static float Peak(float[] x)
    {
        float p = 0;
        foreach (float v in x)
        {
            p = MathF.Max(p, MathF.Abs(v));
        }
        return p;
    }

    /// <summary>Memoryless soft limiter: linear below the knee, smooth to the ceiling above it.</summary>
    public static float SoftClip(float x, float knee = 0.7f, float ceiling = 0.94f)
    {
        float a = MathF.Abs(x);
        if (a <= knee)
        {
            return x;
        }
        float room = ceiling - knee;
        float y = knee + room * MathF.Tanh((a - knee) / room);
        return MathF.Sign(x) * y;
    }
}

/// <summary>
/// Freeverb-style reverb (8 parallel combs, 4 series all-passes), mono. Delay lengths are the
/// classic 44.1 kHz values scaled to the sample rate.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] comb_lengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] allpass_lengths = [556, 441, 341, 225];
    private readonly float[][] combs, aps;
    private readonly int[] ci, ai;
    private readonly float[] filt;
    private readonly float feedback, damp;

    public Reverb(int rate, float roomSize = 0.8f, float damping = 0.35f)
    {
        double k = rate / 44100.0;
        combs = comb_lengths.Select(l => new float[Math.Max(8, (int)(l * k))]).ToArray();
        aps = allpass_lengths.Select(l => new float[Math.Max(8, (int)(l * k))]).ToArray();
        ci = new int[combs.Length];
        ai = new int[aps.Length];
        filt = new float[combs.Length];
        feedback = 0.28f * roomSize + 0.7f;
        damp = damping;
    }

    public float Process(float x)
    {
        float input = x * 0.015f;
        float o = 0;
        for (int i = 0; i < combs.Length; i++)
        {
            var buf = combs[i];
            float y = buf[ci[i]];
            filt[i] = y * (1 - damp) + filt[i] * damp;
            buf[ci[i]] = input + filt[i] * feedback;
            ci[i] = (ci[i] + 1) % buf.Length;
            o += y;
        }
        for (int i = 0; i < aps.Length; i++)
        {
            var buf = aps[i];
            float b = buf[ai[i]];
            buf[ai[i]] = o + b * 0.5f;
            o = b - o;
            ai[i] = (ai[i] + 1) % buf.Length;
        }
        return o;
    }

    /// <summary>Adds reverb to a one-shot sound (the buffer should already hold room for the tail).</summary>
    public static void Apply(float[] x, int rate, float wet, float room = 0.8f, float damping = 0.35f)
    {
        var r = new Reverb(rate, room, damping);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] += wet * r.Process(x[i]);
        }
    }

    /// <summary>
    /// Adds reverb to a loop so that it stays seamless: the loop is fed through twice and the
    /// second pass is kept, so the tail of the end is already ringing at the start.
    /// </summary>
    public static void ApplyLooped(float[] x, int rate, float wet, float room = 0.8f, float damping = 0.35f)
    {
        var r = new Reverb(rate, room, damping);
        for (int i = 0; i < x.Length; i++)
        {
            r.Process(x[i]);
        }
        var w = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            w[i] = r.Process(x[i]);
        }
        for (int i = 0; i < x.Length; i++)
        {
            x[i] += wet * w[i];
        }
    }
}
