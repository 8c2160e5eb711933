using Ricochet.Engine;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Scenes;

namespace Ricochet.Bench;

/// <summary>One frame with 2,000 live components whose hooks do nothing: the cost of the frame loop itself.</summary>
public static class FrameBench
{
    public static void Run()
    {
        using var host = new HeadlessHost(new RuntimeOptions { ResourceFolder = Path.GetTempPath(), DataFolder = Path.Combine(Path.GetTempPath(), "ricochet-bench"), Seed = 1, LogToFile = false });
        for (var i = 0; i < 200; i++)
        {
            var parent = new SceneObject("group" + i);
            for (var j = 0; j < 10; j++)
            {
                var child = new SceneObject("item" + j, parent.Transform);
                child.AddComponent<EmptyHooks>();
            }
        }

        // One physics step per frame, as at time scale 1 and 50 frames per second.
        Measure.Report("frame, 2000 components with empty hooks", 500, 5000, () => host.Step(0.02f));
    }

    private sealed class EmptyHooks : Component
    {
        protected internal override void OnFixedStep()
        {
        }

        protected internal override void OnFrame()
        {
        }

        protected internal override void OnLateFrame()
        {
        }
    }
}
