using Ricochet.Game.Config;

namespace Ricochet.Game.Level;

/// <summary>
/// What a level needs of the hunt for hidden eggs: which egg hides in it, that the runner found
/// it, and the offer of the found egg once the level is won. The home screen's egg manager
/// implements it; the level reaches it through <see cref="EggHunt.Current"/> and never names a screen.
/// </summary>
public interface IEggHunt
{
    /// <summary>The egg hidden in the level being played, or null when none is.</summary>
    EasterEggCfg? GetEasterEggInLevel();

    /// <summary>The runner touched <paramref name="egg"/>: it is the egg offered at the next win.</summary>
    void SaveEasterEggInLevel(EasterEggCfg? egg);

    /// <summary>Whether an egg was found in this level.</summary>
    bool isPlayerGetEasterEgg();

    /// <summary>Offers the found egg (after the victory dialog).</summary>
    void TriggerEasterEgg();
}

/// <summary>Where the level finds the egg hunt; the game's start-up links it to the home screen's manager.</summary>
public static class EggHunt
{
    private static Func<IEggHunt>? find;

    /// <summary>The egg hunt of the running game.</summary>
    public static IEggHunt Current => find?.Invoke() ?? NoHunt.Instance;

    /// <summary>Links the level to the game's egg hunt; the same link serves every game of the process.</summary>
    public static void Link(Func<IEggHunt> hunt) => find = hunt;

    // Before the start-up links the hunt (a level built on its own) no egg hides and none is offered.
    private sealed class NoHunt : IEggHunt
    {
        public static readonly NoHunt Instance = new();

        public EasterEggCfg? GetEasterEggInLevel() => null;

        public void SaveEasterEggInLevel(EasterEggCfg? egg)
        {
        }

        public bool isPlayerGetEasterEgg() => false;

        public void TriggerEasterEgg()
        {
        }
    }
}
