using System.Numerics;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Mathematics;

namespace Ricochet.Engine.Tweening;

/// <summary>
/// Owns and advances every tween of one running game. The frame loop calls
/// <see cref="Update"/> once per frame after the per-frame hooks and routines; tweens made
/// during an update (say, in a completion callback) start on the next frame.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new(64);

    /// <summary>Where an exception of a tween (its setter or a callback) is reported; the tween is then killed.</summary>
    public FrameFaults? Faults { get; set; }

    /// <summary>Random numbers for shakes; replace with a seeded source for repeatable runs.</summary>
    public RandomSource Random { get; set; } = new RandomSource();

    /// <summary>Number of tweens alive (not killed), finished ones kept by <c>SetAutoKill(false)</c> included.</summary>
    public int Count
    {
        get
        {
            int alive = 0;
            foreach (var tween in tweens)
            {
                if (!tween.IsKilled)
                {
                    alive++;
                }
            }

            return alive;
        }
    }

    /// <summary>Tweens a float from its current value to <paramref name="endValue"/>.</summary>
    public Tween To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new ValueTween<float>(target, getter, setter, endValue, duration, FloatOps.Instance));

    /// <summary>Tweens a 2D vector from its current value to <paramref name="endValue"/>.</summary>
    public Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new ValueTween<Vector2>(target, getter, setter, endValue, duration, Vector2Ops.Instance));

    /// <summary>Tweens a 3D vector from its current value to <paramref name="endValue"/>.</summary>
    public Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new ValueTween<Vector3>(target, getter, setter, endValue, duration, Vector3Ops.Instance));

    /// <summary>Tweens an RGBA colour (or any 4D value) per component to <paramref name="endValue"/>.</summary>
    public Tween To(object? target, Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Add(new ValueTween<Vector4>(target, getter, setter, endValue, duration, Vector4Ops.Instance));

    /// <summary>Tweens a rotation the shortest way to <paramref name="endValue"/>.</summary>
    public Tween To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Add(new ValueTween<Quaternion>(target, getter, setter, endValue, duration, QuaternionOps.Instance));

    /// <summary>
    /// Shakes a rotation about its current value for <paramref name="duration"/> seconds.
    /// <paramref name="strength"/> is the largest turn per axis in degrees, <paramref name="vibrato"/>
    /// the turns per second, <paramref name="randomness"/> (0 to 180) how far each turn strays
    /// from reversing the previous one.
    /// </summary>
    public Tween ShakeRotation(
        object? target,
        Func<Quaternion> getter,
        Action<Quaternion> setter,
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool fadeOut = true) =>
        Add(new ShakeRotationTween(target, getter, setter, duration, strength, vibrato, randomness, fadeOut, Random));

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many there were.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        // By index: a completion callback may add tweens while we walk.
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsKilled && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            tweens[i].Kill(complete);
        }
    }

    /// <summary>Whether <paramref name="target"/> has a tween that is still playing.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in tweens)
        {
            if (tween.IsPlaying && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Advances game-time tweens by <paramref name="scaledDeltaTime"/> and real-time ones by
    /// <paramref name="unscaledDeltaTime"/>, then drops the killed ones.
    /// </summary>
    internal void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
        // Only the tweens that existed when the frame's update began.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            try
            {
                tween.Advance(tween.IsRealTime ? unscaledDeltaTime : scaledDeltaTime);
            }
            catch (Exception e) when (Faults != null)
            {
                // A failing callback must not take the frame down; the tween is not run again.
                tween.Kill();
                Faults.Report("Tween", tween.Target, e);
            }
        }

        RemoveKilled();
    }

    private Tween Add(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }

    private void RemoveKilled()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsKilled)
            {
                tweens[kept++] = tween;
            }
        }

        if (kept < tweens.Count)
        {
            tweens.RemoveRange(kept, tweens.Count - kept);
        }
    }
}
