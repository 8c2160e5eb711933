using System.Collections;
using System.Globalization;
using Ricochet.Engine;
using Ricochet.Game.App;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level.Dialogs;

/// <summary>Where the player goes once a level's reward is received: home, the level list, or the next level.</summary>
public static class LevelRouting
{
    /// <summary>The first level: its end leads home and starts the home-screen guide.</summary>
    public const int FirstLevelID = 0;
    public const int HomeGuideStepAfterFirstLevel = 1;

    public const string AllLevelsWonTip = "恭喜！已全部通关！";

    /// <summary>How long the routing waits for the level list to come up before telling it the tip.</summary>
    public const float LevelListWaitSeconds = 5f;

    public static void AfterReward(GamePanel panel)
    {
        var mapInfo = MapInfo.Instance;
        var next = CfgController.Instance.ReadLevelCfg((mapInfo.mapID + 1).ToString(CultureInfo.InvariantCulture));
        if (mapInfo.isEasterEggLevel)
        {
            ScenesManager.Instance.ChangeScene(typeof(MainScene), false, []);
        }
        else if (mapInfo.mapID == FirstLevelID)
        {
            GameTool.setGuideLevel(HomeGuideStepAfterFirstLevel);
            ScenesManager.Instance.ChangeScene(typeof(MainScene), false, []);
        }
        else if (next != null && next.RewardLevel && next.LevelID < DataManager.Instance.maxLevelID)
        {
            // Reward levels are played once: a played one is not entered again.
            panel.Exit();
        }
        else
        {
            EnterNextLevel();
        }
    }

    public static void EnterNextLevel()
    {
        var runtime = Runtime.Current;
        var mapInfo = MapInfo.Instance;
        if (!mapInfo.NextLevel())
        {
            UIManager.Instance.OpenPanel(typeof(LevelPanel));
            RoutineController.Instance.StartRoutine(TellLevelList(AllLevelsWonTip));
            return;
        }

        mapInfo.isEasterEggLevel = false;
        var row = CfgController.Instance.ReadLevelCfg(mapInfo.mapID.ToString(CultureInfo.InvariantCulture));
        if (row != null && row.GuideLevel)
        {
            // The clip is made ready before the level scene asks for it.
            var clipPath = GuideVideoPrefix + mapInfo.mapID.ToString(CultureInfo.InvariantCulture);
            if (runtime.Resources.Load<Engine.Resources.VideoClip>(clipPath) == null)
            {
                runtime.Log.Warning($"GamePanel: no tutorial clip at \"{clipPath}\"; the next level starts without it");
            }
        }

        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
    }

    /// <summary>The level list hears its tip only once it exists: it is loaded a frame or more after it is asked for.</summary>
    private static IEnumerator TellLevelList(string tip)
    {
        var runtime = Runtime.Current;
        var deadline = runtime.Time.RealTimeSinceStartup + LevelListWaitSeconds;
        while (runtime.FindComponent<LevelPanel>() == null)
        {
            if (runtime.Time.RealTimeSinceStartup > deadline)
            {
                runtime.Log.Error($"GamePanel: the level list did not open; the tip \"{tip}\" is not shown");
                yield break;
            }

            yield return null;
        }

        EventDispatcher.TriggerEvent(Events.GamingEvent.ShowLevelTipInLevelPanel, tip);
    }
}
