namespace Ricochet.Game.Content.Scenes;

/// <summary>The home scene's content. For now a stand-in object; the merge board and the shop move in with the home screen.</summary>
public static class MainSceneContent
{
    public const string PlaceholderName = "HomeStage";

    public static void Create() => Build.Object(PlaceholderName).Create();
}
