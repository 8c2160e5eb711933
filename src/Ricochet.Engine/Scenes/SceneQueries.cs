namespace Ricochet.Engine.Scenes;

/// <summary>
/// Lookups in the loaded scenes: an active object by name or path, objects by tag, components
/// by type. Each walks the hierarchy anew, so code that needs an object every frame keeps what
/// it found rather than asking again.
/// </summary>
public sealed class SceneQueries
{
    private readonly SceneLoader scenes;

    public SceneQueries(SceneLoader scenes) => this.scenes = scenes;

    /// <summary>Finds an active object by name, or by a path "Root/child/grandchild", in the loaded scenes.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            var root = FindRoot(nameOrPath[..slash]);
            var found = root?.Find(nameOrPath[(slash + 1)..]);
            return found != null && found.ActiveInHierarchy ? found : null;
        }

        for (var s = 0; s < scenes.LoadedScenes.Count; s++)
        {
            var scene = scenes.LoadedScenes[s];
            foreach (var root in scene.Roots)
            {
                var found = FindActiveByName(root, nameOrPath);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private SceneObject? FindRoot(string name)
    {
        for (var s = 0; s < scenes.LoadedScenes.Count; s++)
        {
            var scene = scenes.LoadedScenes[s];
            foreach (var root in scene.Roots)
            {
                if (root.Name == name)
                {
                    return root;
                }
            }
        }

        return null;
    }

    private static SceneObject? FindActiveByName(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        foreach (var child in o.Transform.ChildList)
        {
            var found = FindActiveByName(child.SceneObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (var s = 0; s < scenes.LoadedScenes.Count; s++)
        {
            var scene = scenes.LoadedScenes[s];
            foreach (var root in scene.Roots)
            {
                var found = FindTag(root, tag);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        for (var s = 0; s < scenes.LoadedScenes.Count; s++)
        {
            var scene = scenes.LoadedScenes[s];
            foreach (var root in scene.Roots)
            {
                CollectTag(root, tag, list);
            }
        }

        return list;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.Tag == tag)
        {
            return o;
        }

        foreach (var child in o.Transform.ChildList)
        {
            var found = FindTag(child.SceneObject, tag);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> list)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        if (o.Tag == tag)
        {
            list.Add(o);
        }

        foreach (var child in o.Transform.ChildList)
        {
            CollectTag(child.SceneObject, tag, list);
        }
    }

    /// <summary>The first component of the type in the loaded scenes (active objects unless asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        for (var s = 0; s < scenes.LoadedScenes.Count; s++)
        {
            var scene = scenes.LoadedScenes[s];
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of the type in the loaded scenes.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        FindComponents(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Every component of the type in the loaded scenes, into <paramref name="into"/> (emptied
    /// first), so that a caller looking every frame keeps one list instead of making one.
    /// </summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        into.Clear();
        for (var s = 0; s < scenes.LoadedScenes.Count; s++)
        {
            var scene = scenes.LoadedScenes[s];
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(into, includeInactive);
            }
        }
    }
}
