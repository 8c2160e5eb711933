using System.Globalization;

namespace Ricochet.Testing;

/// <summary>The bot's figures for one level and the difficulty made of them.</summary>
/// <param name="Level">The level's key (bonus maps: their map number).</param>
/// <param name="Launches">Launches to the win, over every attempt.</param>
/// <param name="Deaths">Deaths on the way (the first one answered by the respawn).</param>
/// <param name="Attempts">Plays from the start, the last one the win.</param>
/// <param name="GameSeconds">Game time to the win.</param>
/// <param name="AliveShare">The mean share of the solver's directions that keep the runner alive.</param>
/// <param name="Reward">A reward level (a breather) of the level table.</param>
/// <param name="Spike">The level table marks it harder than the curve on purpose.</param>
public sealed record LevelFigures(int Level, int Launches, int Deaths, int Attempts, double GameSeconds, double AliveShare, bool Reward = false, bool Spike = false)
{
    /// <summary>
    /// One number for how hard the level is: the launches it takes, doubled by each death or lost
    /// play, and up to doubled again by how narrow the way is (how few directions keep the runner
    /// alive). Easy levels are a few points; the hardest of the campaign a hundred and more.
    /// </summary>
    public double Difficulty => Launches * (1 + Deaths + (Attempts - 1)) * (2 - AliveShare);

    public static LevelFigures Of(int level, LevelBotResult result, bool reward = false, bool spike = false) =>
        new(level, result.Moves, result.Deaths, result.Attempts, result.GameSeconds, result.AliveShare, reward, spike);

    public const string CsvHeader = "level,launches,deaths,attempts,game_seconds,alive_share,reward,spike,difficulty";

    public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
        $"{Level},{Launches},{Deaths},{Attempts},{GameSeconds:0.0},{AliveShare:0.000},{(Reward ? 1 : 0)},{(Spike ? 1 : 0)},{Difficulty:0.0}");

    /// <summary>Reads one line of <see cref="ToCsv"/>; the difficulty column is recomputed, not read.</summary>
    public static LevelFigures FromCsv(string line)
    {
        var f = line.Split(',');
        if (f.Length < 8)
        {
            throw new FormatException($"a line of the difficulty table needs 8 columns ({CsvHeader}): \"{line}\"");
        }

        var inv = CultureInfo.InvariantCulture;
        return new LevelFigures(int.Parse(f[0], inv), int.Parse(f[1], inv), int.Parse(f[2], inv), int.Parse(f[3], inv),
            double.Parse(f[4], inv), double.Parse(f[5], inv), f[6] == "1", f[7] == "1");
    }
}

/// <summary>
/// The rules the campaign's difficulty keeps, level after level: it climbs in steps a player can
/// take, each block of ten levels is harder than the one before, and the reward levels are
/// breathers.
/// </summary>
public static class DifficultyCurve
{
    /// <summary>A level may be at most this many times as hard as the hardest of the levels just before it (breathers left out).</summary>
    public const double MaxStep = 2.0;

    /// <summary>How many levels before a level its step is measured against.</summary>
    public const int StepWindow = 3;

    /// <summary>Levels too easy to measure a step from: the first levels teach one thing each in a handful of launches.</summary>
    public const double Floor = 10.0;

    public const int BlockSize = 10;

    /// <summary>What breaks the rules, one line each; empty when the curve holds. <paramref name="levels"/> in play order, guide level first.</summary>
    public static List<string> Breaks(IReadOnlyList<LevelFigures> levels)
    {
        var breaks = new List<string>();
        var inv = CultureInfo.InvariantCulture;
        for (var i = 1; i < levels.Count; i++)
        {
            var level = levels[i];
            if (level.Reward)
            {
                var before = levels[i - 1];
                if (level.Difficulty > before.Difficulty)
                {
                    breaks.Add(string.Create(inv, $"level {level.Level} is a reward level but harder ({level.Difficulty:0.0}) than level {before.Level} before it ({before.Difficulty:0.0})"));
                }

                continue;
            }

            var previous = levels.Take(i).Where(l => !l.Reward).TakeLast(StepWindow).ToList();
            var hardest = Math.Max(Floor, previous.Count == 0 ? 0 : previous.Max(l => l.Difficulty));
            if (!level.Spike && level.Difficulty > MaxStep * hardest)
            {
                breaks.Add(string.Create(inv, $"level {level.Level} ({level.Difficulty:0.0}) is more than {MaxStep} times as hard as the hardest of the {StepWindow} levels before it ({hardest:0.0}) and is not marked as a spike"));
            }
        }

        // Blocks of ten from level 1 on (the guide level stands apart): their medians rise.
        double? lastMedian = null;
        for (var start = 1; start + BlockSize <= levels.Count; start += BlockSize)
        {
            var block = levels.Skip(start).Take(BlockSize).Where(l => !l.Reward).Select(l => l.Difficulty).Order().ToList();
            var median = block.Count == 0 ? 0 : block[block.Count / 2];
            if (lastMedian is { } last && median <= last)
            {
                breaks.Add(string.Create(inv, $"levels {levels[start].Level}-{levels[start + BlockSize - 1].Level} (median {median:0.0}) are not harder than the ten before them (median {last:0.0})"));
            }

            lastMedian = median;
        }

        return breaks;
    }
}
