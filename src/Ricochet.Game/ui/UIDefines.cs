namespace Ricochet.Game.Ui;

/// <summary>Where each panel's template lies: "Prefabs/UI/" followed by the panel type's name.</summary>
public static class UIDefines
{
    public const string UIPrefabPath = "Prefabs/UI/";

    // A cache of what each type's path is, per thread: games on two threads never write into one table.
    [ThreadStatic]
    private static Dictionary<Type, string>? paths;

    private static Dictionary<Type, string> dicPaths => paths ??= [];

    public static string GetPath(Type uiType)
    {
        if (!dicPaths.TryGetValue(uiType, out var path))
        {
            path = UIPrefabPath + uiType.Name;
            dicPaths.Add(uiType, path);
        }

        return path;
    }

    public static string GetPath<T>()
        where T : BasePanel => GetPath(typeof(T));
}
