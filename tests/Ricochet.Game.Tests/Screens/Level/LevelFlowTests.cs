/*
 * Runs a level from its deciding event to its end dialog and checks the coins along the way. Tests
 * raise the death, fall and enemy events that the controller and the HUD react to, then wait on
 * both sides of each delay to pin down when a dialog opens. Coins are read from the shared
 * DataManager, so every payment adds to what the stage started with. Several steps are repeated on
 * purpose to show that they pay or charge only once.
 */
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Level;

/// <summary>The level controller and the HUD together: deaths, the one respawn, the win and a skipped level, on real time.</summary>
public sealed class LevelFlowTests
{
    private const int Level = 2;
    private const int LevelWinReward = 1000;
    private const int LevelFailReward = 200;

    [Theory]
    [InlineData(300, 0)]
    [InlineData(1000, 700)]
    public void TheFirstDeathOffersARespawnThatCosts300AndTheSecondDeathFailsPayingTheFailRewardOnce(int coins, int afterRespawn)
    {
        using var stage = LevelStage.InLevel(Level, coins: coins);
        var panel = stage.Panel;

        EventDispatcher.TriggerEvent(Events.GamingEvent.Dead);
        stage.Wait(1.8f);
        Assert.False(panel.Bg_Respawn!.ActiveSelf, "the offer waits 2 real seconds");
        stage.Wait(0.4f);
        Assert.True(panel.Bg_Respawn.ActiveSelf);

        stage.Wait(0.6f);
        stage.Click(Ricochet.Game.Screens.Level.GamePanelPaths.Respawn + "/" + Ricochet.Game.Screens.Level.GamePanelPaths.RespawnButton);
        // The second click must not charge again: 1000 coins become 700, not 400, and 300 become
        // 0.
        stage.Click(Ricochet.Game.Screens.Level.GamePanelPaths.Respawn + "/" + Ricochet.Game.Screens.Level.GamePanelPaths.RespawnButton);
        Assert.Equal(afterRespawn, DataManager.Instance.totalCoins);
        Assert.False(panel.isGiveUp);
        Assert.True(panel.Bg_CountDown!.ActiveSelf);
        // Long enough for the offer's own count-down to have run out, had the accepted respawn not
        // stopped it.
        stage.Wait(4f);
        Assert.False(panel.Bg_Respawn.ActiveSelf);
        Assert.False(panel.Bg_GameFail!.ActiveSelf, "the count-down of the offer no longer gives up");

        EventDispatcher.TriggerEvent(Events.GamingEvent.Fall);
        stage.Wait(1.8f);
        Assert.False(panel.Bg_GameFail.ActiveSelf);
        stage.Wait(0.8f);
        Assert.True(panel.Bg_GameFail.ActiveSelf);
        Assert.Equal(afterRespawn + LevelFailReward, DataManager.Instance.totalCoins);

        EventDispatcher.TriggerEvent(Events.GamingEvent.Dead);
        stage.Wait(3f);
        // A further death after the failure dialog must not pay the fail reward again.
        Assert.Equal(afterRespawn + LevelFailReward, DataManager.Instance.totalCoins);
    }

    [Fact]
    public void TheVictoryDialogOpensFiveRealSecondsAfterTheCameraMoveAndTheBurstPaysTheRewardAgain()
    {
        using var stage = LevelStage.InLevel(Level, ghosts: 1);

        EventDispatcher.TriggerEvent(Events.GamingEvent.EnemyDead);
        // The stage starts without coins and the win pays at once, long before the dialog opens.
        Assert.Equal(LevelWinReward, DataManager.Instance.totalCoins);
        Assert.True(stage.Panel.Img_Mask!.SceneObject.ActiveSelf);

        // The dialog is pinned between 6.8 and 7.2 seconds after the win, which covers the camera
        // move and the five seconds that follow it.
        stage.Wait(6.8f);
        Assert.False(stage.Panel.Bg_GameVictory!.ActiveSelf);
        stage.Wait(0.4f);
        Assert.True(stage.Panel.Bg_GameVictory.ActiveSelf);
        Assert.False(stage.Panel.Img_Mask.SceneObject.ActiveSelf);
        Assert.Equal(LevelWinReward, stage.Panel.totalCoins);

        // The treasure bar fills behind the input mask first.
        stage.Wait(0.6f);
        Assert.True(stage.Panel.Img_Mask.SceneObject.ActiveSelf);
        stage.Game.RunUntil(() => !stage.Panel.Img_Mask.SceneObject.ActiveSelf, 3f, "the end of the treasure fill");
        stage.Click(Ricochet.Game.Screens.Level.GamePanelPaths.GameVictory + "/" + Ricochet.Game.Screens.Level.GamePanelPaths.NormalReceive);
        stage.Wait(1.7f);
        // The reward arrives twice, 1000 at the win and 1000 with the burst after the click, which
        // makes 2000.
        Assert.Equal(2 * LevelWinReward, DataManager.Instance.totalCoins);
    }

    [Fact]
    public void ASkippedLevelIsSavedAsWonAndItsVictoryDialogOpensOverTheFailureDialog()
    {
        // The level played is also the highest reached, so skipping it has to raise maxLevelID
        // from 2 to 3.
        using var stage = LevelStage.InLevel(Level, maxLevelID: Level);
        stage.Panel.GameFail();
        stage.Wait(0.6f);

        stage.Click(Ricochet.Game.Screens.Level.GamePanelPaths.GameFail + "/" + Ricochet.Game.Screens.Level.GamePanelPaths.SkipLevel);
        stage.Click(Ricochet.Game.Screens.Level.GamePanelPaths.GameFail + "/" + Ricochet.Game.Screens.Level.GamePanelPaths.SkipLevel);
        // 200 for the failure plus 1000 for the skip gives 1200. The second click on the button
        // adds no more.
        Assert.Equal(LevelFailReward + LevelWinReward, DataManager.Instance.totalCoins);
        Assert.Equal(Level + 1, DataManager.Instance.maxLevelID);

        stage.Wait(2.3f);
        Assert.True(stage.Panel.Bg_GameVictory!.ActiveSelf);
        Assert.True(stage.Panel.Bg_GameFail!.ActiveSelf);
    }
}
