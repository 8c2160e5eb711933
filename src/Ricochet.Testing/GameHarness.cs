using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Bridge;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Lang;
using Ricochet.Game.Settings;

namespace Ricochet.Testing;

/// <summary>
/// The real game, headless: started with its content and start scene, stepped frame by frame
/// with injected pointer and key input, read by object path. The same seed and the same inputs
/// give the same game. Games run one after another on one thread; dispose one before starting
/// the next.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool ownsDataFolder;
    private bool disposed;

    private GameHarness(HeadlessHost host, string dataFolder, bool ownsDataFolder)
    {
        Host = host;
        DataFolder = dataFolder;
        this.ownsDataFolder = ownsDataFolder;
        Runtime.Log.AddSink(Log);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>The player's data folder of this game (the save file, the settings).</summary>
    public string DataFolder { get; }

    /// <summary>Every log line the game wrote.</summary>
    public MemoryLogSink Log { get; } = new();

    /// <summary>
    /// Starts a game with <paramref name="seed"/>. Without <paramref name="dataFolder"/> it gets a new
    /// empty temporary folder, deleted on <see cref="Dispose"/>; a given folder is left in place.
    /// Without <paramref name="javaSide"/> the game runs as on the desktop (no Java side); a
    /// scripted one records the calls and can answer by method name. No frame has run yet: the
    /// first <see cref="Step"/> runs the start-up.
    /// </summary>
    /// <param name="resourceFolder">Content folder; the game's own content next to the program when null.</param>
    /// <param name="language">The language asked for as by "--lang"; without it the game starts as on a Chinese system (the preferences of the data folder decide when they hold one).</param>
    /// <param name="dataWriteFault">Makes writes into the data folder fail (see <see cref="RuntimeOptions.DataWriteFault"/>).</param>
    public static GameHarness Start(int seed = 1, string? dataFolder = null, IJavaBridge? javaSide = null, int? screenWidth = null, int? screenHeight = null, string? resourceFolder = null, Language? language = null, Func<string, Exception?>? dataWriteFault = null)
    {
        var harness = Create(seed, dataFolder, javaSide, screenWidth ?? ScreenWidth, screenHeight ?? ScreenHeight, resourceFolder, dataWriteFault);
        GameBootstrap.Configure(harness.Runtime, resetGame: false, new GameStartOptions { SystemLanguage = SystemLanguage, Language = language });
        return harness;
    }

    /// <summary>
    /// The language of the system the games start on: Chinese, so tests read the game's own
    /// texts. A first start picks it; a tool that pictures the English game sets English.
    /// </summary>
    public static Language SystemLanguage { get; set; } = Language.Chinese;

    /// <summary>The screen's width in pixels of a game started without one (the portrait reference, 1080).</summary>
    public static int ScreenWidth { get; set; } = 1080;

    /// <summary>The screen's height in pixels of a game started without one (1920).</summary>
    public static int ScreenHeight { get; set; } = 1920;

    /// <summary>
    /// A runtime on the game's content (or <paramref name="resourceFolder"/>) with a new empty
    /// temporary data folder, current on this thread, and no game in it: nothing is registered and
    /// no scene starts, for tests that build the one piece they look at.
    /// </summary>
    public static GameHarness StartEmpty(string? resourceFolder = null, int seed = 1)
    {
        var harness = Create(seed, null, null, 1080, 1920, resourceFolder, null);
        harness.Runtime.MakeCurrent();
        return harness;
    }

    private static GameHarness Create(int seed, string? dataFolder, IJavaBridge? javaSide, int screenWidth, int screenHeight, string? resourceFolder, Func<string, Exception?>? dataWriteFault)
    {
        SingletonRegistry.ResetAll();
        if (javaSide != null)
        {
            AndroidPlatformUtil.JavaSide = javaSide;
        }

        var owns = dataFolder == null;
        var folder = dataFolder ?? NewTempFolder();
        Directory.CreateDirectory(folder);
        var host = new HeadlessHost(
            new RuntimeOptions { ResourceFolder = resourceFolder ?? RuntimeOptions.DefaultResourceFolder(), DataFolder = folder, Seed = seed, DataWriteFault = dataWriteFault },
            screenWidth,
            screenHeight);
        return new GameHarness(host, folder, owns);
    }

    /// <summary>A fresh empty folder under the system's temporary folder.</summary>
    public static string NewTempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "ricochet-harness", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public void Step(int frames = 1)
    {
        Runtime.MakeCurrent();
        Host.Step(frames);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> real seconds have passed.</summary>
    public void Advance(float seconds)
    {
        Runtime.MakeCurrent();
        Host.Advance(seconds);
    }

    /// <summary>Runs frames until the condition holds; fails with <paramref name="what"/> when it does not within the real seconds given.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        Runtime.MakeCurrent();
        if (!Host.RunUntil(condition, maxSeconds))
        {
            throw new TimeoutException($"{what} did not happen within {maxSeconds} s of game frames");
        }
    }

    /// <summary>Runs frames until the controller of scene <typeparamref name="T"/> exists.</summary>
    public T RunUntilScene<T>(float maxSeconds = 10f)
        where T : BaseScene
    {
        RunUntil(() => Runtime.FindComponent<T>() != null, maxSeconds, $"the scene {typeof(T).Name}");
        return Runtime.FindComponent<T>()!;
    }

    /// <summary>An active object by name or by path "Root/child", or null.</summary>
    public SceneObject? Find(string path)
    {
        Runtime.MakeCurrent();
        return Runtime.Find(path);
    }

    /// <summary>The component <typeparamref name="T"/> of the active object at <paramref name="path"/>; fails naming what is missing.</summary>
    public T Get<T>(string path)
        where T : class
    {
        var obj = Find(path) ?? throw new InvalidOperationException($"no active object at \"{path}\"");
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}");
    }

    /// <summary>The screen point at the centre of the active UI object at <paramref name="path"/>.</summary>
    public Vector2 CenterOf(string path)
    {
        var obj = Find(path) ?? throw new InvalidOperationException($"no active object at \"{path}\" to touch");
        return UiQueries.ScreenCenter(obj);
    }

    /// <summary>
    /// Clicks the centre of the UI object at <paramref name="path"/> as a player would: a frame
    /// passes first (the UI lays out objects made since the last frame only then), the pointer
    /// arrives and rests there for a frame, then presses and releases.
    /// </summary>
    public void Click(string path)
    {
        Step();
        var point = CenterOf(path);
        Host.PointerMove(point);
        Step();
        Tap(point);
    }

    /// <summary>Drags from the centre of the UI object at <paramref name="path"/> to a screen point.</summary>
    public void Drag(string path, Vector2 to, int frames = 10)
    {
        Step();
        Drag(CenterOf(path), to, frames);
    }

    /// <summary>
    /// Holds the on-screen joystick: presses at its centre, pushes the knob to full range in
    /// <paramref name="direction"/> (screen axes, y up), keeps it there for
    /// <paramref name="seconds"/> real seconds and lets go.
    /// </summary>
    public void HoldJoystick(Vector2 direction, float seconds)
    {
        Runtime.MakeCurrent();
        Step();
        var stick = Runtime.FindComponent<VirtualJoystick>() ?? throw new InvalidOperationException("no active joystick on the screen");
        var from = UiQueries.ScreenCenter(stick.SceneObject);
        var scale = stick.Transform.LossyScale.X;
        var to = from + (Vector2.Normalize(direction) * stick.Range * scale);
        Host.PointerMove(from);
        Step();
        Host.PointerDown(from);
        Step();
        Host.PointerMove(to);
        Advance(seconds);
        Host.PointerUp(to);
        Step();
    }

    /// <summary>The window the game asked things of (full screen, frame pacing, closing).</summary>
    public HeadlessWindow Window => (HeadlessWindow)Runtime.Window;

    /// <summary>The Chinese texts shown in English so far that have no English form.</summary>
    public IReadOnlyCollection<string> TextsWithoutEnglish => Localization.Translator?.Missing ?? [];

    /// <summary>Every text on the screen now, as the player reads it, with its object's path.</summary>
    public List<(string Path, string Shown)> VisibleTexts()
    {
        Runtime.MakeCurrent();
        var found = new List<(string, string)>();
        foreach (var canvas in Runtime.Ui.Canvases)
        {
            Collect(canvas.SceneObject, found);
        }

        return found;
    }

    private static void Collect(SceneObject obj, List<(string, string)> found)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        if (obj.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0)
        {
            found.Add((obj.Path, text.Shown));
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).SceneObject, found);
        }
    }

    /// <summary>Presses a key for one frame and releases it the next.</summary>
    public void Key(Key key)
    {
        Host.KeyDown(key);
        Step();
        Host.KeyUp(key);
        Step();
    }

    /// <summary>Press, one frame, release, one frame at a screen point (pixels, origin bottom-left).</summary>
    public void Tap(Vector2 screenPoint)
    {
        Runtime.MakeCurrent();
        Host.Tap(screenPoint);
    }

    /// <summary>Drags from one screen point to another over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Runtime.MakeCurrent();
        Host.Drag(from, to, frames);
    }

    /// <summary>A digest of the game's state: the frame, the clocks and every object's path, activity and pose.</summary>
    public string StateDigest() => StateDigests.Of(Runtime);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Host.Dispose();
        SingletonRegistry.ResetAll();
        if (ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless; the next game gets a new one.
            }
        }
    }
}
