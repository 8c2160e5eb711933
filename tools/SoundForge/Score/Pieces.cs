/*
 * Builds each loop the same way: a Piece gets its voices, then its sections. Section runs its
 * lambda at once with the index of the first new bar and only afterwards raises the bar count, so
 * sections follow one another in written order. Inside a lambda, the Band made for the same Piece
 * turns melody strings, chord names and drum grids into notes. Channel numbers link those calls to
 * the voices added in the same method and mean other instruments in another piece. The bar count
 * given to Section must cover what its lambda writes, because that count alone decides where the
 * next section starts.
 */
namespace Ricochet.Tools.SoundForge.Score;

/// <summary>
/// The three music loops, written as notes for General MIDI instruments: the home screen's,
/// the level's and a calmer one for the reward levels. Each has an A and a B part and lasts
/// more than 90 seconds, so a player does not hear the same bars over and over in one level.
/// </summary>
public static class Pieces
{
    // General MIDI programs (0-based).
    private const int ElectricPiano = 4, MusicBox = 10, Vibraphone = 11, Marimba = 12, AcousticBass = 32,
        FingerBass = 33, FretlessBass = 35, SynthBass = 38, Pizzicato = 45, Harp = 46, Strings = 48,
        SynthStrings = 50, SynthBrass = 62, Flute = 73, Recorder = 74, SquareLead = 80, WarmPad = 89, Celesta = 8;

    /// <summary>
    /// Computed on each access, so every read composes all three pieces anew and returns fresh
    /// Piece objects. The BPM in the text is typed by hand and must follow the tempo given to the
    /// Piece constructor.
    /// </summary>
    public static IReadOnlyList<(string FileName, Piece Piece, string What)> All =>
    [
        ("wav_MainSceneBGM", Home(), "home screen: warm, 96 BPM"),
        ("mp3_BattleBGM", Level(), "levels: driving, 128 BPM"),
        ("MainUIBGM", Reward(), "reward levels: calm, 80 BPM"),
    ];

    /// <summary>Home: flute over electric piano, strings in the B part. A A' B B' A, 40 bars of 2.5 s.</summary>
    public static Piece Home()
    {
        // 40 bars of 4 beats at 96 BPM last 160 * 60 / 96 = 100 seconds.
        var p = new Piece("home", 96, 4);
        // After channel and program come volume, pan and reverb: the flute has volume 92, sits
        // slightly right of centre (70 against 64) and sends 50 to the reverb.
        p.AddVoice(0, Flute, 92, 70, 50);
        p.AddVoice(1, ElectricPiano, 78, 50, 45);
        p.AddVoice(2, AcousticBass, 96, 64, 20);
        p.AddVoice(3, Strings, 70, 80, 70);
        p.AddVoice(4, Vibraphone, 80, 40, 60);
        // Band.Drum writes to this channel by itself; the entry supplies the channel's volume, pan
        // and reverb.
        p.AddVoice(Piece.DrumChannel, 0, 70, 64, 30);
        var band = new Band(p);
        string[] chordsA = ["C", "Am", "F", "G", "C", "Em", "F", "G"];
        // Dm and G share bar 7, so the repeat closes on C in bar 8 where chordsA stays on G. Each
        // half lasts 2 beats, and bass pattern and arpeggio start over for the second chord: G
        // plays the first four bass steps "R - - ." again, not the last four.
        string[] chordsA2 = ["C", "Am", "F", "G", "C", "Em", "Dm|G", "C"];
        string[] chordsB = ["Am", "F", "C", "G", "Am", "F", "Dm", "G"];
        // One string a bar, each adding up to 8 eighths, or 4 beats (3 + 1 + 2 + 2 in the first).
        // Band.Melody starts every string at its own bar, so a string that is too long would sound
        // over the next one instead of pushing it back.
        string[] melodyA =
        [
            "E5:3 D5:1 C5:2 G4:2", "A4:2 C5:2 E5:3 D5:1", "C5:3 A4:1 F4:2 A4:2", "B4:2 D5:2 G5:4",
            "G5:3 E5:1 C5:2 E5:2", "D5:2 B4:2 G4:2 B4:2", "A4:2 C5:2 F5:2 E5:1 D5:1", "D5:4 R:4",
        ];
        string[] melodyA2 =
        [
            "E5:3 D5:1 C5:2 G4:2", "A4:2 C5:2 E5:3 D5:1", "C5:3 A4:1 F4:2 A4:2", "B4:2 D5:2 G5:4",
            "G5:3 E5:1 C5:2 E5:2", "D5:2 B4:2 G4:2 B4:2", "A4:2 F5:2 D5:2 B4:2", "C5:6 R:2",
        ];
        string[] melodyB =
        [
            "C6:4 B5:2 A5:2", "A5:4 G5:2 F5:2", "G5:4 E5:2 C5:2", "D5:6 R:2",
            "E5:2 A5:2 C6:3 B5:1", "A5:2 F5:2 C5:4", "D5:2 F5:2 A5:2 G5:1 F5:1", "G5:4 D5:2 B4:2",
        ];
        // Keeps the first seven bars of melodyB and replaces the eighth with a run down to D5,
        // which leads into the E5 that opens the returning A.
        string[] melodyB2 = [.. melodyB[..7], "G5:2 F5:2 E5:2 D5:2"];
        // Eight steps make each one half a beat. The root covers three, sounding 1.5 * 0.9 = 1.35
        // beats; after a rest the fifth covers two, and the octave takes the last step before the
        // next bar.
        const string bassLine = "R - - . 5 - . 8";
        // These index chord tones, not semitones. On a triad, 3 wraps to the lowest tone an octave
        // up, so C (60, 64, 67) plays 60 64 67 72 67 64 60 64.
        int[] pianoArp = [0, 1, 2, 3, 2, 1, 0, 1];

        void Groove(int bar, int bars, bool full)
        {
            // Sixteen cells a bar make each a quarter of a beat: full hits on beats 1 and 3, and a
            // soft one at 70 * 3 / 5 = 42 halfway through beat 3.
            band.Drum(Band.Kick, bar, bars, "x... .... x.o. ....", 70);
            band.Drum(Band.SideStick, bar, bars, ".... x... .... x...", 55);
            band.Drum(Band.ClosedHat, bar, bars, full ? "x.o. x.o. x.o. x.o." : "x... x... x... x...", 45);
        }

        // The bar passed in is 0 here and 8 in the next section. The letter goes into the piece's
        // Form, where a varied repeat carries the same letter.
        p.Section("A", 8, bar =>
        {
            band.Melody(0, bar, melodyA, 88);
            band.Arp(1, bar, chordsA, pianoArp, 8, 52, 0, 1.2);
            band.Bass(2, bar, chordsA, bassLine, 82);
            Groove(bar, 8, false);
        });
        p.Section("A", 8, bar =>
        {
            band.Melody(0, bar, melodyA2, 92);
            band.Melody(4, bar, melodyA2, 58, -12);
            band.Arp(1, bar, chordsA2, pianoArp, 8, 54, 0, 1.2);
            band.Bass(2, bar, chordsA2, bassLine, 84);
            Groove(bar, 8, true);
        });
        p.Section("B", 8, bar =>
        {
            band.Melody(0, bar, melodyB, 90);
            band.Pad(3, bar, chordsB, 62);
            // The electric piano drops its arpeggio and holds the same keys as the strings, since
            // neither call transposes.
            band.Pad(1, bar, chordsB, 44);
            band.Bass(2, bar, chordsB, "R - - - 5 - - -", 80);
            band.Drum(Band.Kick, bar, 8, "x... .... .... ....", 62);
            band.Drum(Band.Ride, bar, 8, "x.o. x.o. x.o. x.o.", 40);
        });
        p.Section("B", 8, bar =>
        {
            band.Melody(0, bar, melodyB2, 96);
            band.Melody(4, bar, melodyB2, 50, -12);
            band.Pad(3, bar, chordsB, 70);
            band.Arp(1, bar, chordsB, pianoArp, 8, 50, 0, 1.2);
            band.Bass(2, bar, chordsB, bassLine, 84);
            Groove(bar, 8, true);
            // One bar of this grid gives a single crash at the start of the section; passing 8
            // would repeat it in every bar.
            band.Drum(Band.Crash, bar, 1, "x... .... .... ....", 60);
        });
        p.Section("A", 8, bar =>
        {
            band.Melody(0, bar, melodyA, 86);
            band.Arp(1, bar, chordsA, pianoArp, 8, 50, 0, 1.2);
            band.Pad(3, bar, chordsA, 40);
            band.Bass(2, bar, chordsA, bassLine, 80);
            Groove(bar, 8, false);
        });
        return p;
    }

    /// <summary>Levels: square lead and synth bass, brass in the B part. Intro A A' B B' bridge A tag, 52 bars of 1.875 s.</summary>
    public static Piece Level()
    {
        // 52 bars of 4 beats at 128 BPM last 97.5 seconds.
        var p = new Piece("level", 128, 4);
        p.AddVoice(0, SquareLead, 74, 64, 40);
        p.AddVoice(1, SynthBass, 96, 64, 10);
        p.AddVoice(2, Pizzicato, 76, 44, 40);
        p.AddVoice(3, SynthStrings, 64, 84, 60);
        p.AddVoice(4, SynthBrass, 80, 70, 45);
        p.AddVoice(5, Marimba, 70, 30, 40);
        p.AddVoice(Piece.DrumChannel, 0, 84, 64, 20);
        var band = new Band(p);
        string[] chordsA = ["Am", "F", "C", "G", "Am", "F", "C", "G"];
        // Ends on E, whose G# in the last bar of melodyB pulls towards the Am that opens the
        // bridge.
        string[] chordsB = ["F", "G", "Em", "Am", "F", "G", "C", "E"];
        string[] melodyA =
        [
            "A4:1 C5:1 E5:1 A5:2 G5:1 E5:2", "F5:1 E5:1 C5:1 A4:2 C5:1 F5:2", "E5:1 G5:1 C6:1 G5:2 E5:1 C5:2", "D5:2 B4:1 G4:1 B4:2 D5:2",
            "A4:1 C5:1 E5:1 A5:2 B5:1 C6:2", "A5:1 G5:1 F5:1 C5:2 F5:1 A5:2", "G5:1 E5:1 C5:1 E5:2 G5:1 C6:2", "B5:3 G5:1 D5:4",
        ];
        string[] melodyB =
        [
            "C6:3 A5:1 F5:4", "D6:3 B5:1 G5:4", "B5:2 G5:2 E5:2 G5:2", "A5:6 E5:2",
            "F5:2 A5:2 C6:3 A5:1", "G5:2 B5:2 D6:3 B5:1", "C6:2 B5:2 G5:2 E5:2", "G#5:4 B5:2 E5:2",
        ];
        // At 16 steps a bar this figure runs twice a bar. Index 4 is the second chord tone an
        // octave up, so Am (57, 60, 64) with transpose 12 climbs 69 72 76 81 84 and comes back
        // down.
        int[] upDown = [0, 1, 2, 3, 4, 3, 2, 1];
        const string driving = "R R 8 R R R 8 5";

        void Beat(int bar, int bars, bool hats)
        {
            band.Drum(Band.Kick, bar, bars, "x... x... x... x...", 96);
            band.Drum(Band.Clap, bar, bars, ".... x... .... x...", 70);
            // Doubles the clap on beats 2 and 4 and adds a soft hit (50 * 3 / 5 = 30) on the last
            // sixteenth, leading into the next bar.
            band.Drum(Band.Snare, bar, bars, ".... x... .... x..o", 50);
            if (hats)
            {
                band.Drum(Band.ClosedHat, bar, bars, "x.o. x.o. x.o. x.o.", 56);
                // The open hats fall on the same cells as the soft closed ones, halfway through
                // each beat.
                band.Drum(Band.OpenHat, bar, bars, "..x. ..x. ..x. ..x.", 40);
            }
        }

        p.Section("intro", 4, bar =>
        {
            string[] chords = ["Am", "F", "C", "G"];
            band.Bass(1, bar, chords, driving, 86);
            band.Arp(5, bar, chords, upDown, 16, 50, 12, 0.8);
            band.Drum(Band.Kick, bar, 4, "x... x... x... x...", 88);
            // The hats enter in the intro's third bar; 2 bars from bar + 2 end exactly where the
            // section does.
            band.Drum(Band.ClosedHat, bar + 2, 2, "x.x. x.x. x.x. x.x.", 46);
        });
        p.Section("A", 8, bar =>
        {
            band.Melody(0, bar, melodyA, 92);
            band.Bass(1, bar, chordsA, driving, 90);
            band.Arp(2, bar, chordsA, upDown, 16, 52, 12, 0.8);
            Beat(bar, 8, true);
            band.Drum(Band.Crash, bar, 1, "x... .... .... ....", 80);
        });
        p.Section("A", 8, bar =>
        {
            band.Melody(0, bar, melodyA, 94);
            band.Melody(4, bar, melodyA, 70, -12);
            band.Bass(1, bar, chordsA, driving, 92);
            band.Arp(5, bar, chordsA, upDown, 16, 50, 12, 0.8);
            band.Pad(3, bar, chordsA, 50);
            Beat(bar, 8, true);
        });
        p.Section("B", 8, bar =>
        {
            band.Melody(4, bar, melodyB, 96);
            band.Pad(3, bar, chordsB, 62);
            band.Bass(1, bar, chordsB, "R - R - R - 8 -", 90);
            band.Arp(2, bar, chordsB, upDown, 16, 48, 12, 0.8);
            Beat(bar, 8, true);
            band.Drum(Band.Crash, bar, 1, "x... .... .... ....", 84);
        });
        p.Section("B", 8, bar =>
        {
            band.Melody(4, bar, melodyB, 98);
            // The brass has the tune here, and the square lead doubles it more quietly an octave
            // above.
            band.Melody(0, bar, melodyB, 66, 12);
            band.Pad(3, bar, chordsB, 66);
            band.Bass(1, bar, chordsB, driving, 92);
            band.Arp(5, bar, chordsB, upDown, 16, 50, 12, 0.8);
            Beat(bar, 8, true);
            band.Drum(Band.Tambourine, bar, 8, "..x. ..x. ..x. ..x.", 40);
        });
        p.Section("bridge", 4, bar =>
        {
            string[] chords = ["Am", "F", "Dm", "E"];
            band.Pad(3, bar, chords, 70);
            band.Arp(5, bar, chords, upDown, 16, 56, 12, 0.8);
            band.Bass(1, bar, chords, "R - - - - - - -", 80);
            // The first two bars have no drums. The kick then returns, and the snare fill in the
            // last bar tightens from eighths to sixteenths over its second half.
            band.Drum(Band.Kick, bar + 2, 2, "x... x... x... x.x.", 80);
            band.Drum(Band.Snare, bar + 3, 1, ".... .... x.x. xxxx", 60);
        });
        p.Section("A", 8, bar =>
        {
            band.Melody(0, bar, melodyA, 94);
            band.Bass(1, bar, chordsA, driving, 92);
            band.Arp(2, bar, chordsA, upDown, 16, 52, 12, 0.8);
            band.Pad(3, bar, chordsA, 46);
            Beat(bar, 8, true);
            band.Drum(Band.Crash, bar, 1, "x... .... .... ....", 84);
        });
        p.Section("tag", 4, bar =>
        {
            // Ends on E so that the Am of the intro resolves it when the loop starts over.
            string[] chords = ["Am", "F", "G", "E"];
            band.Melody(4, bar, ["A5:4 C6:4", "A5:4 F5:4", "G5:4 B5:4", "G#5:6 R:2"], 86);
            band.Bass(1, bar, chords, driving, 88);
            band.Arp(2, bar, chords, upDown, 16, 50, 12, 0.8);
            Beat(bar, 4, true);
        });
        return p;
    }

    /// <summary>Reward levels: music box over harp and a warm pad, no drums but a shaker. A B A' B', 32 bars of 3 s.</summary>
    public static Piece Reward()
    {
        // 32 bars of 4 beats at 80 BPM last 96 seconds.
        var p = new Piece("reward", 80, 4);
        p.AddVoice(0, MusicBox, 96, 70, 70);
        p.AddVoice(1, Harp, 80, 50, 60);
        p.AddVoice(2, WarmPad, 58, 64, 80);
        p.AddVoice(3, FretlessBass, 84, 64, 30);
        p.AddVoice(4, Celesta, 74, 84, 70);
        p.AddVoice(5, Recorder, 74, 60, 60);
        p.AddVoice(Piece.DrumChannel, 0, 56, 64, 40);
        var band = new Band(p);
        string[] chordsA = ["G", "Em", "C", "D", "G", "Em", "C", "D"];
        string[] chordsB = ["C", "D", "Bm", "Em", "C", "D", "G", "D"];
        string[] melodyA =
        [
            "B5:2 D6:2 B5:2 G5:2", "E5:2 G5:2 B5:4", "C6:2 B5:2 A5:2 G5:2", "A5:6 R:2",
            "B5:2 D6:2 G6:2 F#6:1 E6:1", "D6:2 B5:2 G5:4", "E5:2 G5:2 A5:2 B5:2", "A5:4 F#5:4",
        ];
        string[] melodyB =
        [
            "G5:4 E6:4", "F#5:4 D6:4", "D6:3 B5:1 F#5:4", "G5:2 B5:2 E6:4",
            "E6:2 D6:2 C6:2 B5:2", "A5:2 B5:2 C6:2 D6:2", "B5:4 G5:4", "A5:6 R:2",
        ];
        int[] rolling = [0, 1, 2, 3, 4, 3, 2, 1];

        p.Section("A", 8, bar =>
        {
            band.Melody(0, bar, melodyA, 86);
            // Legato 2.0 makes each half-beat step sound for a full beat, over the next note.
            // Index 3 comes at steps 3 and 5, so its first note ends on the very tick the second
            // begins; Midi.Write puts offs before ons there. A longer legato would let the first
            // note's off cut the second short.
            band.Arp(1, bar, chordsA, rolling, 8, 52, 0, 2.0);
            band.Pad(2, bar, chordsA, 50);
            band.Bass(3, bar, chordsA, "R - - - 5 - - -", 70);
        });
        p.Section("B", 8, bar =>
        {
            band.Melody(5, bar, melodyB, 80, -12);
            band.Melody(4, bar, melodyB, 50);
            band.Arp(1, bar, chordsB, rolling, 8, 50, 0, 2.0);
            band.Pad(2, bar, chordsB, 56);
            band.Bass(3, bar, chordsB, "R - - - 5 - 8 -", 72);
            // Soft on the beat and full halfway through it: 44 * 3 / 5 = 26, then 44.
            band.Drum(Band.Shaker, bar, 8, "o.x. o.x. o.x. o.x.", 44);
        });
        p.Section("A", 8, bar =>
        {
            band.Melody(0, bar, melodyA, 88);
            // The harp leaves the arpeggio to double the tune an octave lower, and the celesta
            // takes the arpeggio an octave higher.
            band.Melody(1, bar, melodyA, 48, -12);
            band.Arp(4, bar, chordsA, rolling, 8, 40, 12, 1.5);
            band.Pad(2, bar, chordsA, 52);
            band.Bass(3, bar, chordsA, "R - - - 5 - - -", 70);
            band.Drum(Band.Shaker, bar, 8, "o.x. o.x. o.x. o.x.", 38);
        });
        p.Section("B", 8, bar =>
        {
            band.Melody(0, bar, melodyB, 84);
            band.Melody(5, bar, melodyB, 60, -12);
            // The last harp note starts at beat 127.5 and lasts one beat, half a beat past the end
            // at 128. Render keeps the second of two passes, so that overhang sounds at the loop's
            // start.
            band.Arp(1, bar, chordsB, rolling, 8, 50, 0, 2.0);
            band.Pad(2, bar, chordsB, 58);
            band.Bass(3, bar, chordsB, "R - - - 5 - 8 -", 72);
        });
        return p;
    }
}
