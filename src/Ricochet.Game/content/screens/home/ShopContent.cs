using Ricochet.Engine.Resources;
using Ricochet.Game.Content.Screens.Level;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>The templates of the character list, the store, the star board, the coin tip and the Easter eggs.</summary>
public static class ShopContent
{
    public static void Register(TemplateCatalog templates)
    {
        templates.Register(ItemTemplate.Path, ItemTemplate.Create);
        templates.Register(CharacterPanelTemplate.Path, CharacterPanelTemplate.Create);
        templates.Register(NewCharacterPanelTemplate.Path, NewCharacterPanelTemplate.Create);
        templates.Register(StoreCommodityTemplate.Path, StoreCommodityTemplate.Create);
        templates.Register(StorePanelTemplate.Path, StorePanelTemplate.Create);
        templates.Register(StarIconTemplate.Path, StarIconTemplate.Create);
        templates.Register(StarPanelTemplate.Path, StarPanelTemplate.Create);
        templates.Register(CoinTipPanelTemplate.Path, CoinTipPanelTemplate.Create);
        templates.Register(EasterEggButtonTemplate.Path, EasterEggButtonTemplate.Create);
        templates.Register(EasterEggPanelTemplate.Path, EasterEggPanelTemplate.Create);
        templates.Register(EasterEggUnlockPanelTemplate.Path, EasterEggUnlockPanelTemplate.Create);

        // The flying coin is shared with the home screen, which may bring its own.
        if (!templates.Contains(CoinIconTemplate.Path))
        {
            templates.Register(CoinIconTemplate.Path, CoinIconTemplate.Create);
        }
    }
}
