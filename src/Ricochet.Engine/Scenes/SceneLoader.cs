namespace Ricochet.Engine.Scenes;

/// <summary>
/// The registered scenes and the loading of one of them. A load is asynchronous: it becomes
/// ready on the next frame and, once allowed to activate, replaces the active scene at the
/// end of that frame: every object of the old scene is destroyed, the new scene's content
/// builder runs, and the operation completes. Persistent objects are untouched. Loading the
/// scene that is loaded reloads it.
/// </summary>
public sealed class SceneLoader
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = [];
    private readonly List<(string Name, AsyncOperation Operation, long StartFrame)> pending = [];
    private readonly Scene[] loadedScenes = new Scene[2];
    private Scene? building;
    private int prototypeDepth;

    internal SceneLoader(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Start", false) { IsLoaded = true };
        PersistentScene = new Scene("Persistent", true) { IsLoaded = true };
        loadedScenes[0] = ActiveScene;
        loadedScenes[1] = PersistentScene;
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Whether the active scene has finished loading.</summary>
    public bool IsActiveSceneLoaded => ActiveScene.IsLoaded;

    /// <summary>Loads still waiting to activate.</summary>
    public int PendingLoads => pending.Count;

    /// <summary>
    /// Whether the next frame run will end by replacing the active scene: a load started in an
    /// earlier frame and allowed to activate. That frame's picture would only show the old scene
    /// once more, so the window does not draw it.
    /// </summary>
    public bool ReplacesSceneInNextFrame => pending.Count > 0 && pending[0].StartFrame <= runtime.Time.FrameCount && pending[0].Operation.AllowSceneActivation;

    internal Scene? SceneForNewObjects => prototypeDepth > 0 ? null : building ?? ActiveScene;

    /// <summary>Registers a scene by name with the code that builds its content.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Starts loading a registered scene; it replaces the active scene on a later frame.</summary>
    public AsyncOperation LoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        }

        // The load wants the machine: code still being made ready ahead is left to its first call.
        Hosting.CodeAhead.Stop();
        var op = new AsyncOperation();
        pending.Add((name, op, runtime.Time.FrameCount));
        return op;
    }

    /// <summary>The loaded scenes: the active one, then the persistent one (a list kept up to date, so walking it allocates nothing).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loadedScenes;

    internal void BeginPrototype() => prototypeDepth++;

    internal void EndPrototype() => prototypeDepth--;

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == PersistentScene || root.Scene == null)
        {
            return;
        }

        root.Scene.Roots.Remove(root);
        SetScene(root, PersistentScene);
        PersistentScene.Roots.Add(root);
        runtime.NotifyHierarchyChanged();
    }

    private static void SetScene(SceneObject o, Scene scene)
    {
        o.Scene = scene;
        foreach (var child in o.Transform.ChildList)
        {
            SetScene(child.SceneObject, scene);
        }
    }

    /// <summary>The end-of-frame step: activates loads that are ready and allowed to.</summary>
    internal void ProcessLoads()
    {
        // Loads complete in the order they were started; one held back holds back the ones after it.
        while (pending.Count > 0)
        {
            var (name, op, startFrame) = pending[0];
            if (startFrame >= runtime.Time.FrameCount)
            {
                return;
            }

            op.Progress = 0.9f;
            if (!op.AllowSceneActivation)
            {
                return;
            }

            pending.RemoveAt(0);
            Activate(name);
            op.Finish();
        }
    }

    private void Activate(string name)
    {
        var old = ActiveScene;
        old.IsLoaded = false;
        foreach (var root in old.Roots.ToArray())
        {
            runtime.Lifecycle.DestroyNow(root);
        }

        var scene = new Scene(name, false);
        ActiveScene = scene;
        loadedScenes[0] = scene;
        building = scene;
        try
        {
            builders[name](scene);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"building scene '{name}' failed: {e}");
        }
        finally
        {
            building = null;
        }

        scene.IsLoaded = true;
        runtime.NotifyHierarchyChanged();
    }
}
