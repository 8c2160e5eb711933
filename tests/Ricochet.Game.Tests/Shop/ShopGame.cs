using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Bridge;
using Ricochet.Game.Content;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Shop;

/// <summary>
/// The game on its home screen with a chosen progress, a home panel that holds the coin counter
/// and answers the free-slot test, and a record of every character bought.
/// </summary>
internal sealed class ShopGame : IDisposable
{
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
    public static ShopGame Start(int best = 1, int coins = 0, int stars = 0, bool adverts = false, string board = "1,0,0,0,0,0,0,0,0,0,0,0", string? dataFolder = null, int seed = 1)
    {
        var java = new ScriptedJavaSide();
        var game = GameHarness.Start(seed: seed, dataFolder: dataFolder, javaSide: java);
        game.RunUntilScene<MainScene>();
        var shop = new ShopGame(game, java);
        var data = DataManager.Instance;
        if (dataFolder == null)
        {
            data.maxSynthesisLevel = best;
            data.gameData.maxSynthesisLevel = best;
            data.totalCoins = coins;
            data.totalStars = stars;
            data.itemData = board;
        }

        MobileUtil.Instance.packageType = adverts ? PackageType.AD : PackageType.WHITE;
        EventDispatcher.AddListener<int>(Events.GamingEvent.BuyCharacter, shop.Bought.Add);
        Build.Ui("MainPanel").Stretch().Child(
            Build.Ui("Bg_Coins").Rect(0, 800, 300, 80).Child(Build.Ui("Txt_Coins").Rect(0, 0, 300, 80).With<Text>()))
            .Create(UIManager.Instance.UIContainer!.Transform).AddComponent<MainPanel>();
        game.Advance(Settle);
        return shop;
    }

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
