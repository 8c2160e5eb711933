using System.Globalization;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Engine.Raylib.Window;
using Ricochet.Engine.Serialization;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Level.Authoring;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Util;

// Opens the real game in a window at its home screen, plays a scene and saves a screenshot:
//   Ricochet.HomeShot <new|returning|drag|merge|mymaps> <screenshot.png> [map.map ...]
// "new" is a first launch; the others start from a save with a filled board. "mymaps" opens the
// level list on its "my maps" tab with the given map sources in the folder (the first one won).
var scene = args.Length > 0 ? args[0] : "returning";
var shot = Path.GetFullPath(args.Length > 1 ? args[1] : "home-" + scene + ".png");
var folder = Path.Combine(Path.GetTempPath(), "ricochet-homeshot", Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(Path.Combine(folder, "GameData"));
if (scene != "new")
{
    File.WriteAllText(Path.Combine(folder, "GameData", "Data.txt"), JsonMapper.ToJson(new GameData
    {
        // A last save just ahead of the clock: no offline dialog over the board.
        lastTime = DateTime.Now.AddSeconds(30).ToString(DataManager.LastTimeFormat, CultureInfo.InvariantCulture),
        totalCoins = 123_456,
        maxLevelID = 3,
        maxSynthesisLevel = 7,
        itemData = "7,6,6,5,3,3,2,1,0,1,0,0",
        currentEquipment = DataManager.DefaultSkinName + "," + DataManager.DefaultTrailName,
    }));
    if (args.Length > 2)
    {
        File.WriteAllText(Path.Combine(folder, "GameData", "PlayerMaps.txt"), Path.GetFileName(args[2]) + "\n");
    }

    var myMaps = Directory.CreateDirectory(Path.Combine(folder, MyMapsFolder.FolderName)).FullName;
    foreach (var source in args.Skip(2))
    {
        File.Copy(source, Path.Combine(myMaps, Path.GetFileName(source)));
    }
}

using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, Seed = 5 });
runtime.Log.AddSink(new ConsoleLogSink());
using var host = new RaylibHost(runtime, new WindowOptions { Width = 720, Height = 1280 });
using var pass = new UiPass(host.Renderer.Textures, runtime.Log);
host.Renderer.UiPass = pass;
GameBootstrap.Configure(runtime);

void Frames(int n)
{
    for (var i = 0; i < n && !host.ShouldClose; i++)
    {
        host.RunFrame();
    }
}

Vector2 SlotCentre(int index) =>
    UiQueries.ScreenCenter(runtime.FindComponent<MainPanel>()!.itemContent!.Transform.GetChild(index).SceneObject);

Frames(2);
if (scene != "new")
{
    GameTool.setGuideLevel(5);
}

Frames(60);
switch (scene)
{
    case "drag":
        // Lift the level-3 item of slot 4 and hold it half way to slot 8.
        var from = SlotCentre(4);
        var to = Vector2.Lerp(from, SlotCentre(8), 0.6f) + new Vector2(30f, 20f);
        runtime.Input.MovePointer(from);
        runtime.Input.SetPointerHeld(true);
        for (var i = 1; i <= 20; i++)
        {
            runtime.Input.MovePointer(Vector2.Lerp(from, to, i / 20f));
            runtime.RunFrame(1f / 60f);
            runtime.Input.BeginFrame();
        }

        break;
    case "merge":
        // Drop slot 2's level-6 item on slot 1's; the picture is taken while the halo spreads.
        var a = SlotCentre(2);
        var b = SlotCentre(1);
        runtime.Input.MovePointer(a);
        runtime.Input.SetPointerHeld(true);
        for (var i = 1; i <= 15; i++)
        {
            runtime.Input.MovePointer(Vector2.Lerp(a, b, i / 15f));
            runtime.RunFrame(1f / 60f);
            runtime.Input.BeginFrame();
        }

        runtime.Input.SetPointerHeld(false);
        runtime.RunFrame(1f / 60f);
        runtime.Input.BeginFrame();
        for (var t = 0f; t < 0.75f; t += 1f / 60f)
        {
            runtime.RunFrame(1f / 60f);
            runtime.Input.BeginFrame();
        }

        break;
    case "mymaps":
        runtime.FindComponent<MainPanel>()!.Btn_SelectLevel!.OnClick.Invoke();
        Frames(40);
        runtime.FindComponent<MyMapsTab>()!.ShowMyMaps();
        Frames(30);
        break;
    default:
        Frames(30);
        break;
}

// The last frame runs without the window's input, which would let go of a held drag, and the
// finished view picture is written out (render targets are stored upside down).
runtime.RunFrame(1f / 60f);
var picture = Raylib_cs.Raylib.LoadImageFromTexture(host.Renderer.ViewTexture);
Raylib_cs.Raylib.ImageFlipVertical(ref picture);
var saved = Raylib_cs.Raylib.ExportImage(picture, shot);
Raylib_cs.Raylib.UnloadImage(picture);
Console.WriteLine(saved ? $"screenshot: {shot}" : "the screenshot was not saved");
return saved ? 0 : 1;
