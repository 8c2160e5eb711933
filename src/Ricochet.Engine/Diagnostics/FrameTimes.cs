using System.Diagnostics;

namespace Ricochet.Engine.Diagnostics;

/// <summary>
/// Where the last frame of <see cref="Runtime.RunFrame"/> spent its time: the physics steps
/// (with their contact callbacks) and the draw, the rest being game logic. Read by the
/// frame-time overlay and the frame-stats file; kept in timestamps so taking them costs no
/// allocation.
/// </summary>
public sealed class FrameTimes
{
    private long frameStart;
    private long physicsTicks;
    private long renderTicks;
    private int steps;

    /// <summary>The whole last frame, milliseconds.</summary>
    public double TotalMs { get; private set; }

    /// <summary>Physics steps and their contact dispatch in the last frame, milliseconds.</summary>
    public double PhysicsMs { get; private set; }

    /// <summary>The renderer's draw in the last frame, milliseconds.</summary>
    public double RenderMs { get; private set; }

    /// <summary>Everything else of the last frame: hooks, routines, tweens, UI input, destroys, loads.</summary>
    public double LogicMs => Math.Max(0, TotalMs - PhysicsMs - RenderMs);

    /// <summary>Physics steps run in the last frame.</summary>
    public int PhysicsSteps { get; private set; }

    internal void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        physicsTicks = 0;
        renderTicks = 0;
        steps = 0;
    }

    internal void AddPhysics(long since)
    {
        physicsTicks += Stopwatch.GetTimestamp() - since;
        steps++;
    }

    internal void AddRender(long since) => renderTicks += Stopwatch.GetTimestamp() - since;

    internal void EndFrame()
    {
        TotalMs = ToMs(Stopwatch.GetTimestamp() - frameStart);
        PhysicsMs = ToMs(physicsTicks);
        RenderMs = ToMs(renderTicks);
        PhysicsSteps = steps;
    }

    private static double ToMs(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
