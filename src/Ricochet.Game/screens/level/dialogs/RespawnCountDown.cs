/*
 * Writes 3, 2, 1 over the level and then hides itself, all in real seconds. Show clears the guide
 * and starts Count on RoutineController; Count turns the root on, steps through the numbers and
 * turns it off. It does not resume the level itself.
 */
using System.Collections;
using System.Globalization;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Framework.Singleton;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level.Dialogs;

/// <summary>The count-down over the level after a respawn, before the runner moves again.</summary>
public sealed class RespawnCountDown
{
    public const float StartDelay = 0.5f;
    /// <summary>
    /// Start value and step come from RespawnDialog, so both count-downs keep one pace. Here the
    /// root stays up for 0.5 + 3 × 1 = 3.5 seconds.
    /// </summary>
    public const int CountFrom = RespawnDialog.CountDownFrom;
    public const float StepSeconds = RespawnDialog.CountDownStepSeconds;

    private readonly GamePanel panel;

    public RespawnCountDown(GamePanel panel, SceneObject root)
    {
        this.panel = panel;
        Root = root.Find(CountDown);
        CountText = ComponentExtended.GetComponent<Text>(Root!, CountDownText);
    }

    public SceneObject? Root { get; }

    public Text? CountText { get; }

    public void Show()
    {
        panel.StartGuide(null);
        RoutineController.Instance.StartRoutine(Count());
    }

    public IEnumerator Count()
    {
        if (!Root.IsAlive())
        {
            yield break;
        }

        Root!.SetActive(true);
        yield return Wait.RealSeconds(StartDelay);
        for (var count = CountFrom; count > 0; count--)
        {
            GamePanel.SetText(CountText, count.ToString(CultureInfo.InvariantCulture));
            yield return Wait.RealSeconds(StepSeconds);
        }

        GamePanel.SetText(CountText, 0.ToString(CultureInfo.InvariantCulture));
        // The root may have been destroyed during the waits, so it is checked again.
        if (Root.IsAlive())
        {
            Root.SetActive(false);
        }
    }
}
