using System.Collections;
using System.Globalization;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// The tap counter of a trigger button: the taps from the first one on must reach the count of
/// the egg that names this button within two real seconds of the first tap.
/// </summary>
public sealed class EasterEggTrigger : Component
{
    /// <summary>Real seconds the taps are counted from the first one.</summary>
    public const float TapWindowSeconds = 2f;

    public Button? button;
    public int count;
    public EasterEggCfg? eggCfg;
    public int clickCount;

    private Routine? countDown;

    protected override void OnStart()
    {
        Init();
        button = SceneObject.GetComponent<Button>();
        button?.OnClick.AddListener(TriggerEasterEggByClick);
    }

    public void Init()
    {
        eggCfg = EasterEggManager.GetEasterEggCfg(SceneObject.Name);
        count = 0;
        if (eggCfg == null)
        {
            return;
        }

        var cut = eggCfg.Trigger.IndexOf(EasterEggManager.TriggerSeparator, StringComparison.Ordinal);
        if (cut < 0 || !int.TryParse(eggCfg.Trigger[(cut + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out count))
        {
            Runtime.Log.Error($"EasterEggTrigger: egg {eggCfg.ID} has no tap count in its trigger \"{eggCfg.Trigger}\"");
            eggCfg = null;
        }
    }

    public void TriggerEasterEggByClick()
    {
        // A button whose name no egg names does nothing.
        if (eggCfg == null)
        {
            return;
        }

        var before = clickCount;
        clickCount += 1;
        if (before == 0)
        {
            // A window left over from taps that already offered the egg must not cut this one short.
            if (countDown != null)
            {
                RoutineController.Instance.StopRoutine(countDown);
            }

            countDown = RoutineController.Instance.StartRoutine(CountDown());
            return;
        }

        if (clickCount >= count)
        {
            // Counting starts again, so one more tap in the same window does not offer the egg twice.
            clickCount = 0;
            EasterEggManager.Instance.SaveEasterEggInLevel(eggCfg);
            EasterEggManager.Instance.TriggerClickEasterEgg();
        }
    }

    public IEnumerator CountDown()
    {
        yield return Wait.RealSeconds(TapWindowSeconds);
        clickCount = 0;
    }
}
