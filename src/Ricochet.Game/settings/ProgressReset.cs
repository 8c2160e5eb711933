using Ricochet.Engine;
using Ricochet.Game.App;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Util;

namespace Ricochet.Game.Settings;

/// <summary>
/// "Reset progress", confirmed: the save file is put aside as "Data.before-reset.txt" (one
/// copy, replaced by the next reset), the game reads itself as a new player the way start-up
/// does, and the home screen is built anew. The preferences stay.
/// </summary>
public static class ProgressReset
{
    public const string KeptCopyPath = "/GameData/Data.before-reset.txt";

    public static void Run()
    {
        var runtime = Runtime.Current;
        var folder = runtime.Data;
        try
        {
            if (folder.FileExists(DataManager.SaveFilePath))
            {
                File.Move(folder.Resolve(DataManager.SaveFilePath), folder.Resolve(KeptCopyPath), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"the progress cannot be reset: the save file cannot be moved ({e.Message}); nothing was changed");
            return;
        }

        // As every launch does: the tutorial step and the buy counts start from an empty store.
        GameStorage.Settings.DeleteAll();
        GameStorage.Settings.Save();
        // A new player wears the first character again, as on a first start.
        var data = DataManager.Instance;
        data.Services.PlayerSkinName = DataManager.DefaultSkinName;
        data.Services.PlayerTrailName = DataManager.DefaultTrailName;
        data.videoCount = 0;
        data.InitGameData();
        GameTool.guideLevel = ResumedGuideStep.From(data);
        EasterEggManager.Instance.Init();
        runtime.Log.Info($"progress reset; the old save is kept as {folder.Resolve(KeptCopyPath)}");
        ScenesManager.Instance.ChangeScene(typeof(MainScene), false, []);
    }
}
