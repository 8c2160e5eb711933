namespace Ricochet.Engine.Routines;

/// <summary>
/// What a timed routine can yield. <c>yield return null</c> waits for the next frame; an
/// <see cref="System.Collections.IEnumerator"/> runs a nested routine to its end; a
/// <see cref="Routine"/> waits for that routine; a <see cref="Scenes.AsyncOperation"/> waits
/// until it is done.
/// </summary>
public abstract class Wait
{
    /// <summary>Until the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Until after the next physics step.</summary>
    public static readonly Wait FixedStep = new FixedStepWait();

    /// <summary>Game seconds (scaled by the time scale; 0 stops the wait).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    /// <summary>Until the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>As long as the condition holds (checked once per frame).</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);
}

internal sealed class EndOfFrameWait : Wait
{
}

internal sealed class FixedStepWait : Wait
{
}

internal sealed class SecondsWait : Wait
{
    public SecondsWait(float seconds, bool realTime)
    {
        Duration = seconds;
        RealTime = realTime;
    }

    public float Duration { get; }

    public bool RealTime { get; }
}

internal sealed class ConditionWait : Wait
{
    public ConditionWait(Func<bool> condition, bool expected)
    {
        Condition = condition;
        Expected = expected;
    }

    public Func<bool> Condition { get; }

    public bool Expected { get; }
}
