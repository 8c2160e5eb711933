using System.Collections;
using Ricochet.Engine;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Ui;

namespace Ricochet.Game.App;

/// <summary>
/// Controller of the loading scene: shows the loading screen, reports a staged progress while
/// the target scene loads in the background, and lets it in once the bar has reached 100.
/// </summary>
public sealed class LoadingScene : BaseScene
{
    /// <summary>The progress reported at each stage of the load.</summary>
    public const int StartProgress = 10;
    public const int LoadStartedProgress = 30;
    public const int LoadedProgress = 90;
    public const int DoneProgress = 100;

    /// <summary>Game seconds between two reported stages.</summary>
    public const float StageSeconds = 1f;

    public const string GotoSceneLine = "Goto Scene: ";

    public Type? SceneType;
    public string SceneName = string.Empty;
    public AsyncOperation? Operation;

    protected override void OnCreate() => UIManager.Instance.OpenPanel<LoadingPanel>([]);

    public override void SetParams(object[] args)
    {
        if (args.Length > 1)
        {
            SceneType = (Type)args[0];
            SceneName = (string)args[1];
        }
    }

    public override IEnumerator OnAsyncLoad()
    {
        yield return base.OnAsyncLoad();
        EventDispatcher.TriggerEvent(Events.LoadingEvent.OnLoadingProcess, StartProgress);
        yield return Wait.Seconds(StageSeconds);
        EventDispatcher.TriggerEvent(Events.LoadingEvent.OnLoadingProcess, LoadStartedProgress);
        Operation = Runtime.Scenes.LoadAsync(SceneName);
        Operation.AllowSceneActivation = false;
        yield return Wait.Seconds(StageSeconds);
        EventDispatcher.TriggerEvent(Events.LoadingEvent.OnLoadingProcess, LoadedProgress);
        yield return Wait.Seconds(StageSeconds);
        EventDispatcher.TriggerEvent(Events.LoadingEvent.OnLoadingProcess, DoneProgress);
        yield return Wait.EndOfFrame;
        EventDispatcher.TriggerEvent(Events.LoadingEvent.OnLoadingFinished, true);
    }

    /// <summary>The loading screen has shown 100: let the target scene replace this one.</summary>
    public void OnFinished()
    {
        if (SceneType == null)
        {
            Runtime.Log.Error("LoadingScene.OnFinished: no target scene was given to the loading scene");
            return;
        }

        if (Operation != null)
        {
            Runtime.Log.Info(GotoSceneLine + SceneName);
            RoutineController.Instance.StartRoutine(DelayCreateScene(SceneType));
            Operation.AllowSceneActivation = true;
        }
        else
        {
            ScenesManager.Instance.ChangeScene(SceneType, false, []);
        }
    }

    /// <summary>One frame after activation the target scene exists; give it its controller.</summary>
    private static IEnumerator DelayCreateScene(Type sceneType)
    {
        yield return null;
        ScenesManager.Instance.GetScene(sceneType);
    }
}
