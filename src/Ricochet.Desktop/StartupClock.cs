using System.Diagnostics;
using System.Globalization;
using Ricochet.Engine;
using Ricochet.Game.App;

namespace Ricochet.Desktop;

/// <summary>
/// Notes in the log how long the program took from its start to the first drawn frame of the
/// home screen (the cold start a player waits through); the start-up bench reads that line.
/// </summary>
internal sealed class StartupClock
{
    public const string LinePrefix = "the home screen was first drawn ";

    private bool reported;

    /// <summary>Called after every frame until it has reported.</summary>
    public void AfterFrame(Runtime runtime)
    {
        // The home screen's controller is created during the frame after its scene arrives,
        // before that frame's draw: the first frame after which it exists drew the home screen.
        if (reported || ScenesManager.Instance.CurrentSceneType != typeof(MainScene) || runtime.FindComponent<MainScene>() == null)
        {
            return;
        }

        reported = true;
        using var process = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
        runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{seconds:F3} s after the program started"));
    }
}
