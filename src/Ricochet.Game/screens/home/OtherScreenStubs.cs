using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Level;

/// <summary>Stand-in for the level list, which the home screen opens by type; it goes when the real panel arrives.</summary>
public sealed class LevelPanel : BasePanel
{
    public override void InitOnAwakeUI()
    {
    }
}
