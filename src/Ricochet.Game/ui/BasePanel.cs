using System.Collections;
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Tweening;

namespace Ricochet.Game.Ui;

/// <summary>
/// The base of every panel. A panel registers itself with <see cref="UIManager"/> whenever it
/// becomes enabled, pops in and shrinks away with a scale animation on real time, and stays
/// registered (inactive) after a hide until the manager's clean-up destroys it.
/// </summary>
public abstract class BasePanel : BaseEventPanel
{
    /// <summary>Length of the show and hide scale animations, in real seconds.</summary>
    public const float AnimationSeconds = 0.5f;

    /// <summary>Kept for the content; hiding deactivates the panel whether it is set or not.</summary>
    public bool IsDestory = true;

    /// <summary>Skipped by batch closing and never destroyed by the clean-up.</summary>
    public bool IgnoreBatchClose = true;

    /// <summary>Show and hide with the scale animation.</summary>
    public bool isAnime = true;

    /// <summary>How long a hidden panel stays before the clean-up destroys it.</summary>
    public float DestoryDelay;

    /// <summary>Count-down towards destruction; reset to <see cref="DestoryDelay"/> on every show or hide.</summary>
    public float DestoryTimer;

    /// <summary>Whether the panel's own object is active.</summary>
    public bool IsShow => SceneObject.ActiveSelf;

    protected override void OnCreate() => InitOnAwakeUI();

    protected override void OnEnable()
    {
        base.OnEnable();
        UIManager.Instance.ShowPanel(GetType(), this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UIManager.Instance.HidePanel(GetType());
    }

    /// <summary>Receives the opening arguments (only on the panel's first opening).</summary>
    public virtual void SetParams(object[] args)
    {
    }

    /// <summary>Work that follows the arguments; the base waits for the end of the frame.</summary>
    public virtual IEnumerator OnAsyncLoad()
    {
        yield return Wait.EndOfFrame;
    }

    /// <summary>Plays an opening or closing sound; the base plays none.</summary>
    public virtual void OnPlaySound(bool isShow)
    {
    }

    /// <summary>Finds the child controls and wires the buttons.</summary>
    public abstract void InitOnAwakeUI();

    public virtual void OnStartAnimation(bool isShow)
    {
        if (isShow)
        {
            Transform.LocalScale = Vector3.Zero;
            StopAnimation();
            Transform.DoScale(Vector3.One, AnimationSeconds).SetEase(Ease.InOutBack).SetRealTime();
        }
        else
        {
            Shrink();
        }
    }

    public virtual void OnEndAnimation(bool isShow)
    {
        if (!isShow)
        {
            DestoryTimer = DestoryDelay;
            SceneObject.SetActive(false);
        }
    }

    public void SetUIWhenOpening(object[] args)
    {
        SetParams(args);
        StartRoutine(OnAsyncLoad());
    }

    /// <summary>Draws the panel above its siblings.</summary>
    public void SetTop() => Transform.SetAsLastSibling();

    public void SetVisable(bool isShow)
    {
        OnPlaySound(isShow);
        DestoryTimer = DestoryDelay;
        if (isShow)
        {
            SceneObject.SetActive(true);
            SetTop();
        }
        else
        {
            Shrink();
        }

        if (isAnime)
        {
            OnStartAnimation(isShow);
        }
        else
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Counts the clean-up's seconds; at or below 0 the panel may be destroyed.</summary>
    public float ReduceDestoryTimer(float deltaTime)
    {
        DestoryTimer -= deltaTime;
        return IgnoreBatchClose || IsShow ? 1f : DestoryTimer;
    }

    private void Shrink()
    {
        StopAnimation();
        Transform.DoScale(Vector3.Zero, AnimationSeconds).SetEase(Ease.InCubic).SetRealTime().OnComplete(() => OnEndAnimation(false));
    }

    /// <summary>
    /// A new show or hide replaces the one running: a panel re-shown while it shrinks must not
    /// be switched off when the old hide finishes.
    /// </summary>
    private void StopAnimation() => Runtime.Tweens.Kill(Transform);
}
