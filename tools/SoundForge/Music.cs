/*
 * Synthesizes three pieces of music and returns each as one sample buffer. Battle, MainScene and
 * MainUI take the same path: walk the bars, turn positions in beats and eighths into seconds, mix
 * instrument notes into a track per part, then sum the tracks at fixed levels and put the reverb
 * over the sum last. Harmony comes from the shared chord tables, melody from text that Bar parses.
 * The pieces share no mutable state: tracks and seed counters are local, and the static tables are
 * only read.
 */
namespace Ricochet.Tools.SoundForge;

/// <summary>The looping music, at 22.05 kHz. Every piece is rendered circularly, so it loops without a seam.</summary>
public static class Music
{
    /// <summary>
    /// The tracks and the instrument notes mixed into them must use this same rate, or pitch and
    /// timing would drift apart.
    /// </summary>
    public const int Rate = 22050;

    /// <summary>Parses a bar of melody such as "E5:2 G5:1 R:1" (durations in eighths) into notes.</summary>
    private static IEnumerable<(double Start, double Len, int Note)> Bar(string text)
    {
        // Position inside the bar in eighths. The callers step by whole bars, so a text should add
        // up to 8; nothing here checks that.
        double at = 0;
        foreach (var tok in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A token without a colon fails on parts[1], and only once the caller's foreach
            // reaches it, because this is a lazy iterator.
            var parts = tok.Split(':');
            double len = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "R")
            {
                yield return (at, len, M.Note(parts[0]));
            }
            // Rests advance the position too: "D6:4 R:2 G5:2" yields D6 at 0 and G5 at 6.
            at += len;
        }
    }

    /// <summary>
    /// Semitone numbers, lowest first, where +12 is an octave. Some chords are inverted, G starting
    /// on 59 (B), so the bass takes its note from the roots table instead. The arrays are shared by
    /// the pieces; writing to one would change later renders.
    /// </summary>
    private static readonly Dictionary<string, int[]> chords = new()
    {
        ["C"] = [60, 64, 67],
        ["G"] = [59, 62, 67],
        ["Am"] = [57, 60, 64],
        ["F"] = [57, 60, 65],
        ["Cmaj7"] = [55, 59, 64, 72],
        ["Am7"] = [55, 60, 64, 69],
        ["Fmaj7"] = [53, 57, 60, 64],
        ["G6"] = [55, 59, 62, 64],
        ["Em7"] = [55, 59, 62, 64],
        ["Gsus"] = [55, 60, 62, 67],
    };

    /// <summary>
    /// Looked up with the same name as the chords, so a chord used by Battle or MainScene needs an
    /// entry in both tables or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, int> roots = new()
    {
        ["C"] = 36,
        ["G"] = 43,
        ["Am"] = 45,
        ["F"] = 41,
        ["Cmaj7"] = 36,
        ["Am7"] = 45,
        ["Fmaj7"] = 41,
        ["G6"] = 43,
        ["Em7"] = 40,
        ["Gsus"] = 43,
    };

    // ==================================================================== level music

    /// <summary>Driving level music: 128 BPM, 16 bars (30 s), four-on-the-floor, bass, arpeggio, lead.</summary>
    public static float[] Battle()
    {
        const double bpm = 128, beat = 60 / bpm, eighth = beat / 2, sixteenth = beat / 4;
        const int bars = 16;
        double barLen = beat * 4;
        string[] prog = ["C", "G", "Am", "F"];
        var drums = new Track(Rate, bars * barLen, true);
        var bass = new Track(Rate, bars * barLen, true);
        var arp = new Track(Rate, bars * barLen, true);
        var pad = new Track(Rate, bars * barLen, true);
        var lead = new Track(Rate, bars * barLen, true);
        // Each hit that takes a seed gets the next number, so the order of calls matters: bar 0
        // uses 1000 to 1032, and adding one hit shifts the seeds of all later ones.
        uint seed = 1000;
        for (int b = 0; b < bars; b++)
        {
            double t0 = b * barLen;
            string ch = prog[b % 4];
            bool fill = b == bars - 1;
            // Drums.
            for (int q = 0; q < 4; q++)
            {
                drums.Mix(Inst.Kick(Rate, 0.9f), t0 + q * beat);
                if (q % 2 == 1)
                {
                    drums.Mix(Inst.Clap(Rate, seed++, 0.55f), t0 + q * beat);
                    drums.Mix(Inst.Snare(Rate, seed++, 0.3f), t0 + q * beat);
                }
                drums.Mix(Inst.Hat(Rate, seed++, 0.34f, 0.06), t0 + q * beat + eighth);
                drums.Mix(Inst.Hat(Rate, seed++, 0.12f, 0.02), t0 + q * beat + sixteenth);
                drums.Mix(Inst.Hat(Rate, seed++, 0.12f, 0.02), t0 + q * beat + 3 * sixteenth);
            }
            if (fill)
            {
                // Snare roll over the second half of the last bar, rising from 0.2 to 0.55 to lead
                // back into bar 0.
                for (int s = 8; s < 16; s++)
                {
                    drums.Mix(Inst.Snare(Rate, seed++, 0.2f + 0.05f * (s - 8)), t0 + s * sixteenth);
                }
            }
            if (b == 0 || b == 8)
            {
                drums.Mix(Inst.Crash(Rate, seed++, 0.35f, 0.8), t0);
            }
            // Bass: octave-jumping eighths.
            int root = roots[ch];
            for (int e = 0; e < 8; e++)
            {
                int n = root + (e % 2 == 1 ? 12 : 0);
                if (fill && e == 7)
                {
                    // The last bar is F, so this is 41 + 14 = 55, a G: the fifth of the C on which
                    // the loop starts again.
                    n = root + 14;
                }
                bass.Mix(Inst.SynthBass(Rate, M.Midi(n), eighth * 0.8, 0.75f), t0 + e * eighth);
            }
            // Arpeggio: sixteenths over the chord, up and down.
            var c = chords[ch];
            // The up-and-down figure is six steps long and does not divide 16, so it restarts with
            // each bar, putting the chord's lowest note on the chord change.
            int[] pattern = [0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 1, 0, 1, 2, 3];
            for (int s = 0; s < 16; s++)
            {
                int idx = pattern[s];
                // Battle's chords have three notes, so step 3 is the lowest one an octave up: for
                // C, 60 + 12 = 72, sounded at 84 after the shift below.
                int n = idx == 3 ? c[0] + 12 : c[idx];
                arp.Mix(Inst.Pluck(Rate, M.Midi(n + 12), 0.5f, seed++, 0.35, 0.4f), t0 + s * sixteenth);
            }
            // Pad glue.
            foreach (int n in c)
            {
                pad.Mix(Inst.Pad(Rate, M.Midi(n), barLen * 0.95, 0.18f, 1600), t0);
            }
        }
        // Lead: rests for the first four bars, then A, B, A an octave up.
        string[] a = ["G5:2 E5:1 G5:1 C6:2 G5:2", "B5:2 D6:1 B5:1 G5:2 D5:2", "C6:2 B5:1 A5:1 E5:2 A5:2", "A5:1 G5:1 F5:1 E5:1 F5:2 G5:2"];
        string[] bb = ["E5:1 G5:1 C6:1 E6:1 D6:2 C6:2", "D6:2 B5:2 G5:2 B5:2", "C6:1 B5:1 A5:1 G5:1 A5:2 E5:2", "F5:2 A5:2 G5:3 R:1"];
        for (int b = 4; b < bars; b++)
        {
            // Sections start at multiples of four, so b % 4 indexes both the melody bar and its
            // chord: bar 9 plays bb[1] over G.
            string[] part = b < 8 ? a : b < 12 ? bb : a;
            foreach (var (s, len, n) in Bar(part[b % 4]))
            {
                double at = b * barLen + s * eighth;
                lead.Mix(Inst.Lead(Rate, M.Midi(n), len * eighth * 0.9, 0.5f), at);
                if (b >= 12)
                {
                    // The lead itself stays at its written pitch in the last section; this bell
                    // adds the octave above.
                    lead.Mix(Inst.Bell(Rate, M.Midi(n + 12), 0.35f, 0.5), at);
                }
            }
        }
        var mix = new Track(Rate, bars * barLen, true);
        mix.MixTrack(drums, 0.9f);
        mix.MixTrack(bass, 0.7f);
        mix.MixTrack(arp, 0.45f);
        mix.MixTrack(pad, 0.6f);
        // The lead reaches the mix only through this copy, so it gets its own stronger reverb and
        // then the light one over the whole mix. Both buffers have the same length, which the
        // sample-by-sample sum relies on.
        var leadWet = (float[])lead.Buf.Clone();
        Reverb.ApplyLooped(leadWet, Rate, 0.6f, 0.7f);
        for (int i = 0; i < mix.Buf.Length; i++)
        {
            mix.Buf[i] += leadWet[i] * 0.55f;
        }
        Reverb.ApplyLooped(mix.Buf, Rate, 0.12f, 0.6f);
        return mix.Buf;
    }

    // ==================================================================== home music

    private static readonly string[] calm_prog = ["Cmaj7", "Am7", "Fmaj7", "G6", "Cmaj7", "Em7", "Fmaj7", "Gsus"];

    /// <summary>
    /// Bar i is sung over chord i of calm_prog, so reorder the two together. MainUI indexes both
    /// without wrapping and needs at least eight entries.
    /// </summary>
    private static readonly string[] calm_melody =
    [
        "E5:3 G5:1 B5:2 G5:2", "A5:4 E5:2 C5:2", "F5:2 A5:2 C6:3 A5:1", "B5:2 A5:1 G5:1 D5:4",
        "E5:2 G5:2 C6:2 B5:2", "G5:4 E5:2 B4:2", "A5:2 C6:2 E6:2 D6:1 C6:1", "D6:4 R:2 G5:2",
    ];

    /// <summary>Calm home-screen music: 96 BPM, 16 bars (40 s): electric piano, soft bass, marimba and bell.</summary>
    public static float[] MainScene()
    {
        const double bpm = 96, beat = 60 / bpm, eighth = beat / 2;
        const int bars = 16;
        double barLen = beat * 4;
        var keys = new Track(Rate, bars * barLen, true);
        var bass = new Track(Rate, bars * barLen, true);
        var drums = new Track(Rate, bars * barLen, true);
        var mel = new Track(Rate, bars * barLen, true);
        var pad = new Track(Rate, bars * barLen, true);
        uint seed = 2000;
        for (int b = 0; b < bars; b++)
        {
            double t0 = b * barLen;
            string ch = calm_prog[b % 8];
            var c = chords[ch];
            foreach (int n in c)
            {
                keys.Mix(Inst.EPiano(Rate, M.Midi(n), beat * 2.2, 0.32f), t0);
                keys.Mix(Inst.EPiano(Rate, M.Midi(n), beat * 1.2, 0.22f), t0 + beat * 2.5);
            }
            int root = roots[ch];
            bass.Mix(Inst.SoftBass(Rate, M.Midi(root), beat * 2.4, 0.8f), t0);
            // Root, fifth, then octave at beats 0, 2.5 and 3.5: 36, 43 and 48 for Cmaj7.
            bass.Mix(Inst.SoftBass(Rate, M.Midi(root + 7), beat * 0.9, 0.55f), t0 + beat * 2.5);
            bass.Mix(Inst.SoftBass(Rate, M.Midi(root + 12), beat * 0.45, 0.45f), t0 + beat * 3.5);
            drums.Mix(Inst.Kick(Rate, 0.55f, 0.12), t0);
            drums.Mix(Inst.Kick(Rate, 0.4f, 0.12), t0 + beat * 2);
            drums.Mix(Inst.Clap(Rate, seed++, 0.16f), t0 + beat);
            drums.Mix(Inst.Clap(Rate, seed++, 0.16f), t0 + beat * 3);
            for (int e = 0; e < 8; e++)
            {
                drums.Mix(Inst.Shaker(Rate, seed++, e % 2 == 1 ? 0.2f : 0.11f), t0 + e * eighth);
            }
            // The second pass repeats the same eight bars, with the pad added and a bell an octave
            // over a quieter marimba.
            if (b >= 8)
            {
                foreach (int n in c)
                {
                    pad.Mix(Inst.Pad(Rate, M.Midi(n), barLen, 0.16f, 1100), t0);
                }
            }
            foreach (var (s, len, n) in Bar(calm_melody[b % 8]))
            {
                double at = t0 + s * eighth;
                if (b < 8)
                {
                    mel.Mix(Inst.Marimba(Rate, M.Midi(n), 0.55f), at);
                }
                else
                {
                    mel.Mix(Inst.Bell(Rate, M.Midi(n + 12), 0.34f, 0.8), at);
                    mel.Mix(Inst.Marimba(Rate, M.Midi(n), 0.38f), at);
                }
            }
        }
        var mix = new Track(Rate, bars * barLen, true);
        mix.MixTrack(keys, 0.55f);
        mix.MixTrack(bass, 0.6f);
        mix.MixTrack(drums, 0.65f);
        mix.MixTrack(pad, 0.7f);
        mix.MixTrack(mel, 0.8f);
        Reverb.ApplyLooped(mix.Buf, Rate, 0.28f, 0.82f);
        return mix.Buf;
    }

    /// <summary>Music box variant of the home tune (the audio table's unused "MainUIBGM"): 104 BPM, 8 bars.</summary>
    public static float[] MainUI()
    {
        const double bpm = 104, beat = 60 / bpm, eighth = beat / 2;
        const int bars = 8;
        double barLen = beat * 4;
        var box = new Track(Rate, bars * barLen, true);
        var pad = new Track(Rate, bars * barLen, true);
        for (int b = 0; b < bars; b++)
        {
            double t0 = b * barLen;
            var c = chords[calm_prog[b]];
            for (int e = 0; e < 8; e++)
            {
                // The -12 here and the +12 in the next call cancel out, so the first four eighths
                // play the chord as written and the last four an octave higher. For Cmaj7, e = 5
                // gives 59 and sounds 71.
                int n = c[e % c.Length] + (e >= 4 ? 12 : 0) - 12;
                box.Mix(Inst.Bell(Rate, M.Midi(n + 12), 0.16f, 0.5), t0 + e * eighth);
            }
            foreach (int n in c)
            {
                pad.Mix(Inst.Pad(Rate, M.Midi(n - 12), barLen, 0.12f, 900), t0);
            }
            // Note lengths are dropped: each bell gets the same fixed value, and only the start
            // times count.
            foreach (var (s, _, n) in Bar(calm_melody[b]))
            {
                box.Mix(Inst.Bell(Rate, M.Midi(n + 12), 0.45f, 0.9), t0 + s * eighth);
            }
        }
        var mix = new Track(Rate, bars * barLen, true);
        mix.MixTrack(box, 1f);
        mix.MixTrack(pad, 0.8f);
        Reverb.ApplyLooped(mix.Buf, Rate, 0.35f, 0.85f);
        return mix.Buf;
    }
}
