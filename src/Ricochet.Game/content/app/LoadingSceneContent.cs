namespace Ricochet.Game.Content.App;

/// <summary>The loading scene is neutral: its controller opens the loading screen, which brings its own UI root.</summary>
public static class LoadingSceneContent
{
    public static void Create()
    {
    }
}
