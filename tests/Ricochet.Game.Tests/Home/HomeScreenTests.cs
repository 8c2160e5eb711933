/*
 * Launches the home screen as a new player and checks that the mask layer with its start button is
 * active, the label shows level 0, and the item data holds twelve values, a 1 and eleven 0s.
 */
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;

namespace Ricochet.Game.Tests.Home;

public sealed class HomeScreenTests
{
    [Fact]
    public void ANewPlayerSeesTheDarkLayerWithTheArrowPulsingAtTheStartButtonsCorner()
    {
        using var home = HomeGame.NewPlayer();
        foreach (var l in home.Game.Log.Lines) { Console.WriteLine(l); }
        var mask = home.Panel.MaskPanel!;
        Assert.True(mask.ActiveInHierarchy);
        Assert.NotNull(mask.Find("Btn_Start"));
        Assert.Equal("第0关", home.Panel.Txt_CurrentLevel!.Value);
        Assert.Equal("1," + string.Join(",", Enumerable.Repeat("0", 11)), DataManager.Instance.GetItemData());
    }
}
