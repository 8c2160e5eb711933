using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Save;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// One character on the merge board. It pays its coins every five seconds, and the player drags
/// it: onto an item of the same level to merge the two into the next level, onto an empty slot
/// to move it, onto the recycle button to throw it away. Before the tutorial's merge step is done
/// only the merge is allowed.
/// </summary>
public sealed partial class SynthesisItem : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string LightName = "Img_Light";
    public const string HaloName = "Img_Halo";
    public const string CoinsTextName = "Txt_Coins";

    /// <summary>
    /// The home screen's layer over the board and the figure: an item's "+N" rises there, so
    /// neither the items above it nor anything else of the screen covers it.
    /// </summary>
    public const string PayoutLayerName = "PayoutLayer";
    public const string LevelBadgePath = "Img_Level";
    public const string LevelTextPath = "Img_Level/Txt_Level";
    public const string ShadowPath = "Img_Stage/Img_Shadow";
    public const string SlotNamePart = "ItemBlocks";
    public const string RecycleName = "Btn_Recycle";

    /// <summary>The item fills its slot, raised by this much.</summary>
    public const float SlotLift = 10f;

    /// <summary>The first guide step at which items may be moved to empty slots or recycled.</summary>
    public const int FreeMoveGuideStep = 3;

    /// <summary>
    /// The payout text rises this far over <see cref="PayoutRiseSeconds"/>, then the coins land:
    /// to the top of its own slot, so it never covers the item above it.
    /// </summary>
    public const float PayoutRise = 50f;
    public const float PayoutRiseSeconds = 2f;

    private static readonly Wait PayoutWait = Wait.RealSeconds(HomeEconomy.PayoutSeconds);

    // Made once per item so that a payout does not build new delegates.
    private Func<float>? coinsAlpha;
    private Action<float>? setCoinsAlpha;
    private Func<Vector3>? coinsPosition;
    private Action<Vector3>? setCoinsPosition;
    private Action? payoutLanded;
    private int landing;
    private int shownLanding = -1;

    public SceneObject? parentTrans;
    public RectTransform? rect;
    public Vector2 pos;
    public Image? image;
    public Text? Txt_Coins;

    /// <summary>Where the "+N" starts, in the item's own space.</summary>
    private Vector3 payoutOffset;

    // The "+N"'s fade and rise, replayed at each payout.
    private Tween? payoutFade;
    private Tween? payoutRise;
    public Image? Img_Light;
    public Image? Img_Halo;
    public Routine? incomeRoutine;
    public bool isDraging;
    public bool isFusioning;
    public bool isRecycling;
    public int level = HomeEconomy.MinCharacterLevel;
    public int coins;

    public bool IsDraging => isDraging;

    public bool IsFusioning => isFusioning;

    public bool IsRecycling => isRecycling;

    public int Level => level;

    public int Coins => coins;

    protected override void OnCreate()
    {
        TakeParts();
        incomeRoutine = RoutineController.Instance.StartRoutine(CoinsReward());
    }

    // An item made while its panel is still coming to life is initialised before its own creation
    // hook has run, so the parts are taken on whichever comes first.
    private void TakeParts()
    {
        if (image != null)
        {
            return;
        }

        image = GetComponent<Image>();
        Img_Light = SceneObject.Find(LightName)?.GetComponent<Image>();
        Img_Halo = SceneObject.Find(HaloName)?.GetComponent<Image>();
        Txt_Coins = SceneObject.Find(CoinsTextName)?.GetComponent<Text>();
        RaisePayoutText();
        rect = Transform as RectTransform;
        parentTrans = SceneObject.Parent;
        coinsAlpha = () => Txt_Coins?.Color.A ?? 0f;
        setCoinsAlpha = a =>
        {
            if (Txt_Coins != null)
            {
                Txt_Coins.Color = Txt_Coins.Color with { A = a };
            }
        };
        coinsPosition = () => Txt_Coins?.Transform.Position ?? Vector3.Zero;
        setCoinsPosition = p =>
        {
            if (Txt_Coins != null)
            {
                Txt_Coins.Transform.Position = p;
            }
        };
        payoutLanded = LandPayout;
    }

    /// <summary>Moves the "+N" into the payout layer of the home screen, where one is.</summary>
    private void RaisePayoutText()
    {
        var layer = SceneObject.GetComponentInParent<MainPanel>()?.SceneObject.Find(PayoutLayerName);
        if (Txt_Coins != null && layer != null && Txt_Coins.Transform.Parent == Transform)
        {
            payoutOffset = Txt_Coins.Transform.LocalPosition;
            Txt_Coins.Transform.SetParent(layer.Transform, true);
        }
    }

    protected override void OnDestroy()
    {
        if (Txt_Coins.IsAlive() && Txt_Coins!.Transform.Parent != Transform)
        {
            Txt_Coins.SceneObject.Destroy();
        }

        RoutineEnd();
        IncomeManager.Instance.Settle(this);
    }

    /// <summary>Shows the character of <paramref name="newLevel"/> on a fresh item.</summary>
    public void Init(int newLevel)
    {
        TakeParts();
        ShowPicture(newLevel);
        SetSlotChildActive(LevelBadgePath, true);
        coins = CoinsOf(newLevel);
        level = newLevel;
        var text = SlotChild(LevelTextPath)?.GetComponent<Text>();
        if (text != null)
        {
            text.Enabled = level > 0;
            if (level > 0)
            {
                text.Value = level.ToString(CultureInfo.InvariantCulture);
            }
        }

        isFusioning = false;
    }

    /// <summary>Puts the item back on its slot.</summary>
    public void FailToSynthesis()
    {
        Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        if (parentTrans.IsAlive())
        {
            Transform.SetParent(parentTrans!.Transform, true);
        }

        SetSlotChildActive(LevelBadgePath, true);
        SetSlotChildActive(ShadowPath, true);
        SetRect();
        Transform.SetSiblingIndex(HomeEconomy.ItemSiblingIndex);
    }

    /// <summary>Adopts the current parent as the item's slot and refreshes everything shown for its level.</summary>
    public void SetInfo()
    {
        parentTrans = SceneObject.Parent;
        Transform.SetSiblingIndex(HomeEconomy.ItemSiblingIndex);
        var shadow = SlotChild(ShadowPath);
        if (shadow != null)
        {
            shadow.SetActive(true);
        }
        else
        {
            Runtime.Log.Info(HomeEconomy.MissingShadowLine);
        }

        SetSlotChildActive(LevelBadgePath, true);
        var text = SlotChild(LevelTextPath)?.GetComponent<Text>();
        if (text != null)
        {
            text.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        coins = CoinsOf(level);
        ShowPicture(level);
    }

    /// <summary>Fits the item into its slot, raised a little.</summary>
    public void SetRect() => rect?.Stretch(Vector2.Zero, Vector2.One, new Vector2(0f, SlotLift), new Vector2(0f, SlotLift));

    /// <summary>Stops the item's income routine.</summary>
    public void RoutineEnd()
    {
        incomeRoutine?.Stop();
        incomeRoutine = null;
    }

    /// <summary>The income loop: every five real seconds a payout that rises over the item, then lands in the coins.</summary>
    public System.Collections.IEnumerator CoinsReward()
    {
        while (true)
        {
            if (isDraging || !this.IsAlive())
            {
                yield break;
            }

            yield return PayoutWait;
            if (!this.IsAlive())
            {
                yield break;
            }

            Payout();
        }
    }

    private void Payout()
    {
        if (Txt_Coins == null)
        {
            return;
        }

        RaisePayoutText();
        var doubled = IncomeManager.Instance.doubleTime > 0f;
        landing = doubled ? SaturatingMath.Add(coins, coins) : coins;
        Txt_Coins.Color = Color.White;
        if (landing != shownLanding)
        {
            // The same payout every few seconds: its text is made again only when the sum changes.
            Txt_Coins.Value = HomeEconomy.PayoutPrefix + GameTool.ShortNumber(landing);
            shownLanding = landing;
        }

        var text = Txt_Coins.Transform;

        // The text rises from wherever the item stands now. The fade and the rise are kept from
        // one payout to the next and replayed, each reading its start afresh (the rise is
        // relative, so its top follows); a new pair is made only when they are gone.
        text.Position = Transform.TransformPoint(payoutOffset);
        if (payoutFade is { IsKilled: false } && payoutRise is { IsKilled: false })
        {
            payoutFade.Replay();
            payoutRise.Replay();
            return;
        }

        payoutFade?.Kill();
        payoutRise?.Kill();
        payoutFade = Runtime.Tweens.To(Txt_Coins, coinsAlpha!, setCoinsAlpha!, 0f, PayoutRiseSeconds).SetAutoKill(false);
        payoutRise = Runtime.Tweens.To(text, coinsPosition!, setCoinsPosition!, new Vector3(0f, PayoutRise, 0f), PayoutRiseSeconds)
            .SetRelative().SetEase(Ease.OutCubic).SetRealTime().SetAutoKill(false).OnComplete(payoutLanded!);
    }

    private void LandPayout()
    {
        if (Txt_Coins == null)
        {
            return;
        }

        Txt_Coins.Transform.Position = Transform.TransformPoint(payoutOffset);
        DataManager.Instance.AddCoin(landing);
        Txt_Coins.Color = Color.White with { A = 0f };
    }

    private static int CoinsOf(int level)
    {
        var row = CfgController.Instance.ReadSkinPropertyCfg(level.ToString(CultureInfo.InvariantCulture));
        return row == null ? 0 : (int)Math.Clamp((long)row.Gold * HomeEconomy.PayoutsPerGold, 0, int.MaxValue);
    }

    private void ShowPicture(int ofLevel)
    {
        var row = CfgController.Instance.ReadSkinPropertyCfg(ofLevel.ToString(CultureInfo.InvariantCulture));
        if (row == null)
        {
            Runtime.Log.Warning($"SynthesisItem: character level {ofLevel} has no row in the character table; the item keeps its picture");
            return;
        }

        image?.SetSprite(GameDefine.Path_For_SkinSprite + row.ImageName);
    }

    private SceneObject? SlotChild(string path) => parentTrans.IsAlive() ? parentTrans!.Find(path) : null;

    private void SetSlotChildActive(string path, bool active) => SlotChild(path)?.SetActive(active);
}
