using System.Collections;
using Ricochet.Engine;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Bridge;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Ui;

/// <summary>
/// Opens, re-shows, hides and destroys panels by type. Every panel lives under the
/// "Container" child of the UI root "RootUI"; a hidden panel stays registered (inactive) and is
/// re-shown by the next opening of its type until the periodic clean-up destroys it.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public const string RootName = "RootUI";
    public const string RootTemplatePath = "Prefabs/UI/RootUI";
    public const string ContainerName = "Container";

    /// <summary>Game seconds between two clean-up checks (and before the first).</summary>
    public const float CleanupInterval = 1f;

    /// <summary>Opening these panels hides the native advert first.</summary>
    private const string MainPanelName = "MainPanel";
    private const string EasterEggPanelName = "EasterEggPanel";

    // One wait for every check: a wait is immutable, and a new one each second would be garbage in every level.
    private static readonly Wait CleanupWait = Wait.Seconds(CleanupInterval);

    private readonly List<Type> doomed = new(8);
    private SceneObject? uiContainer;

    /// <summary>Set when the manager created the UI root itself.</summary>
    public Canvas? canvas;

    /// <summary>Set when the manager created the UI root itself; its reference resolution places the native advert.</summary>
    public CanvasScaler? uiCanvas;

    /// <summary>Every panel that exists, shown or hidden, by its exact type.</summary>
    public Dictionary<Type, BasePanel> dicOpenPanels = [];

    /// <summary>Panels waiting to be loaded; the last pushed is loaded first.</summary>
    public Stack<UIModel> stackModels = new();

    protected override void Init() => RoutineController.Instance.StartRoutine(CheckDestoryPanel());

    /// <summary>The parent of every panel, found or created on demand (null only when the root template is missing).</summary>
    public SceneObject? UIContainer
    {
        get
        {
            if (uiContainer.IsAlive())
            {
                return uiContainer;
            }

            var runtime = Runtime.Current;
            var root = runtime.Find(RootName);
            if (root == null)
            {
                var template = runtime.Resources.Load<SceneObject>(RootTemplatePath);
                if (template == null)
                {
                    runtime.Log.Error($"UIManager: the UI root template \"{RootTemplatePath}\" is missing; panels cannot be shown");
                    return null;
                }

                root = SceneObject.Instantiate(template, null, keepName: true);
                uiCanvas = root.GetComponent<CanvasScaler>();
                canvas = root.GetComponent<Canvas>();
                if (uiCanvas != null)
                {
                    var scaler = uiCanvas;
                    MobileController.Instance.referenceResolution = () => scaler.ReferenceResolution;
                }
            }

            uiContainer = root.Find(ContainerName);
            if (uiContainer == null)
            {
                runtime.Log.Error($"UIManager: the UI root \"{root.Path}\" has no child \"{ContainerName}\"; panels go on the root");
                uiContainer = root;
            }

            return uiContainer;
        }
    }

    public void OpenPanel(Type uiType)
    {
        if (uiType.Name is MainPanelName or EasterEggPanelName)
        {
            MobileController.Instance.ShowNativeAD(false, 0, 0, 0, 0, false);
        }

        OpenPanel(false, [uiType], []);
    }

    public void OpenPanel(Type[] uiTypes) => OpenPanel(false, uiTypes, []);

    public void OpenPanel<T>(object[] args)
        where T : BasePanel => OpenPanel(false, [typeof(T)], args);

    public void OpenPanelCloseOther(Type uiType) => OpenPanel(true, [uiType], []);

    public void OpenPanelCloseOther(Type[] uiTypes) => OpenPanel(true, uiTypes, []);

    public void OpenPanelCloseOther<T>(object[] args)
        where T : BasePanel => OpenPanel(true, [typeof(T)], args);

    /// <summary>
    /// Re-shows each type that has a live panel (without new arguments) and loads the others,
    /// the last of <paramref name="uiTypes"/> first, so the first ends up on top.
    /// </summary>
    public void OpenPanel(bool isCloseOther, Type[] uiTypes, object[] args)
    {
        if (isCloseOther)
        {
            CloseOtherPanel();
        }

        var pushed = false;
        foreach (var type in uiTypes)
        {
            if (dicOpenPanels.TryGetValue(type, out var panel) && panel.IsAlive())
            {
                panel.SetVisable(true);
            }
            else
            {
                stackModels.Push(new UIModel(type, UIDefines.GetPath(type), args));
                pushed = true;
            }
        }

        if (pushed)
        {
            RoutineController.Instance.StartRoutine(AsyncLoadPanel());
        }
    }

    /// <summary>
    /// Shows <paramref name="panel"/> and registers it when its type has no live panel yet. An
    /// entry whose panel died with the last scene is replaced at once rather than at the next
    /// clean-up, or the new panel would be shown but never reachable through the manager.
    /// </summary>
    public void ShowPanel(Type uiType, BasePanel panel)
    {
        panel.SetVisable(true);
        if (!dicOpenPanels.TryGetValue(uiType, out var known) || !known.IsAlive())
        {
            dicOpenPanels[uiType] = panel;
        }
    }

    public void ShowPanel<T>(BasePanel panel)
        where T : BasePanel => ShowPanel(typeof(T), panel);

    /// <summary>Hides the panel of the type; a batch close skips panels that ignore batch closing.</summary>
    public void ClosePanel(Type uiType, bool isBatch)
    {
        if (dicOpenPanels.TryGetValue(uiType, out var panel) && panel.IsAlive())
        {
            if ((!isBatch || !panel.IgnoreBatchClose) && panel.IsShow)
            {
                panel.SetVisable(false);
            }
        }
        else
        {
            dicOpenPanels.Remove(uiType);
        }
    }

    public void ClosePanel<T>()
        where T : BasePanel => ClosePanel(typeof(T), false);

    public void ClosePanel(Type[] uiTypes)
    {
        foreach (var type in uiTypes)
        {
            ClosePanel(type, true);
        }
    }

    public void HidePanel(Type uiType) => ClosePanel(uiType, false);

    public void CloseOtherPanel()
    {
        foreach (var type in dicOpenPanels.Keys.ToArray())
        {
            ClosePanel(type, false);
        }
    }

    public void DestoryPanel(Type uiType)
    {
        if (dicOpenPanels.TryGetValue(uiType, out var panel) && panel.IsAlive())
        {
            panel.SceneObject.Destroy();
        }

        dicOpenPanels.Remove(uiType);
    }

    /// <summary>Creates the template at <paramref name="path"/> under the container; null (with a log line) when there is none.</summary>
    public SceneObject? AddGOInUIContent(string path)
    {
        var runtime = Runtime.Current;
        var template = runtime.Resources.Load<SceneObject>(path);
        if (template == null)
        {
            runtime.Log.Error($"UIManager: no template at \"{path}\"");
            return null;
        }

        return SceneObject.Instantiate(template, UIContainer?.Transform, keepName: true);
    }

    private IEnumerator AsyncLoadPanel()
    {
        var runtime = Runtime.Current;
        while (stackModels.Count > 0)
        {
            var model = stackModels.Pop();
            var template = runtime.Resources.Load<SceneObject>(model.Path);
            if (template == null)
            {
                // The rest of the stack waits for the next opening, which restarts this routine.
                runtime.Log.Error($"UIManager: no panel template at \"{model.Path}\" for {model.UIType.Name}; it is not shown");
                yield break;
            }

            // Created straight under the container: its enable hook registers and shows it there.
            var instance = SceneObject.Instantiate(template, UIContainer?.Transform, keepName: true);
            var panel = instance.GetComponent<BasePanel>();
            if (panel == null)
            {
                instance.AddComponent(model.UIType);
            }
            else
            {
                panel.SetUIWhenOpening(model.Params);
            }
        }

        yield return null;
    }

    private IEnumerator CheckDestoryPanel()
    {
        yield return CleanupWait;
        while (true)
        {
            doomed.Clear();
            foreach (var (type, panel) in dicOpenPanels)
            {
                if (!panel.IsAlive() || panel.ReduceDestoryTimer(CleanupInterval) <= 0)
                {
                    doomed.Add(type);
                }
            }

            foreach (var type in doomed)
            {
                DestoryPanel(type);
            }

            yield return CleanupWait;
        }
    }
}
