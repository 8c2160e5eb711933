using System.Globalization;
using Ricochet.Game.Level.Authoring;
using Ricochet.Testing;

namespace Ricochet.Desktop;

/// <summary>
/// --check-map: tells a map maker whether a map can be shared. The source is read and checked
/// as the game checks it, then the play-testing bot plays it headless in a game of its own (the
/// player's save is not touched). Prints the mistakes, or "won" / "lost" with the moves and the
/// game time; the exit code is 0 only for a won map.
/// </summary>
internal static class MapCheck
{
    public static int Run(string path)
    {
        var map = PlayerMap.Load(path);
        if (map.Error is { } error)
        {
            Console.Error.WriteLine(error);
            return 1;
        }

        Console.WriteLine($"{map.FileName}: the map reads and is sound; the bot plays it ...");
        var result = LevelBot.PlayPlayerMap(map.FilePath);
        var figures = string.Create(CultureInfo.InvariantCulture, $"{Count(result.Moves, "move")}, {result.GameSeconds:0.0} s of game time, {Count(result.Deaths, "death")}, {Count(result.Attempts, "attempt")}");
        if (result.Won)
        {
            Console.WriteLine($"{map.FileName}: won in {figures}");
            return 0;
        }

        Console.WriteLine($"{map.FileName}: lost after {figures}; the bot could not win it, so check that every ghost can be struck off");
        return 1;
    }

    private static string Count(int n, string word) => string.Create(CultureInfo.InvariantCulture, $"{n} {word}{(n == 1 ? string.Empty : "s")}");
}
