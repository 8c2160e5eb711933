using Ricochet.Engine.Input;
using Ricochet.Engine.Serialization;
using Ricochet.Game.App;
using Ricochet.Game.Lang;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Tests.Screens.Home;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Desktop;

/// <summary>
/// The real game on a data folder that outlives one start: a first start, then a returning
/// player's next start on the same folder through the real start-up, with the preferences and
/// the save the earlier start left there.
/// </summary>
public sealed class DesktopGame : IDisposable
{
    public DesktopGame(GameData? save = null)
    {
        Folder = GameHarness.NewTempFolder();
        if (save != null)
        {
            Directory.CreateDirectory(Path.Combine(Folder, "GameData"));
            File.WriteAllText(Path.Combine(Folder, "GameData", "Data.txt"), JsonMapper.ToJson(save));
        }
    }

    public string Folder { get; }

    public GameHarness? Game { get; private set; }

    public string PreferencesPath => Path.Combine(Folder, "preferences.json");

    /// <summary>A start of the game on this folder, as far as its home screen (the one before is closed first).</summary>
    public GameHarness Start(Language? language = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Game?.Dispose();
        Game = GameHarness.Start(seed: 3, dataFolder: Folder, screenWidth: screenWidth, screenHeight: screenHeight, language: language);
        Game.Step();

        // The clock stands where the save was written: no time away, so no offline-income dialog.
        DataManager.Instance.Clock = () => HomeGame.Now;
        Game.RunUntil(() => Game.Runtime.FindComponent<MainPanel>() is { IsShow: true }, 10f, "the home screen");
        Game.Step(3);
        return Game;
    }

    /// <summary>The full path of "Panel/child/...": the panel is found by its name wherever the UI put it.</summary>
    public string At(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? path : path[..slash];
        var panel = Game!.Find(head) ?? throw new InvalidOperationException($"no active \"{head}\" on the screen");
        return slash < 0 ? panel.Path : panel.Path + path[slash..];
    }

    /// <summary>The component <typeparamref name="T"/> at "Panel/child/...".</summary>
    public T Get<T>(string path)
        where T : class => Game!.Get<T>(At(path));

    /// <summary>Clicks the object at "Panel/child/..." and lets the panels it opens pop in.</summary>
    public void Click(string path)
    {
        Game!.Click(At(path));
        Game.Advance(0.7f);
    }

    /// <summary>Presses a key and lets what it opens or closes finish its animation.</summary>
    public void Press(Key key)
    {
        Game!.Key(key);
        Game.Advance(0.7f);
    }

    /// <summary>A returning player's save with the tutorial done: <paramref name="coins"/>, a few won levels and a small board.</summary>
    public static GameData ReturningSave(int coins = 60, int wonLevels = 2) =>
        HomeGame.Save(board: "1,1,2,0,0,0,0,0,0,0,0,0", coins: coins, maxSynthesis: 2, wonLevels: wonLevels, lastSave: HomeGame.Now);

    public void Dispose()
    {
        Game?.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
