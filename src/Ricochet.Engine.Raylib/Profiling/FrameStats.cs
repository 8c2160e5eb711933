namespace Ricochet.Engine.Raylib.Profiling;

/// <summary>
/// One displayed frame, as the frame-time overlay shows it and the frame-stats file records it:
/// the whole frame and its parts in milliseconds, the managed bytes it allocated, and what the
/// GPU was asked to draw.
/// </summary>
public readonly record struct FrameStats(
    long Frame,
    double TotalMs,
    double LogicMs,
    double PhysicsMs,
    double Draw3dMs,
    double UiMs,
    double PresentMs,
    long AllocBytes,
    int Draws,
    long Triangles);
