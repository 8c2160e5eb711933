using Ricochet.Engine.Ui;
using Ricochet.Game.Save;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Home;

/// <summary>Stand-in until the home screen brings its panel: the coin counter and the free-slot test of the board.</summary>
public sealed class MainPanel : BasePanel
{
    public const int SlotCount = 12;

    public Text? Txt_Coins;

    public override void InitOnAwakeUI() => Txt_Coins = SceneObject.Find("Bg_Coins/Txt_Coins")?.GetComponent<Text>();

    /// <summary>The first free slot of the saved board, or -1 when every slot holds a character.</summary>
    public int isCharacterPoolFull()
    {
        var slots = DataManager.Instance.itemData.Split(',');
        for (var i = 0; i < SlotCount; i++)
        {
            if (i >= slots.Length || slots[i] == "0" || slots[i].Length == 0)
            {
                return i;
            }
        }

        return -1;
    }
}
