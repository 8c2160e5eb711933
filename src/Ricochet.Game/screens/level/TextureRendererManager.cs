using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The character figure shown inside the interface. The level play only asks it to show the
/// failure pose and to go back to idle; the figure itself is built with the home screen.
/// </summary>
public sealed class TextureRendererManager : Component
{
    public static TextureRendererManager? GetInstance { get; private set; }

    protected override void OnCreate() => GetInstance = this;

    protected override void OnDestroy()
    {
        if (GetInstance == this)
        {
            GetInstance = null;
        }
    }

    /// <summary>Leaning forward, the failure pose.</summary>
    public void ShowFailAnimation()
    {
    }

    /// <summary>Running or idle, standing straight.</summary>
    public void ExchangeAnimation(bool isRun) => _ = isRun;
}
