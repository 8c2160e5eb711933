using System.Collections;
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Level.Dialogs;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The end of a level as the level controller and the tests see it: the calls and controls of
/// the respawn offer, the count-down, the failure and the victory dialogs, forwarded to the
/// dialog pieces that do the work.
/// </summary>
public sealed partial class GamePanel
{
    public SceneObject? Bg_Respawn => Respawn.Root;

    public Text? Txt_CountDown => Respawn.CountDownText;

    public Text? ReviveCost => Respawn.CostText;

    public Button? Btn_Respawn => Respawn.RespawnButton;

    public Button? Btn_GiveUp => Respawn.GiveUpButton;

    public Text? Txt_Coins_2 => Respawn.CoinsText;

    public Text? Txt_Stars_2 => Respawn.StarsText;

    /// <summary>True until the player respawns; never set back within a level.</summary>
    public bool isGiveUp
    {
        get => Respawn.GiveUpWhenCountedOut;
        set => Respawn.GiveUpWhenCountedOut = value;
    }

    /// <summary>Whether the respawn offer is on screen (the stick launches nothing while it is).</summary>
    public bool IsRespawnPanelShown => Respawn.IsShown;

    public SceneObject? Bg_CountDown => CountDown.Root;

    public Text? Txt_CountDown_1 => CountDown.CountText;

    public SceneObject? Bg_GameFail => Fail.Root;

    public Text? Txt_FCoin => Fail.CoinText;

    public Button? Btn_RetryInFailPanel => Fail.RetryButton;

    public Button? Btn_ExitInFailPanel => Fail.ExitButton;

    public Button? Btn_SkipLevel => Fail.SkipLevelButton;

    public SceneObject? Bg_GameVictory => Victory.Root;

    public Button? Btn_ExitInVictoryPanel => Victory.ExitButton;

    public Button? Btn_Receive => Victory.ReceiveButton;

    public Button? Btn_NormalReceive => Victory.NormalReceiveButton;

    public SceneObject? Bg_Reward => Victory.RewardGroup;

    public Text? Txt_CoinsReward => Victory.CoinsText;

    public Image? Img_Star => Victory.StarImage;

    public Text? Txt_StarsReward => Victory.StarsText;

    public SceneObject? Spacing => Victory.Spacing;

    public Image? Img_Treasure => Victory.TreasureImage;

    public Text? Txt_TreasureRate => Victory.TreasureRateText;

    public SceneObject? Bg_TreasureReward => Victory.Treasure.RewardHolder;

    /// <summary>The coin icon the victory's burst copies.</summary>
    public SceneObject? obj_Coin => Victory.Burst.CoinTemplate;

    /// <summary>The coin reward of the victory dialog, set when it opens.</summary>
    public int totalCoins => Victory.TotalCoins;

    public void ShowRespawnPanel(bool isShow) => Respawn.Show(isShow);

    public void CallBackRespawn() => Respawn.CallBackRespawn();

    public IEnumerator ShowCountDown() => Respawn.ShowCountDown();

    public void GiveUpRespawn() => Respawn.GiveUpRespawn();

    public void ShowRespawnCountDown() => CountDown.Show();

    public IEnumerator RespawnCountDown() => CountDown.Count();

    public void GameFail() => Fail.Show();

    public void UIShowComplete() => FailDialog.UIShowComplete();

    public void SkipLevel() => Fail.SkipLevel();

    public void GameVictory() => Victory.Show();

    public void ReceiveFinishCoinReward(bool isReward) => Victory.ReceiveFinishCoinReward(isReward);

    public IEnumerator ReceiveCoins(Vector3 pos, bool isReward) => Victory.ReceiveCoins(pos, isReward);

    public IEnumerator Animate(int treasure) => Victory.Treasure.Animate(treasure);

    public void ShowTreasureReward() => Victory.Treasure.ShowTreasureReward();

    public void EnterNextLevel() => LevelRouting.EnterNextLevel();
}
