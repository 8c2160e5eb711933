using Ricochet.Tools.Screenshots;

// The game's screenshots, each a named scenario played through the test harness and drawn by
// the real renderer; and the window checks' judge of a screenshot.
//   Screenshots <folder> [--lang zh|en] [--size WxH] <scenario> [N] [<scenario> [N] ...]
//     e.g. Screenshots shots home-new level 12 store; Screenshots shots --lang en --size 540x960 settings
//   Screenshots list
//   Screenshots check <file.png> [--expect-colour RRGGBB [--at-top]]   --at-top: more of that colour in the top quarter than in the bottom one
//   Screenshots sheet <sheet.png> <file.png> ...                 pictures side by side for the docs
const string usage = "usage: Screenshots <folder> [--lang zh|en] [--size WxH] <scenario> [N] ... | Screenshots list | Screenshots check FILE [--expect-colour RRGGBB [--at-top]] | Screenshots sheet SHEET FILE ...";
switch (args)
{
    case ["list"]:
        foreach (var s in ScenarioCatalog.All)
        {
            Console.WriteLine($"{s.Name + (s.Level ? " N" : string.Empty),-16} {s.What}");
        }

        return 0;
    case ["check", var file]:
        return ScreenshotCheck.Run(file, null);
    case ["check", var file, "--expect-colour", var colour]:
        return ScreenshotCheck.Run(file, colour);
    case ["check", var file, "--expect-colour", var colour, "--at-top"]:
        return ScreenshotCheck.Run(file, colour, atTop: true);
    case ["sheet", var sheet, _, ..]:
        return ScreenshotSheet.Run(sheet, args[2..]);
    case [var folder, _, ..] when folder != "check" && folder != "sheet":
        return ScreenshotRun.Run(folder, args[1..], usage);
    default:
        Console.Error.WriteLine(usage);
        return 2;
}
