using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Raylib.Demo;
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Engine.Raylib.Window;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;

// Takes the level screens' pictures in a real window: the HUD over a stand-in arena, the pause
// dialog, the respawn offer, the failure dialog, the victory dialog with its coin burst and the
// level list.
//   LevelScreenShots <output folder> [width height]
var output = args.Length > 0 ? args[0] : "level-screens";
var width = args.Length > 2 && int.TryParse(args[1], out var w) ? w : 720;
var height = args.Length > 2 && int.TryParse(args[2], out var h) ? h : 1280;
Directory.CreateDirectory(output);
var data = Path.Combine(Path.GetTempPath(), "ricochet-shots", Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(data);

using var runtime = new Runtime(new RuntimeOptions { DataFolder = data, Seed = 1 });
runtime.Log.AddSink(new ConsoleLogSink());
GameBootstrap.Configure(runtime);
using var host = new RaylibHost(runtime, new WindowOptions { Width = width, Height = height });
host.Renderer.UiPass = new UiPass(host.Renderer.Textures, runtime.Log);

void Run(float seconds)
{
    var until = host.Elapsed + seconds;
    while (host.Elapsed < until)
    {
        host.RunFrame();
    }
}

void Shot(string name)
{
    var path = Path.Combine(output, name + ".png");
    host.RequestScreenshot(path);
    host.RunFrame();
    Console.WriteLine(host.ScreenshotSaved ? $"screenshot: {Path.GetFullPath(path)}" : $"screenshot {name} failed");
}

while (runtime.FindComponent<MainScene>() == null)
{
    host.RunFrame();
}

Run(1f);
DataManager.Instance.totalCoins = 1280;
DataManager.Instance.maxLevelID = 7;
MapInfo.Instance.mapID = 3;
var stage = StandInArena.Build(runtime);
UIManager.Instance.OpenPanel(typeof(GamePanel));
Run(0.5f);
var panel = runtime.FindComponent<GamePanel>()!;
stage.Manager._gamePanel = panel;
for (var i = 0; i < stage.Enemies.Transform.ChildCount; i++)
{
    // Ghosts start without a charge; these show the timers as shooters would.
    var monster = stage.Enemies.Transform.GetChild(i).SceneObject.GetComponent<Monster>()!;
    monster.attackInterval = 3f;
    monster.attackTimer = 0.8f + i;
}

Run(0.5f);
Shot("hud");

panel.PauseAndResume();
Run(0.8f);
Shot("pause");
panel.PauseAndResume();
Run(0.8f);

panel.ShowRespawnPanel(true);
Run(1.5f);
Shot("respawn");

panel.GiveUpRespawn();
Run(1f);
Shot("fail");

panel.Bg_GameFail!.SetActive(false);
panel.GameVictory();
Run(1f);
Shot("victory");
panel.Btn_NormalReceive!.Press();
Run(0.45f);
Shot("victory-burst");
Run(0.4f);
Shot("victory-burst-2");

// The level list, drawn over whatever the last step left (the routing may already have moved on).
Run(3f);
UIManager.Instance.OpenPanel(typeof(LevelPanel));
Run(1f);
Shot("level-list");
return 0;

/// <summary>A lit arena with three ghosts and a runner, enough to show the HUD over a level.</summary>
internal static class StandInArena
{
    public static (GameManager Manager, SceneObject Enemies) Build(Runtime runtime)
    {
        DemoScene.Build(runtime);
        var enemies = new SceneObject(GamePanelPaths.EnemyParent);
        for (var i = 0; i < 3; i++)
        {
            var ghost = new SceneObject("Ghost" + i, enemies.Transform);
            ghost.Transform.Position = new Vector3((i * 2.5f) - 2.5f, 0.5f, 2f + i);
            ghost.AddComponent<Ghost>();
        }

        var manager = new SceneObject(nameof(GameManager)).AddComponent<GameManager>();
        manager.enemyTotalCount = 3;
        manager.enemyCount = 3;
        manager.isStarExists = true;
        new SceneObject(nameof(BulletTimeManager)).AddComponent<BulletTimeManager>();
        var player = new SceneObject("Runner") { Tag = "Player" };
        manager.player = player;
        manager.playerController = player.AddComponent<PlayerController>();
        return (manager, enemies);
    }
}
