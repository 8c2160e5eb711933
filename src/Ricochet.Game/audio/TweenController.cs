using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;

namespace Ricochet.Game.Audio;

/// <summary>
/// How the game's panels and items move, scale and spin. Every shortcut runs on real time, so
/// slow motion and pause never slow a UI animation, and returns the tween so that callers can
/// add a completion callback or stop it.
/// </summary>
public static class TweenController
{
    /// <summary>World position to <paramref name="endPos"/>; loops go back and forth.</summary>
    public static Tween DoMove(Transform target, Vector3 endPos, float duration, Ease ease, int loopTime) =>
        target.DoMove(endPos, duration).SetEase(ease).SetLoops(loopTime, LoopType.Yoyo).SetRealTime();

    /// <summary>Local scale to <paramref name="endVal"/> with OutCubic; loops go back and forth.</summary>
    public static Tween DoScale(Transform target, Vector3 endVal, float duration, int loopTime) =>
        target.DoScale(endVal, duration).SetEase(Ease.OutCubic).SetLoops(loopTime, LoopType.Yoyo).SetRealTime();

    /// <summary>Local scale to <paramref name="endVal"/> once, with the given ease.</summary>
    public static Tween DoScale(Transform target, Vector3 endVal, float duration, Ease ease) =>
        target.DoScale(endVal, duration).SetEase(ease).SetRealTime();

    /// <summary>
    /// Turns to the Euler angles -<paramref name="endVal"/> the shortest way: the content gives
    /// spins as clockwise-positive turns, the scene's angles count the other way. Each loop
    /// adds the same turn again.
    /// </summary>
    public static Tween DoRotate(Transform target, Vector3 endVal, float duration, Ease ease, int loopTime) =>
        target.DoRotate(-endVal, duration).SetEase(ease).SetLoops(loopTime, LoopType.Incremental).SetRealTime();

    /// <summary>An endless rotation shake with these parameters.</summary>
    public static Tween DoShakeRotation(Transform target, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        target.DoShakeRotation(duration, strength, vibrato, randomness, fadeOut).SetLoops(-1, LoopType.Yoyo).SetRealTime();
}
