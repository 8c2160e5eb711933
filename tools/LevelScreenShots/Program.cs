using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Engine.Raylib.Window;
using Ricochet.Game.App;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;

// Takes the level screens' pictures in a real window: a level in play with the aim line, the
// pause dialog, the hint arrow, the respawn offer, the failure dialog, the victory dialog with its coin burst
// and the level list.
//   LevelScreenShots <output folder> [level [aim-x aim-y]]
var output = args.Length > 0 ? args[0] : "level-screens";
var level = args.Length > 1 && int.TryParse(args[1], out var l) ? l : 3;
var aim = args.Length > 3 && float.TryParse(args[2], out var ax) && float.TryParse(args[3], out var ay) ? new Vector2(ax, ay) : new Vector2(0.55f, 0.83f);
Directory.CreateDirectory(output);
var data = Path.Combine(Path.GetTempPath(), "ricochet-shots", Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(data);

using var runtime = new Runtime(new RuntimeOptions { DataFolder = data, Seed = 1 });
runtime.Log.AddSink(new ConsoleLogSink());
GameBootstrap.Configure(runtime);
using var host = new RaylibHost(runtime, new WindowOptions { Width = 720, Height = 1280 });
host.Renderer.UiPass = new UiPass(host.Renderer.Textures, runtime.Log);

void Run(float seconds, Action? eachFrame = null)
{
    var until = host.Elapsed + seconds;
    while (host.Elapsed < until)
    {
        eachFrame?.Invoke();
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

Run(0.5f);
DataManager.Instance.totalCoins = 1280;
DataManager.Instance.maxLevelID = 7;
MapInfo.Instance.EnterNormalLevel(level);
while (GameManager.GetInstance?._gamePanel == null)
{
    host.RunFrame();
}

Run(1f);
var panel = GameManager.GetInstance!._gamePanel!;

// The hint: the solver's next launch as a faint arrow from the runner.
LevelHint.GetInstance?.Show();
Run(0.5f);
Shot("hint");
Run(LevelHint.ShowSeconds);

// Aiming: the stick's reports as a held drag would send them.
panel.OnMoveStart();
Run(0.6f, () => panel.OnMove(aim));
Shot("aim");
panel.OnMove(Vector2.Zero);
panel.OnTouchEnd();
Run(0.6f);

panel.PauseAndResume();
Run(0.8f);
Shot("pause");
panel.PauseAndResume();
Run(0.8f);

EventDispatcher.TriggerEvent(Events.GamingEvent.Dead);
Run(3.5f);
Shot("respawn");

panel.GiveUpRespawn();
Run(1.2f);
Shot("fail");

// Each opening of the failure dialog counts a failure in a row: the third offers the hint.
for (var again = 0; again < 2; again++)
{
    panel.Bg_GameFail!.SetActive(false);
    panel.Bg_GameFail.SetActive(true);
}

Run(0.5f);
Shot("fail-hint-offer");

panel.Bg_GameFail!.SetActive(false);
panel.GameVictory();
Run(1f);
Shot("victory");
panel.Btn_NormalReceive!.Press();
Run(0.45f);
Shot("victory-burst");

Run(3f);
UIManager.Instance.OpenPanel(typeof(LevelPanel));
Run(1f);
Shot("level-list");
return 0;
