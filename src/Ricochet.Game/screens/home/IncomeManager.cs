using System.Globalization;
using System.Text;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Save;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// The board's income rate (coins per second, the sum of what the items earn) and the
/// double-income timer. Every recomputation also writes the board string to the save, so this
/// is where the board is saved. An item lifted off the board by a drag still counts for the
/// slot it came from: the drag takes it out of "ItemContent", but not out of the player's board.
/// </summary>
public sealed class IncomeManager : MonoSingletion<IncomeManager>
{
    public const string MainPanelName = "MainPanel";
    public const string ItemContentName = "ItemContent";

    private readonly List<SynthesisItem> items = new(16);
    private readonly List<SynthesisItem> lifted = new(4);
    private readonly StringBuilder board = new(64);

    /// <summary>Coins per second of the whole board, doubled while the double income runs.</summary>
    public int totalIncome;

    /// <summary>Seconds of double income left; it runs while above 0 (counted down by the home screen on the game clock).</summary>
    public float doubleTime;

    public SceneObject? mainPanel;
    public SceneObject? parentTrans;

    /// <summary>The items found at the last recomputation, including those being dragged.</summary>
    public SynthesisItem[] synthesisItems = [];

    public int TotalIncome => totalIncome;

    /// <summary>The board string last written (one level per slot, "0" for an empty one).</summary>
    public string LastBoard { get; private set; } = string.Empty;

    protected override void OnCreate() => FindBoard();

    /// <summary>A drag has lifted <paramref name="item"/> out of its slot; it keeps counting for that slot.</summary>
    public void Lift(SynthesisItem item)
    {
        if (!lifted.Contains(item))
        {
            lifted.Add(item);
        }
    }

    /// <summary>The lifted item is back on the board, merged, recycled or gone.</summary>
    public void Settle(SynthesisItem item) => lifted.Remove(item);

    public void DoubleIncome()
    {
        doubleTime = HomeEconomy.DoubleIncomeSeconds;
        RefreshTotalIncome();
    }

    /// <summary>Recomputes the rate, announces it and saves the board string.</summary>
    public void RefreshTotalIncome()
    {
        if (!parentTrans.IsAlive() || !mainPanel.IsAlive())
        {
            FindBoard();
        }

        if (parentTrans == null)
        {
            Runtime.Log.Error($"IncomeManager: no active \"{MainPanelName}\" with \"{ItemContentName}\"; the rate and the board are left as they were");
            return;
        }

        CollectItems(parentTrans);
        long sum = 0;
        foreach (var item in items)
        {
            sum += item.coins / HomeEconomy.PayoutsPerGold;
        }

        if (doubleTime > 0f)
        {
            sum *= HomeEconomy.DoubleFactor;
        }

        totalIncome = (int)Math.Min(sum, int.MaxValue);
        EventDispatcher.TriggerEvent(Events.GamingEvent.RefreshCoinsPerSecond, totalIncome);
        LastBoard = BoardString(parentTrans.Transform);
        DataManager.Instance.SaveItemData(LastBoard);
    }

    private void FindBoard()
    {
        mainPanel = Runtime.Find(MainPanelName);
        parentTrans = mainPanel?.Transform.Find(ItemContentName)?.SceneObject;
    }

    private void CollectItems(SceneObject content)
    {
        // The panel may still be coming to life (not yet active) when it counts its first board;
        // an item switched off on its own is one on its way out.
        items.Clear();
        content.GetComponentsInChildren(items, includeInactive: true);
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (!items[i].SceneObject.ActiveSelf || items[i].IsDestroyed)
            {
                items.RemoveAt(i);
            }
        }

        for (var i = lifted.Count - 1; i >= 0; i--)
        {
            var item = lifted[i];
            if (!item.IsAlive() || !item.SceneObject.ActiveSelf)
            {
                lifted.RemoveAt(i);
            }
            else if (!items.Contains(item) && IsSlotOf(content.Transform, item.parentTrans))
            {
                items.Add(item);
            }
        }

        synthesisItems = [.. items];
    }

    private string BoardString(Transform content)
    {
        board.Clear();
        for (var i = 0; i < content.ChildCount; i++)
        {
            if (i > 0)
            {
                board.Append(HomeEconomy.BoardSeparator);
            }

            var slot = content.GetChild(i);
            board.Append(LevelOn(slot).ToString(CultureInfo.InvariantCulture));
        }

        return board.ToString();
    }

    private int LevelOn(Transform slot)
    {
        if (slot.ChildCount > HomeEconomy.ItemSiblingIndex
            && slot.GetChild(HomeEconomy.ItemSiblingIndex).SceneObject.GetComponent<SynthesisItem>() is { } placed)
        {
            return placed.level;
        }

        foreach (var item in lifted)
        {
            if (item.parentTrans == slot.SceneObject)
            {
                return item.level;
            }
        }

        return 0;
    }

    private static bool IsSlotOf(Transform content, SceneObject? slot) =>
        slot != null && slot.IsAlive() && slot.Transform.Parent == content;
}
