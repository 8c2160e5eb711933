using Ricochet.Engine.Scenes;
using Ricochet.Game.Audio;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Settings;
using Ricochet.Game.Util;

namespace Ricochet.Game.App;

/// <summary>
/// The one-time start-up, run when the start scene's only component is first updated. The
/// order is fixed: the home scene's load is started in the middle, and since it completes on
/// a later frame everything after it is done before the home screen exists.
/// </summary>
public sealed class InitGame : Component
{
    private bool done;

    /// <summary>The nine-slice borders and the tables, read ahead since the start; null reads them here.</summary>
    internal StartupReads? Reads { get; set; }

    protected override void OnFrame()
    {
        if (done)
        {
            return;
        }

        done = true;
        Enabled = false;
        MobileController.Instance.AwakeFun();
        if (Reads?.TakeSlices() is { } slices)
        {
            UiSprites.UseParsed(Runtime, slices);
        }

        if (StartupChecks.FirstProblem(Runtime) is { } problem)
        {
            GameBootstrap.FailStartup(problem);
            return;
        }

        // Every launch starts from an empty store: all lasting progress lives in the save file.
        GameStorage.Settings.DeleteAll();
        GameStorage.Settings.Save();

        try
        {
            CfgController.Instance.LoadAllCfg(Reads?.TakeTables());
        }
        catch (ConfigTableException e)
        {
            // Without its tables the game cannot run: one clear line, and the program ends.
            GameBootstrap.FailStartup(e.Message);
            return;
        }

        ScenesManager.Instance.RegisterGameScenes();
        ScenesManager.Instance.ChangeScene(typeof(MainScene), false, []);
        AudioManager.Instance.OnInit();
        GameSettings.ApplySound();
        DesktopKeys.Create();
        DataManager.Instance.Services = new GameProgressServices();
        DataManager.Instance.InitGameData();

        // The store held the guide step and was just emptied: resume where the save shows the player was.
        GameTool.guideLevel = ResumedGuideStep.From(DataManager.Instance);
        EasterEggManager.Instance.Init();
        MobileController.Instance.CallSplashAd();
    }
}
