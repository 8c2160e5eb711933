using System.Collections;
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Audio;
using Ricochet.Game.Save;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>The home part of the tutorial: the start button's arrow or pulse, the quick-buy and start guides, the merge arrow.</summary>
public sealed partial class MainPanel
{
    public const string ArrowName = "Img_Arrow";

    /// <summary>The guide step of the tutorial merge.</summary>
    public const int MergeGuideStep = 2;

    public const float PulseSeconds = 1f;
    public const float ArrowPulseScale = 1.5f;
    /// <summary>The start button breathes around its full size; a pulse from half its size read as a glitch.</summary>
    public const float StartPulseFrom = 0.94f;
    public const float StartPulseTo = 1.06f;
    public const float ArrowSlideSeconds = 2f;
    public const float TipWaitSeconds = 1f;
    public const float TipRise = 200f;
    public const float TipSeconds = 1f;

    // A guide request is waiting for its half second; asking again each frame would change nothing.
    private bool guideRequested;

    /// <summary>The tutorial display for the start button (arrow or pulse) or for the merge board.</summary>
    public void ShowGuiding(SceneObject target)
    {
        if (target != itemContent)
        {
            ShowStartGuide(target);
        }
        else
        {
            ShowBoardGuide();
        }
    }

    /// <summary>Slides the arrow from <paramref name="pos"/> to <paramref name="next"/>, again and again while it is shown.</summary>
    public void pointMove(Transform hand, Vector3 pos, Vector3 next)
    {
        hand.Position = pos;
        TweenController.DoMove(hand, next, ArrowSlideSeconds, Ease.OutCubic, 0).OnComplete(() =>
        {
            if (hand.SceneObject.IsAlive() && hand.SceneObject.ActiveInHierarchy)
            {
                pointMove(hand, pos, next);
            }
        });
    }

    /// <summary>The tutorial merge is done: the board goes back among the panel's children and the dark layer goes.</summary>
    public void EndBoardGuide()
    {
        if (itemContent != null)
        {
            itemContent.Transform.SetParent(Transform, true);
            itemContent.Transform.SetSiblingIndex(HomeEconomy.ItemContentSiblingIndex);
        }

        MaskPanel?.SetActive(false);
    }

    /// <summary>The tip picture rises from the screen's centre and fades (nothing on the home screen starts it).</summary>
    public IEnumerator ShowTip()
    {
        if (Img_Tip == null)
        {
            yield break;
        }

        var tip = Img_Tip;
        tip.Color = tip.Color with { A = 1f };
        var input = Runtime.Input;
        var half = new Vector2(input.ScreenWidth / 2, input.ScreenHeight / 2);
        tip.Transform.Position = new Vector3(half.X, half.Y, 0f);
        tip.SceneObject.SetActive(true);
        yield return Wait.RealSeconds(TipWaitSeconds);
        tip.Transform.DoMoveY(half.Y + TipRise, TipSeconds).SetEase(Ease.Linear).SetRealTime();
        Runtime.Tweens.To(tip, () => tip.Color.A, a => tip.Color = tip.Color with { A = a }, 0f, TipSeconds).SetEase(Ease.Linear).SetRealTime();
    }

    private void RequestGuide()
    {
        var step = GameTool.guideLevel;
        if (step == MergeGuideStep)
        {
            if (itemContent != null)
            {
                ShowGuiding(itemContent);
            }

            return;
        }

        if ((step != BuyGuideStep && step != StartGuideStep) || guideRequested || GameTool.showingLevel == step)
        {
            return;
        }

        var button = step == BuyGuideStep ? Btn_CharacterSell : Btn_Start;
        var image = button?.SceneObject.GetComponent<Image>();
        if (image != null)
        {
            guideRequested = true;
            StartGuideRoutine(GuideRequest(image));
        }
    }

    private IEnumerator GuideRequest(Image target)
    {
        yield return GameTool.showGuide(target, SceneObject, null);
        guideRequested = false;
    }

    private void StartGuideRoutine(IEnumerator routine) => RoutineController.Instance.StartRoutine(routine);

    private void ShowStartGuide(SceneObject target)
    {
        if (DataManager.Instance.isNewPlayer && MaskPanel != null)
        {
            MaskPanel.SetActive(true);
            Btn_Start?.Transform.SetParent(MaskPanel.Transform, true);
            var arrow = MaskPanel.Find(ArrowName);
            if (arrow == null)
            {
                Runtime.Log.Error($"MainPanel: \"MaskPanel\" has no \"{ArrowName}\"; the start button shows no arrow");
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
        else if (Btn_Start != null)
        {
            Btn_Start.Transform.LocalScale = Vector3.One * StartPulseFrom;
            TweenController.DoScale(Btn_Start.Transform, Vector3.One * StartPulseTo, PulseSeconds, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void ShowBoardGuide()
    {
        if (GameTool.showingLevel == MergeGuideStep || GameTool.guideLevel != MergeGuideStep || MaskPanel == null || itemContent == null)
        {
            return;
        }

        StartGuideRoutine(GameTool.showGuide(null, SceneObject, null));
        MaskPanel.SetActive(true);
        itemContent.Transform.SetParent(MaskPanel.Transform, true);
        GameTool.setGuideLevel(MergeGuideStep);
        var arrow = MaskPanel.Find(ArrowName);
        var slots = itemContent.Transform;
        if (arrow != null && slots.ChildCount > 1 && slots.GetChild(0).ChildCount > HomeEconomy.SlotDecorationCount
            && slots.GetChild(1).ChildCount > HomeEconomy.SlotDecorationCount)
        {
            arrow.Transform.SetAsLastSibling();
            Runtime.Tweens.Kill(arrow.Transform);
            var from = slots.GetChild(1).GetChild(HomeEconomy.ItemSiblingIndex).Position;
            var to = slots.GetChild(0).GetChild(HomeEconomy.ItemSiblingIndex).Position;
            pointMove(arrow.Transform, from, to);
        }

        GameTool.showingLevel = MergeGuideStep;
    }
}
