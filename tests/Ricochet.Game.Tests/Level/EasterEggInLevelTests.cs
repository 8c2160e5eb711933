/*
 * Follows one egg through a single long test: EasterEggManager holds it after the pick-up, the
 * unlock dialog offers it after the win, the click pays the coins and saves the egg, and the level
 * built again leaves it out. The steps share one running game and its save, so each relies on the
 * state the step before it left and their order can't change.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

/// <summary>The golden egg hidden in a level: picked up, offered after the win, received, and gone from the level for good.</summary>
public sealed class EasterEggInLevelTests
{
    /// <summary>The coin egg of the table is hidden in level 4.</summary>
    private const int EggLevel = 4;
    /// <summary>
    /// The egg's number as text, the form it has in eggList and in the save file.
    /// </summary>
    private const string EggID = "1";
    /// <summary>
    /// What receiving the egg adds to the player's coins.
    /// </summary>
    private const int EggCoins = 2000;
    private const string UnlockPanel = "RootUI/Container/EasterEggUnlockPanel";

    [Fact]
    public void TheEggPickedUpInALevelIsOfferedAfterTheWinReceivedOnceAndNotBuiltAgain()
    {
        // A corridor between two walls: the runner bounces along it through the egg.
        var map = new TestMap().Floor(0, 6, 0, 6).On(BlockTypes.Entrance, 0, 0)
            .On(BlockTypes.Wall, -1, 0).On(BlockTypes.Wall, 4, 0)
            .On(BlockTypes.EasterEgg, 2, 0).On(BlockTypes.Ghost, 6, 6);
        // The level number matters as well as the map, since the egg belongs to level 4 and the
        // log line at the end names that level.
        using var level = LevelScenario.Play(map, EggLevel);
        var eggs = EasterEggManager.Instance;
        var egg = level.Runtime.FindComponent<EasterEgg>()!;
        Assert.Equal(1, egg.easterEgg!.ID);

        level.Launch(new Vector2(1, 0));
        level.Game.RunUntil(() => eggs.isPlayerGetEasterEgg(), 20f, "the egg's pick-up");
        Assert.Equal(1, eggs.easterEgg!.ID);

        // Puts the only ghost at x = 9, beyond the floor that ends with the tile at 6, so it falls
        // and the level is won without the runner having to reach it.
        level.Game.Find("Map/Enemy")!.Transform.GetChild(0).Position = new Vector3(9, 0.5f, 6);
        level.Game.RunUntil(() => level.Manager.isFinish, 10f, "the win");
        level.Game.RunUntil(() => level.Game.Find(UnlockPanel) != null, 10f, "the unlock dialog after the victory dialog");
        Assert.True(level.Panel.Bg_GameVictory!.ActiveInHierarchy, "the victory dialog is open under it");
        level.Game.Advance(0.6f);

        // Read after the win, so that coins paid for the victory are not mistaken for the egg's.
        var coins = DataManager.Instance.totalCoins;
        level.Game.Click(UnlockPanel + "/Bg_Board/Bg_notUnlocked/Btn_GetEasterEgg");
        Assert.Equal(coins + EggCoins, DataManager.Instance.totalCoins);
        Assert.Equal([EggID], DataManager.Instance.eggList);
        // The save is already on disk right after the click. The quotes keep the 1 from matching a
        // digit inside some other number.
        Assert.Contains("\"" + EggID + "\"", File.ReadAllText(Path.Combine(level.Game.DataFolder, "GameData", "Data.txt")), StringComparison.Ordinal);
        Assert.False(eggs.isPlayerGetEasterEgg());

        level.Game.Click(UnlockPanel + "/Bg_Board/Bg_hasUnlocked/Btn_OK");
        level.Game.Advance(0.6f);
        Assert.Null(level.Game.Find(UnlockPanel));
        // Closing the dialog must not pay a second time.
        Assert.Equal(coins + EggCoins, DataManager.Instance.totalCoins);

        // The same level built again has no egg, and says why.
        ScenesManager.Instance.ChangeScene(typeof(MainScene), false, []);
        level.Game.RunUntilScene<MainScene>();
        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
        level.Game.RunUntilScene<GameScene>();
        level.Game.RunUntil(() => GameManager.GetInstance is { playerController: not null }, 10f, "the level built again");
        Assert.Empty(level.Runtime.FindComponents<EasterEgg>());
        Assert.Null(level.Runtime.FindWithTag(LevelTags.EasterEgg));
        // The log line says that egg 1 already exists and that its level is 4.
        Assert.Contains(level.Game.Log.Lines, l => l.Line == "1号彩蛋已存在，对应关卡为4");
    }
}
