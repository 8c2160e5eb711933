using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Util;

namespace Ricochet.Testing;

/// <summary>
/// A player's way through the game, played with the real pointer and stick: what a returning
/// player has done before the launch a scenario shows. Each step fails naming what did not come.
/// </summary>
public static class PlayerJourney
{
    private const int MaxGuideLaunches = 5;

    /// <summary>
    /// A new player's first minutes: the guide level won with the stick, the victory's receive,
    /// and the home tutorial (buy, merge, the announcement, the start button), ending in level 1.
    /// </summary>
    public static void FirstMinutes(HomeGame home)
    {
        var game = home.Game;
        game.Click(home.Panel.Btn_Start!.SceneObject.Path);
        game.RunUntilScene<GameScene>();
        game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: not null }, 10f, "the guide level's start");
        var manager = GameManager.GetInstance!;
        var guide = manager._gamePanel!.Bg_GameGuide!;
        game.RunUntil(() => game.Find(guide.Path + "/Btn_Skip") != null, 10f, "the teaching clip's skip button");
        game.Click(guide.Path + "/Btn_Skip");
        game.Advance(1.5f);

        var ghost = game.Find("Map/Enemy")!.Transform.GetChild(0).SceneObject;
        for (var launch = 0; launch < MaxGuideLaunches && !manager.isFinish; launch++)
        {
            var runner = manager.player!.Transform.Position;
            var aim = ghost.IsAlive() ? ghost.Transform.Position - runner : Vector3.UnitZ;
            game.HoldJoystick(new Vector2(aim.X, aim.Z), 0.2f);
            var launched = manager.playerController!.dir;
            game.RunUntil(() => manager.isFinish || manager.playerController.dir != launched, 30f, "the strike or a bounce");
            game.Advance(2f);
        }

        game.RunUntil(() => manager.isFinish, 20f, "the guide level's win");
        var panel = manager._gamePanel!;
        game.RunUntil(() => panel.Bg_GameVictory!.ActiveInHierarchy, 10f, "the victory dialog");
        game.Advance(1f);
        game.Click(panel.Btn_NormalReceive!.SceneObject.Path);
        GoneHome(home);

        game.Click(home.Panel.Btn_CharacterSell!.SceneObject.Path);
        game.Advance(1f);
        home.DragItem(1, home.SlotCentre(0));
        game.Advance(1.5f);
        game.RunUntil(() => game.Runtime.FindComponent<NewCharacterPanel>() is { IsShow: true }, 5f, "the new character's announcement");
        game.Click("RootUI/Container/NewCharacterPanel/OK");
        game.Advance(1f);
        game.Click(home.Panel.Btn_Start!.SceneObject.Path);
        game.RunUntilScene<GameScene>();
    }

    /// <summary>Buys characters with the home screen's buy button while the coins last, up to <paramref name="most"/>.</summary>
    public static void BuyCharacters(HomeGame home, int most)
    {
        for (var i = 0; i < most && home.Data.totalCoins >= GameTool.GetPrice(home.Panel.curBuyLevel); i++)
        {
            home.Game.Click(home.Panel.Btn_CharacterSell!.SceneObject.Path);
            home.Game.Advance(0.3f);
        }
    }

    /// <summary>Drags each item onto another of its level, as a player tidies the board, for <paramref name="rounds"/> passes over it.</summary>
    public static void MergeAlike(HomeGame home, int rounds) => MergeAlike(home, rounds, untilNewCharacter: false);

    /// <summary>
    /// Merges alike items, the highest first, until one makes a character level never made
    /// before; its announcement is left open. False when the board has no pair that does.
    /// </summary>
    public static bool MergeToNewCharacter(HomeGame home) => MergeAlike(home, 1, untilNewCharacter: true);

    private static bool MergeAlike(HomeGame home, int rounds, bool untilNewCharacter)
    {
        var slots = home.Panel.itemContent!.Transform.ChildCount;
        for (var round = 0; round < rounds; round++)
        {
            for (var from = 0; from < slots; from++)
            {
                var level = home.ItemOn(from)?.level ?? 0;
                for (var to = 0; to < slots && level > 0; to++)
                {
                    if (to != from && home.ItemOn(to)?.level == level)
                    {
                        var best = home.Data.maxSynthesisLevel;
                        home.DragItem(from, home.SlotCentre(to));
                        home.Game.Advance(1f);
                        if (untilNewCharacter && home.Data.maxSynthesisLevel > best)
                        {
                            return true;
                        }

                        CloseAnnouncement(home);
                        break;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>A new character's announcement, when one came, closed with its OK.</summary>
    private static void CloseAnnouncement(HomeGame home)
    {
        if (home.Game.Runtime.FindComponent<NewCharacterPanel>() is { IsShow: true })
        {
            home.Game.Click("RootUI/Container/NewCharacterPanel/OK");
            home.Game.Advance(0.5f);
        }
    }

    private static void GoneHome(HomeGame home) =>
        home.Game.RunUntil(() => ScenesManager.Instance.CurrentSceneType == typeof(MainScene) && home.Game.Find("MainPanel")?.GetComponent<MainPanel>() != null, 20f, "the way home");
}
