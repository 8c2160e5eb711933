using System.Globalization;
using Ricochet.Engine.Serialization;
using Ricochet.Game.Config;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Bench;

/// <summary>
/// The home screen's steady frame with twelve items earning: bytes allocated per frame between
/// payouts and over whole payout rounds, and save-file writes per payout.
/// </summary>
public static class HomeFrameBench
{
    private const int Rounds = 6;
    private const float FrameSeconds = 1f / 60f;

    public static void Run()
    {
        var folder = GameHarness.NewTempFolder();
        var saves = Path.Combine(folder, "GameData");
        Directory.CreateDirectory(saves);
        var board = string.Join(",", Enumerable.Repeat("6", 12));
        File.WriteAllText(Path.Combine(saves, "Data.txt"), JsonMapper.ToJson(new GameData
        {
            lastTime = DateTime.Now.ToString(DataManager.LastTimeFormat, CultureInfo.InvariantCulture),
            maxLevelID = 3,
            maxSynthesisLevel = 6,
            itemData = board,
            currentEquipment = DataManager.DefaultSkinName + "," + DataManager.DefaultTrailName,
        }));

        using var game = GameHarness.Start(seed: 3, dataFolder: folder);
        game.Step();
        GameTool.setGuideLevel(5);
        game.RunUntil(() => game.Runtime.FindComponent<MainPanel>() != null, 10f, "the home screen");

        // Warm up: two payout rounds, so every path has run once.
        game.Advance(2 * HomeEconomy.PayoutSeconds);

        var writes = 0;
        using var watcher = new FileSystemWatcher(saves) { EnableRaisingEvents = true };
        // The save is written to a temporary file and renamed over the old one: one rename, one write.
        watcher.Renamed += (_, e) =>
        {
            if (e.Name == "Data.txt")
            {
                Interlocked.Increment(ref writes);
            }
        };

        var framesPerRound = (int)Math.Round(HomeEconomy.PayoutSeconds / FrameSeconds);
        long quietBytes = 0;
        var quietFrames = 0;
        var quietMax = 0L;
        long totalBytes = 0;
        var coinsBefore = DataManager.Instance.totalCoins;
        for (var f = 0; f < Rounds * framesPerRound; f++)
        {
            var coins = DataManager.Instance.totalCoins;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step(FrameSeconds);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            totalBytes += bytes;
            var payoutFrame = DataManager.Instance.totalCoins != coins || FrameIsPayoutStart(game);
            if (!payoutFrame)
            {
                quietBytes += bytes;
                quietFrames++;
                quietMax = Math.Max(quietMax, bytes);
            }
        }

        Thread.Sleep(500);
        var paid = DataManager.Instance.totalCoins - coinsBefore;
        var payouts = paid / (HomeEconomy.PayoutsPerGold * Ricochet.Game.Config.CfgController.Instance.ReadSkinPropertyCfg("6")!.Gold);
        Console.WriteLine($"home frame, 12 items earning: {quietFrames} frames without a payout allocate {quietBytes} B in all (most in one frame {quietMax} B)");
        Console.WriteLine($"  over {Rounds} payout rounds: {totalBytes / (double)(Rounds * framesPerRound):F1} B per frame on average, {payouts} payouts, {writes} save-file writes ({writes / (double)Math.Max(1, payouts):F2} per payout)");
    }

    // A payout starts when an item's rising text appears; those frames allocate the text and its tweens.
    private static bool FrameIsPayoutStart(GameHarness game)
    {
        foreach (var item in game.Runtime.FindComponents<SynthesisItem>())
        {
            if (item.Txt_Coins != null && item.Txt_Coins.Color.A > 0.97f)
            {
                return true;
            }
        }

        return false;
    }
}
