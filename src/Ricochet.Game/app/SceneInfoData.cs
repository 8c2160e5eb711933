namespace Ricochet.Game.App;

/// <summary>The registration of one scene: its controller type, its name for the scene loader, and the latest arguments.</summary>
public sealed class SceneInfoData
{
    public SceneInfoData(Type sceneType, object[] args)
    {
        SceneType = sceneType;
        SceneName = args.Length > 0 && args[0] is string name ? name : string.Empty;
        Params = args;
    }

    public Type SceneType { get; }

    public string SceneName { get; }

    /// <summary>Arguments of the latest scene change that targeted this scene.</summary>
    public object[]? Params { get; set; }
}
