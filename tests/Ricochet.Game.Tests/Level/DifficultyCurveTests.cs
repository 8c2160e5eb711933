/*
 * Tests the campaign's measured figures and the rules that judge them. Committed reads the CSV
 * into a dictionary by level; the first test joins it to the level table and hands the ordered
 * list to DifficultyCurve.Breaks, which returns the broken rules as texts. The theory feeds
 * hand-made curves to the same method, so an empty result for the real campaign means something.
 * The last test covers the CSV format that both the file and Committed depend on.
 */
using System.Globalization;
using System.Text.Json;
using Ricochet.Engine;
using Ricochet.Testing;
using Ricochet.Tools.MapCompiler;

namespace Ricochet.Game.Tests.Level;

/// <summary>
/// The campaign's difficulty curve: the bot's committed figures (docs/difficulty.csv, written by
/// tools/DifficultyCurve; the bot test holds them to what it measures) keep the curve's rules, and
/// the rules themselves catch a curve that jumps, stalls or has a reward level that is no breather.
/// </summary>
public class DifficultyCurveTests
{
    public static string FiguresPath => Path.Combine(
        MapCompilation.FindRepositoryRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("the tests run outside the repository"),
        "docs",
        "difficulty.csv");

    /// <summary>The committed figures by level (bonus maps included, by their map number).</summary>
    public static Dictionary<int, LevelFigures> Committed() =>
        File.ReadAllLines(FiguresPath).Skip(1).Where(l => l.Length > 0).Select(LevelFigures.FromCsv).ToDictionary(f => f.Level);

    /// <summary>
    /// Works from the table's rows, so a level without figures fails here, while figures for maps
    /// outside the table, such as bonus maps, are left out of the curve.
    /// </summary>
    [Fact]
    public void TheCampaignKeepsTheCurveWithEveryLevelOfTheTableMeasured()
    {
        var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(RuntimeOptions.DefaultResourceFolder(), "JsonCfg", "Level", "LevelCfg.json"))).RootElement;
        var figures = Committed();
        var levels = new List<LevelFigures>();
        // The keys are text, so they are sorted as numbers: as text "10" would come before "2",
        // and the rules compare a level with those before it.
        foreach (var row in table.EnumerateObject().OrderBy(r => int.Parse(r.Name, CultureInfo.InvariantCulture)))
        {
            var id = int.Parse(row.Name, CultureInfo.InvariantCulture);
            Assert.True(figures.TryGetValue(id, out var level), $"level {id} has no figures in docs/difficulty.csv: run tools/DifficultyCurve");
            // The rules read the reward and spike marks from the figures, so these must agree with
            // the table. RewardLevel is required in each row; a missing DifficultySpike counts as
            // false.
            Assert.Equal(row.Value.GetProperty("RewardLevel").GetBoolean(), level.Reward);
            Assert.Equal(row.Value.TryGetProperty("DifficultySpike", out var spike) && spike.GetBoolean(), level.Spike);
            levels.Add(level);
        }

        Assert.Empty(DifficultyCurve.Breaks(levels));
    }

    /// <summary>
    /// The fixed figures make the difficulty equal to the launches, so a level of 30 launches is
    /// reported as 30.0 and the curves below can be read as difficulties.
    /// </summary>
    private static LevelFigures Level(int id, int launches, bool reward = false, bool spike = false) => new(id, launches, 0, 1, 10, 1, reward, spike);

    /// <summary>Level 0, then blocks of ten levels of the given launches (difficulty = launches, no deaths, every direction safe).</summary>
    private static List<LevelFigures> Curve(params int[] launches) => [.. launches.Select((n, i) => Level(i, n))];

    /// <summary>
    /// Each row has a description, a curve and a text expected in one of the breaks, or null for
    /// none. The 21 values are level 0 and the blocks 1-10 and 11-20. In the jump row level 6 has
    /// 30 after 7, 8 and 9, more than twice any of them. In the stalling row both blocks hold the
    /// same ten values, so an equal block already counts as a break. In the last row level 7 has 18
    /// right after the reward level's 2, but 7, 8 and 16 stand before that.
    /// </summary>
    public static TheoryData<string, List<LevelFigures>, string?> Curves() => new()
    {
        { "a steady climb", Curve(2, 5, 6, 7, 8, 9, 9, 10, 11, 12, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22), null },
        { "a level more than twice as hard as the three before it", Curve(2, 5, 6, 7, 8, 9, 30, 10, 11, 12, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22), "level 6 (30.0)" },
        { "a first level past twice the floor", Curve(2, 25, 6, 7, 8, 9, 9, 10, 11, 12, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22), "level 1 (25.0)" },
        { "a block of ten no harder than the one before", Curve(2, 5, 6, 7, 8, 9, 9, 10, 11, 12, 12, 5, 6, 7, 8, 9, 9, 10, 11, 12, 12), "levels 11-20" },
        {
            "the same jump marked as a spike on purpose",
            [.. Curve(2, 5, 6, 7, 8, 9, 30, 10, 11, 12, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22).Select(l => l.Level == 6 ? l with { Spike = true } : l)],
            null
        },
        {
            "a reward level harder than the level before it",
            [.. Curve(2, 5, 6, 7, 8, 9, 9, 10, 11, 12, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22).Select(l => l.Level == 5 ? l with { Reward = true, Launches = 12 } : l)],
            "level 5 is a reward level"
        },
        {
            "a level after a breather measured against the levels before the breather",
            [.. Curve(2, 5, 6, 7, 8, 16, 2, 18, 11, 12, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22).Select(l => l.Level == 6 ? l with { Reward = true } : l)],
            null
        },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void TheRulesCatchACurveThatJumpsStallsOrLacksABreather(string what, List<LevelFigures> levels, string? expectedBreak)
    {
        var breaks = DifficultyCurve.Breaks(levels);

        // A clean curve must give no break at all, while a faulty one only has to give the
        // expected break among others, since one bad level can upset more than one rule.
        if (expectedBreak == null)
        {
            Assert.True(breaks.Count == 0, what + ": " + string.Join("; ", breaks));
        }
        else
        {
            Assert.True(breaks.Any(b => b.Contains(expectedBreak, StringComparison.Ordinal)), what + ": " + string.Join("; ", breaks));
        }
    }

    [Fact]
    public void AFiguresLineReadsBackAsWritten()
    {
        // The fractions 30.6 and 0.291 must survive the text unchanged, because the comparison is
        // by exact value. The difficulty comes to 21 * 3 * 1.709 = 107.667.
        var level = new LevelFigures(23, 21, 1, 2, 30.6, 0.291, Reward: false, Spike: true);

        Assert.Equal(level, LevelFigures.FromCsv(level.ToCsv()));
        Assert.Equal(21 * 3 * (2 - 0.291), level.Difficulty, 6);
        // A line with too few fields is refused instead of being filled up with zeros.
        Assert.Throws<FormatException>(() => LevelFigures.FromCsv("23,21,1"));
    }
}
