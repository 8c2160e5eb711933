using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Input;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Level.Authoring;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// Plays one map source given on the command line, for a map maker: once start-up has reached
/// the home screen the map is entered; F5, or a change of the file on disk, reads it again and
/// restarts the level in place with the camera where it was. A source with a mistake shows the
/// mistake on screen (file, line and column) and the game keeps running: the level on screen
/// goes on with the last sound version of the map until the file is fixed.
/// </summary>
public sealed class PlayerMapSession : Component
{
    public const string ObjectName = "PlayerMapSession";

    /// <summary>The key that reads the map again.</summary>
    public const Key ReloadKey = Key.F5;

    /// <summary>How often the file's write time is looked at, in real seconds.</summary>
    public const double WatchSeconds = 0.5;

    private string path = string.Empty;
    private PlayerMap? current;
    private DateTime seenWrite;
    private double nextWatch;
    private bool entered;
    private MapErrorOverlay? overlay;
    private bool restoreCamera;
    private GameManager? leftLevel;
    private Vector3 cameraPosition;
    private Quaternion cameraRotation;

    /// <summary>The map as last read (sound or not).</summary>
    public PlayerMap? Current => current;

    /// <summary>How many times the map was read again since the start.</summary>
    public int Reloads { get; private set; }

    /// <summary>Starts a session for the source at <paramref name="sourcePath"/>; it lives across scene changes.</summary>
    public static PlayerMapSession Start(string sourcePath)
    {
        var holder = new SceneObject(ObjectName);
        holder.MarkPersistent();
        var session = holder.AddComponent<PlayerMapSession>();
        session.path = Path.GetFullPath(sourcePath);
        session.Read();
        return session;
    }

    /// <summary>Reads the file again: a sound map restarts the level, a broken one shows its mistake.</summary>
    public void Reload()
    {
        Reloads++;
        Read();
        if (current is { IsPlayable: true } && entered)
        {
            Enter(keepCamera: true);
        }
    }

    protected override void OnFrame()
    {
        if (!entered)
        {
            if (ScenesManager.Instance.CurrentSceneType == typeof(MainScene) && Runtime.FindComponent<MainScene>() != null
                && current is { IsPlayable: true })
            {
                entered = true;
                Enter(keepCamera: false);
            }
        }

        // The level left behind lives until the new one is in: the camera waits for the new level's runner.
        if (restoreCamera && GameManager.GetInstance is { playerController: not null } manager && manager != leftLevel)
        {
            restoreCamera = false;
            if (Runtime.FindWithTag(LevelTags.MainCamera) is { } rig)
            {
                rig.Transform.Position = cameraPosition;
                rig.Transform.Rotation = cameraRotation;
            }
        }

        if (Runtime.Input.WasKeyPressed(ReloadKey))
        {
            Reload();
            return;
        }

        var now = Runtime.Time.RealTimeSinceStartup;
        if (now >= nextWatch)
        {
            nextWatch = now + WatchSeconds;
            if (PlayerMap.WrittenNow(path) != seenWrite)
            {
                Reload();
            }
        }
    }

    private void Read()
    {
        current = PlayerMap.Load(path);
        seenWrite = PlayerMap.WrittenNow(path);
        if (current.Error is { } error)
        {
            Runtime.Log.Error($"--map: {error}");
            overlay ??= MapErrorOverlay.Create();
            overlay.Show(error);
        }
        else
        {
            overlay?.Hide();
        }
    }

    private void Enter(bool keepCamera)
    {
        restoreCamera = false;
        if (keepCamera && ScenesManager.Instance.CurrentSceneType == typeof(GameScene)
            && Runtime.FindWithTag(LevelTags.MainCamera) is { } rig && rig.GetComponent<Camera>() != null)
        {
            cameraPosition = rig.Transform.Position;
            cameraRotation = rig.Transform.Rotation;
            restoreCamera = true;
            leftLevel = GameManager.GetInstance;
        }

        MapInfo.Instance.EnterPlayerMap(current!);
    }
}
