namespace Ricochet.Engine.Timing;

/// <summary>
/// The clocks of one runtime. Game time runs at <see cref="TimeScale"/> times real time and
/// drives physics, game-time routines and game-time tweens; real time drives the UI.
/// </summary>
public sealed class GameTime
{
    /// <summary>Game seconds per physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest real frame the loop accepts; a longer stall is clamped to this.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float timeScale = 1f;
    private float frameDeltaTime;

    /// <summary>Game seconds per real second. 0 stops game time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            }

            timeScale = value;
        }
    }

    /// <summary>Game seconds of the current frame (scaled); inside a physics step, the step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : frameDeltaTime;

    /// <summary>Real seconds of the current frame (clamped to <see cref="MaxFrameTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start-up, at the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds at the physics step being run (or the last one).</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Real seconds since start-up.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames begun since start-up.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the physics steps of a frame run: <see cref="DeltaTime"/> then reads the step.</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDeltaTime)
    {
        if (float.IsNaN(realDeltaTime) || realDeltaTime < 0f)
        {
            realDeltaTime = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realDeltaTime, MaxFrameTime);
        frameDeltaTime = UnscaledDeltaTime * timeScale;
        Time += frameDeltaTime;
        RealTimeSinceStartup += UnscaledDeltaTime;
        FrameCount++;
    }
}
