/*
 * Times the tween manager alone, by calling its update directly rather than running whole host
 * frames. Each of the 250 objects gets four looping tweens, which makes the 1,000 named in the
 * report.
 */
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;

namespace Ricochet.Bench;

/// <summary>One frame with 1,000 running tweens (moves, scale pulses, incremental spins, real-time and game-time mixed).</summary>
public static class TweenBench
{
    public static void Run()
    {
        using var host = new HeadlessHost(new RuntimeOptions { ResourceFolder = Path.GetTempPath(), DataFolder = Path.Combine(Path.GetTempPath(), "ricochet-bench"), Seed = 1, LogToFile = false });
        for (var i = 0; i < 250; i++)
        {
            var t = new SceneObject("coin" + i).Transform;
            t.DoMove(new Vector3(i, 1f, 0f), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutBack);
            t.DoScale(1.5f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
            t.DoRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetRealTime();
            // Declared inside the loop body, so each pair of lambdas captures its own variable and
            // the 250 float tweens don't write over one another.
            var value = 0f;
            Tween.DoFloat(() => value, v => value = v, 1f, 0.3f, t).SetLoops(-1);
        }

        var tweens = host.Runtime.Tweens;
        Measure.Report("tween update, 1000 running tweens", 500, 5000, () => tweens.Update(1f / 60f, 1f / 60f));
    }
}
