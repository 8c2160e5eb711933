/*
 * Drives coroutine-style enumerators: Start runs a body at once up to its first wait, and each
 * later resume goes through Run. Every wait files the routine in one of three lists, for frames,
 * physics steps or the end of the frame, and the matching Run method takes that list as a batch.
 * Advance then moves the enumerator on and files it again, or marks it finished. Stopping only
 * sets a flag, and the entry leaves its list at that list's next run. The runs share one batch
 * buffer, so one must end before another begins.
 */
using System.Collections;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Routines;

/// <summary>
/// Resumes the timed routines of one runtime at the points of the frame their waits name:
/// after each physics step, in the frame phase (frames, seconds, conditions, operations,
/// other routines) and at the end of the frame. A routine whose owner was destroyed or
/// deactivated is dropped without being resumed.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> frameList = [];
    private readonly List<Routine> fixedList = [];
    private readonly List<Routine> endOfFrameList = [];
    private readonly List<Routine> batch = [];

    internal RoutineScheduler(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Routines alive (waiting somewhere).</summary>
    public int Count => frameList.Count + fixedList.Count + endOfFrameList.Count;

    /// <summary>
    /// Runs the body synchronously inside this call, so the routine returned may already be
    /// finished. The deactivation count taken here is what OwnerGone later compares against.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, owner.SceneObject.DeactivationCount);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            runtime.Log.Warning($"routine not started: '{owner.SceneObject.Name}' is inactive ({owner.GetType().Name})");
            routine.IsFinished = true;
            return routine;
        }

        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Only marks the filed routines; the lists keep their entries until the next Run skips them.
    /// </summary>
    internal void StopAll(Component owner)
    {
        StopIn(frameList, owner);
        StopIn(fixedList, owner);
        StopIn(endOfFrameList, owner);
    }

    private static void StopIn(List<Routine> list, Component owner)
    {
        foreach (var r in list)
        {
            if (r.Owner == owner)
            {
                r.IsFinished = true;
            }
        }
    }

    internal void RunFrame() => Run(frameList, WaitPhase.Frame);

    internal void RunFixedStep() => Run(fixedList, WaitPhase.Fixed);

    internal void RunEndOfFrame() => Run(endOfFrameList, WaitPhase.EndOfFrame);

    private void Run(List<Routine> list, WaitPhase phase)
    {
        if (list.Count == 0)
        {
            return;
        }

        // Moving the entries out first lets Advance file into the list during the loop. A routine
        // that yields EndOfFrame again lands in the emptied list and waits for the next run
        // instead of looping in this one.
        batch.AddRange(list);
        list.Clear();
        foreach (var r in batch)
        {
            if (r.IsFinished)
            {
                continue;
            }

            // An owner switched off and on again between two runs still loses its routine, because
            // its deactivation count no longer matches.
            if (r.OwnerGone)
            {
                r.IsFinished = true;
                continue;
            }

            // A wait that began in this frame (in a frame hook, say) ends in a later one.
            if (phase == WaitPhase.Frame && (r.FiledFrame == runtime.Time.FrameCount || !IsDue(r)))
            {
                frameList.Add(r);
                continue;
            }

            Advance(r);
        }

        batch.Clear();
    }

    /// <summary>
    /// Depends on Kind and the field that goes with it, so both must be set before the call.
    /// End-of-frame and physics waits sit in other lists and are not tested here.
    /// </summary>
    private bool IsDue(Routine r)
    {
        switch (r.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameSeconds:
                return runtime.Time.Time >= r.WakeTime;
            case WaitKind.RealSeconds:
                return runtime.Time.RealTimeSinceStartup >= r.WakeTime;
            case WaitKind.Condition:
                {
                    var c = r.Condition!;
                    bool value;
                    try
                    {
                        value = c.Condition();
                    }
                    catch (Exception e)
                    {
                        runtime.Lifecycle.ReportHookException(r.Owner, "RoutineCondition", e);
                        r.IsFinished = true;
                        return false;
                    }

                    // Until expects true and While expects false, so a While whose condition
                    // returns false gives false == false and is due.
                    return value == c.Expected;
                }

            case WaitKind.Operation:
                return r.Operation!.IsDone;
            case WaitKind.Routine:
                return r.Awaited!.IsFinished;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until its next wait and files it under that wait.</summary>
    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.IsFinished)
            {
                return;
            }

            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // below it on the stack are not resumed.
                runtime.Lifecycle.ReportHookException(r.Owner, "Routine", e);
                r.IsFinished = true;
                return;
            }

            if (!moved)
            {
                // The enclosing enumerator goes on in this same pass, so the end of a nested one
                // costs no extra frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsFinished = true;
                    return;
                }

                continue;
            }

            // The body may have stopped its own routine or deactivated its owner while it ran, so
            // this is checked before anything is filed.
            if (r.IsFinished || r.OwnerGone)
            {
                r.IsFinished = true;
                return;
            }

            switch (top.Current)
            {
                case null:
                    File(r, WaitKind.NextFrame);
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case EndOfFrameWait:
                    File(r, WaitKind.EndOfFrame);
                    return;
                case FixedStepWait:
                    File(r, WaitKind.FixedStep);
                    return;
                case SecondsWait seconds:
                    // The wake time uses the clock that IsDue reads for the same kind. Half a game
                    // second yielded at time 10 gives 10.5, met by the first later frame at or
                    // past it; a zero duration still waits for a later frame.
                    r.WakeTime = (seconds.RealTime ? runtime.Time.RealTimeSinceStartup : runtime.Time.Time) + seconds.Duration;
                    File(r, seconds.RealTime ? WaitKind.RealSeconds : WaitKind.GameSeconds);
                    return;
                case ConditionWait condition:
                    r.Condition = condition;
                    // Filed before the test because IsDue reads the Kind that File sets. A
                    // condition already met is taken out again and costs no frame; one that throws
                    // leaves a finished entry for the next run to drop.
                    File(r, WaitKind.Condition);
                    if (IsDue(r))
                    {
                        frameList.Remove(r);
                        continue;
                    }

                    return;
                case AsyncOperation op:
                    if (op.IsDone)
                    {
                        continue;
                    }

                    r.Operation = op;
                    File(r, WaitKind.Operation);
                    return;
                case Routine other:
                    // Finished also covers stopped or failed, so the waiting routine goes on in
                    // those cases too.
                    if (other.IsFinished)
                    {
                        continue;
                    }

                    r.Awaited = other;
                    File(r, WaitKind.Routine);
                    return;
                default:
                    // Anything else (a number, say) waits for the next frame.
                    File(r, WaitKind.NextFrame);
                    return;
            }
        }
    }

    private void File(Routine r, WaitKind kind)
    {
        r.Kind = kind;
        // Run compares this with the current frame, so a frame-list wait cannot end in the frame
        // it began.
        r.FiledFrame = runtime.Time.FrameCount;
        switch (kind)
        {
            case WaitKind.EndOfFrame:
                endOfFrameList.Add(r);
                break;
            case WaitKind.FixedStep:
                fixedList.Add(r);
                break;
            default:
                frameList.Add(r);
                break;
        }
    }

    private enum WaitPhase
    {
        Frame,
        Fixed,
        EndOfFrame,
    }
}
