using Ricochet.Game.Ui;

// Stand-ins for the home panels the level screens open when the player leaves a level. They
// are deleted when the home screen's own panels arrive.
namespace Ricochet.Game.Screens.Home;

/// <summary>Stand-in for the home panel.</summary>
public sealed class MainPanel : BasePanel
{
    public override void InitOnAwakeUI()
    {
    }
}

/// <summary>Stand-in for the Easter-egg panel.</summary>
public sealed class EasterEggPanel : BasePanel
{
    public override void InitOnAwakeUI()
    {
    }
}
