using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Serialization;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;

namespace Ricochet.Testing;

/// <summary>
/// The real game started up to its home screen: as a new player, or as a returning one with a
/// save written before the launch, at a chosen clock; the guide step is what the start-up reads from the save.
/// </summary>
public sealed class HomeGame : IDisposable
{
    /// <summary>The local time the game's clock shows in these tests.</summary>
    public static readonly DateTime Now = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);

    private readonly string folder;
    private bool ownsFolder;

    private readonly DateTime now;

    private HomeGame(GameHarness game, string folder, bool ownsFolder, DateTime now)
    {
        Game = game;
        this.folder = folder;
        this.ownsFolder = ownsFolder;
        this.now = now;
    }

    public GameHarness Game { get; }

    public MainPanel Panel => Game.Get<MainPanel>("MainPanel");

    public DataManager Data => DataManager.Instance;

    public IncomeManager Income => IncomeManager.Instance;

    /// <summary>A new player: no save file.</summary>
    public static HomeGame NewPlayer() => Start(null);

    /// <summary>
    /// The game launched on <paramref name="dataFolder"/> through the real start-up: a new player
    /// when the folder is empty, a returning one when an earlier game left its save there. The
    /// folder stays when this game is disposed.
    /// </summary>
    public static HomeGame Launch(string dataFolder) => Start(null, dataFolder);

    /// <summary>
    /// A returning player with <paramref name="save"/> on disk: the start-up finds the guide step
    /// from the saved progress, as at any launch.
    /// </summary>
    public static HomeGame Returning(GameData save) => Start(save);

    /// <summary>
    /// Quits this game and launches a new one on the same data folder, its clock
    /// <paramref name="later"/> after this one's. The new game takes over the folder (and deletes it when it owns it).
    /// </summary>
    public HomeGame Relaunch(TimeSpan later)
    {
        Game.Dispose();
        var owns = ownsFolder;
        ownsFolder = false;
        return Boot(folder, now + later, owns);
    }

    /// <summary>A save of a player past the tutorial (three levels won by default), with <paramref name="board"/> and coins.</summary>
    public static GameData Save(string board = "1", int coins = 0, int maxSynthesis = 1, int wonLevels = 3, DateTime? lastSave = null) => new()
    {
        lastTime = (lastSave ?? Now).ToString(DataManager.LastTimeFormat, CultureInfo.InvariantCulture),
        totalCoins = coins,
        maxLevelID = wonLevels,
        maxSynthesisLevel = maxSynthesis,
        itemData = board,
        currentEquipment = DataManager.DefaultSkinName + "," + DataManager.DefaultTrailName,
    };

    public void Dispose()
    {
        Game.Dispose();
        if (!ownsFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>The merge item on slot <paramref name="index"/>, or null.</summary>
    public SynthesisItem? ItemOn(int index)
    {
        var slot = Slot(index);
        return slot.ChildCount > HomeEconomy.ItemSiblingIndex ? slot.GetChild(HomeEconomy.ItemSiblingIndex).SceneObject.GetComponent<SynthesisItem>() : null;
    }

    public Transform Slot(int index) => Panel.itemContent!.Transform.GetChild(index);

    public Vector2 SlotCentre(int index) => UiQueries.ScreenCenter(Slot(index).SceneObject);

    /// <summary>Drags the item of slot <paramref name="from"/> to a screen point and lets go.</summary>
    public void DragItem(int from, Vector2 to)
    {
        Game.Step();
        Game.Drag(SlotCentre(from), to, frames: 12);
        Game.Step();
    }

    /// <summary>Every level on the board, slot by slot (0 for an empty slot), as the board string writes it.</summary>
    public string BoardNow()
    {
        var parts = new string[Panel.itemContent!.Transform.ChildCount];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = (ItemOn(i)?.level ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        return string.Join(",", parts);
    }

    private static HomeGame Start(GameData? save, string? dataFolder = null)
    {
        var folder = dataFolder ?? GameHarness.NewTempFolder();
        if (save != null)
        {
            var path = Path.Combine(folder, "GameData");
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "Data.txt"), JsonMapper.ToJson(save));
        }

        return Boot(folder, Now, ownsFolder: dataFolder == null);
    }

    private static HomeGame Boot(string folder, DateTime now, bool ownsFolder)
    {
        var game = GameHarness.Start(seed: 7, dataFolder: folder);
        game.Step();
        DataManager.Instance.Clock = () => now;
        game.RunUntil(() => game.Find("MainPanel")?.GetComponent<MainPanel>() != null, 10f, "the home screen");
        game.Step(2);
        return new HomeGame(game, folder, ownsFolder, now);
    }
}
