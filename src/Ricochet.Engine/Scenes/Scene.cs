namespace Ricochet.Engine.Scenes;

/// <summary>A loaded scene: its root objects in hierarchy order.</summary>
public sealed class Scene
{
    internal Scene(string name, bool isPersistent)
    {
        Name = name;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    /// <summary>The scene of objects that survive scene loads.</summary>
    public bool IsPersistent { get; }

    /// <summary>True once its content has been built and it has become the active scene.</summary>
    public bool IsLoaded { get; internal set; }

    public List<SceneObject> Roots { get; } = [];

    public override string ToString() => Name;
}
