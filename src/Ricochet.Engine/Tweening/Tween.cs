namespace Ricochet.Engine.Tweening;

/// <summary>
/// A running change of one value over time, made by a <see cref="TweenManager"/> and advanced
/// by it once per frame. Settings are chained fluently right after creation
/// (<c>tween.SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).OnComplete(...)</c>); the tween
/// starts at the next frame, after its delay, reading its start value at that moment.
/// </summary>
/// <remarks>
/// Tweens are made through a <see cref="TweenManager"/>, the static <c>Tween.To</c> shortcuts
/// of the running game, or typed extensions such as <see cref="TransformTweenExtensions"/>.
/// A finished tween is killed and dropped unless <see cref="SetAutoKill"/> keeps it for a
/// later <see cref="Restart"/>. A tween whose target is destroyed (see
/// <see cref="TweenTargets.IsAlive"/>) stops silently. Advancing a tween allocates nothing.
/// </remarks>
public abstract partial class Tween
{
    private Action? onComplete;
    private Action? onStepComplete;
    private float delayLeft;
    private float position;
    private bool started;

    /// <summary>Creates a tween on <paramref name="target"/>; <see cref="TweenManager"/> adds it.</summary>
    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    /// <summary>The object this tween animates, for <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public object? Target { get; }

    /// <summary>Length of one run in seconds.</summary>
    public float Duration { get; }

    /// <summary>The curve of each run; <see cref="EaseFunctions.Default"/> unless set.</summary>
    public Ease Ease { get; private set; } = EaseFunctions.Default;

    /// <summary>Seconds waited before the first run (once, not before each loop).</summary>
    public float Delay { get; private set; }

    /// <summary>Number of runs; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>What happens between runs.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>Runs finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>True when the tween follows real (unscaled) time: UI that must move while the game is slowed or paused.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>True when the tween is killed on completion (the default).</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>True once killed: the handle does nothing any more.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>True once every run has finished.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the tween is advancing (also during its delay).</summary>
    public bool IsPlaying => !IsKilled && !IsPaused && !IsComplete;

    /// <summary>The ease of each run.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first run.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        if (!started)
        {
            delayLeft = Delay;
        }

        return this;
    }

    /// <summary>
    /// Runs <paramref name="count"/> times (-1, or any negative count, for endless; 0 and 1
    /// both mean a single run, so a yoyo of one run does not come back).
    /// </summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Follows real time (true) or game time (false, the default).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value. Only before the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (!started)
        {
            IsRelative = relative;
        }

        return this;
    }

    /// <summary>Kills the tween when it completes (true, the default) or keeps it for a <see cref="Restart"/>.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        AutoKill = autoKill;
        return this;
    }

    /// <summary>Adds a callback run once when the last run finishes (after its step callback).</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Adds a callback run each time one run finishes, the last included.</summary>
    public Tween OnStepComplete(Action callback)
    {
        onStepComplete += callback;
        return this;
    }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    /// <summary>Continues a paused tween. A completed one stays complete (see <see cref="Restart"/>).</summary>
    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>
    /// Starts again from the beginning: the start value is put back at once, and the delay and
    /// every run follow. Works on a completed tween kept by <c>SetAutoKill(false)</c>; does
    /// nothing on a killed one.
    /// </summary>
    public Tween Restart()
    {
        if (IsKilled)
        {
            return this;
        }

        if (started)
        {
            ResetRuns();
            ApplyProgress(0f, 0);
        }

        return Rewind();
    }

    /// <summary>
    /// Starts again as a new tween would: the start value is read afresh when it next runs (and
    /// a relative end follows it), then the delay and every run follow. Unlike
    /// <see cref="Restart"/>, nothing of the last run is put back, so a tween kept by
    /// <c>SetAutoKill(false)</c> serves a repeated move from wherever its target stands now
    /// without a new tween each time. Does nothing on a killed tween.
    /// </summary>
    public Tween Replay()
    {
        if (IsKilled)
        {
            return this;
        }

        started = false;
        return Rewind();
    }

    // Back to before the delay, unpaused, with no run done: what Restart and Replay share.
    private Tween Rewind()
    {
        position = 0f;
        delayLeft = Delay;
        CompletedLoops = 0;
        IsComplete = false;
        IsPaused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> true, an unfinished tween
    /// first jumps to its final value and runs its completion callback.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        if (complete && !IsComplete)
        {
            if (!started)
            {
                started = true;
                Begin();
            }

            IsComplete = true;
            ApplyFinal();
            onComplete?.Invoke();
        }
    }

    /// <summary>Reads the start value and works out the end value; called once when the first run starts.</summary>
    protected abstract void Begin();

    /// <summary>Applies the value for eased progress <paramref name="eased"/> of the current run.</summary>
    protected abstract void Apply(float eased);

    /// <summary>For <see cref="LoopType.Incremental"/>: the next run starts where this one ended.</summary>
    protected abstract void AdvanceRun();

    /// <summary>Puts the start and end values of the first run back (for <see cref="Restart"/>).</summary>
    protected abstract void ResetRuns();

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of this tween's clock.</summary>
    internal void Advance(float deltaTime)
    {
        if (Target is not null && !IsKilled && !TweenTargets.IsAlive(Target))
        {
            // The target is gone: end quietly, touching nothing of it. Paused and finished
            // tweens kept for a restart go too, or the manager would hold them (and their
            // destroyed targets) for the rest of the game.
            IsKilled = true;
            return;
        }

        if (!IsPlaying)
        {
            return;
        }

        if (delayLeft > 0f)
        {
            delayLeft -= deltaTime;
            if (delayLeft > 0f)
            {
                return;
            }

            deltaTime = -delayLeft;
            delayLeft = 0f;
        }

        if (!started)
        {
            started = true;
            Begin();
        }

        position += deltaTime;
        while (position >= Duration)
        {
            if (Loops > 0 && CompletedLoops + 1 >= Loops)
            {
                Finish();
                return;
            }

            position = Duration > 0f ? position - Duration : 0f;
            CompletedLoops++;
            if (LoopType == LoopType.Incremental)
            {
                AdvanceRun();
            }

            onStepComplete?.Invoke();
            if (!IsPlaying)
            {
                return;
            }

            if (Duration <= 0f)
            {
                // An endless zero-length tween does one run per frame, not an endless loop.
                break;
            }
        }

        ApplyProgress(Duration > 0f ? position / Duration : 1f, CompletedLoops);
    }

    private void Finish()
    {
        CompletedLoops = Loops;
        IsComplete = true;
        ApplyFinal();
        if (AutoKill)
        {
            IsKilled = true;
        }

        onStepComplete?.Invoke();
        onComplete?.Invoke();
    }

    private void ApplyFinal()
    {
        int lastRun = Loops > 0 ? Loops - 1 : CompletedLoops;
        ApplyProgress(1f, lastRun);
    }

    private void ApplyProgress(float t, int run)
    {
        // A yoyo's way back retraces the way out: the value at t going back is the value at 1 - t going out.
        bool backwards = LoopType == LoopType.Yoyo && (run & 1) == 1;
        Apply(EaseFunctions.Evaluate(Ease, backwards ? 1f - t : t));
    }
}
