using System.Collections;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Util;

/// <summary>The home-screen tutorial: the guide step, the guide mask and the guide hand.</summary>
public static partial class GameTool
{
    public const string GuideKey = "Guide";
    public const string GuideMaskPath = "Prefabs/UI/GuideMask";

    /// <summary>Real seconds a guide request waits before it acts.</summary>
    public const float GuideDelay = 0.5f;

    /// <summary>The mask is laid over the whole panel it is put into.</summary>
    public const float GuideMaskSize = 2000f;

    /// <summary>The hand's slide from one place to another, in real seconds.</summary>
    public const float HandSlideSeconds = 2f;

    /// <summary>The hand's tap: down this far, then back up, each way in <see cref="HandTapSeconds"/>.</summary>
    public const float HandTapDepth = 20f;
    public const float HandTapSeconds = 0.3f;

    /// <summary>
    /// The fingertip of the hand picture, from the picture's centre, in parts of its size (the
    /// finger points up and to the left).
    /// </summary>
    public static readonly Vector2 HandTipFromCentre = new(-0.22f, 0.41f);

    /// <summary>The fingertip rests this part of the button's size in from its bottom-right corner.</summary>
    public const float HandTipInset = 0.12f;

    /// <summary>The step before start-up has read the store.</summary>
    public const int NoGuideStep = -1;

    /// <summary>The single guide mask, created on first need.</summary>
    public static Guide? guide;

    /// <summary>The current guide step.</summary>
    public static int guideLevel = NoGuideStep;

    /// <summary>The guide step the mask was last put on a target for.</summary>
    public static int showingLevel = NoGuideStep;

    static GameTool() => SingletonRegistry.OnReset(() =>
    {
        guide = null;
        guideLevel = NoGuideStep;
        showingLevel = NoGuideStep;
    });

    /// <summary>Sets the guide step and keeps it in the settings store.</summary>
    public static void setGuideLevel(int num)
    {
        guideLevel = num;
        GameStorage.SetInt(GuideKey, num);
    }

    /// <summary>
    /// A guide request, run on <see cref="RoutineController"/>: after half a real second, puts
    /// the mask on <paramref name="target"/> under <paramref name="parent"/> when the step has
    /// changed since the mask was last shown, with the hand tapping the target or sliding to
    /// <paramref name="next"/>; with no target it hides the mask.
    /// </summary>
    public static IEnumerator showGuide(Image? target, SceneObject parent, SceneObject? next)
    {
        yield return Wait.RealSeconds(GuideDelay);
        if (!target.IsAlive())
        {
            if (guide.IsAlive())
            {
                guide!.SceneObject.SetActive(false);
            }

            yield break;
        }

        if (guideLevel == showingLevel)
        {
            yield break;
        }

        if (!guide.IsAlive())
        {
            var template = Runtime.Current.Resources.Load<SceneObject>(GuideMaskPath);
            var made = template == null ? null : SceneObject.Instantiate(template, parent.Transform, keepName: true).GetComponent<Guide>();
            if (made == null)
            {
                Runtime.Current.Log.Error($"GameTool.showGuide: no guide mask with a Guide at \"{GuideMaskPath}\"; the guide is not shown");
                yield break;
            }

            guide = made;
        }

        var mask = guide!.SceneObject;
        mask.SetActive(true);
        showingLevel = guideLevel;
        mask.Transform.SetParent(parent.Transform, false);
        mask.Transform.LocalScale = Vector3.One;
        if (mask.Transform is RectTransform rect)
        {
            rect.SizeDelta = new Vector2(GuideMaskSize, GuideMaskSize);
        }

        mask.Transform.LocalPosition = Vector3.Zero;
        guide.init(target!);

        if (mask.Transform.ChildCount == 0)
        {
            yield break;
        }

        var hand = mask.Transform.GetChild(0);
        if (next != null)
        {
            pointMove(hand, target!.Transform.Position, next.Transform.Position);
        }
        else
        {
            pointPos(hand, HandSpot(target!, hand));
        }
    }

    /// <summary>
    /// Where the tapping hand rests for <paramref name="target"/>: its fingertip just inside the
    /// button's bottom-right corner, the hand itself below and to the right, so the label stays in view.
    /// </summary>
    public static Vector3 HandSpot(Image target, Transform hand)
    {
        if (target.Transform is not RectTransform button || hand is not RectTransform picture)
        {
            return target.Transform.Position;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetWorldCorners(corners);
        var scale = picture.LossyScale;
        var tip = new Vector3(HandTipFromCentre.X * picture.Rect.Width * scale.X, HandTipFromCentre.Y * picture.Rect.Height * scale.Y, 0f);
        var inset = new Vector3(-(corners[3].X - corners[0].X) * HandTipInset, (corners[1].Y - corners[0].Y) * HandTipInset, 0f);
        return corners[3] + inset - tip;
    }

    /// <summary>Slides the hand from <paramref name="pos"/> to <paramref name="next"/>, again and again.</summary>
    public static void pointMove(Transform hand, Vector3 pos, Vector3 next)
    {
        hand.Position = pos;
        Runtime.Current.Tweens.Kill(hand);
        TweenController.DoMove(hand, next, HandSlideSeconds, Ease.OutCubic, 0).OnComplete(() => pointMove(hand, pos, next));
    }

    /// <summary>Makes the hand tap on <paramref name="pos"/>, again and again while it is shown.</summary>
    public static void pointPos(Transform hand, Vector3 pos)
    {
        hand.Position = pos;
        Runtime.Current.Tweens.Kill(hand);
        TweenController.DoMove(hand, pos - (Vector3.UnitY * HandTapDepth), HandTapSeconds, Ease.OutCubic, 0).OnComplete(() =>
            TweenController.DoMove(hand, pos, HandTapSeconds, Ease.OutCubic, 0).OnComplete(() =>
            {
                if (hand.SceneObject.IsAlive() && hand.SceneObject.ActiveInHierarchy)
                {
                    pointPos(hand, pos);
                }
            }));
    }
}
