using System.Collections;
using System.Globalization;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level.Dialogs;

/// <summary>
/// The treasure of the victory dialog: every win adds its share, the gift's bar fills from the
/// share before this win to the new one, and a full bar opens the treasure reward pop-up.
/// </summary>
public sealed class VictoryTreasure
{
    /// <summary>The share that fills the bar; one win adds <see cref="GameManager.WinTreasure"/>.</summary>
    public const int FullTreasure = 100;

    /// <summary>Each frame the bar moves this part of the way left, and snaps when this close.</summary>
    public const float TreasureFillStep = 0.1f;
    public const float TreasureSnapDistance = 0.01f;

    /// <summary>Real seconds a full bar is shown before its pop-up opens.</summary>
    public const float TreasureRewardDelay = 1f;

    public const string PercentSuffix = "%";

    // Saved shares 20, 40, 60, 80 and 100 show these percentages: the first wins fill fastest.
    private static readonly (int Share, float Percent)[] TreasureDisplay = [(20, 28f), (40, 56f), (60, 74f), (80, 91f), (FullTreasure, 100f)];

    private readonly GamePanel panel;
    private Image? treasureFill;
    private int shownTreasurePercent = -1;

    public VictoryTreasure(GamePanel panel, SceneObject root, Image? image, Text? rateText)
    {
        this.panel = panel;
        Image = image;
        RateText = rateText;
        RewardHolder = root.Find(TreasureReward);
    }

    /// <summary>The gift with its bar, in the victory dialog.</summary>
    public Image? Image { get; }

    public Text? RateText { get; }

    /// <summary>The holder of the treasure reward pop-up.</summary>
    public SceneObject? RewardHolder { get; }

    /// <summary>The bar's percentage for a saved treasure share (0 for a share between the steps).</summary>
    public static float TreasurePercent(int share)
    {
        // A full share the pop-up never answered (the game was closed first) stays full.
        var capped = Math.Min(share, FullTreasure);
        foreach (var (step, percent) in TreasureDisplay)
        {
            if (step == capped)
            {
                return percent;
            }
        }

        return 0f;
    }

    /// <summary>The bar fills from the share before this win to <paramref name="treasure"/>; when full, the reward pop-up follows.</summary>
    public IEnumerator Animate(int treasure)
    {
        HoldInput(true);
        var target = TreasurePercent(treasure);
        var shown = TreasurePercent(treasure - GameManager.WinTreasure);
        ShowTreasure(shown);
        while (Math.Abs(target - shown) > TreasureSnapDistance)
        {
            yield return null;
            shown += (target - shown) * TreasureFillStep;
            ShowTreasure(shown);
        }

        ShowTreasure(target);
        if (target < FullTreasure)
        {
            HoldInput(false);
            yield break;
        }

        yield return Wait.RealSeconds(TreasureRewardDelay);
        ShowTreasureReward();
    }

    /// <summary>Opens the pop-up the treasure draws, lets the player touch again and starts the next treasure.</summary>
    public void ShowTreasureReward()
    {
        var holder = RewardHolder;
        var rewards = holder?.GetComponent<ChildRewardPanel>();
        if (holder == null || rewards == null)
        {
            Engine.Runtime.Current.Log.Error($"GamePanel: no treasure reward pop-up under \"{TreasureReward}\"; the full treasure pays nothing");
        }
        else
        {
            holder.SetActive(true);
            var popUp = rewards.ShowRandomReward();
            if (popUp != null)
            {
                panel.OpenChildPanel(popUp);
            }
        }

        HoldInput(false);
        DataManager.Instance.ResetTreasure();
    }

    /// <summary>The dialog opens showing the share before this win; the fill starts once it has popped in.</summary>
    public void ShowBeforeThisWin()
    {
        if (GameManager.GetInstance is { } manager)
        {
            ShowTreasure(TreasurePercent(manager.treasure - GameManager.WinTreasure));
        }
    }

    /// <summary>Starts the fill on the panel, so it stops with the level.</summary>
    public void Start()
    {
        var manager = GameManager.GetInstance;
        if (manager != null && Image != null)
        {
            panel.StartRoutine(Animate(manager.treasure));
        }
    }

    private void ShowTreasure(float percent)
    {
        treasureFill ??= Image?.SceneObject.Find(TreasureFill)?.GetComponent<Image>();
        if (treasureFill != null)
        {
            treasureFill.FillAmount = percent / FullTreasure;
        }

        // The text changes with the whole percentage only, not on every frame of the fill.
        var whole = (int)percent;
        if (whole != shownTreasurePercent)
        {
            shownTreasurePercent = whole;
            GamePanel.SetText(RateText, whole.ToString(CultureInfo.InvariantCulture) + PercentSuffix);
        }
    }

    // The input mask alone: the enemy bars stay hidden behind the result dialogs.
    private void HoldInput(bool held)
    {
        panel.Img_Mask?.SceneObject.SetActive(held);
        panel.UpdateStickKeys();
    }
}
