/*
 * Stages the screenshots that involve maps written by players. Two scenarios share WithMyMaps,
 * which puts three sources in the maps folder, has the bot win one of them and returns to the home
 * screen; each then opens the tab again through OpenMyMaps. The third starts a game directly on a
 * broken source. Each scenario hands back the running game together with the object that must be
 * disposed after the picture is taken.
 */
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Level;
using Ricochet.Game.Level.Authoring;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Tools.Screenshots;

/// <summary>The screenshots of players' own maps: the "my maps" tab, a map in play, a mistake on screen.</summary>
internal static partial class ScenarioCatalog
{
    /// <summary>
    /// The tab entry is later found by the title "castle", which matches the file name it is saved
    /// under and not the name line here.
    /// </summary>
    private const string Castle = """
        name: 3
        idea: A ghost behind glass, a coin on each side

        [layer 0]
        ####.####
        #...g...#
        #..bbb..#
        #c.....c#
        #...@...#
        #########
        """;


    /// <summary>A returning player with three maps in the folder, who won the garden from the tab.</summary>
    private static HomeGame WithMyMaps()
    {
        var home = Returning();
        var folder = MyMapsFolder.Path(GameStorage.Folder);
        File.WriteAllText(Path.Combine(folder, "castle.map"), Castle);
        File.WriteAllText(Path.Combine(folder, "garden.map"), PlayerMapSources.Garden);
        File.WriteAllText(Path.Combine(folder, "typo.map"), PlayerMapSources.Broken);
        var tab = OpenMyMaps(home);
        // The map is entered by a click on its tab entry, as a player would do it, so the win is
        // earned through the tab.
        home.Game.Click(tab.Entries.Find(e => e.map!.Title == "garden")!.SceneObject.Path);
        var result = LevelBot.PlayEnteredLevel(home.Game);
        // Without the win the picture would show the wrong state, so the scenario fails here; home
        // is disposed first because no caller has received it yet.
        if (!result.Won)
        {
            home.Dispose();
            throw new InvalidOperationException($"the bot did not win the garden: {result}");
        }

        var panel = GameManager.GetInstance!._gamePanel!;
        home.Game.RunUntil(() => panel.Bg_GameVictory!.ActiveInHierarchy, 10f, "the victory dialog");
        home.Game.Advance(Settle);

        // The dialog holds the touch while its treasure bar fills.
        home.Game.RunUntil(() => !panel.Img_Mask!.SceneObject.ActiveSelf, 10f, "the victory dialog taking touches");
        home.Game.Click(panel.Btn_NormalReceive!.SceneObject.Path);
        // The scene type alone is not enough: the next step clicks a button of the main panel, so
        // the wait also asks for that panel.
        home.Game.RunUntil(() => Ricochet.Game.App.ScenesManager.Instance.CurrentSceneType == typeof(Ricochet.Game.App.MainScene) && home.Game.Find("MainPanel") != null, 20f, "the way home");
        home.Game.Advance(Settle);
        return home;
    }

    /// <summary>
    /// Expects the game at its home screen, since it starts from the main panel's level button. The
    /// pauses let each screen settle before the next click or the picture.
    /// </summary>
    private static MyMapsTab OpenMyMaps(HomeGame home)
    {
        home.Game.Click(home.Panel.Btn_SelectLevel!.SceneObject.Path);
        home.Game.Advance(Settle);
        var tab = home.Game.Runtime.FindComponent<MyMapsTab>() ?? throw new InvalidOperationException("the level list has no my maps tab");
        home.Game.Click(tab.SceneObject.Find(MyMapsTab.MyMapsTabName)!.Path);
        home.Game.Advance(Settle);
        return tab;
    }

    private static StagedGame MyMapsPage()
    {
        var home = WithMyMaps();
        // WithMyMaps ends at the home screen, so the tab has to be opened a second time, now with
        // the garden won.
        OpenMyMaps(home);
        return new StagedGame(home.Game, home);
    }

    private static StagedGame MyMapInPlay()
    {
        var home = WithMyMaps();
        var tab = OpenMyMaps(home);
        home.Game.Click(tab.Entries.Find(e => e.map!.Title == "castle")!.SceneObject.Path);
        home.Game.RunUntilScene<Ricochet.Game.App.GameScene>();
        // Reaching the scene does not yet mean that the runner and the game panel exist, so both
        // are awaited before the picture settles.
        home.Game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: not null }, 10f, "the runner in the castle");
        home.Game.Advance(Settle);
        return new StagedGame(home.Game, home);
    }

    private static StagedGame MapWithAMistake()
    {
        // As --map does: the session starts with the game, before its first frame.
        var folder = GameHarness.NewTempFolder();
        var source = Path.Combine(folder, "typo.map");
        File.WriteAllText(source, PlayerMapSources.Broken);
        var game = GameHarness.Start();
        PlayerMapSession.Start(source);
        game.Step();
        // The broken source leads to the main scene and not into a level, so that is the scene to
        // wait for.
        game.RunUntilScene<Ricochet.Game.App.MainScene>();
        // The harness is its own owner here, as no HomeGame wraps it.
        game.Advance(2f);
        return new StagedGame(game, game);
    }
}
