using Ricochet.Game.Config;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// The registry of Easter eggs and the egg waiting to be offered. The level play uses the
/// egg of the current level and the pending egg; the unlock dialog and the list come with the
/// home screen.
/// </summary>
public sealed class EasterEggManager : MonoSingletion<EasterEggManager>
{
    /// <summary>The egg found or triggered and not yet received or dismissed.</summary>
    public EasterEggCfg? easterEgg;

    /// <summary>An egg is waiting to be offered.</summary>
    public bool isPlayerGetEasterEgg() => easterEgg != null;

    /// <summary>The first egg, in table order, hidden in the level being played.</summary>
    public EasterEggCfg? GetEasterEggInLevel()
    {
        var levelID = MapInfo.Instance.mapID;
        foreach (var (_, record) in CfgController.Instance.dicEasterEgg)
        {
            if (record.UnlockLevel == levelID)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>Makes <paramref name="record"/> the pending egg (none clears it).</summary>
    public void SaveEasterEggInLevel(EasterEggCfg? record) => easterEgg = record;

    /// <summary>Opens the unlock dialog for the pending egg; the dialog comes with the home screen.</summary>
    public void TriggerEasterEgg()
    {
    }
}
