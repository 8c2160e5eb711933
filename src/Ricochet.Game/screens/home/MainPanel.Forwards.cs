using System.Collections;
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Screens.Home.Main;

namespace Ricochet.Game.Screens.Home;

/// <summary>The board, income and guide calls other panels and the tests make on the home screen, forwarded to the pieces.</summary>
public sealed partial class MainPanel
{
    public const string ArrowName = HomeGuide.ArrowName;

    /// <summary>The guide step of the tutorial merge.</summary>
    public const int MergeGuideStep = HomeGuide.MergeGuideStep;

    /// <summary>The board's slots.</summary>
    public SceneObject? itemContent => Board.ItemContent;

    /// <summary>The merge item every slot's character is copied from.</summary>
    public SceneObject? item => Board.ItemTemplate;

    /// <summary>The level the quick-buy button offers.</summary>
    public int curBuyLevel => Board.CurBuyLevel;

    /// <summary>Set once the board is built from the save.</summary>
    public bool isInit => Board.IsInit;

    public void InitItem() => Board.Build();

    public void NewItem(int level, int index) => Board.NewItem(level, index);

    /// <summary>Index of the first free slot, or -1 when the board is full.</summary>
    public int isCharacterPoolFull() => Board.FirstFreeSlot();

    public void BuyCharacter(int level) => Board.BuyCharacter(level);

    public int dealFastBuy() => Board.DealFastBuy();

    public void RefreshCoinPerSecond(int num) => Income.RefreshCoinPerSecond(num);

    public IEnumerator ReceiveCoins(Vector3 pos, bool isReward, int coins) => Income.ReceiveCoins(pos, isReward, coins);

    public void dealOff() => Income.OfferOffline();

    public void openDoubleIncome() => Income.OpenDoubleIncome();

    public void ShowGuiding(SceneObject target) => Guide.ShowGuiding(target);

    public void pointMove(Transform hand, Vector3 pos, Vector3 next) => Guide.PointMove(hand, pos, next);

    public void EndBoardGuide() => Guide.EndBoardGuide();

    public IEnumerator ShowTip() => Guide.ShowTip();
}
