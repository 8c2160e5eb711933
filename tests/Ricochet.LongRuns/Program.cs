using System.Globalization;
using Ricochet.LongRuns;

// The long runs of the real game, headless: random input over every screen, kill -9 during
// saves, and laps of the campaign in one game. Each prints its figures and fails (exit code 1)
// on a crash, an unreadable or rolled-back save, or growth. tests/long-checks.sh runs them.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Ricochet.LongRuns random-input [game-hours] [seeds] | kill-during-save [trials] | laps [levels] [win] | save-child DATA-FOLDER");
    return 2;
}

double Number(int index, double otherwise) =>
    args.Length > index ? double.Parse(args[index], CultureInfo.InvariantCulture) : otherwise;

return args[0] switch
{
    "random-input" => RandomInputRun.Run(Number(1, 2), (int)Number(2, 2)),
    "kill-during-save" => KillDuringSaveRun.Run((int)Number(1, 20)),
    "save-child" => KillDuringSaveRun.Child(args[1]),
    "laps" => LapsRun.Run((int)Number(1, 1000), args.Length > 2 && args[2] == "win"),
    _ => 2,
};
