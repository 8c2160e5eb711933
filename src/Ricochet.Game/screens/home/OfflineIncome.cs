using System.Globalization;
using Ricochet.Game.Config;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// The coins earned while the game was closed: whole seconds since the last save of the
/// previous launch times the coins per second. Amounts stop at the top of the int range instead
/// of wrapping, so a long absence at a high rate pays the most an amount can hold, never less.
/// </summary>
public static class OfflineIncome
{
    /// <summary>Ticks from 0001-01-01 to 1970-01-01.</summary>
    public const long UnixEpochTicks = 621_355_968_000_000_000;

    /// <summary>
    /// Whole seconds from <paramref name="lastTime"/> (a local time as the save writes it) to
    /// <paramref name="nowUtc"/>; null when there is no usable last-save time.
    /// </summary>
    public static int? SecondsAway(string? lastTime, DateTime nowUtc)
    {
        if (string.IsNullOrEmpty(lastTime) || !lastTime.StartsWith(HomeEconomy.LastTimeCentury, StringComparison.Ordinal))
        {
            return null;
        }

        if (!DateTime.TryParse(lastTime, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var last))
        {
            return null;
        }

        var seconds = UnixSeconds(nowUtc) - UnixSeconds(last.ToUniversalTime());
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    /// <summary><paramref name="seconds"/> x <paramref name="perSecond"/>, stopped at the int range.</summary>
    public static int Amount(int seconds, int perSecond) => Saturate((long)seconds * perSecond);

    /// <summary>The credit of a take: the amount, or twice it for the doubled take, stopped at the int range.</summary>
    public static int Credit(int amount, bool doubled) => doubled ? Saturate((long)amount * HomeEconomy.DoubleFactor) : amount;

    private static long UnixSeconds(DateTime time) => (time.Ticks - UnixEpochTicks) / TimeSpan.TicksPerSecond;

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
