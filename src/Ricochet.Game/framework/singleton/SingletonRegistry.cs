namespace Ricochet.Game.Framework.Singleton;

/// <summary>
/// Forgets every game-wide instance (singletons, the event bus) when a new game starts in the
/// same thread. A player's game runs once per process, but tests and tools start many games
/// one after another, and an instance of an earlier game must never leak into the next one.
/// The holders are per thread, as the runtime is, so a game of its own on another thread (the
/// level's rehearsal) neither sees nor changes the player's.
/// </summary>
public static class SingletonRegistry
{
    private static readonly List<Action> resets = [];

    /// <summary>Registers how one static holder forgets its instance; called once per holder.</summary>
    public static void OnReset(Action reset)
    {
        // Holders register from their static constructors, which games on two threads may run at once.
        lock (resets)
        {
            resets.Add(reset);
        }
    }

    /// <summary>
    /// Clears every registered holder of the calling thread (the holders are per thread, as the
    /// runtime is). The game harness calls this before it starts a game.
    /// </summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (resets)
        {
            all = [.. resets];
        }

        foreach (var reset in all)
        {
            reset();
        }
    }
}
