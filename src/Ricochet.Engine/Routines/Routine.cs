using System.Collections;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Routines;

/// <summary>A running timed routine: an enumerator stack resumed by the runtime at its waits.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body, int ownerDeactivations)
    {
        Owner = owner;
        Stack.Push(body);
        OwnerDeactivations = ownerDeactivations;
    }

    public Component Owner { get; }

    /// <summary>True once it has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal int OwnerDeactivations { get; }

    internal WaitKind Kind { get; set; }

    internal double WakeTime { get; set; }

    internal long FiledFrame { get; set; }

    internal ConditionWait? Condition { get; set; }

    internal AsyncOperation? Operation { get; set; }

    internal Routine? Awaited { get; set; }

    /// <summary>Stops the routine; it is never resumed again.</summary>
    public void Stop() => IsFinished = true;

    internal bool OwnerGone => Owner.IsDestroyed || !Owner.SceneObject.ActiveInHierarchy
        || Owner.SceneObject.DeactivationCount != OwnerDeactivations;
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    FixedStep,
    GameSeconds,
    RealSeconds,
    Condition,
    Operation,
    Routine,
}
