using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, scale and rotation. Each runs on the tween manager of the
/// transform's game, targets the transform (so it dies with its object and
/// <c>TweenManager.Kill(transform)</c> stops it), and returns the tween for further settings.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tween DoMove(this Transform transform, Vector3 endValue, float duration) =>
        ManagerOf(transform).To(transform, () => transform.Position, p => transform.Position = p, endValue, duration);

    /// <summary>Moves the local position to <paramref name="endValue"/>.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        ManagerOf(transform).To(transform, () => transform.LocalPosition, p => transform.LocalPosition = p, endValue, duration);

    /// <summary>Moves only the world height to <paramref name="endValue"/>; x and z stay free for other code.</summary>
    public static Tween DoMoveY(this Transform transform, float endValue, float duration) =>
        ManagerOf(transform).To(transform, () => transform.Position.Y, y => SetWorldY(transform, y), endValue, duration);

    /// <summary>Moves only the local height to <paramref name="endValue"/>.</summary>
    public static Tween DoLocalMoveY(this Transform transform, float endValue, float duration) =>
        ManagerOf(transform).To(transform, () => transform.LocalPosition.Y, y => SetLocalY(transform, y), endValue, duration);

    /// <summary>Scales (local scale) to <paramref name="endValue"/>.</summary>
    public static Tween DoScale(this Transform transform, Vector3 endValue, float duration) =>
        ManagerOf(transform).To(transform, () => transform.LocalScale, s => transform.LocalScale = s, endValue, duration);

    /// <summary>Scales (local scale) to <paramref name="endValue"/> on every axis.</summary>
    public static Tween DoScale(this Transform transform, float endValue, float duration) =>
        DoScale(transform, new Vector3(endValue), duration);

    /// <summary>
    /// Turns the world rotation to the Euler angles <paramref name="endValue"/> (degrees) the
    /// shortest way. With <see cref="LoopType.Incremental"/> loops each run adds the same turn
    /// again, so a spin keeps going.
    /// </summary>
    public static Tween DoRotate(this Transform transform, Vector3 endValue, float duration) =>
        ManagerOf(transform).To(transform, () => transform.Rotation, r => transform.Rotation = r, EulerMath.FromEuler(endValue), duration);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endValue"/> the shortest way (see <see cref="DoRotate"/>).</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endValue, float duration) =>
        ManagerOf(transform).To(transform, () => transform.LocalRotation, r => transform.LocalRotation = r, EulerMath.FromEuler(endValue), duration);

    /// <summary>
    /// Shakes the local rotation about its current value: turns of up to
    /// <paramref name="strength"/> degrees per axis, <paramref name="vibrato"/> per second,
    /// each straying up to <paramref name="randomness"/> degrees (0 to 180) from reversing the
    /// last, shrinking towards the end with <paramref name="fadeOut"/>. Ends where it began.
    /// </summary>
    public static Tween DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ManagerOf(transform).ShakeRotation(transform, () => transform.LocalRotation, r => transform.LocalRotation = r, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on every axis.</summary>
    public static Tween DoShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    private static TweenManager ManagerOf(Transform transform) => (transform.SceneObject.Runtime ?? Runtime.Current).Tweens;

    private static void SetWorldY(Transform transform, float y)
    {
        var position = transform.Position;
        position.Y = y;
        transform.Position = position;
    }

    private static void SetLocalY(Transform transform, float y)
    {
        var position = transform.LocalPosition;
        position.Y = y;
        transform.LocalPosition = position;
    }
}
