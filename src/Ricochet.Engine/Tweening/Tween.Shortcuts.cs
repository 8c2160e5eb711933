using System.Numerics;

namespace Ricochet.Engine.Tweening;

/// <summary>Shortcuts that make tweens on the manager of the game running on this thread.</summary>
public abstract partial class Tween
{
    private static TweenManager Manager => Runtime.Current.Tweens;

    /// <summary>Tweens a float of <paramref name="target"/> from its current value to <paramref name="endValue"/>.</summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.To(target, getter, setter, endValue, duration);

    /// <summary>Tweens a 2D vector of <paramref name="target"/> to <paramref name="endValue"/>.</summary>
    public static Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.To(target, getter, setter, endValue, duration);

    /// <summary>Tweens a 3D vector of <paramref name="target"/> to <paramref name="endValue"/>.</summary>
    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.To(target, getter, setter, endValue, duration);

    /// <summary>Tweens an RGBA colour of <paramref name="target"/> per component to <paramref name="endValue"/>.</summary>
    public static Tween To(object? target, Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Manager.To(target, getter, setter, endValue, duration);

    /// <summary>Tweens a rotation of <paramref name="target"/> the shortest way to <paramref name="endValue"/>.</summary>
    public static Tween To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Manager.To(target, getter, setter, endValue, duration);

    /// <summary>
    /// Tweens any float (a fill amount, a volume, a counter on screen). Give the owning
    /// component or object as <paramref name="target"/> so the tween dies with it.
    /// </summary>
    public static Tween DoFloat(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Manager.To(target, getter, setter, endValue, duration);
}
