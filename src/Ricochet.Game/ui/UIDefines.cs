namespace Ricochet.Game.Ui;

/// <summary>Where each panel's template lies: "Prefabs/UI/" followed by the panel type's name.</summary>
public static class UIDefines
{
    public const string UIPrefabPath = "Prefabs/UI/";

    private static readonly Dictionary<Type, string> dicPaths = [];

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
