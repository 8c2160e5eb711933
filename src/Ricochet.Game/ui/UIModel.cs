namespace Ricochet.Game.Ui;

/// <summary>A panel waiting to be loaded: its type, its template path and the arguments it opens with.</summary>
public sealed class UIModel
{
    public UIModel(Type uiType, string path, object[] args)
    {
        UIType = uiType;
        Path = path;
        Params = args;
    }

    public Type UIType { get; }

    public string Path { get; }

    public object[] Params { get; }
}
