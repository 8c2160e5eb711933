using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Bridge;
using Ricochet.Game.Content;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;

namespace Ricochet.Testing;

/// <summary>
/// The game on its real home screen with a chosen progress (highest character, coins, stars,
/// board), and a record of every character the screens ask the home screen to buy.
/// </summary>
public sealed class ShopGame : IDisposable
{
    private const string HomePanelName = "MainPanel";

    /// <summary>Real seconds for a panel's opening animation to end.</summary>
    public const float Settle = 0.6f;

    private ShopGame(GameHarness game, ScriptedJavaSide java)
    {
        Game = game;
        Java = java;
    }

    public GameHarness Game { get; }

    public ScriptedJavaSide Java { get; }

    public List<int> Bought { get; } = [];

    public DataManager Data => DataManager.Instance;

    /// <param name="best">Highest character level made on the board.</param>
    /// <param name="adverts">Rewarded videos wait for the Java side's answer (otherwise they are granted at once).</param>
    /// <param name="returning">A player past the first level: the home screen shows no tutorial layer over its buttons.</param>
    public static ShopGame Start(int best = 1, int coins = 0, int stars = 0, bool adverts = false, string board = "1,0,0,0,0,0,0,0,0,0,0,0", string? dataFolder = null, int seed = 1, bool returning = false)
    {
        var java = new ScriptedJavaSide();
        var game = GameHarness.Start(seed: seed, dataFolder: dataFolder, javaSide: java);

        // The first frame runs the start-up, which reads the save; the progress is set before the
        // home scene builds its screen, so the real home panel shows this board and these coins.
        game.Step();
        var shop = new ShopGame(game, java);
        var data = DataManager.Instance;
        if (dataFolder == null)
        {
            data.maxSynthesisLevel = best;
            data.gameData.maxSynthesisLevel = best;
            data.totalCoins = coins;
            data.gameData.totalCoins = coins;
            data.totalStars = stars;
            data.itemData = board;
            data.gameData.itemData = board;
            data.isNewPlayer = !returning && data.isNewPlayer;
        }

        MobileUtil.Instance.packageType = adverts ? PackageType.AD : PackageType.WHITE;
        game.RunUntilScene<MainScene>();
        game.RunUntil(() => game.Find(HomePanelName)?.GetComponent<MainPanel>() != null, 10f, "the home screen");
        EventDispatcher.AddListener<int>(Events.GamingEvent.BuyCharacter, shop.Bought.Add);
        game.Advance(Settle);
        return shop;
    }

    /// <summary>The home screen the shop buys onto.</summary>
    public MainPanel Home => Game.Get<MainPanel>(HomePanelName);

    public T Open<T>()
        where T : BasePanel
    {
        UIManager.Instance.OpenPanel(typeof(T));
        Game.Advance(Settle);
        return Game.Runtime.FindComponent<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} did not open");
    }

    /// <summary>Taps the object through the real pointer, at its centre on screen.</summary>
    public void Tap(SceneObject obj)
    {
        Game.Tap(UiQueries.ScreenCenter(obj));
        Game.Step();
    }

    public void Tap(Component part) => Tap(part.SceneObject);

    /// <summary>The Java side reports a watched video (the answer arrives on the next frame).</summary>
    public void WatchVideo()
    {
        Java.Answer("CallBackVedioRewardAd");
        Game.Step(2);
    }

    public IEnumerable<string> Lines => Game.Log.Lines.Select(l => l.Line);

    public void Dispose() => Game.Dispose();
}
