using System.Collections;
using System.Globalization;
using Ricochet.Engine;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Routines;
using Ricochet.Game.Config;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;

namespace Ricochet.Game.App;

/// <summary>
/// Controller of the level scene, attached once the level has been built. Its creation step
/// opens the level's first panel and starts the level controller; on a guide level it first
/// has the teaching clip loaded.
/// </summary>
public sealed class GameScene : BaseScene
{
    public const string GuideVideoPrefix = "Video/GuiddingVideo_";

    protected override void OnCreate()
    {
        var manager = GameManager.GetInstance;
        manager?.Canvas?.SetActive(true);
        var mapID = MapInfo.Instance.mapID.ToString(CultureInfo.InvariantCulture);
        var row = CfgController.Instance.ReadLevelCfg(mapID);
        if (row is { GuideLevel: true })
        {
            StartRoutine(StartAfterClip(GuideVideoPrefix + mapID));
            return;
        }

        StartLevel();
    }

    private IEnumerator StartAfterClip(string path)
    {
        // The clip is fetched again by the panel; loading it here only has it ready.
        _ = Runtime.Current.Resources.Load<VideoClip>(path);
        yield return null;
        StartLevel();
    }

    private static void StartLevel()
    {
        UIManager.Instance.OpenPanel(typeof(GamePanel));
        if (GameManager.GetInstance is { } manager)
        {
            manager.InitGame();
        }
        else
        {
            Runtime.Current.Log.Error("GameScene: the level scene has no GameManager; the level cannot start");
        }
    }
}
