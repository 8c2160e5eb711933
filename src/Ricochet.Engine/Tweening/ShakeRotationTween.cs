using System.Numerics;
using Ricochet.Engine.Mathematics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tweening;

/// <summary>
/// Wobbles a rotation around the value it had when the shake started and brings it back
/// there at the end of each run. The wobble is a chain of random turns (Euler degrees, at most
/// <c>strength</c> per axis), about <c>vibrato</c> per second; each turn heads roughly away
/// from the previous one, <c>randomness</c> (0 to 180 degrees) saying how far it may stray
/// from straight back. With fade-out the turns shrink towards the end of the run.
/// </summary>
internal sealed class ShakeRotationTween : Tween
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    private readonly Vector3[] points;
    private Quaternion origin;

    public ShakeRotationTween(
        object? target,
        Func<Quaternion> getter,
        Action<Quaternion> setter,
        float duration,
        Vector3 strength,
        int vibrato,
        float randomness,
        bool fadeOut,
        RandomSource random)
        : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        int turns = Math.Max(1, (int)MathF.Round(Math.Max(1, vibrato) * Duration));
        points = BuildPoints(turns, strength, Math.Clamp(randomness, 0f, 180f), fadeOut, random);
        SetEase(Ease.Linear);
    }

    protected override void Begin() => origin = getter();

    protected override void Apply(float eased)
    {
        // points[0] and the last point are zero: the shake leaves and returns to the origin.
        float at = Math.Clamp(eased, 0f, 1f) * (points.Length - 1);
        int index = Math.Min((int)at, points.Length - 2);
        float local = at - index;
        float smooth = local * local * (3f - (2f * local));
        var offset = Vector3.Lerp(points[index], points[index + 1], smooth);
        setter(Quaternion.Normalize(origin * EulerMath.FromEuler(offset)));
    }

    protected override void AdvanceRun()
    {
        // An incremental shake has nothing to add: every run wobbles about the same origin.
    }

    protected override void ResetRuns()
    {
    }

    private static Vector3[] BuildPoints(int turns, Vector3 strength, float randomness, bool fadeOut, RandomSource random)
    {
        var points = new Vector3[turns + 2];
        var direction = random.OnUnitSphere;
        float stray = randomness / 180f;
        for (int i = 1; i <= turns; i++)
        {
            float amplitude = fadeOut ? 1f - ((i - 1f) / turns) : 1f;
            points[i] = direction * strength * amplitude;
            // Head back the other way, straying by up to the randomness.
            var next = -direction + (random.OnUnitSphere * (2f * stray));
            direction = next.LengthSquared() > 1e-6f ? Vector3.Normalize(next) : -direction;
        }

        return points;
    }
}
