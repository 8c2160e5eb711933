using System.Globalization;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Serialization;
using Ricochet.Game.App;
using Ricochet.Game.Config;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Testing;

/// <summary>What one game holds after some levels: the managed heap after a full collection, live tweens and live objects.</summary>
public readonly record struct LapFigures(int Levels, long HeapBytes, int LiveTweens, int LiveObjects)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"after {Levels} levels: heap {HeapBytes / 1048576.0:0.00} MB, {LiveTweens} live tweens, {LiveObjects} live objects");
}

/// <summary>
/// One long game of a player who has won the whole campaign and plays it again and again: from
/// the home screen into each level in turn, the runner on the arena for a moment, then Escape
/// and the pause dialog's exit back home. For holding memory, tweens and objects flat.
/// </summary>
public sealed class CampaignLaps : IDisposable
{
    private readonly string folder;

    private CampaignLaps(GameHarness game, string folder)
    {
        Game = game;
        this.folder = folder;
    }

    public GameHarness Game { get; }

    /// <summary>Levels played so far.</summary>
    public int Played { get; private set; }

    /// <summary>The levels of the table, level 0 (the guide level) included.</summary>
    public int LevelCount => CfgController.Instance.GetLevelCount();

    /// <summary>A returning player (every level won, so the tutorial is done) at the home screen.</summary>
    public static CampaignLaps Start(int seed = 3)
    {
        var folder = GameHarness.NewTempFolder();

        // The save the game writes after the last level of the campaign is won.
        var save = new GameData
        {
            lastTime = DateTime.Now.ToString(DataManager.LastTimeFormat, CultureInfo.InvariantCulture),
            maxLevelID = LevelsOfTheTable(),
            maxSynthesisLevel = 1,
            itemData = "1",
            currentEquipment = DataManager.DefaultSkinName + "," + DataManager.DefaultTrailName,
        };
        Directory.CreateDirectory(Path.Combine(folder, "GameData"));
        File.WriteAllText(Path.Combine(folder, "GameData", "Data.txt"), JsonMapper.ToJson(save));

        var game = GameHarness.Start(seed, dataFolder: folder);
        game.Step();
        game.RunUntilScene<MainScene>();
        game.Advance(1f);
        return new CampaignLaps(game, folder);
    }

    /// <summary>Levels won so far (by <see cref="PlayNext"/> with the bot).</summary>
    public int Won { get; private set; }

    /// <summary>
    /// Plays the next level of the campaign (after the last one, the first again): with
    /// <paramref name="win"/> the level bot plays it through and the victory dialog's exit goes
    /// home; else the runner stands a moment and the pause dialog's exit goes home.
    /// </summary>
    public void PlayNext(bool win = false)
    {
        var level = 1 + (Played % (LevelCount - 1));
        var before = GameManager.GetInstance;
        var name = "level " + level.ToString(CultureInfo.InvariantCulture);
        MapInfo.Instance.EnterNormalLevel(level);
        Game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: not null } now && now != before, 10f, "the runner in " + name);
        Game.Advance(0.5f);
        var panel = GameManager.GetInstance!._gamePanel!;
        if (win && LeftByTheBot(panel, name))
        {
            Game.Advance(0.5f);
            Played++;
            return;
        }

        Game.Key(GamePanel.PauseKey);
        Game.RunUntil(() => panel.Bg_GamePause!.ActiveInHierarchy, 5f, "the pause dialog of " + name);
        Game.Advance(0.6f);

        // The exit puts the home screen over the arena; the next level is entered from there.
        Game.Click(panel.Btn_ExitInPausePanel!.SceneObject.Path);
        Game.RunUntil(() => Game.Find("MainPanel")?.GetComponent<Ricochet.Game.Screens.Home.MainPanel>() != null, 10f, "the way home from " + name);
        Game.Advance(0.5f);
        Played++;
    }

    // The bot plays; after a win the victory dialog's exit goes home, after a loss the failure
    // dialog's. False when the level is still running (the bot ran out of moves).
    private bool LeftByTheBot(GamePanel panel, string name)
    {
        var result = LevelBot.PlayEnteredLevel(Game, new LevelBotLimits { Attempts = 1, MaxRealSeconds = 60 });
        Game.RunUntil(() => panel.Bg_GameVictory!.ActiveInHierarchy || panel.Bg_GameFail!.ActiveInHierarchy || !result.Won, 20f, "the end dialog of " + name);
        var exit = panel.Bg_GameVictory!.ActiveInHierarchy ? panel.Btn_ExitInVictoryPanel : panel.Bg_GameFail!.ActiveInHierarchy ? panel.Btn_ExitInFailPanel : null;
        if (exit == null)
        {
            return false;
        }

        Won += result.Won ? 1 : 0;
        Game.Advance(1f);
        Game.Click(exit.SceneObject.Path);
        Game.RunUntil(() => Game.Find("MainPanel")?.GetComponent<Ricochet.Game.Screens.Home.MainPanel>() != null, 10f, "the way home from " + name);
        return true;
    }

    /// <summary>The figures now, after a full collection.</summary>
    public LapFigures Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var objects = 0;
        foreach (var scene in Game.Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                objects += CountObjects(root);
            }
        }

        return new LapFigures(Played, GC.GetTotalMemory(forceFullCollection: true), Game.Runtime.Tweens.Count, objects);
    }

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static int LevelsOfTheTable()
    {
        var table = Path.Combine(Ricochet.Engine.RuntimeOptions.DefaultResourceFolder(), CfgController.TableFolder + CfgController.LevelTable + ".json");
        return JsonMapper.FromJsonMap<LevelCfg>(File.ReadAllText(table)).Count;
    }

    private static int CountObjects(SceneObject o)
    {
        var n = 1;
        foreach (var child in o.Transform.ChildList)
        {
            n += CountObjects(child.SceneObject);
        }

        return n;
    }
}
