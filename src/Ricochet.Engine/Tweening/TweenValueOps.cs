using System.Numerics;

namespace Ricochet.Engine.Tweening;

/// <summary>How a tween blends, offsets and differences values of one type.</summary>
internal abstract class TweenValueOps<T>
    where T : struct
{
    /// <summary>The value at <paramref name="t"/> between <paramref name="from"/> and <paramref name="to"/> (t may overshoot).</summary>
    public abstract T Lerp(T from, T to, float t);

    /// <summary><paramref name="value"/> moved on by <paramref name="change"/>.</summary>
    public abstract T Add(T value, T change);

    /// <summary>The change that leads from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public abstract T Change(T from, T to);
}

internal sealed class FloatOps : TweenValueOps<float>
{
    public static readonly FloatOps Instance = new();

    public override float Lerp(float from, float to, float t) => from + ((to - from) * t);

    public override float Add(float value, float change) => value + change;

    public override float Change(float from, float to) => to - from;
}

internal sealed class Vector2Ops : TweenValueOps<Vector2>
{
    public static readonly Vector2Ops Instance = new();

    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    public override Vector2 Add(Vector2 value, Vector2 change) => value + change;

    public override Vector2 Change(Vector2 from, Vector2 to) => to - from;
}

internal sealed class Vector3Ops : TweenValueOps<Vector3>
{
    public static readonly Vector3Ops Instance = new();

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    public override Vector3 Add(Vector3 value, Vector3 change) => value + change;

    public override Vector3 Change(Vector3 from, Vector3 to) => to - from;
}

/// <summary>RGBA colours (and any four-component value), blended per component.</summary>
internal sealed class Vector4Ops : TweenValueOps<Vector4>
{
    public static readonly Vector4Ops Instance = new();

    public override Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + ((to - from) * t);

    public override Vector4 Add(Vector4 value, Vector4 change) => value + change;

    public override Vector4 Change(Vector4 from, Vector4 to) => to - from;
}

/// <summary>
/// Rotations: blended along the shortest arc; a change is a rotation applied after the
/// value (so an incremental spin keeps turning about the same world axis).
/// </summary>
internal sealed class QuaternionOps : TweenValueOps<Quaternion>
{
    public static readonly QuaternionOps Instance = new();

    public override Quaternion Lerp(Quaternion from, Quaternion to, float t)
    {
        // Slerp flips to the shorter arc itself; Back and Elastic overshoot extrapolates along it.
        return Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    }

    public override Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(change * value);

    public override Quaternion Change(Quaternion from, Quaternion to) => Quaternion.Normalize(to * Quaternion.Inverse(from));
}
