using System.Collections;
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Save;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>The merge animation and what a finished merge changes.</summary>
public sealed partial class SynthesisItem
{
    public const float FusionMoveSeconds = 0.5f;
    public const float FlashSeconds = 0.5f;
    public const float HaloGrowSeconds = 1f;
    public const float HaloScale = 4f;
    public const float FadeSeconds = 0.5f;

    /// <summary>The guide step of the tutorial merge, and the step a finished merge moves it to.</summary>
    public const int MergeGuideStep = 2;

    /// <summary>
    /// The merge of <paramref name="_item"/> (the item dropped on) into this one (the item
    /// dropped, already at the new level): both fly together, the other goes, this one takes its
    /// slot with a flash and a halo.
    /// </summary>
    public IEnumerator Fusion(SynthesisItem _item)
    {
        var slot = _item.parentTrans ?? _item.SceneObject.Parent;
        var meet = (slot?.Transform.Position ?? _item.Transform.Position) + new Vector3(0f, SlotLift, 0f);
        TweenController.DoMove(Transform, meet, FusionMoveSeconds, Ease.OutBack, 0);
        TweenController.DoMove(_item.Transform, meet, FusionMoveSeconds, Ease.OutBack, 0);
        yield return Wait.RealSeconds(FusionMoveSeconds);
        if (!this.IsAlive())
        {
            yield break;
        }

        if (_item.IsAlive())
        {
            // Off the board at once: the destroy lands only at the frame's end and the rate is counted now.
            _item.SceneObject.SetActive(false);
            _item.SceneObject.Destroy();
        }

        SetInfo();
        IncomeManager.Instance.RefreshTotalIncome();
        SetRect();
        Flash();
        yield return Wait.RealSeconds(FlashSeconds);
        if (!this.IsAlive())
        {
            yield break;
        }

        FadeFlash();
        if (GameTool.guideLevel == MergeGuideStep)
        {
            GameTool.setGuideLevel(MergeGuideStep + 1);
            Runtime.Find(IncomeManager.MainPanelName)?.GetComponent<MainPanel>()?.EndBoardGuide();
        }

        DataManager.Instance.SaveSynthesisLevel(level);
    }

    private void Flash()
    {
        if (Img_Halo != null)
        {
            Img_Halo.Enabled = true;
            TweenController.DoScale(Img_Halo.Transform, Vector3.One * HaloScale, HaloGrowSeconds, 1);
        }

        if (Img_Light != null)
        {
            Img_Light.Enabled = true;
            Img_Light.Color = Img_Light.Color with { A = 0f };
            FadeTo(Img_Light, 1f, FlashSeconds).SetEase(Ease.Linear);
        }
    }

    private void FadeFlash()
    {
        if (Img_Light != null)
        {
            FadeTo(Img_Light, 0f, FadeSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        if (Img_Halo != null)
        {
            var halo = Img_Halo;
            FadeTo(halo, 0f, FadeSeconds).SetEase(Ease.OutBack).SetRealTime().OnComplete(() =>
            {
                halo.Color = halo.Color with { A = 1f };
                halo.Transform.LocalScale = Vector3.One;
                halo.Enabled = false;
                isFusioning = false;
            });
        }
        else
        {
            isFusioning = false;
        }
    }

    private Tween FadeTo(Graphic graphic, float alpha, float seconds) =>
        Runtime.Tweens.To(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color with { A = Math.Clamp(a, 0f, 1f) }, alpha, seconds);
}
