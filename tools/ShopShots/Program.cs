using System.Globalization;
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Engine.Raylib.Window;
using Ricochet.Engine.Serialization;
using Ricochet.Game.App;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Tools.ShopShots;

/// <summary>
/// Shows one of the shop's screens over the home scene with a returning player's progress and
/// writes a screenshot once its opening animation has ended. Run it under a display (Xvfb).
/// </summary>
public static class Program
{
    private const float SettleSeconds = 1.5f;
    private const int DoneGuideStep = 5;

    private static readonly Dictionary<string, Action<Runtime>> shots = new()
    {
        ["store"] = _ => Open<StorePanel>(),
        ["characters"] = _ => Open<CharacterPanel>(),
        ["newcharacter"] = _ => DataManager.Instance.SaveSynthesisLevel(DataManager.Instance.maxSynthesisLevel + 1),
        ["stars"] = OpenStarBoard,
        ["cointip"] = _ =>
        {
            Open<CoinTipPanel>();
            EventDispatcher.TriggerEvent(Events.GamingEvent.RequireCoins, 12_800);
        },
        ["eggs"] = _ => Open<EasterEggPanel>(),
        ["unlock"] = _ =>
        {
            EasterEggManager.Instance.SaveEasterEggInLevel(Game.Config.CfgController.Instance.ReadEasterEggCfg("3"));
            EasterEggManager.Instance.TriggerEasterEgg();
        },
    };

    public static int Main(string[] args)
    {
        if (args.Length < 2 || !shots.TryGetValue(args[0], out var shot))
        {
            Console.Error.WriteLine("usage: ShopShots <" + string.Join("|", shots.Keys) + "> <file.png>");
            return 2;
        }

        var data = Path.Combine(Path.GetTempPath(), "ricochet-shopshots", Guid.NewGuid().ToString("N"));
        WriteReturningSave(data);
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = data, Seed = 7 });
        runtime.Log.AddSink(new ConsoleLogSink());
        GameBootstrap.Configure(runtime);
        using var host = new RaylibHost(runtime, new WindowOptions { Width = 720, Height = 1280 });
        host.Renderer.UiPass = new UiPass(host.Renderer.Textures, runtime.Log);

        // The first frame reads the save; the tutorial is over before the home screen is built.
        host.RunFrame();
        GameTool.setGuideLevel(DoneGuideStep);
        while (runtime.FindComponent<MainPanel>() == null && !host.ShouldClose)
        {
            host.RunFrame();
        }

        ReturningPlayer();
        shot(runtime);
        var until = host.Elapsed + SettleSeconds;
        while (host.Elapsed < until && !host.ShouldClose)
        {
            host.RunFrame();
        }

        host.RequestScreenshot(Path.GetFullPath(args[1]));
        host.RunFrame();
        Console.WriteLine(host.ScreenshotSaved ? $"screenshot saved to {args[1]}" : "no screenshot");
        return host.ScreenshotSaved ? 0 : 1;
    }

    // A player who has made level 9 on the board and won a few levels, saved before this launch
    // (a moment ahead of the clock, so no offline dialog covers the home screen).
    private static void WriteReturningSave(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "GameData"));
        File.WriteAllText(Path.Combine(folder, "GameData", "Data.txt"), JsonMapper.ToJson(new GameData
        {
            lastTime = DateTime.Now.AddSeconds(30).ToString(DataManager.LastTimeFormat, CultureInfo.InvariantCulture),
            totalCoins = 1_234_567,
            totalStars = 6,
            starCost = 3,
            maxLevelID = 3,
            maxSynthesisLevel = 9,
            itemData = "9,8,7,7,0,0,0,0,0,0,0,0",
            currentEquipment = "Player_Purple," + DataManager.DefaultTrailName,
        }));
    }

    // What a save cannot hold: a double income running, and three eggs found in this launch.
    private static void ReturningPlayer()
    {
        var data = DataManager.Instance;
        IncomeManager.Instance.doubleTime = 30f;
        IncomeManager.Instance.RefreshTotalIncome();
        data.SaveEasterEggData("1");
        data.SaveEasterEggData("2");
        data.SaveEasterEggData("3");
    }

    private static void Open<T>()
        where T : BasePanel => UIManager.Instance.OpenPanel(typeof(T));

    // Three cards turned: a coin card, a character card and a buff.
    private static void OpenStarBoard(Runtime runtime)
    {
        Open<StarPanel>();
        runtime.RunFrame(1f / 60f);
        var manager = StarManager.GetInstance!;
        var cards = runtime.FindComponent<StarPanel>()!.Bg_Stars!.GetComponentsInChildren<StarButton>();
        foreach (var i in new[] { 0, 4, 8 })
        {
            manager.ClickStar(cards[i]);
        }
    }
}
