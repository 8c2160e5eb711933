using Ricochet.Engine.Scenes;
using Ricochet.Game.Audio;
// PENDING using Ricochet.Game.Bridge;
// PENDING using Ricochet.Game.Config;
// PENDING using Ricochet.Game.Save;

namespace Ricochet.Game.App;

/// <summary>
/// The one-time start-up, run when the start scene's only component is first updated. The
/// order is fixed: the home scene's load is started in the middle, and since it completes on
/// a later frame everything after it is done before the home screen exists.
/// </summary>
public sealed class InitGame : Component
{
    private bool done;

    protected override void OnFrame()
    {
        if (done)
        {
            return;
        }

        done = true;
        Enabled = false;
        // PENDING MobileController.AwakeFun();
        // Every launch starts from an empty store: all lasting progress lives in the save file.
        GameStorage.Settings.DeleteAll();
        GameStorage.Settings.Save();
        // PENDING CfgController.Instance.LoadAllCfg();
        ScenesManager.Instance.RegisterGameScenes();
        ScenesManager.Instance.ChangeScene(typeof(MainScene), false, []);
        // PENDING AudioManager.Instance.OnInit();
        // PENDING DataManager.Instance.InitGameData();
        // PENDING EasterEggManager.Instance.Init();
        // PENDING MobileController.CallSplashAd();
    }
}
