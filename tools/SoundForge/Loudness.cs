namespace Ricochet.Tools.SoundForge;

/// <summary>
/// Loudness in LUFS after ITU-R BS.1770: K-weighted mean square, gated in 400 ms blocks with a
/// 100 ms hop (absolute gate -70 LUFS, relative gate 10 LU under the ungated mean). A mono file is
/// measured as played by the game, on both speakers (dual mono, +3 dB over one channel). A sound
/// shorter than one block is measured as one block of its own length.
/// </summary>
public static class Loudness
{
    /// <summary>Integrated loudness of interleaved samples with <paramref name="channels"/> channels.</summary>
    public static double Integrated(float[] interleaved, int channels, int rate)
    {
        int frames = interleaved.Length / channels;
        // Per-frame K-weighted energy summed over the channels.
        var energy = new double[frames];
        for (int c = 0; c < channels; c++)
        {
            var shelf = Biquad.KShelf(rate);
            var highPass = Biquad.KHighPass(rate);
            for (int i = 0; i < frames; i++)
            {
                double y = highPass.Step(shelf.Step(interleaved[i * channels + c]));
                energy[i] += y * y;
            }
        }
        double weight = channels == 1 ? 2.0 : 1.0;
        int block = (int)(rate * 0.4), hop = (int)(rate * 0.1);
        var blocks = new List<double>();
        if (frames <= block)
        {
            blocks.Add(Mean(energy, 0, frames) * weight);
        }
        else
        {
            for (int start = 0; start + block <= frames; start += hop)
            {
                blocks.Add(Mean(energy, start, block) * weight);
            }
        }
        var aboveAbsolute = blocks.Where(z => Lufs(z) > -70).ToList();
        if (aboveAbsolute.Count == 0)
        {
            return double.NegativeInfinity;
        }
        double relativeGate = Lufs(aboveAbsolute.Average()) - 10;
        var gated = aboveAbsolute.Where(z => Lufs(z) > relativeGate).ToList();
        return Lufs(gated.Average());
    }

    private static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(Math.Max(meanSquare, 1e-20));

    private static double Mean(double[] x, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++)
        {
            sum += x[i];
        }
        return sum / Math.Max(1, count);
    }

    /// <summary>A direct-form biquad with the two K-weighting stages computed for any sample rate.</summary>
    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public static Biquad KShelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public static Biquad KHighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Step(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
