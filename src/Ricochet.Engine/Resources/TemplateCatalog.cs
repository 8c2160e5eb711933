using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Resources;

/// <summary>
/// Object templates registered by code under their resource paths ("Prefabs/Game/Coin").
/// Each is built once, the first time it is asked for, as a prototype tree that runs no
/// hooks; <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/> makes live copies.
/// </summary>
public sealed class TemplateCatalog
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Func<SceneObject>> builders = [];
    private readonly Dictionary<string, SceneObject> built = [];

    internal TemplateCatalog(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Registers (or replaces) the code that builds the template at <paramref name="path"/>.</summary>
    public void Register(string path, Func<SceneObject> build)
    {
        builders[path] = build;
        built.Remove(path);
    }

    public bool Contains(string path) => builders.ContainsKey(path);

    public IEnumerable<string> Paths => builders.Keys;

    /// <summary>The template's prototype, or null when no template has that path.</summary>
    public SceneObject? Get(string path)
    {
        if (built.TryGetValue(path, out var prototype))
        {
            return prototype;
        }

        if (!builders.TryGetValue(path, out var build))
        {
            return null;
        }

        runtime.Scenes.BeginPrototype();
        try
        {
            prototype = build();
        }
        finally
        {
            runtime.Scenes.EndPrototype();
        }

        built[path] = prototype;
        return prototype;
    }
}
