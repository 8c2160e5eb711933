namespace Ricochet.Game.Content.Scenes;

/// <summary>The level scene's content. For now a stand-in object; the level controller and its canvas move in with level play.</summary>
public static class GameSceneContent
{
    public const string PlaceholderName = "LevelStage";

    public static void Create() => Build.Object(PlaceholderName).Create();
}
