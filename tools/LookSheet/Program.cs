/*
 * Draws the game's 3D models with the real renderer, either as one contact sheet or as a set of
 * portraits. The first argument picks the mode, and no argument means the sheet. Both modes make a
 * runtime, open a window host on it, make the runtime current and register the game content before
 * they build anything. The sheet path then runs frames and asks the host for a screenshot, while
 * MakePortraits renders model by model and writes the files itself. The exit code is 0 on success,
 * 1 when a picture could not be made and 2 for an unknown mode.
 */
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Engine.Raylib.Window;
using Ricochet.Game.Content;
using Ricochet.Tools.LookSheet;

// Pictures of the game's 3D look, drawn by the real renderer:
//   LookSheet sheet <file.png>        every character and every level piece on a floor
//   LookSheet portraits [<folder> [<sheet.png>]]
//                                     one portrait per skin row, rendered from its character
//                                     (default resources/Sprites/PlayerSkin), and all of them
//                                     on one page (default docs/images/portraits.png)
var mode = args.Length > 0 ? args[0] : "sheet";
if (mode == "portraits")
{
    return MakePortraits(
        Path.GetFullPath(args.Length > 1 ? args[1] : Path.Combine("resources", "Sprites", "PlayerSkin")),
        Path.GetFullPath(args.Length > 2 ? args[2] : Path.Combine("docs", "images", "portraits.png")));
}

if (mode != "sheet")
{
    Console.Error.WriteLine("usage: LookSheet sheet <file.png> | LookSheet portraits [<folder> [<sheet.png>]] (a level's picture: tools/Screenshots)");
    return 2;
}

// The last argument names the picture, so with more than two arguments the ones in between are
// ignored; "sheet" alone gives look-sheet.png in the current folder.
var shot = Path.GetFullPath(args.Length > 1 ? args[^1] : "look-sheet.png");
// A new GUID folder per run keeps the game data of one run out of the next.
var folder = Path.Combine(Path.GetTempPath(), "ricochet-looksheet", Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(Path.Combine(folder, "GameData"));

using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, Seed = 7 });
runtime.Log.AddSink(new ConsoleLogSink());
using var host = new RaylibHost(runtime, new WindowOptions { Width = 1080, Height = 1920 });
// Declared after the host and the runtime, so it is disposed before them, while the textures it
// was given still have their owner.
using var pass = new UiPass(host.Renderer.Textures, runtime.Log);
host.Renderer.UiPass = pass;

void Frames(int n)
{
    // Closing the window ends the loop early, so fewer than n frames may run.
    for (var i = 0; i < n && !host.ShouldClose; i++)
    {
        host.RunFrame();
    }
}

runtime.MakeCurrent();
GameContent.Register(runtime);
var sheet = new ContactSheet(runtime);
sheet.Build();
Frames(40);
sheet.PlayEffects();
Frames(3);

// This only places the request; ScreenshotSaved is read after two more frames have run and decides
// both the message and the exit code.
host.RequestScreenshot(shot);
Frames(2);
Console.WriteLine(host.ScreenshotSaved ? $"screenshot: {shot}" : "the screenshot was not saved");
return host.ScreenshotSaved ? 0 : 1;

static int MakePortraits(string folder, string sheetFile)
{
    // The portrait folder must already exist, which catches a run from the wrong directory; the
    // page's own folder is created below instead.
    if (!Directory.Exists(folder))
    {
        Console.Error.WriteLine($"LookSheet: no portrait folder {folder}; run it from the repository root or pass the folder");
        return 1;
    }

    using var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "ricochet-portraits"), Seed = 7 });
    runtime.Log.AddSink(new ConsoleLogSink());
    using var host = new RaylibHost(runtime, new WindowOptions { Width = 360, Height = 640 });
    runtime.MakeCurrent();
    GameContent.Register(runtime);
    var portraits = new Portraits(runtime);
    portraits.BuildStage();
    var made = new List<(string Name, byte[] Rgba)>();
    foreach (var (picture, model) in Portraits.Rows())
    {
        var rgba = portraits.Render(model);
        var file = Path.Combine(folder, picture + ".png");
        // The first failed write ends the run with 1: portraits written so far stay on disk and no
        // page is made.
        if (!Portraits.Save(rgba, file))
        {
            Console.Error.WriteLine($"LookSheet: could not write {file}");
            return 1;
        }

        // The pixels are kept in row order so that the page is put together from memory, without
        // reading the files back.
        made.Add((picture, rgba));
        Console.WriteLine($"  {picture} <- {model}");
    }

    Directory.CreateDirectory(Path.GetDirectoryName(sheetFile)!);
    if (!Portraits.SaveSheet(made, sheetFile))
    {
        Console.Error.WriteLine($"LookSheet: could not write {sheetFile}");
        return 1;
    }

    Console.WriteLine($"{made.Count} portraits in {folder}; sheet {sheetFile}");
    return 0;
}
