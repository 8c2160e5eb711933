/*
 * Builds the 84 by 84 coin picture, under the path that HomeEconomy defines, so both use the same
 * key.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Game.Config;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>One flying coin of a coin burst.</summary>
public static class CoinTemplate
{
    public const string Path = HomeEconomy.CoinTemplatePath;

    public static SceneObject Create() => FittedPicture("Coin", "Common/coin", 0f, 0f, 84f, 84f).Create();
}
