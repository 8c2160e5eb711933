/*
 * Supplies the value side of a tween: the base class decides when to call Begin, Apply, AdvanceRun
 * and ResetRuns, and the ops object does the arithmetic for T.
 */
namespace Ricochet.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenValueOps<T> ops;
    /// <summary>
    /// Kept apart from end, which moves with each incremental run, so a Begin after Replay can work
    /// from the original setting.
    /// </summary>
    private readonly T endSetting;
    private T firstStart;
    private T firstEnd;
    private T start;
    private T end;

    public ValueTween(object? target, Func<T> getter, Action<T> setter, T endValue, float duration, TweenValueOps<T> ops)
        : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.ops = ops;
        endSetting = endValue;
    }

    protected override void Begin()
    {
        start = getter();
        // From a start of 2 with a setting of 5, a relative tween ends at 7, an absolute one at 5.
        end = IsRelative ? ops.Add(start, endSetting) : endSetting;
        firstStart = start;
        firstEnd = end;
    }

    protected override void Apply(float eased) => setter(ops.Lerp(start, end, eased));

    protected override void AdvanceRun()
    {
        // Taken before start moves: a run from 2 to 5 is followed by one from 5 to 8.
        var change = ops.Change(start, end);
        start = end;
        end = ops.Add(end, change);
    }

    protected override void ResetRuns()
    {
        start = firstStart;
        end = firstEnd;
    }
}
