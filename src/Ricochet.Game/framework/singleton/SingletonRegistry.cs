namespace Ricochet.Game.Framework.Singleton;

/// <summary>
/// Forgets every game-wide instance (singletons, the event bus) when a new game starts in the
/// same process. A player's game runs once per process, but tests and tools start many games
/// one after another, and an instance of an earlier game must never leak into the next one.
/// </summary>
public static class SingletonRegistry
{
    private static readonly List<Action> resets = [];

    /// <summary>Registers how one static holder forgets its instance; called once per holder.</summary>
    public static void OnReset(Action reset) => resets.Add(reset);

    /// <summary>Clears every registered holder. The game harness calls this before it starts a game.</summary>
    public static void ResetAll()
    {
        foreach (var reset in resets)
        {
            reset();
        }
    }
}
