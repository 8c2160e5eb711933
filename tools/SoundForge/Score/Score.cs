using System.Globalization;

namespace Ricochet.Tools.SoundForge.Score;

/// <summary>One note of a piece: channel, start and length in beats, key, velocity.</summary>
public readonly record struct Note(int Channel, double Start, double Length, int Key, int Velocity);

/// <summary>A channel's instrument and mix: General MIDI program, volume, pan and reverb send (0..127).</summary>
public readonly record struct Voice(int Channel, int Program, int Volume, int Pan, int Reverb);

/// <summary>
/// A piece of music written as notes: tempo, the voices, the notes and its length in beats.
/// It is played as a loop, so its length is a whole number of bars and notes may ring over the end.
/// </summary>
public sealed class Piece(string name, double bpm, int beatsPerBar)
{
    public const int DrumChannel = 9;

    public string Name { get; } = name;

    public double Bpm { get; } = bpm;

    public int BeatsPerBar { get; } = beatsPerBar;

    public List<Voice> Voices { get; } = [];

    public List<Note> Notes { get; } = [];

    /// <summary>Section letters in play order, one per block of bars (for the docs: "A A B B A").</summary>
    public List<(string Section, int Bars)> Form { get; } = [];

    public int Bars { get; private set; }

    public double LengthBeats => Bars * BeatsPerBar;

    public double Seconds => LengthBeats * 60 / Bpm;

    public void AddVoice(int channel, int program, int volume, int pan, int reverb) =>
        Voices.Add(new Voice(channel, program, volume, pan, reverb));

    /// <summary>Appends a section of bars; the writer gets the first bar's index and adds its notes.</summary>
    public void Section(string letter, int bars, Action<int> write)
    {
        write(Bars);
        Form.Add((letter, bars));
        Bars += bars;
    }

    public void Add(int channel, double startBeat, double lengthBeats, int key, int velocity) =>
        Notes.Add(new Note(channel, startBeat, lengthBeats, key, Math.Clamp(velocity, 1, 127)));

    /// <summary>
    /// Adds a melody written as "E5:2 G5:1 R:1" (lengths in eighths, R a rest, "C5+E5:2" a dyad),
    /// starting at a beat; returns the beat after it.
    /// </summary>
    public double Line(int channel, double startBeat, string text, int velocity, int transpose = 0, double legato = 0.92)
    {
        double at = startBeat;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            double eighths = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            double beats = eighths / 2;
            string pitches = token[..colon];
            if (pitches != "R")
            {
                foreach (var p in pitches.Split('+'))
                {
                    Add(channel, at, beats * legato, M.Note(p) + transpose, velocity);
                }
            }
            at += beats;
        }
        return at;
    }

    public string FormText => string.Join(" ", Form.Select(f => f.Section));
}
