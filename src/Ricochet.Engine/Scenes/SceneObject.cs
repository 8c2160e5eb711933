using System.Text;

namespace Ricochet.Engine.Scenes;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a <see cref="Transform"/> (or a
/// rectangle transform for UI) and its components. Objects made with <c>new</c> join the
/// runtime's active scene as roots; while a template is being built they become part of the
/// template instead and run no hooks until copies of it are made.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;

    public SceneObject(string name)
        : this(name, Runtime.Current, Runtime.Current.Scenes.SceneForNewObjects)
    {
    }

    public SceneObject(string name, Transform? parent)
        : this(name)
    {
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
    }

    internal SceneObject(string name, Runtime? runtime, Scene? scene, bool useRectTransform = false)
    {
        Name = name;
        Runtime = runtime;
        IsPrototype = scene == null;
        Transform = useRectTransform ? TransformFactory.CreateRect(this) : new Transform(this);
        if (scene != null)
        {
            Scene = scene;
            scene.Roots.Add(this);
            ActiveInHierarchy = true;
        }
    }

    /// <summary>Makes a UI object: its transform is a rectangle transform laid out in screen pixels.</summary>
    public static SceneObject CreateUi(string name, Transform? parent = null)
    {
        var runtime = Runtime.Current;
        var obj = new SceneObject(name, runtime, runtime.Scenes.SceneForNewObjects, useRectTransform: true)
        {
            Layer = Layers.Ui,
        };
        if (parent != null)
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }

    public string Name { get; set; }

    public string Tag
    {
        get;
        set
        {
            field = value;

            // Static colliders are merged per layer and tag; they re-sort at the next step.
            Transform.NotifyWatchers();
        }
    } = Untagged;

    public int Layer
    {
        get => layer;
        set
        {
            layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            Transform.NotifyWatchers();
        }
    }

    public Transform Transform { get; internal set; }

    /// <summary>The scene this object lives in (null for a template).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The runtime this object lives in (null for a template).</summary>
    public Runtime? Runtime { get; internal set; }

    /// <summary>Part of a template: never active, never called; copies of it are.</summary>
    public bool IsPrototype { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether it survives scene loads (it and its children live in the persistent scene).</summary>
    public bool IsPersistent => Scene?.IsPersistent ?? false;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active (and not a template).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Grows by one each time this object leaves the active hierarchy: routines started before die.</summary>
    internal int DeactivationCount { get; set; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        if (!IsPrototype && Runtime != null)
        {
            Runtime.Lifecycle.RefreshActivation(this);
        }
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    /// <summary>Keeps this root object (and its children) alive across scene loads.</summary>
    public void MarkPersistent()
    {
        if (Parent != null)
        {
            throw new InvalidOperationException($"'{Name}' is not a root object; only roots can survive scene loads");
        }

        Runtime?.Scenes.MoveToPersistent(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed '{Name}'");
        }

        component.SceneObject = this;
        component.TypeInfo = ComponentTypeInfo.Get(component.GetType());
        components.Add(component);
        if (ActiveInHierarchy && Runtime != null)
        {
            Runtime.Lifecycle.Activate(component);
        }

        return component;
    }

    internal void AttachClonedComponent(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
    }

    internal void RemoveComponentRaw(Component component) => components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsPrototype)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsPrototype)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    /// <summary>This object first, then each ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (includeInactive || o.ActiveInHierarchy || o.IsPrototype)
            {
                var found = o.GetComponent<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>A descendant by a "/"-separated path of child names, active or not.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string Path
    {
        get
        {
            if (Parent == null)
            {
                return Name;
            }

            var sb = new StringBuilder();
            AppendPath(sb, this);
            return sb.ToString();
        }
    }

    private static void AppendPath(StringBuilder sb, SceneObject o)
    {
        if (o.Parent != null)
        {
            AppendPath(sb, o.Parent);
            sb.Append('/');
        }

        sb.Append(o.Name);
    }

    /// <summary>Destroys this object and its children at the end of the frame (or after a delay in game seconds).</summary>
    public void Destroy(float delay = 0f) => (Runtime ?? Runtime.Current).Lifecycle.ScheduleDestroy(this, delay);

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component component) => (component.SceneObject.Runtime ?? Runtime.Current).Lifecycle.ScheduleDestroy(component);

    /// <summary>
    /// A deep copy of <paramref name="original"/> (a template or a live object) with its
    /// children and components, their field values copied and references inside the copied
    /// tree pointing at the copies. Its creation and enable hooks run before this returns.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepName = false)
        => Runtime.Current.Lifecycle.Instantiate(original, parent, keepName, null, null);

    /// <summary>As <see cref="Instantiate(SceneObject, Transform?, bool)"/>, placed at a world pose.</summary>
    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null, bool keepName = false)
        => Runtime.Current.Lifecycle.Instantiate(original, parent, keepName, position, rotation);

    internal int RootIndex() => Scene?.Roots.IndexOf(this) ?? -1;

    internal void SetRootIndex(int index)
    {
        if (Scene == null)
        {
            return;
        }

        Scene.Roots.Remove(this);
        Scene.Roots.Insert(Math.Clamp(index, 0, Scene.Roots.Count), this);
        NotifyHierarchyOrderChanged();
    }

    internal void NotifyHierarchyOrderChanged() => Runtime?.NotifyHierarchyChanged();

    internal void DetachFromParentOrRoot()
    {
        if (Transform.Parent != null)
        {
            Transform.Parent.RemoveChildRaw(Transform);
        }
        else
        {
            Scene?.Roots.Remove(this);
        }
    }

    internal void AttachedToParent(SceneObject? parent)
    {
        if (parent == null)
        {
            if (Scene != null)
            {
                Scene.Roots.Add(this);
            }
        }
        else if (parent.Scene != Scene)
        {
            SetSceneRecursive(this, parent.Scene);
        }

        if (!IsPrototype && Runtime != null)
        {
            Runtime.Lifecycle.RefreshActivation(this);
            Runtime.NotifyHierarchyChanged();
        }
    }

    private static void SetSceneRecursive(SceneObject o, Scene? scene)
    {
        o.Scene = scene;
        foreach (var child in o.Transform.ChildList)
        {
            SetSceneRecursive(child.SceneObject, scene);
        }
    }

    public override string ToString() => Name;
}

/// <summary>Shortcuts for objects that may be gone.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive(this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive(this Component? component) => component != null && !component.IsDestroyed;
}
