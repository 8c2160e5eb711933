using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Screens.Home;

/// <summary>Stand-in until the home screen brings the income: the coins per second and the double-income time.</summary>
public sealed class IncomeManager : MonoSingletion<IncomeManager>
{
    /// <summary>Coins the board earns per second.</summary>
    public int totalIncome;

    /// <summary>Seconds of double income left.</summary>
    public float doubleTime;

    public void RefreshTotalIncome()
    {
    }
}
