using System.Collections;
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Bridge;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Ui;

namespace Ricochet.Game.App;

/// <summary>
/// The scene registry and the scene switch. Every change of scene goes through
/// <see cref="ChangeScene(Type, bool, object[])"/>: directly, or through the loading scene with
/// its progress bar. The loading routines run on <see cref="RoutineController"/> so that they
/// outlive the scene that asked for the change.
/// </summary>
public sealed class ScenesManager : Singleton<ScenesManager>
{
    /// <summary>Written when a scene changes, because the native advert must not stay over the next scene.</summary>
    public const string NativeAdClosedLine = "切换场景关闭原生";

    /// <summary>Wait before a panel asked for with the scene change is opened.</summary>
    public const float OpenPanelDelay = 0.5f;

    public Dictionary<Type, SceneInfoData> dicInfo = [];

    /// <summary>The scene type before the latest change (null before the second change).</summary>
    public Type? LastSceneType { get; private set; }

    /// <summary>The type passed to the latest change, set before that scene has finished loading.</summary>
    public Type? CurrentSceneType { get; private set; }

    /// <summary>The first active scene controller among the loaded scenes, or null. Assigning has no effect.</summary>
    public BaseScene? CurrentScene
    {
        get => Runtime.Current.FindComponent<BaseScene>();
        set
        {
        }
    }

    /// <summary>Registers the three scenes of the game (the first access does it already; more calls add nothing).</summary>
    public void RegisterGameScenes()
    {
        Register<LoadingScene>([]);
        Register<MainScene>([]);
        Register<GameScene>([]);
    }

    protected override void Init() => RegisterGameScenes();

    public void Register<T>(object[]? args)
        where T : BaseScene
    {
        var type = typeof(T);
        if (dicInfo.ContainsKey(type))
        {
            return;
        }

        if (args == null || args.Length == 0)
        {
            args = [type.Name];
        }

        dicInfo.Add(type, new SceneInfoData(type, args));
    }

    public void UnRegister<T>()
        where T : BaseScene => dicInfo.Remove(typeof(T));

    public bool IsRegister<T>()
        where T : BaseScene => dicInfo.ContainsKey(typeof(T));

    public void Clear() => dicInfo.Clear();

    public SceneInfoData? GetData(Type type) => dicInfo.GetValueOrDefault(type);

    public SceneInfoData? GetData<T>()
        where T : BaseScene => GetData(typeof(T));

    public string? GetName<T>()
        where T : BaseScene => GetData<T>()?.SceneName;

    /// <summary>The live controller of a registered scene type, created on a new object named after the scene when there is none.</summary>
    public BaseScene? GetScene(Type type)
    {
        var data = GetData(type);
        if (data == null)
        {
            return null;
        }

        foreach (var scene in Runtime.Current.FindComponents<BaseScene>())
        {
            if (scene.GetType() == type)
            {
                return scene;
            }
        }

        var host = new SceneObject(data.SceneName);
        return (BaseScene)host.AddComponent(type);
    }

    public T? GetScene<T>()
        where T : BaseScene => (T?)GetScene(typeof(T));

    /// <summary>The current controller as a <typeparamref name="T"/>; null when there is none, a cast error when it is of another type.</summary>
    public T? GetCurrentScene<T>()
        where T : BaseScene => (T?)CurrentScene;

    public void ChangeScene<T>(bool hasLoading)
        where T : BaseScene => ChangeScene(typeof(T), hasLoading, null);

    public void ChangeScene<T>(bool hasLoading, object[]? args)
        where T : BaseScene => ChangeScene(typeof(T), hasLoading, args);

    /// <summary>Changes scene, then opens <paramref name="panelType"/> half a second later when the scene is loaded by then.</summary>
    public void ChangeScene<T>(Type panelType, bool hasLoading)
        where T : BaseScene
    {
        ChangeScene<T>(hasLoading);
        RoutineController.Instance.StartRoutine(OpenPanel(panelType));
    }

    /// <summary>The scene switch: adverts hidden, the outgoing controller released, the new scene loaded on the routine host.</summary>
    public void ChangeScene(Type sceneType, bool hasLoading, object[]? args)
    {
        var data = GetData(sceneType);
        if (data == null)
        {
            // Nothing is touched: the scene that is shown stays usable.
            Runtime.Current.Log.Error($"ChangeScene: {sceneType.Name} is not a registered scene; staying in the current scene");
            return;
        }

        MobileController.Instance.CallBannerAD(false);
        Runtime.Current.Log.Platform(LogLevel.Error, NativeAdClosedLine);
        MobileController.Instance.ShowNativeAD(false, 0, 0, 0, 0, false);
        CurrentScene?.Release();
        LastSceneType = CurrentSceneType;
        CurrentSceneType = sceneType;
        data.Params = args;
        // No forced collection here: a full collection on every switch cost the level load tens
        // of milliseconds and the collector's own pace keeps the heap small.
        RoutineController.Instance.StartRoutine(hasLoading ? AsyncLoadOtherScene(data) : AsyncLoadScene(data));
    }

    private IEnumerator AsyncLoadScene(SceneInfoData data)
    {
        yield return Runtime.Current.Scenes.LoadAsync(data.SceneName);
        GetScene(data.SceneType);
    }

    private IEnumerator AsyncLoadOtherScene(SceneInfoData data)
    {
        var loading = GetData<LoadingScene>()!;
        yield return Runtime.Current.Scenes.LoadAsync(loading.SceneName);
        GetScene<LoadingScene>();
        CurrentScene?.SetWhenOpening([data.SceneType, data.SceneName, data.Params ?? []]);
    }

    private static IEnumerator OpenPanel(Type panelType)
    {
        if (!Runtime.Current.Scenes.IsActiveSceneLoaded)
        {
            yield break;
        }

        yield return Wait.Seconds(OpenPanelDelay);
        UIManager.Instance.OpenPanel(panelType);
    }
}
