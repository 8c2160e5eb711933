/*
 * Plays short levels to a win and checks how the saved treasure share moves the bar and when the
 * reward pop-up opens. SaveWithTreasure sets the share a level starts from, Yard gives a map with
 * a single ghost, and WinAndWatchTheBar wins the level and collects the percentages shown. The
 * tests then look at the saved share, the coin balance and the pop-up, which opens only when the
 * fill reaches 100%.
 */
using System.Globalization;
using System.Numerics;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;

using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Level;

/// <summary>The treasure of the victory dialog: the bar filling win after win, and the reward pop-up of a full one.</summary>
public sealed class TreasureTests
{
    private const string Holder = GamePanelPaths.TreasureReward;
    private const string CoinView = Holder + "/" + ChildRewardPanel.CoinRewardName;

    private static TestMap Yard() => new TestMap().Floor(0, 6, 0, 6).On(BlockTypes.Entrance, 0, 0).On(BlockTypes.Ghost, 6, 6);

    private static GameData SaveWithTreasure(int share, int coins = 0) => new()
    {
        lastTime = DateTime.Now.ToString(DataManager.LastTimeFormat, CultureInfo.InvariantCulture),
        totalCoins = coins,
        maxLevelID = 3,
        maxSynthesisLevel = 2,
        itemData = "2",
        treasureRate = share,
        currentEquipment = DataManager.DefaultSkinName + "," + DataManager.DefaultTrailName,
    };

    /// <summary>Wins the level (its last ghost goes over the edge) and records the bar's percentages from the dialog's opening until the fill ends.</summary>
    private static List<string> WinAndWatchTheBar(LevelScenario level)
    {
        // Position 9 on x lies beyond the floor's last cell at 6, so the ghost has nothing under
        // it; it is the map's one enemy, so its fall wins the level.
        level.Game.Find("Map/Enemy")!.Transform.GetChild(0).Position = new Vector3(9, 0.5f, 6);
        level.Game.RunUntil(() => level.Manager.isFinish, 10f, "the win");
        var panel = level.Panel;
        level.Game.RunUntil(() => panel.Bg_GameVictory!.ActiveInHierarchy, 10f, "the victory dialog");
        var seen = new List<string>();
        // The four seconds are counted in real time, which runs on whatever the time scale is.
        var until = level.Runtime.Time.RealTimeSinceStartup + 4f;
        while (level.Runtime.Time.RealTimeSinceStartup < until)
        {
            var text = panel.Txt_TreasureRate!.Value;
            // A text is added when it differs from the last one, so the first entry is the opening
            // value, the last is the final one, and the count tells how many steps were seen.
            if (seen.Count == 0 || seen[^1] != text)
            {
                seen.Add(text);
            }

            level.Game.Step();
        }

        return seen;
    }

    [Theory]
    [InlineData(0, 0, 28)]
    [InlineData(20, 28, 56)]
    [InlineData(40, 56, 74)]
    [InlineData(60, 74, 91)]
    public void EachWinFillsTheBarFromTheLastShareToTheNewOneAndSavesTheShare(int saved, int from, int to)
    {
        using var level = LevelScenario.Play(Yard(), save: SaveWithTreasure(saved));
        var seen = WinAndWatchTheBar(level);

        Assert.Equal(from + "%", seen[0]);
        Assert.Equal(to + "%", seen[^1]);
        var percents = seen.Select(s => int.Parse(s.TrimEnd('%'), CultureInfo.InvariantCulture)).ToList();
        // Equal to its own sorted copy, so the bar does not run backwards.
        Assert.Equal(percents.Order(), percents);
        Assert.True(percents.Count > 3, "the bar moves over several frames");
        var fill = level.Panel.Img_Treasure!.SceneObject.Find(GamePanelPaths.TreasureFill)!.GetComponent<Ricochet.Engine.Ui.Image>()!;
        Assert.Equal(to / 100f, fill.FillAmount, 3);
        Assert.Equal(saved + GameManager.WinTreasure, DataManager.Instance.treasureRate);
        // The pop-up may not exist before its first use; a missing one counts as closed.
        Assert.False(level.Panel.SceneObject.Find(Holder)?.ActiveInHierarchy ?? false);
        Assert.False(level.Panel.Img_Mask!.SceneObject.ActiveSelf, "the dialog's buttons take touches again");
    }

    [Theory]
    [InlineData(80, "91%")]
    [InlineData(100, "100%")] // full before this win: the game was closed before its pop-up
    public void AFullBarOpensTheRewardPopUpAndTheTreasureStartsAgain(int saved, string first)
    {
        using var level = LevelScenario.Play(Yard(), save: SaveWithTreasure(saved));
        var seen = WinAndWatchTheBar(level);

        Assert.Equal(first, seen[0]);
        Assert.Equal("100%", seen[^1]);
        Assert.True(level.Panel.SceneObject.Find(CoinView)!.ActiveInHierarchy);
        Assert.Equal("1000", level.Panel.SceneObject.Find(CoinView + "/Bg_Coins/Text")!.GetComponent<Ricochet.Engine.Ui.Text>()!.Value);
        // The share is back at 0 while the pop-up is still open, before the player has taken or
        // refused the coins.
        Assert.Equal(0, DataManager.Instance.treasureRate);
        Assert.False(level.Panel.Img_Mask!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(ChildRewardPanel.ReceiveName, ChildRewardPanel.TreasureCoins)]
    [InlineData(ChildRewardPanel.GiveUpName, 0)]
    public void ThePopUpPaysItsCoinsOnceForItsVideoOrNothingWhenGivenUpAndCloses(string button, int paid)
    {
        using var level = LevelScenario.Play(Yard(), save: SaveWithTreasure(80));
        WinAndWatchTheBar(level);
        // Taken after the win, so that the difference at the end is the pop-up's payment alone.
        var before = DataManager.Instance.totalCoins;

        // A second click while the pop-up is still there changes nothing.
        var path = level.Panel.SceneObject.Path + "/" + CoinView + "/" + button;
        level.Game.Click(path);
        level.Game.Click(path);

        level.Game.Advance(2.5f);
        Assert.Equal(before + paid, DataManager.Instance.totalCoins);
        Assert.False(level.Panel.SceneObject.Find(Holder)!.ActiveSelf);
        if (paid > 0)
        {
            Assert.Equal(Ricochet.Game.Util.GameTool.ShortNumber(before + paid), level.Panel.Txt_Coins!.Value);
        }

        // The victory dialog is still there to receive the level's own reward.
        Assert.True(level.Panel.Bg_GameVictory!.ActiveInHierarchy);
        Assert.Equal(0, DataManager.Instance.treasureRate);
    }
}
