using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

/// <summary>A new player's first minutes, played through: the home screen, the guide level won with the stick, and the home tutorial.</summary>
public sealed class FirstMinutesTests
{
    private const string HomePanel = "RootUI/Container/MainPanel";

    [Fact]
    public void ANewPlayerWinsTheGuideLevelAndIsLedThroughBuyingMergingAndStarting()
    {
        using var home = HomeGame.NewPlayer();
        var mask = home.Panel.MaskPanel!;
        Assert.True(mask.ActiveInHierarchy);
        Assert.NotNull(mask.Find(MainPanel.ArrowName));
        Assert.Same(mask, home.Panel.Btn_Start!.SceneObject.Parent);

        home.Game.Click(home.Panel.Btn_Start.SceneObject.Path);
        home.Game.RunUntilScene<GameScene>();
        home.Game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: not null }, 10f, "the guide level's start");
        var manager = GameManager.GetInstance!;
        Assert.Equal(0, MapInfo.Instance.mapID);
        Assert.True(manager.isGuiddingLevel);

        // The teaching clip covers the level until it is skipped.
        var guide = manager._gamePanel!.Bg_GameGuide!;
        home.Game.RunUntil(() => home.Game.Find(guide.Path + "/Btn_Skip") != null, 10f, "the teaching clip's skip button");
        home.Game.Click(guide.Path + "/Btn_Skip");

        // The overlay shrinks away over a second; until then it lies over the stick.
        home.Game.Advance(1.5f);

        // Aim at the ghost with the stick and let go, until the strike has sent it over the edge.
        var ghost = home.Game.Find("Map/Enemy")!.Transform.GetChild(0).SceneObject;
        for (var launch = 0; launch < 5 && !manager.isFinish; launch++)
        {
            var runner = manager.player!.Transform.Position;
            var aim = ghost.IsAlive() ? ghost.Transform.Position - runner : Vector3.UnitZ;
            home.Game.HoldJoystick(new Vector2(aim.X, aim.Z), 0.2f);
            var launched = manager.playerController!.dir;
            Assert.NotEqual(Vector3.Zero, launched);
            home.Game.RunUntil(() => manager.isFinish || manager.playerController.dir != launched, 30f, "the strike or a bounce");
            home.Game.Advance(2f);
        }

        home.Game.RunUntil(() => manager.isFinish, 20f, "the guide level's win");
        Assert.True(manager.playerController!.isInvincible);
        Assert.Equal(1, home.Data.maxLevelID);
        Assert.Equal(500, home.Data.totalCoins);

        // The victory dialog guides to its plain receive, which takes the player home at step 1.
        var panel = manager._gamePanel!;
        home.Game.RunUntil(() => panel.Bg_GameVictory!.ActiveInHierarchy, 10f, "the victory dialog");
        home.Game.Advance(1f);
        Assert.Same(panel.Btn_NormalReceive!.SceneObject, GameTool.guide!.target!.SceneObject);
        home.Game.Click(panel.Btn_NormalReceive.SceneObject.Path);
        home.Game.RunUntil(() => ScenesManager.Instance.CurrentSceneType == typeof(MainScene) && home.Game.Find("MainPanel")?.GetComponent<MainPanel>() != null, 20f, "the way home");
        Assert.Equal(1, GameTool.guideLevel);
        var coins = home.Data.totalCoins;
        Assert.Equal(500 + 500, coins);
        home.Game.Advance(1f);
        Assert.Same(home.Panel.Btn_CharacterSell!.SceneObject, GameTool.guide!.target!.SceneObject);
        Assert.True(GameTool.guide.SceneObject.ActiveInHierarchy);
        Assert.False(home.Panel.MaskPanel!.ActiveSelf && home.Panel.Btn_Start!.SceneObject.Parent == home.Panel.MaskPanel, "the start button is no longer held under the dark layer");

        // Buy, merge, the announcement's OK, and the start button: steps 2 to 5.
        var price = GameTool.GetPrice(1);
        home.Game.Click(HomePanel + "/Bg_Button/Btn_CharacterSell");
        Assert.Equal(2, GameTool.guideLevel);
        Assert.Equal(coins - price, home.Data.totalCoins);
        home.Game.Advance(1f);

        home.DragItem(1, home.SlotCentre(0));
        home.Game.Advance(1.5f);
        Assert.Equal("2,0," + string.Join(",", Enumerable.Repeat("0", 10)), home.Data.GetItemData());
        Assert.Equal(3, GameTool.guideLevel);

        var announcement = home.Game.Runtime.FindComponent<NewCharacterPanel>()!;
        Assert.True(announcement.IsShow);
        home.Game.Click("RootUI/Container/NewCharacterPanel/OK");
        Assert.Equal(4, GameTool.guideLevel);
        home.Game.Advance(1f);
        Assert.Same(home.Panel.Btn_Start!.SceneObject, GameTool.guide.target!.SceneObject);

        home.Game.Click(home.Panel.Btn_Start.SceneObject.Path);
        Assert.Equal(5, GameTool.guideLevel);
        home.Game.RunUntilScene<GameScene>();
        Assert.Equal(1, MapInfo.Instance.mapID);
    }
}
