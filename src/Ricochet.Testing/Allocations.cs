namespace Ricochet.Testing;

/// <summary>
/// Bytes a piece of work allocates on the calling thread, taken as the least of a few rounds: a
/// first call may compile code or grow a buffer once, and a busy machine can move that work into
/// any round, so one round alone would fail a test for garbage the game does not make.
/// </summary>
public static class Allocations
{
    /// <summary>The least bytes one of <paramref name="rounds"/> runs of <paramref name="round"/> allocated.</summary>
    public static long LeastOf(int rounds, Action round)
    {
        ArgumentNullException.ThrowIfNull(round);
        var least = long.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
