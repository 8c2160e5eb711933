using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>Drag and drop: what a drop on an item, a slot or the recycle button does.</summary>
public sealed partial class SynthesisItem
{
    /// <summary>The two items of a merge part this far to each side before they fly together.</summary>
    public const float MergeSpread = 100f;

    public const float RecyclePulseScale = 2f;
    public const float RecyclePulseSeconds = 0.5f;
    public const float RecycleSeconds = 1.5f;

    /// <summary>The spin of a recycled item (degrees about the view axis).</summary>
    public static readonly Vector3 RecycleSpin = new(0f, 0f, 800f);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (isFusioning || isRecycling || isDraging)
        {
            return;
        }

        SetSlotChildActive(LevelBadgePath, false);
        SetSlotChildActive(ShadowPath, false);
        if (image != null)
        {
            image.RaycastTarget = false;
        }

        var world = Transform.Position;
        pos = new Vector2(world.X, world.Y);

        // Above everything on the board: the board's own parent (the home screen, or the tutorial's dark layer).
        var layer = parentTrans?.Parent?.Parent;
        if (layer != null)
        {
            // The item fills its slot by its anchors; out of the slot it keeps the slot's size instead.
            var size = rect?.Size ?? Vector2.Zero;
            Transform.SetParent(layer.Transform, true);
            if (rect != null)
            {
                rect.AnchorMin = new Vector2(0.5f, 0.5f);
                rect.AnchorMax = new Vector2(0.5f, 0.5f);
                rect.SizeDelta = size;
                Transform.Position = world;
            }

            Transform.SetAsLastSibling();
        }

        isDraging = true;
        IncomeManager.Instance.Lift(this);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isDraging)
        {
            Transform.Position = new Vector3(eventData.Position.X, eventData.Position.Y, 0f);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isDraging)
        {
            return;
        }

        var target = eventData.PointerCurrentRaycast.SceneObject;
        var other = target?.GetComponent<SynthesisItem>();
        if (other != null && other != this)
        {
            if (CanMergeWith(other))
            {
                Merge(other);
            }
            else
            {
                FailToSynthesis();
            }
        }
        else if (target != null && target.Name.Contains(SlotNamePart, StringComparison.Ordinal)
            && GameTool.guideLevel >= FreeMoveGuideStep && target.Transform.ChildCount <= HomeEconomy.SlotDecorationCount)
        {
            Transform.SetParent(target.Transform, true);
            SetInfo();
            SetRect();
        }
        else if (target != null && target.Name == RecycleName && GameTool.guideLevel >= FreeMoveGuideStep)
        {
            // Above level 1 the bin asks first: the item goes home and a tap on the bin confirms.
            var bin = target.GetComponent<RecycleBin>();
            if (bin != null && RecycleBin.NeedsConfirmation(level) && !bin.IsArmedFor(this))
            {
                bin.Arm(this);
                FailToSynthesis();
            }
            else
            {
                Recycle(target);
            }
        }
        else
        {
            FailToSynthesis();
        }

        if (image != null)
        {
            image.RaycastTarget = true;
        }

        isDraging = false;
        IncomeManager.Instance.Settle(this);
        Txt_Coins ??= SceneObject.Find(CoinsTextName)?.GetComponent<Text>();
        RoutineEnd();
        if (!isRecycling)
        {
            incomeRoutine = RoutineController.Instance.StartRoutine(CoinsReward());
        }
    }

    // Two items of one level below the highest merge; an item already merging or on its way to the
    // bin is not a partner (its own merge would otherwise go on with a destroyed item).
    private bool CanMergeWith(SynthesisItem other) =>
        level < HomeEconomy.MaxCharacterLevel && level == other.level && !other.isFusioning && !other.isRecycling && !other.isDraging;

    private void Merge(SynthesisItem other)
    {
        isFusioning = true;
        other.isFusioning = true;
        var at = other.Transform.Position;
        Transform.Position = at;
        if (other.parentTrans.IsAlive())
        {
            Transform.SetParent(other.parentTrans!.Transform, true);
        }

        Transform.Position = at + new Vector3(-MergeSpread, SlotLift, 0f);
        other.Transform.Position = at + new Vector3(MergeSpread, SlotLift, 0f);
        other.RoutineEnd();
        level += 1;
        AudioManager.Instance.PlayNormalSound(AudioManager.Instance.Sound_Merge);
        RoutineController.Instance.StartRoutine(Fusion(other));
    }

    /// <summary>Not merging, not dragged and not already on its way to the bin.</summary>
    public bool CanBeRecycled => !isFusioning && !isDraging && !isRecycling;

    /// <summary>The recycle button's confirmed tap: the item leaves its slot for the bin.</summary>
    public void RecycleInto(SceneObject bin) => Recycle(bin);

    private void Recycle(SceneObject bin)
    {
        Transform.SetParent(bin.Transform, false);
        Transform.LocalPosition = Vector3.Zero;
        isRecycling = true;
        RoutineEnd();
        AudioManager.Instance.PlayNormalSound(AudioManager.Instance.Sound_Recycle);
        var binTransform = bin.Transform;
        TweenController.DoScale(binTransform, Vector3.One * RecyclePulseScale, RecyclePulseSeconds, 1)
            .OnComplete(() => TweenController.DoScale(binTransform, Vector3.One, RecyclePulseSeconds, 1));
        TweenController.DoRotate(Transform, RecycleSpin, RecycleSeconds, Ease.Linear, 1);
        TweenController.DoScale(Transform, Vector3.Zero, RecycleSeconds, 1).OnComplete(() =>
        {
            // Out of the board before the rate is counted again, since the destroy only lands at the frame's end.
            SceneObject.SetActive(false);
            SceneObject.Destroy();
            IncomeManager.Instance.RefreshTotalIncome();
        });
    }
}
