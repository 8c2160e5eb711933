/*
 * Plays a bonus level through the real screens: the egg list, the level scene, the win, the
 * victory dialog and the way home. It checks at each stage that coins and the bonus list change as
 * expected while normal progress and the guide step stay put.
 */
using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Config;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

public sealed class BonusLevelTests
{
    /// <summary>The egg whose reward is the bonus map "1001".</summary>
    private const string BonusEgg = "2";

    /// <param name="lastLevel">The normal level played last in this run (0 before any: the guide level's id).</param>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void ABonusLevelEnteredFromTheListAndWonPaysItsRewardOnceAndLeadsHome(int lastLevel)
    {
        // Differs from both lastLevel values, so an id mixed up with maxLevelID would show in the
        // checks after the win.
        const int levelsWon = 7;
        using var shop = ShopGame.Start(coins: 100, returning: true);
        GameTool.setGuideLevel(5);
        shop.Data.maxLevelID = levelsWon;
        MapInfo.Instance.mapID = lastLevel;
        shop.Data.SaveEasterEggData(BonusEgg);
        var list = shop.Open<EasterEggPanel>();
        var entries = list.contentTrans!.SceneObject.GetComponentsInChildren<EasterEggButton>();
        // Entries follow the egg ids from 1, so index 1 is egg 2.
        shop.Tap(entries[1]);

        shop.Game.RunUntilScene<GameScene>();
        // The scene can be current before its player and panel exist, so wait for both before
        // reading the manager.
        shop.Game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: not null }, 10f, "the bonus level's start");
        var manager = GameManager.GetInstance!;
        Assert.True(MapInfo.Instance.isEasterEggLevel);
        Assert.False(manager._gamePanel!.Bg_GameGuide!.ActiveSelf, "no teaching clip over a bonus level");
        Assert.Equal("1001", MapInfo.Instance.map);
        var row = CfgController.Instance.ReadLevelCfg(MapInfo.Instance.mapID.ToString(CultureInfo.InvariantCulture))!;

        // Every ghost of the map over the edge: the level is won.
        var enemies = shop.Game.Find("Map/Enemy")!.Transform;
        for (var i = 0; i < enemies.ChildCount; i++)
        {
            enemies.GetChild(i).Position = new Vector3(-20, -5, -20);
        }

        shop.Game.RunUntil(() => manager.isFinish, 10f, "the bonus level's win");
        // The win itself credits this sum on top of the 100 starting coins, before any button is
        // pressed.
        var won = row.WinReward + manager.GetFinishCoin();
        Assert.Equal(100 + won, shop.Data.totalCoins);
        Assert.Equal([BonusEgg], shop.Data.easterEggLevelList);
        Assert.Equal(levelsWon, shop.Data.maxLevelID);

        var panel = manager._gamePanel!;
        shop.Game.RunUntil(() => panel.Bg_GameVictory!.ActiveInHierarchy, 10f, "the victory dialog");
        shop.Game.Advance(1f);
        // The mask goes inactive when the treasure bar has filled. Only then are the panel's coins
        // compared and the receive button clicked.
        shop.Game.RunUntil(() => !panel.Img_Mask!.SceneObject.ActiveSelf, 3f, "the end of the treasure fill");
        Assert.Equal(won, panel.totalCoins);
        Assert.NotSame(panel.Btn_NormalReceive!.SceneObject, GameTool.guide?.target?.SceneObject);
        shop.Game.Click(panel.Btn_NormalReceive!.SceneObject.Path);
        shop.Game.RunUntil(() => ScenesManager.Instance.CurrentSceneType == typeof(MainScene) && shop.Game.Find("MainPanel") != null, 20f, "the way home");
        shop.Game.Advance(1f);

        // The receive button credits the panel's amount on top of what the win paid. If won were
        // 50, the balance would go from 100 to 150 at the win and to 200 here.
        Assert.Equal(100 + (2 * won), shop.Data.totalCoins);
        Assert.Equal(5, GameTool.guideLevel);
        Assert.Equal(levelsWon, shop.Data.maxLevelID);
        Assert.Equal([BonusEgg], shop.Data.easterEggLevelList);
    }
}
