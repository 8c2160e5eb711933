using System.Globalization;
using System.Text.Json;
using Ricochet.Engine;
using Ricochet.Testing;
using Xunit.Abstractions;

namespace Ricochet.Game.Tests.Level;

/// <summary>
/// Proves the campaign can be won: the bot plays every level of the level table and every
/// Easter-egg bonus map with the starting character and must win each on the first play within the bounds. The
/// run is long, so it carries the trait Category=Bot and has its own command (test.sh runs it).
/// </summary>
[Trait("Category", "Bot")]
public class LevelBotTests(ITestOutputHelper output)
{
    /// <summary>A player should need no more than this many launches for any level.</summary>
    public const int MaxMoves = 40;

    /// <summary>Real-time-equivalent seconds a level may take the bot (a few minutes at most).</summary>
    public const double MaxRealSeconds = 240;

    private static readonly LevelBotLimits limits = new() { MaxMoves = MaxMoves, MaxGameSeconds = 600 };

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var key in ReadTable("Level/LevelCfg").EnumerateObject())
        {
            data.Add(int.Parse(key.Name, CultureInfo.InvariantCulture));
        }

        return data;
    }

    /// <summary>Every bonus map an Easter egg opens: (egg id, map name).</summary>
    public static TheoryData<int, string> BonusMaps()
    {
        var data = new TheoryData<int, string>();
        foreach (var egg in ReadTable("EasterEgg/EasterEggCfg").EnumerateObject())
        {
            if (egg.Value.GetProperty("RewardType").GetString() == "关卡")
            {
                data.Add(egg.Value.GetProperty("ID").GetInt32(), egg.Value.GetProperty("reward").GetString()!);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheBotWinsEveryLevel(int levelID)
    {
        LevelBot.Trace = TraceWanted ? output.WriteLine : null;
        var result = LevelBot.PlayLevel(levelID, limits);
        output.WriteLine(result.ToString());

        Assert.True(result.Won, $"level {levelID} was not won: {result}");
        Assert.Equal(1, result.Attempts);
        Assert.InRange(result.RealSeconds, 0, MaxRealSeconds);
        AssertAsCommitted(levelID, result);
    }

    [Theory]
    [MemberData(nameof(BonusMaps))]
    public void TheBotWinsEveryBonusMap(int easterEggID, string mapName)
    {
        LevelBot.Trace = TraceWanted ? output.WriteLine : null;
        var result = LevelBot.PlayEasterEggLevel(easterEggID, mapName, limits);
        output.WriteLine(result.ToString());

        Assert.True(result.Won, $"bonus map {mapName} was not won: {result}");
        Assert.Equal(1, result.Attempts);
        Assert.InRange(result.RealSeconds, 0, MaxRealSeconds);
        AssertAsCommitted(int.Parse(mapName, CultureInfo.InvariantCulture), result);
    }

    /// <summary>
    /// The difficulty curve is drawn from committed figures: a level whose play changed this much
    /// must have them measured again, or the curve test would judge an old campaign.
    /// </summary>
    private static void AssertAsCommitted(int level, LevelBotResult result)
    {
        Assert.True(DifficultyCurveTests.Committed().TryGetValue(level, out var committed), $"map {level} has no figures in docs/difficulty.csv: run tools/DifficultyCurve");
        var measured = LevelFigures.Of(level, result).Difficulty;
        Assert.True(measured <= committed.Difficulty * 2 && measured >= committed.Difficulty / 2,
            $"map {level} now measures a difficulty of {measured:0.0}, the committed figures {committed.Difficulty:0.0}: run tools/DifficultyCurve and look at the curve");
    }

    /// <summary>Set RICOCHET_BOT_TRACE=1 to see every decision of the bot in the test output.</summary>
    private static bool TraceWanted => Environment.GetEnvironmentVariable("RICOCHET_BOT_TRACE") == "1";

    private static JsonElement ReadTable(string name)
    {
        var path = Path.Combine(RuntimeOptions.DefaultResourceFolder(), "JsonCfg", name + ".json");
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();
    }
}
