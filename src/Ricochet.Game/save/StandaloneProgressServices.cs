namespace Ricochet.Game.Save;

/// <summary>
/// The progress services when nothing else is wired (tools, tests of the save alone):
/// the default equipment, no panel, no guide step. There is no price without the price
/// curve, so buying is refused with a clear error rather than at a made-up price.
/// </summary>
public sealed class StandaloneProgressServices : IProgressServices
{
    public string PlayerSkinName { get; set; } = DataManager.DefaultSkinName;

    public string PlayerTrailName { get; set; } = DataManager.DefaultTrailName;

    public int GetPrice(int level) =>
        throw new InvalidOperationException("No price curve is wired into the saved data; the game links it at start-up.");

    public void AddBuyCount(int level)
    {
    }

    public void OpenNewCharacterPanel()
    {
    }

    public void LoadGuideStep()
    {
    }
}
