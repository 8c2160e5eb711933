using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Level;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>The star that flies to the star counter after a video.</summary>
public static class StarIconTemplate
{
    public const string Path = StarPanel.StarTemplatePath;

    public static SceneObject Create() =>
        Picture("Star", "Common/star", 0, 0, 96, 96).With<Image>(i => i.RaycastTarget = false).Create();
}

/// <summary>The coin that flies to the home screen's coin counter.</summary>
public static class CoinIconTemplate
{
    public const string Path = CoinTipPanel.CoinTemplatePath;

    public static SceneObject Create() =>
        Picture("Coin", "Common/coin", 0, 0, 80, 80).With<Image>(i => i.RaycastTarget = false).Create();
}
