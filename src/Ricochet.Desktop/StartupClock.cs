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

    private bool homeActivated;
    private bool reported;

    /// <summary>Called after every frame until it has reported.</summary>
    public void AfterFrame(Runtime runtime)
    {
        if (reported)
        {
            return;
        }

        if (homeActivated)
        {
            // The home scene was activated at the end of the previous frame: this one drew it.
            reported = true;
            using var process = Process.GetCurrentProcess();
            var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
            runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{seconds:F3} s after the program started"));
            return;
        }

        homeActivated = ScenesManager.Instance.CurrentSceneType == typeof(MainScene) && runtime.FindComponent<MainScene>() != null;
    }
}
