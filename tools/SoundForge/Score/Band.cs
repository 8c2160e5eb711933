namespace Ricochet.Tools.SoundForge.Score;

/// <summary>
/// Accompaniment written from chord names, one chord a bar ("F|G" splits a bar in two halves):
/// pads, bass lines, arpeggios and drum grids, so that a piece is its melodies plus a few calls.
/// </summary>
public sealed class Band(Piece piece)
{
    // General MIDI drum keys.
    public const int Kick = 36, SideStick = 37, Snare = 38, Clap = 39, ClosedHat = 42, OpenHat = 46,
        Crash = 49, Ride = 51, Shaker = 70, Tambourine = 54;

    private double BarBeat(int bar) => bar * piece.BeatsPerBar;

    /// <summary>Root (bass octave, 36..47) and chord tones (around middle C) of a chord name such as "Am", "F", "G7", "Bm".</summary>
    public static (int Root, int[] Tones) Chord(string name)
    {
        int i = 1;
        if (name.Length > 1 && (name[1] == '#' || name[1] == 'b'))
        {
            i = 2;
        }
        int pitchClass = (M.Note(name[..i] + "0") % 12 + 12) % 12;
        string quality = name[i..];
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            "add9" => [0, 4, 7, 14],
            _ => throw new ArgumentException($"unknown chord quality '{quality}' in '{name}'"),
        };
        int root = 36 + pitchClass;
        if (root > 43)
        {
            root -= 12; // keep the bass between G1 and G2
        }
        // Voice the chord close above G3.
        int baseKey = 55 + ((pitchClass - 7 + 12) % 12);
        return (root, intervals.Select(iv => baseKey + iv).ToArray());
    }

    /// <summary>The chords of a bar and the beat each starts on.</summary>
    private IEnumerable<(double Start, double Length, string Name)> Split(int bar, string chords)
    {
        var names = chords.Split('|');
        double len = (double)piece.BeatsPerBar / names.Length;
        for (int k = 0; k < names.Length; k++)
        {
            yield return (BarBeat(bar) + k * len, len, names[k]);
        }
    }

    /// <summary>Held chords, one per chord of each bar.</summary>
    public void Pad(int channel, int firstBar, string[] chords, int velocity, int transpose = 0)
    {
        for (int b = 0; b < chords.Length; b++)
        {
            foreach (var (start, len, name) in Split(firstBar + b, chords[b]))
            {
                foreach (var key in Chord(name).Tones)
                {
                    piece.Add(channel, start, len * 0.98, key + transpose, velocity);
                }
            }
        }
    }

    /// <summary>
    /// A bass line from a pattern of steps over one chord, e.g. "R . 5 . R . 8 ." in eighths:
    /// R root, 5 fifth, 8 octave, 3 third, '.' rest, '-' hold the previous note.
    /// </summary>
    public void Bass(int channel, int firstBar, string[] chords, string pattern, int velocity)
    {
        var steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int b = 0; b < chords.Length; b++)
        {
            foreach (var (start, len, name) in Split(firstBar + b, chords[b]))
            {
                var (root, tones) = Chord(name);
                int n = Math.Max(1, (int)Math.Round(steps.Length * len / piece.BeatsPerBar));
                double step = len / n;
                for (int s = 0; s < n; s++)
                {
                    string code = steps[s];
                    if (code is "." or "-")
                    {
                        continue;
                    }
                    int hold = 1;
                    while (s + hold < n && steps[s + hold] == "-")
                    {
                        hold++;
                    }
                    int third = tones[1] - tones[0];
                    int key = code switch
                    {
                        "R" => root,
                        "5" => root + 7,
                        "8" => root + 12,
                        "3" => root + third,
                        _ => throw new ArgumentException($"unknown bass step '{code}'"),
                    };
                    int accent = s == 0 ? 8 : 0;
                    piece.Add(channel, start + s * step, step * hold * 0.9, key, velocity + accent);
                }
            }
        }
    }

    /// <summary>Broken chords: chord tones by index (0 = lowest, 3 = lowest an octave up, ...) on a grid of steps a bar.</summary>
    public void Arp(int channel, int firstBar, string[] chords, int[] order, int stepsPerBar, int velocity, int transpose = 12, double legato = 1.6)
    {
        double step = (double)piece.BeatsPerBar / stepsPerBar;
        for (int b = 0; b < chords.Length; b++)
        {
            foreach (var (start, len, name) in Split(firstBar + b, chords[b]))
            {
                var tones = Chord(name).Tones;
                int n = (int)Math.Round(len / step);
                for (int s = 0; s < n; s++)
                {
                    int idx = order[s % order.Length];
                    int key = tones[idx % tones.Length] + 12 * (idx / tones.Length) + transpose;
                    int accent = s % 4 == 0 ? 10 : 0;
                    piece.Add(channel, start + s * step, step * legato, key, velocity + accent);
                }
            }
        }
    }

    /// <summary>A drum grid over bars: 'x' a hit, 'o' a soft hit, '.' nothing; the grid's length sets the step.</summary>
    public void Drum(int key, int firstBar, int bars, string grid, int velocity)
    {
        var cells = grid.Replace(" ", "");
        double step = (double)piece.BeatsPerBar / cells.Length;
        for (int b = 0; b < bars; b++)
        {
            for (int s = 0; s < cells.Length; s++)
            {
                if (cells[s] == 'x' || cells[s] == 'o')
                {
                    int v = cells[s] == 'x' ? velocity : velocity * 3 / 5;
                    piece.Add(Piece.DrumChannel, BarBeat(firstBar + b) + s * step, step * 0.5, key, v);
                }
            }
        }
    }

    /// <summary>A melody of one bar a string, from a bar on.</summary>
    public void Melody(int channel, int firstBar, string[] bars, int velocity, int transpose = 0, double legato = 0.92)
    {
        for (int b = 0; b < bars.Length; b++)
        {
            piece.Line(channel, BarBeat(firstBar + b), bars[b], velocity, transpose, legato);
        }
    }
}
