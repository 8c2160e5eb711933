using System.Collections;
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Save;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home.Main;

/// <summary>The home part of the tutorial: the start button's arrow or pulse, the quick-buy and start guides, the merge arrow.</summary>
public sealed class HomeGuide
{
    public const string ArrowName = "Img_Arrow";

    /// <summary>The guide step of the tutorial's first purchase.</summary>
    public const int BuyGuideStep = 1;

    /// <summary>The guide step of the tutorial merge.</summary>
    public const int MergeGuideStep = 2;

    /// <summary>The guide step after which the offline income is offered.</summary>
    public const int StartGuideStep = 4;

    public const float PulseSeconds = 1f;
    public const float ArrowPulseScale = 1.5f;
    /// <summary>The start button breathes around its full size; a pulse from half its size read as a glitch.</summary>
    public const float StartPulseFrom = 0.94f;
    public const float StartPulseTo = 1.06f;
    public const float ArrowSlideSeconds = 2f;
    public const float TipWaitSeconds = 1f;
    public const float TipRise = 200f;
    public const float TipSeconds = 1f;

    private readonly MainPanel panel;

    // A guide request is waiting for its half second; asking again each frame would change nothing.
    private bool guideRequested;

    public HomeGuide(MainPanel panel) => this.panel = panel;

    /// <summary>The tutorial display for the start button (arrow or pulse) or for the merge board.</summary>
    public void ShowGuiding(SceneObject target)
    {
        if (target != panel.itemContent)
        {
            ShowStartGuide(target);
        }
        else
        {
            ShowBoardGuide();
        }
    }

    /// <summary>Slides the arrow from <paramref name="pos"/> to <paramref name="next"/>, again and again while it is shown.</summary>
    public void PointMove(Transform hand, Vector3 pos, Vector3 next)
    {
        hand.Position = pos;
        TweenController.DoMove(hand, next, ArrowSlideSeconds, Ease.OutCubic, 0).OnComplete(() =>
        {
            if (hand.SceneObject.IsAlive() && hand.SceneObject.ActiveInHierarchy)
            {
                PointMove(hand, pos, next);
            }
        });
    }

    /// <summary>The tutorial merge is done: the board goes back among the panel's children and the dark layer goes.</summary>
    public void EndBoardGuide()
    {
        var board = panel.itemContent;
        if (board != null)
        {
            board.Transform.SetParent(panel.Transform, true);
            board.Transform.SetSiblingIndex(HomeEconomy.ItemContentSiblingIndex);
        }

        panel.MaskPanel?.SetActive(false);
    }

    /// <summary>The tip picture rises from the screen's centre and fades (nothing on the home screen starts it).</summary>
    public IEnumerator ShowTip()
    {
        if (panel.Img_Tip == null)
        {
            yield break;
        }

        var runtime = Engine.Runtime.Current;
        var tip = panel.Img_Tip;
        tip.Color = tip.Color with { A = 1f };
        var input = runtime.Input;
        var half = new Vector2(input.ScreenWidth / 2, input.ScreenHeight / 2);
        tip.Transform.Position = new Vector3(half.X, half.Y, 0f);
        tip.SceneObject.SetActive(true);
        yield return Wait.RealSeconds(TipWaitSeconds);
        tip.Transform.DoMoveY(half.Y + TipRise, TipSeconds).SetEase(Ease.Linear).SetRealTime();
        runtime.Tweens.To(tip, () => tip.Color.A, a => tip.Color = tip.Color with { A = a }, 0f, TipSeconds).SetEase(Ease.Linear).SetRealTime();
    }

    /// <summary>A purchase at the tutorial's buying step: its hand goes and the tutorial moves on to the merge.</summary>
    public void AfterPurchase()
    {
        if (GameTool.guideLevel == BuyGuideStep)
        {
            StartGuideRoutine(GameTool.showGuide(null, panel.SceneObject, null));
            GameTool.setGuideLevel(BuyGuideStep + 1);
        }
    }

    /// <summary>Every frame once the board is built: asks for the hand of the step the tutorial is at.</summary>
    public void RequestGuide()
    {
        var step = GameTool.guideLevel;
        if (step == MergeGuideStep)
        {
            if (panel.itemContent != null)
            {
                ShowGuiding(panel.itemContent);
            }

            return;
        }

        if ((step != BuyGuideStep && step != StartGuideStep) || guideRequested || GameTool.showingLevel == step)
        {
            return;
        }

        var button = step == BuyGuideStep ? panel.Btn_CharacterSell : panel.Btn_Start;
        var image = button?.SceneObject.GetComponent<Image>();
        if (image != null)
        {
            guideRequested = true;
            StartGuideRoutine(GuideRequest(image));
        }
    }

    private IEnumerator GuideRequest(Image target)
    {
        yield return GameTool.showGuide(target, panel.SceneObject, null);
        guideRequested = false;
    }

    private static void StartGuideRoutine(IEnumerator routine) => RoutineController.Instance.StartRoutine(routine);

    private void ShowStartGuide(SceneObject target)
    {
        var mask = panel.MaskPanel;
        var start = panel.Btn_Start;
        if (DataManager.Instance.isNewPlayer && mask != null)
        {
            mask.SetActive(true);
            start?.Transform.SetParent(mask.Transform, true);
            var arrow = mask.Find(ArrowName);
            if (arrow == null)
            {
                Engine.Runtime.Current.Log.Error($"MainPanel: \"MaskPanel\" has no \"{ArrowName}\"; the start button shows no arrow");
                return;
            }

            arrow.Transform.SetAsLastSibling();
            if (target.Transform is RectTransform rect)
            {
                Span<Vector3> corners = stackalloc Vector3[4];
                rect.GetWorldCorners(corners);
                arrow.Transform.Position = corners[3];
            }

            TweenController.DoScale(arrow.Transform, Vector3.One * ArrowPulseScale, PulseSeconds, Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        else if (start != null)
        {
            start.Transform.LocalScale = Vector3.One * StartPulseFrom;
            TweenController.DoScale(start.Transform, Vector3.One * StartPulseTo, PulseSeconds, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void ShowBoardGuide()
    {
        var mask = panel.MaskPanel;
        var board = panel.itemContent;
        if (GameTool.showingLevel == MergeGuideStep || GameTool.guideLevel != MergeGuideStep || mask == null || board == null)
        {
            return;
        }

        StartGuideRoutine(GameTool.showGuide(null, panel.SceneObject, null));
        mask.SetActive(true);
        board.Transform.SetParent(mask.Transform, true);
        GameTool.setGuideLevel(MergeGuideStep);
        var arrow = mask.Find(ArrowName);
        var slots = board.Transform;
        if (arrow != null && slots.ChildCount > 1 && slots.GetChild(0).ChildCount > HomeEconomy.SlotDecorationCount
            && slots.GetChild(1).ChildCount > HomeEconomy.SlotDecorationCount)
        {
            arrow.Transform.SetAsLastSibling();
            Engine.Runtime.Current.Tweens.Kill(arrow.Transform);
            var from = slots.GetChild(1).GetChild(HomeEconomy.ItemSiblingIndex).Position;
            var to = slots.GetChild(0).GetChild(HomeEconomy.ItemSiblingIndex).Position;
            PointMove(arrow.Transform, from, to);
        }

        GameTool.showingLevel = MergeGuideStep;
    }
}
