/*
 * Plays the level list's player maps end to end: a test writes map files into its own data folder,
 * starts the game there, opens the tab and taps entries as a player would. StartAtHome brings up
 * the home screen, OpenMyMaps needs that screen, and WinFromTheList needs an open tab and ends on
 * the home screen again. After a win the tab must therefore be opened anew before its entries are
 * read. Wins and coins are checked through DataManager.Instance, and the data folder carries them
 * from one game to the next.
 */
using System.Globalization;
using Ricochet.Game.App;
using Ricochet.Game.Config;
using Ricochet.Game.Level;
using Ricochet.Game.Level.Authoring;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.PlayerMaps;

/// <summary>
/// The "my maps" tab of the level list: the maps of the data folder's "my maps" folder, played
/// from the list, marked once won, and paid as a bonus level is, once per map.
/// </summary>
public sealed class MyMapsTabTests : IDisposable
{
    /// <summary>
    /// Bounds the bot's play, so that a map it cannot win ends in a failed result.Won assertion
    /// instead of a long run.
    /// </summary>
    private static readonly LevelBotLimits botLimits = new() { MaxMoves = 20, MaxGameSeconds = 120 };

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the maps, save or
    /// wins of another.
    /// </summary>
    private readonly string dataFolder = GameHarness.NewTempFolder();

    [Fact]
    public void TheTabListsTheFolderMarksAWonMapAndAReturningPlayerStillSeesTheMark()
    {
        var myMaps = Path.Combine(dataFolder, MyMapsFolder.FolderName);
        PlayerMapSources.Write(myMaps, "garden.map", PlayerMapSources.Garden);
        PlayerMapSources.Write(myMaps, "castle.map", PlayerMapSources.Castle);
        // The exact list of titles asserted below leaves this file out, so the tab must not list
        // whatever lies in the folder.
        PlayerMapSources.Write(myMaps, "notes.txt", "not a map");

        using (var game = StartAtHome())
        {
            var tab = OpenMyMaps(game);
            // garden.map was written first, yet castle leads: the list does not follow the order
            // of writing, and the indexes 0 and 1 used below rely on this order.
            Assert.Equal(["castle", "garden"], tab.Entries.Select(e => e.map!.Title));
            Assert.All(tab.Entries, e => Assert.False(e.isWon));
            Assert.Equal("A ghost behind glass", tab.Entries[0].StatusText);
            Assert.False(tab.SceneObject.Parent!.Find(MyMapsTab.CampaignViewName)!.ActiveSelf, "the campaign's grid is hidden under the tab");

            WinFromTheList(game, tab.Entries[1]);

            // The win left the home screen and came back, so the tab and its entries are looked up
            // again; garden is still at index 1.
            tab = OpenMyMaps(game);
            Assert.Equal([false, true], tab.Entries.Select(e => e.isWon));
            Assert.Equal(MyMapEntry.WonText, tab.Entries[1].StatusText);
            Assert.True(tab.Entries[1].SceneObject.Find(MyMapEntry.WonMarkName)!.ActiveSelf);
            Assert.False(tab.Entries[0].SceneObject.Find(MyMapEntry.WonMarkName)!.ActiveSelf);
        }

        // A returning player: a new game on the same data folder, through the real start-up.
        using (var game = StartAtHome())
        {
            var tab = OpenMyMaps(game);
            Assert.Equal([false, true], tab.Entries.Select(e => e.isWon));
        }
    }

    [Fact]
    public void AWonMapPaysTheBonusLevelRewardOnceAndMovesNoCampaignLevel()
    {
        PlayerMapSources.Write(Path.Combine(dataFolder, MyMapsFolder.FolderName), "garden.map", PlayerMapSources.Garden);
        using var game = StartAtHome();
        var data = DataManager.Instance;
        var levelBefore = data.maxLevelID;
        var coinsBefore = data.totalCoins;

        var paid = WinFromTheList(game, OpenMyMaps(game).Entries[0]);
        Assert.True(paid > 0, "a first win pays the level's reward and the coins picked up");
        // The balance must rise by twice the figure read from the dialog: a paid value of 40 means
        // 80 more coins.
        Assert.Equal(coinsBefore + (2 * paid), data.totalCoins);
        Assert.Equal(levelBefore, data.maxLevelID);
        Assert.Equal(["garden.map"], data.playerMapWins.Names);

        // Taken after the first win, so the second is held to adding nothing at all, while
        // levelBefore spans both wins.
        var coinsAfterFirst = data.totalCoins;
        var starsAfterFirst = data.totalStars;
        Assert.Equal(0, WinFromTheList(game, OpenMyMaps(game).Entries[0]));
        Assert.Equal(coinsAfterFirst, data.totalCoins);
        Assert.Equal(starsAfterFirst, data.totalStars);
        Assert.Equal(levelBefore, data.maxLevelID);
        Assert.Equal(["garden.map"], data.playerMapWins.Names);
    }

    [Fact]
    public void AMapFullOfCoinsPaysNoMoreOfThemThanTheCampaignLevelReachedHolds()
    {
        PlayerMapSources.Write(Path.Combine(dataFolder, MyMapsFolder.FolderName), "coins.map", PlayerMapSources.CoinCorridor);
        using var game = StartAtHome();
        var levelRow = CfgController.Instance.ReadLevelCfg(MapInfo.Instance.mapID.ToString(CultureInfo.InvariantCulture))!;
        var allowance = PlayerMapReward.CoinAllowance(MapInfo.Instance.mapID);

        // The callback runs after the win and before the reward is taken, while the level's
        // objects can still be counted. Coins picked up are the level's count less those left
        // under Map/Coins: 30 with 4 left gives 26. Without this check the test could pass on a
        // play that never reached the cap.
        var paid = WinFromTheList(game, OpenMyMaps(game).Entries[0], manager =>
            Assert.True(manager.coinCount - game.Find("Map/Coins")!.Transform.ChildCount > allowance, "the strike picked up more coins than the allowance"));

        // With a reward of 100, an allowance of 5 and a coin worth 2, the dialog would have to pay
        // 110, however many more coins were struck.
        Assert.Equal(levelRow.WinReward + (allowance * GameManager.CoinValue), paid);
    }

    [Fact]
    public void AnEmptyFolderShowsWhereToPutMapsAndABrokenMapShowsItsMistakeWhenTapped()
    {
        using (var game = StartAtHome())
        {
            var tab = OpenMyMaps(game);
            Assert.Empty(tab.Entries);
            var hint = game.Find(MyMapsTab.EmptyHintName)!;
            Assert.True(hint.ActiveInHierarchy);
            Assert.Contains(MyMapsFolder.FolderName, hint.GetComponent<Engine.Ui.Text>()!.Value);
        }

        // Written once the first game is disposed, so the second game meets the file at its start.
        PlayerMapSources.Write(Path.Combine(dataFolder, MyMapsFolder.FolderName), "broken.map", PlayerMapSources.Broken);
        using (var game = StartAtHome())
        {
            var entry = OpenMyMaps(game).Entries.Single();
            Assert.Equal(MyMapEntry.BrokenText, entry.StatusText);
            Click(game, entry.SceneObject);
            game.Advance(0.6f);

            var list = game.Runtime.FindComponent<LevelPanel>()!;
            Assert.StartsWith("broken.map:6:4:", list.Txt_Tip!.Value);
            Assert.Equal(typeof(MainScene), ScenesManager.Instance.CurrentSceneType);
            Assert.False(list.SceneObject.Find(MyMapsTab.EmptyHintName)!.ActiveSelf, "no hint over a folder with maps");
        }
    }

    /// <summary>
    /// Runs after the test method has ended, when the games held by its using statements are
    /// already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// The player's home screen on the test's data folder. The first time, a new player plays the
    /// first minutes (the guide level and the home tutorial) and quits; every start is then a
    /// returning player's launch through the real start-up.
    /// </summary>
    private GameHarness StartAtHome()
    {
        // A missing save file marks the first visit. The using ends with this block, so the new
        // player's game is closed before the next one opens the same folder; a later call in the
        // same test finds the file and goes straight to the launch.
        if (!File.Exists(Path.Combine(dataFolder, "GameData", "Data.txt")))
        {
            using var first = HomeGame.Launch(dataFolder);
            PlayerJourney.FirstMinutes(first);
        }

        // The caller owns the returned game and must dispose it before starting another on this
        // folder.
        var home = HomeGame.Launch(dataFolder);
        home.Game.Advance(1f);
        return home.Game;
    }

    /// <summary>
    /// The waits give the level list, then the tab, time to appear. The assertion stops a caller
    /// from reading entries while the campaign's view is still up.
    /// </summary>
    private static MyMapsTab OpenMyMaps(GameHarness game)
    {
        game.Click(game.Get<Game.Screens.Home.MainPanel>("MainPanel").Btn_SelectLevel!.SceneObject.Path);
        game.Advance(0.6f);
        var tab = game.Runtime.FindComponent<MyMapsTab>()!;
        Click(game, tab.SceneObject.Find(MyMapsTab.MyMapsTabName)!);
        game.Advance(0.3f);
        Assert.True(tab.ShowsMyMaps);
        return tab;
    }

    /// <summary>Taps the entry, lets the bot win the level, takes the reward and goes home; returns the coins the dialog paid.</summary>
    private static int WinFromTheList(GameHarness game, MyMapEntry entry, Action<GameManager>? onWin = null)
    {
        // The entry must belong to the tab now on screen, since the tap lands on its screen
        // position.
        Click(game, entry.SceneObject);
        var result = LevelBot.PlayEnteredLevel(game, botLimits);
        Assert.True(result.Won, result.ToString());
        onWin?.Invoke(GameManager.GetInstance!);
        var panel = GameManager.GetInstance!._gamePanel!;
        game.RunUntil(() => panel.Bg_GameVictory!.ActiveInHierarchy, 10f, "the victory dialog");

        // The dialog holds the touch while its treasure bar fills; the player taps once it lets go.
        game.Advance(1f);
        game.RunUntil(() => !panel.Img_Mask!.SceneObject.ActiveSelf, 10f, "the victory dialog taking touches");
        // Read before the tap, which sends the game home and ends the level this panel belongs to.
        var paid = panel.totalCoins;
        game.Click(panel.Btn_NormalReceive!.SceneObject.Path);
        // Both conditions matter: the next OpenMyMaps looks up MainPanel, so the scene type alone
        // would not be enough.
        game.RunUntil(() => ScenesManager.Instance.CurrentSceneType == typeof(MainScene) && game.Find("MainPanel") != null, 20f, "the way home");
        game.Advance(1f);
        return paid;
    }

    /// <summary>
    /// Taps by object, where game.Click takes a path. A frame passes before the centre is read, and
    /// the pointer then rests on that point for another frame before the tap.
    /// </summary>
    private static void Click(GameHarness game, Engine.Scenes.SceneObject uiObject)
    {
        game.Step();
        var point = Engine.Ui.UiQueries.ScreenCenter(uiObject);
        game.Host.PointerMove(point);
        game.Step();
        game.Tap(point);
    }
}
