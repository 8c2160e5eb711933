/*
 * Collects each frame's part times in parallel lists, one entry per list for each Add, and sorts
 * copies of them only when Describe is called.
 */
using System.Globalization;
using Ricochet.Engine.Raylib.Profiling;

namespace Ricochet.Bench.Window;

/// <summary>The medians of a measured stretch's frame parts (logic, physics, 3D, interface, present), to see which part grows.</summary>
internal sealed class FrameParts
{
    private readonly List<double> logic = new(1 << 14);
    private readonly List<double> physics = new(1 << 14);
    private readonly List<double> draw3d = new(1 << 14);
    private readonly List<double> ui = new(1 << 14);
    private readonly List<double> present = new(1 << 14);

    public void Add(in FrameStats frame)
    {
        logic.Add(frame.LogicMs);
        physics.Add(frame.PhysicsMs);
        draw3d.Add(frame.Draw3dMs);
        ui.Add(frame.UiMs);
        present.Add(frame.PresentMs);
    }

    /// <summary>
    /// The empty case must be caught here, since MedianOf would index into an empty array; one
    /// list's count speaks for all five. Each median is taken separately, so their sum need not
    /// match the median frame.
    /// </summary>
    public string Describe() => logic.Count == 0
        ? "no frames"
        : string.Create(CultureInfo.InvariantCulture, $"parts, median ms: logic {FrameSamples.MedianOf(logic):F2}, physics {FrameSamples.MedianOf(physics):F2}, 3D {FrameSamples.MedianOf(draw3d):F2}, interface {FrameSamples.MedianOf(ui):F2}, present {FrameSamples.MedianOf(present):F2}");
}
