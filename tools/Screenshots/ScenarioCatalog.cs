using System.Numerics;
using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Tools.Screenshots;

/// <summary>
/// Every screenshot the tool takes, each reached the way a player reaches it: a first launch, or
/// a returning player who played the first minutes, closed the game and launched it again on
/// the same data folder; screens opened with the buttons that open them.
/// </summary>
internal static partial class ScenarioCatalog
{
    /// <summary>Characters the returning player buys with the coins of the first minutes.</summary>
    private const int ReturningPurchases = 6;

    /// <summary>Passes over the board merging alike items between the purchases.</summary>
    private const int MergePasses = 2;

    /// <summary>Purchases (or merges when the board is full) the coin tip's player makes at the most before running out.</summary>
    private const int MaxSpendingRounds = 60;

    /// <summary>Launches at the level's hazards before the respawn scenarios give up.</summary>
    private const int MaxLaunchesAtHazards = 12;

    /// <summary>Real seconds a launch at a hazard is given to end in a death.</summary>
    private const float SecondsToReachAHazard = 3f;

    /// <summary>Real seconds for a screen's opening animation to end.</summary>
    private const float Settle = 1f;

    /// <summary>How far the stick is pushed while aiming (of its full range), and which way (screen axes, y up).</summary>
    private const float AimReach = 0.8f;

    private static readonly Vector2 aimDirection = Vector2.Normalize(new Vector2(0.55f, 0.83f));

    public static readonly Scenario[] All =
    [
        new("home-new", "the home screen at a first launch, the tutorial's hand on the start button", _ => Home(HomeGame.NewPlayer())),
        new("home-returning", "the home screen of a returning player, after the first minutes and a relaunch", _ => Home(Returning())),
        new("store", "the store, opened from a returning player's home screen", _ => Opened(h => h.Btn_Store)),
        new("characters", "the character list, opened by tapping the character", _ => Opened(h => h.Btn_Character)),
        new("stars", "the star card board", _ => Opened(h => h.Btn_Star)),
        new("eggs", "the Easter egg list", _ => Opened(h => h.Btn_EasterEgg)),
        new("level-list", "the level list", _ => Opened(h => h.Btn_SelectLevel)),
        new("settings", "the settings, opened with the gear of the home screen", _ => Opened(Gear)),
        new("reset", "the question the settings' reset progress asks", _ => ResetQuestion()),
        new("quit", "the question Escape asks on the home screen", _ => QuitQuestion()),
        new("level-list-won", "the level list after the bot won levels 1 and 2: won, next and locked levels", _ => ListAfterWins()),
        new("new-character", "the announcement of a character level made for the first time", _ => NewCharacter()),
        new("coin-tip", "the offer of coins when the buy button is pressed without enough", _ => CoinTip()),
        new("level", "a level in play, the stick held: level N aiming", Aiming, Level: true),
        new("pause", "a level paused with Escape: pause N", Paused, Level: true),
        new("respawn", "the respawn offer after the runner was sent into a hazard of the level: respawn N", Died, Level: true),
        new("failure", "the failure dialog after the respawn offer was given up: failure N", Failed, Level: true),
        new("hint", "the hint's arrow from the runner, asked for with the H key: hint N", Hinted, Level: true),
        new("hint-offer", "the failure dialog of the third failure in a row, offering the hint: hint-offer N", FailedThrice, Level: true),
        new("victory", "the victory dialog after the play-testing bot won the level: victory N", Won, Level: true),
        new("coin-burst", "the victory's coins flying to the counter after the plain receive: coin-burst N", Received, Level: true),
        new("my-maps", "the level list's my maps tab: a won map, a sound one and one with a mistake", _ => MyMapsPage()),
        new("my-map", "a player's own map in play, entered from the my maps tab", _ => MyMapInPlay()),
        new("map-error", "a map with a mistake played with --map: the mistake shown over the game", _ => MapWithAMistake()),
    ];

    public static Scenario? Find(string name) => Array.Find(All, s => s.Name == name);

    private static StagedGame Home(HomeGame home)
    {
        home.Game.Advance(Settle);
        return new StagedGame(home.Game, home);
    }

    /// <summary>A new player plays the first minutes and quits in level 1; the game is launched again on that folder.</summary>
    private static HomeGame Returning()
    {
        var folder = GameHarness.NewTempFolder();
        using (var first = HomeGame.Launch(folder))
        {
            PlayerJourney.FirstMinutes(first);
        }

        var home = HomeGame.Launch(folder);
        PlayerJourney.BuyCharacters(home, ReturningPurchases);
        PlayerJourney.MergeAlike(home, MergePasses);
        PlayerJourney.BuyCharacters(home, ReturningPurchases);
        return home;
    }

    private static StagedGame Opened(Func<MainPanel, Button?> button)
    {
        var home = Returning();
        home.Game.Click(button(home.Panel)!.SceneObject.Path);
        home.Game.Advance(Settle);
        return new StagedGame(home.Game, home);
    }

    private static Button? Gear(MainPanel home) => home.SceneObject.Find(MainPanel.SettingsButtonName)?.GetComponent<Button>();

    private static StagedGame ResetQuestion()
    {
        var staged = Opened(Gear);
        var reset = staged.Game.Runtime.FindComponent<Ricochet.Game.Settings.SettingsPanel>()!.SceneObject.Find("BG/" + Ricochet.Game.Settings.SettingsPanel.ResetButton)!;
        staged.Game.Click(reset.Path);
        staged.Game.Advance(Settle);
        return staged;
    }

    private static StagedGame QuitQuestion()
    {
        var home = Returning();
        home.Game.Key(Key.Escape);
        home.Game.Advance(Settle);
        return new StagedGame(home.Game, home);
    }

    /// <summary>Levels the level list's player wins after the first minutes, one after the other.</summary>
    private const int ListedWins = 2;

    /// <summary>
    /// A new player plays the first minutes, then the bot wins the next levels, each received
    /// plainly, the game going on to the next level or home as it does after a win; the player
    /// leaves the level the game went on to through the pause dialog and opens the level list.
    /// </summary>
    private static StagedGame ListAfterWins()
    {
        var home = HomeGame.NewPlayer();
        PlayerJourney.FirstMinutes(home);
        var game = home.Game;
        for (var win = 0; win < ListedWins; win++)
        {
            if (AtHome(game))
            {
                game.Click(home.Panel.Btn_Start!.SceneObject.Path);
                game.RunUntilScene<Ricochet.Game.App.GameScene>();
            }

            game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: not null }, 10f, "the runner in the level");
            var manager = GameManager.GetInstance!;
            var result = LevelBot.PlayEnteredLevel(game);
            if (!result.Won)
            {
                home.Dispose();
                throw new InvalidOperationException($"the bot did not win level {MapInfo.Instance.mapID}: {result}");
            }

            var panel = manager._gamePanel!;
            game.RunUntil(() => panel.Bg_GameVictory!.ActiveInHierarchy, 10f, "the victory dialog");
            game.Advance(Settle);

            // The dialog holds the touch while its treasure bar fills.
            game.RunUntil(() => !panel.Img_Mask!.SceneObject.ActiveSelf, 10f, "the victory dialog taking touches");
            game.Click(panel.Btn_NormalReceive!.SceneObject.Path);
            game.RunUntil(() => AtHome(game) || GameManager.GetInstance is { playerController: not null, _gamePanel: not null } next && next != manager, 20f, "the next level or the way home");
            game.Advance(Settle);
        }

        if (!AtHome(game))
        {
            game.Key(Key.Escape);
            game.Advance(Settle);
            game.Click(GameManager.GetInstance!._gamePanel!.Btn_ExitInPausePanel!.SceneObject.Path);

            // The home screen opens over the level scene, as the pause dialog's exit opens it.
            game.RunUntil(() => game.Find("MainPanel")?.GetComponent<MainPanel>() is { SceneObject.ActiveInHierarchy: true }, 20f, "the way home");
            game.Advance(Settle);
        }

        game.Click(home.Panel.Btn_SelectLevel!.SceneObject.Path);
        game.Advance(Settle);
        return new StagedGame(game, home);
    }

    private static bool AtHome(GameHarness game) =>
        Ricochet.Game.App.ScenesManager.Instance.CurrentSceneType == typeof(Ricochet.Game.App.MainScene) && game.Find("MainPanel")?.GetComponent<MainPanel>() != null;

    private static StagedGame NewCharacter()
    {
        var home = Returning();
        PlayerJourney.BuyCharacters(home, ReturningPurchases);
        if (!PlayerJourney.MergeToNewCharacter(home))
        {
            home.Dispose();
            throw new InvalidOperationException("no merge on the returning player's board made a new character");
        }

        home.Game.Advance(Settle);
        return new StagedGame(home.Game, home);
    }

    private static StagedGame CoinTip()
    {
        var home = Returning();

        // Spend the coins, merging when the board is full, until the next price is out of reach.
        for (var spent = 0; spent < MaxSpendingRounds && home.Data.totalCoins >= GameTool.GetPrice(home.Panel.curBuyLevel); spent++)
        {
            var before = home.Data.totalCoins;
            PlayerJourney.BuyCharacters(home, 1);
            if (home.Data.totalCoins == before)
            {
                PlayerJourney.MergeAlike(home, 1);
            }
        }

        home.Game.Click(home.Panel.Btn_CharacterSell!.SceneObject.Path);
        home.Game.Advance(Settle);
        return new StagedGame(home.Game, home);
    }

    /// <summary>The level entered from the home screen as the level list and <c>--level</c> enter it, the runner standing at its entrance.</summary>
    private static HomeGame InLevel(int level)
    {
        var home = HomeGame.NewPlayer();
        var levels = MapInfo.Instance.maps.Length;
        if (level >= levels)
        {
            home.Dispose();
            throw new InvalidOperationException($"the game has levels 0 to {levels - 1}, not {level}");
        }

        MapInfo.Instance.EnterNormalLevel(level);
        home.Game.RunUntilScene<Ricochet.Game.App.GameScene>();
        home.Game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: not null }, 10f, "the runner in the level");
        home.Game.Advance(Settle);
        return home;
    }

    private static StagedGame Aiming(int level)
    {
        var home = InLevel(level);
        var game = home.Game;
        var stick = game.Runtime.FindComponent<VirtualJoystick>() ?? throw new InvalidOperationException("no joystick in the level");
        var from = UiQueries.ScreenCenter(stick.SceneObject);
        var to = from + (aimDirection * stick.Range * stick.Transform.LossyScale.X * AimReach);
        game.Host.PointerMove(from);
        game.Step();
        game.Host.PointerDown(from);
        game.Step();
        game.Host.PointerMove(to);
        game.Advance(0.6f);
        return new StagedGame(game, home);
    }

    private static StagedGame Paused(int level)
    {
        var home = InLevel(level);
        home.Game.Key(Key.Escape);
        home.Game.Advance(Settle);
        return new StagedGame(home.Game, home);
    }

    private static StagedGame Hinted(int level)
    {
        var home = InLevel(level);
        home.Game.Key(Key.H);
        home.Game.Advance(0.5f);
        return new StagedGame(home.Game, home);
    }

    /// <summary>Fails the level three times in a row, taking the failure dialog's retry after the first two.</summary>
    private static StagedGame FailedThrice(int level)
    {
        var home = DiedIn(level);
        for (var failure = 1; ; failure++)
        {
            var panel = GameManager.GetInstance!._gamePanel!;
            home.Game.Advance(Settle);
            home.Game.Click(panel.Btn_GiveUp!.SceneObject.Path);
            home.Game.RunUntil(() => panel.Bg_GameFail!.ActiveInHierarchy, 10f, "the failure dialog");
            home.Game.Advance(Settle);
            if (failure == Ricochet.Game.Level.Solver.HintMemory.FailuresBeforeOffer)
            {
                return new StagedGame(home.Game, home);
            }

            home.Game.Click(panel.Bg_GameFail!.Path + "/" + GamePanelPaths.Retry);
            home.Game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: { } p } && p != panel, 10f, "the level played again");
            home.Game.Advance(Settle);
            DieInEnteredLevel(home, level);
        }
    }

    /// <summary>Launches at the nearest fan or live electric wall until the runner dies and the respawn offer shows.</summary>
    private static HomeGame DiedIn(int level)
    {
        var home = InLevel(level);
        DieInEnteredLevel(home, level);
        return home;
    }

    private static void DieInEnteredLevel(HomeGame home, int level)
    {
        var game = home.Game;
        var manager = GameManager.GetInstance!;
        var panel = manager._gamePanel!;
        for (var launch = 0; launch < MaxLaunchesAtHazards && !panel.IsRespawnPanelShown; launch++)
        {
            var runner = manager.player!.Transform.Position;
            var hazard = NearestHazard(game, runner);
            if (hazard == null)
            {
                home.Dispose();
                throw new InvalidOperationException($"level {level} has no fan or electric wall to run into");
            }

            var aim = hazard.Value - runner;
            game.HoldJoystick(new Vector2(aim.X, aim.Z), 0.2f);
            game.Runtime.MakeCurrent();
            if (game.Host.RunUntil(() => !manager.player.ActiveSelf, SecondsToReachAHazard))
            {
                game.RunUntil(() => panel.IsRespawnPanelShown, 5f, "the respawn offer");
            }
        }

        if (!panel.IsRespawnPanelShown)
        {
            home.Dispose();
            throw new InvalidOperationException($"the runner did not die in level {level} after {MaxLaunchesAtHazards} launches at its hazards");
        }
    }

    private static Vector3? NearestHazard(GameHarness game, Vector3 from)
    {
        Vector3? nearest = null;
        var best = float.MaxValue;
        foreach (var transform in Hazards(game))
        {
            var distance = Vector3.DistanceSquared(transform.Position, from);
            if (distance < best)
            {
                best = distance;
                nearest = transform.Position;
            }
        }

        return nearest;
    }

    private static IEnumerable<Transform> Hazards(GameHarness game)
    {
        foreach (var fan in game.Runtime.FindComponents<Scheme>())
        {
            yield return fan.Transform;
        }

        foreach (var wall in game.Runtime.FindComponents<ElectricityTrigger>())
        {
            yield return wall.Transform;
        }
    }

    private static StagedGame Died(int level)
    {
        var home = DiedIn(level);
        home.Game.Advance(Settle);
        return new StagedGame(home.Game, home);
    }

    private static StagedGame Failed(int level)
    {
        var home = DiedIn(level);
        home.Game.Advance(Settle);
        home.Game.Click(GameManager.GetInstance!._gamePanel!.Btn_GiveUp!.SceneObject.Path);
        home.Game.RunUntil(() => GameManager.GetInstance!._gamePanel!.Bg_GameFail!.ActiveInHierarchy, 10f, "the failure dialog");
        home.Game.Advance(Settle);
        return new StagedGame(home.Game, home);
    }

    /// <summary>Real seconds after the plain receive at which the coins are in flight.</summary>
    private const float BurstSeconds = 0.45f;

    private static StagedGame Received(int level)
    {
        var staged = Won(level);
        var panel = GameManager.GetInstance!._gamePanel!;
        staged.Game.Click(panel.Btn_NormalReceive!.SceneObject.Path);
        staged.Game.Advance(BurstSeconds);
        return staged;
    }

    private static StagedGame Won(int level)
    {
        var home = InLevel(level);
        var result = LevelBot.PlayEnteredLevel(home.Game);
        if (!result.Won)
        {
            home.Dispose();
            throw new InvalidOperationException($"the bot did not win level {level}: {result}");
        }

        var panel = GameManager.GetInstance!._gamePanel!;
        home.Game.RunUntil(() => panel.Bg_GameVictory!.ActiveInHierarchy, 10f, "the victory dialog");
        home.Game.Advance(Settle);
        return new StagedGame(home.Game, home);
    }
}
