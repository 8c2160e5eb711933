namespace Ricochet.Tools.ClipForge;

/// <summary>
/// The clip's one global palette of 256 colours: the exact colours of the look that the scene
/// paints with, then the most common other colours of the frames (anti-aliased edges, gradients,
/// the slow-motion tint) in order of how many pixels use them. No dithering: flat areas stay flat,
/// which keeps frames still between frames and small in LZW.
/// </summary>
public sealed class Palette
{
    private readonly int[] colours;
    private readonly Dictionary<int, byte> nearest = [];

    private Palette(int[] colours) => this.colours = colours;

    public IReadOnlyList<int> Colours => colours;

    /// <param name="seeds">Colours that must be exact (0xRRGGBB), in order.</param>
    /// <param name="frames">Every frame as 0xRRGGBB pixels.</param>
    public static Palette Build(IEnumerable<int> seeds, IEnumerable<int[]> frames)
    {
        var chosen = new List<int>();
        foreach (int s in seeds)
        {
            if (!chosen.Contains(s) && chosen.Count < 256)
            {
                chosen.Add(s);
            }
        }
        // Count pixels per 5-bit-per-channel bucket and keep each bucket's mean colour.
        var count = new long[1 << 15];
        var sum = new long[(1 << 15) * 3];
        foreach (var f in frames)
        {
            foreach (int rgb in f)
            {
                int r = rgb >> 16 & 255, g = rgb >> 8 & 255, b = rgb & 255;
                int k = (r >> 3) << 10 | (g >> 3) << 5 | b >> 3;
                count[k]++;
                sum[k * 3] += r;
                sum[k * 3 + 1] += g;
                sum[k * 3 + 2] += b;
            }
        }
        var buckets = Enumerable.Range(0, count.Length).Where(k => count[k] > 0)
            .OrderByDescending(k => count[k]).ThenBy(k => k)
            .Select(k => (int)(sum[k * 3] / count[k]) << 16 | (int)(sum[k * 3 + 1] / count[k]) << 8 | (int)(sum[k * 3 + 2] / count[k]))
            .ToList();
        // Spread the free entries: a bucket joins only when it is far enough from every chosen colour,
        // and the distance asked for shrinks until the palette is full.
        for (int minDistance = 40; chosen.Count < 256 && minDistance >= 0; minDistance -= 4)
        {
            foreach (int c in buckets)
            {
                if (chosen.Count >= 256)
                {
                    break;
                }
                if (!chosen.Contains(c) && chosen.Min(p => Distance(p, c)) > minDistance * minDistance)
                {
                    chosen.Add(c);
                }
            }
        }
        while (chosen.Count < 256)
        {
            chosen.Add(0);
        }
        return new Palette([.. chosen]);
    }

    public byte[] Map(int[] rgb)
    {
        var o = new byte[rgb.Length];
        for (int i = 0; i < rgb.Length; i++)
        {
            int c = rgb[i];
            if (!nearest.TryGetValue(c, out byte idx))
            {
                int best = 0, bestD = int.MaxValue;
                for (int p = 0; p < colours.Length; p++)
                {
                    int d = Distance(colours[p], c);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = p;
                    }
                }
                idx = (byte)best;
                nearest[c] = idx;
            }
            o[i] = idx;
        }
        return o;
    }

    /// <summary>Squared distance weighted towards green, to which the eye is most sensitive.</summary>
    private static int Distance(int a, int b)
    {
        int dr = (a >> 16 & 255) - (b >> 16 & 255), dg = (a >> 8 & 255) - (b >> 8 & 255), db = (a & 255) - (b & 255);
        return 3 * dr * dr + 4 * dg * dg + 2 * db * db;
    }
}
