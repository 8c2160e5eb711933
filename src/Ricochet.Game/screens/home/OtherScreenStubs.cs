using Ricochet.Game.Ui;

// Stand-ins for the panels the home screen opens but other screens own (the level list, the
// store, the characters, the Easter eggs, the star board, the coin tip). They exist so the home
// screen can ask for them by type; each goes when its real panel arrives.
namespace Ricochet.Game.Screens.Level
{
    public sealed class LevelPanel : BasePanel
    {
        public override void InitOnAwakeUI()
        {
        }
    }

    public sealed class StarPanel : BasePanel
    {
        public override void InitOnAwakeUI()
        {
        }
    }

    public sealed class CoinTipPanel : BasePanel
    {
        public override void InitOnAwakeUI()
        {
        }
    }
}

namespace Ricochet.Game.Screens.Home
{
    public sealed class StorePanel : BasePanel
    {
        public override void InitOnAwakeUI()
        {
        }
    }

    public sealed class CharacterPanel : BasePanel
    {
        public override void InitOnAwakeUI()
        {
        }
    }

    public sealed class EasterEggPanel : BasePanel
    {
        public override void InitOnAwakeUI()
        {
        }
    }
}
