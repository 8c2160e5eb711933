using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Audio;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Testing;

/// <summary>
/// The real game with one test map in play: started, taken to the home screen, then into the
/// level scene exactly as a level entry does, on a copy of the game's content that also holds
/// the test's map file.
/// </summary>
public sealed class LevelScenario : IDisposable
{
    private static readonly Lazy<string> contentCopy = new(CopyContent);
    private static int nextMapName = 90000;

    private readonly string? savedFolder;

    private LevelScenario(GameHarness game, string? savedFolder)
    {
        Game = game;
        this.savedFolder = savedFolder;
    }

    public GameHarness Game { get; }

    public Runtime Runtime => Game.Runtime;

    public GameManager Manager => GameManager.GetInstance ?? throw new InvalidOperationException("no level controller");

    public SceneObject PlayerObject => Manager.player ?? throw new InvalidOperationException("no runner");

    public PlayerController Player => Manager.playerController!;

    public GamePanel Panel => Manager._gamePanel ?? throw new InvalidOperationException("no HUD");

    /// <summary>Writes <paramref name="map"/> under a fresh map name and plays it as level <paramref name="levelID"/>.</summary>
    /// <param name="save">The save a previous launch left in the data folder; none for a new player.</param>
    public static LevelScenario Play(TestMap map, int levelID = 1, Action<GameHarness>? beforeEntering = null, GameData? save = null)
    {
        var name = Interlocked.Increment(ref nextMapName).ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(contentCopy.Value, "MapJson", name + ".txt"), map.Text);
        return PlayNamed(name, levelID, beforeEntering, save);
    }

    /// <summary>Plays the map file <paramref name="mapName"/> of the content copy (or of a test) as level <paramref name="levelID"/>.</summary>
    public static LevelScenario PlayNamed(string mapName, int levelID = 1, Action<GameHarness>? beforeEntering = null, GameData? save = null)
    {
        string? folder = null;
        if (save != null)
        {
            folder = GameHarness.NewTempFolder();
            Directory.CreateDirectory(Path.Combine(folder, "GameData"));
            File.WriteAllText(Path.Combine(folder, "GameData", "Data.txt"), Ricochet.Engine.Serialization.JsonMapper.ToJson(save));
        }

        var game = GameHarness.Start(resourceFolder: contentCopy.Value, dataFolder: folder);
        try
        {
            game.Step();
            game.RunUntilScene<MainScene>();
            beforeEntering?.Invoke(game);
            var info = MapInfo.Instance;
            info.isEasterEggLevel = false;
            info.mapID = levelID;
            info.map = mapName;
            ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
            game.RunUntilScene<GameScene>();
            game.Step();
            return new LevelScenario(game, folder);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Runs whole physics steps of game time (at the clock's current rate).</summary>
    public void Steps(int count)
    {
        var target = Runtime.Time.FixedTime + (count * Ricochet.Engine.Timing.GameTime.FixedStep) - 1e-6;
        Game.RunUntil(() => Runtime.Time.FixedTime >= target, 600f, $"{count} physics steps");
    }

    /// <summary>Aims and launches as the HUD's joystick does: press, push to <paramref name="stick"/>, release.</summary>
    public void Launch(Vector2 stick)
    {
        Panel.OnMoveStart();
        Panel.OnMove(stick);
        Game.Step();
        Panel.OnTouchEnd();
    }

    /// <summary>The clip last started on the effect channel.</summary>
    public string? LastEffectSound => AudioManager.Instance.normalAudioSource?.Clip?.Name;

    /// <summary>Counts the raises of an event from now on.</summary>
    public Func<int> Count(string eventName)
    {
        var count = 0;
        Ricochet.Game.Framework.Event.EventDispatcher.AddListener(eventName, () => count++);
        return () => count;
    }

    public void Dispose()
    {
        Game.Dispose();
        if (savedFolder != null)
        {
            try
            {
                Directory.Delete(savedFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    private static string CopyContent()
    {
        var source = RuntimeOptions.DefaultResourceFolder();
        var target = Path.Combine(Path.GetTempPath(), "ricochet-level-content", Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return target;
    }
}
