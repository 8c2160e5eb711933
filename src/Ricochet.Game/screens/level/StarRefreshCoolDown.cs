using Ricochet.Engine;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// When the star board's free refresh may be used again. It lives outside the board, which is
/// destroyed when it is closed, so closing and reopening the board does not end the wait. It
/// is not saved: a new launch may refresh at once.
/// </summary>
public static class StarRefreshCoolDown
{
    private static double readyAt = double.NegativeInfinity;

    static StarRefreshCoolDown() => SingletonRegistry.OnReset(() => readyAt = double.NegativeInfinity);

    private static double Now => Runtime.Current.Time.RealTimeSinceStartup;

    /// <summary>Starts a wait of <paramref name="seconds"/> real seconds from now.</summary>
    public static void Start(int seconds) => readyAt = Now + seconds;

    /// <summary>Real seconds still to wait, 0 when the refresh is free.</summary>
    public static double Remaining => Math.Max(0d, readyAt - Now);

    /// <summary>The whole seconds the board shows: 60 at the start, 0 at the end.</summary>
    public static int SecondsShown => (int)Math.Ceiling(Remaining - 1e-6);
}
