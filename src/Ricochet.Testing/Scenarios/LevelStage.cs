using System.Globalization;
using Ricochet.Engine;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;

namespace Ricochet.Testing;

/// <summary>
/// A small level for the level screens: the real game started to its home scene, then a stage
/// with a row of ghosts, the level controller, the clock, a player and the main camera, and the
/// HUD opened over it through the panel manager as the level scene opens it.
/// </summary>
public sealed class LevelStage : IDisposable
{
    public const string GhostName = "Ghost";

    private LevelStage(GameHarness game, ScriptedJavaSide java)
    {
        Game = game;
        Java = java;
    }

    public GameHarness Game { get; }

    public ScriptedJavaSide Java { get; }

    public GamePanel Panel { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    public BulletTimeManager Clock { get; private set; } = null!;

    public SceneObject Enemies { get; private set; } = null!;

    public Runtime Runtime => Game.Runtime;

    /// <summary>
    /// The game at its home scene with <paramref name="coins"/> and <paramref name="maxLevelID"/>
    /// saved and the map table filled from the level table; no level yet.
    /// </summary>
    public static LevelStage Home(int coins = 0, int maxLevelID = 0, bool adverts = false)
    {
        var java = new ScriptedJavaSide();
        var game = GameHarness.Start(javaSide: java);
        game.Step();
        game.RunUntilScene<MainScene>();
        var stage = new LevelStage(game, java);
        DataManager.Instance.totalCoins = coins;
        DataManager.Instance.maxLevelID = maxLevelID;
        var levels = CfgController.Instance.GetLevelCount();
        MapInfo.Instance.maps = [.. Enumerable.Range(0, levels).Select(i => CfgController.Instance.ReadLevelCfg(i.ToString(CultureInfo.InvariantCulture))!.LevelName.ToString(CultureInfo.InvariantCulture))];
        if (adverts)
        {
            MobileUtil.Instance.packageType = PackageType.AD;
        }

        return stage;
    }

    /// <summary>The home scene, then level <paramref name="mapID"/> with <paramref name="ghosts"/> ghosts in play on the fast clock.</summary>
    public static LevelStage InLevel(int mapID, int ghosts = 2, int coins = 0, int maxLevelID = 0, bool adverts = false, bool stars = true)
    {
        var stage = Home(coins, maxLevelID, adverts);

        // The stage is built over the home scene: its merge items would go on paying income
        // while the level runs, so they leave first, as they do when a real level loads.
        foreach (var item in stage.Runtime.FindComponents<SynthesisItem>())
        {
            item.SceneObject.Destroy();
        }

        stage.Game.Step();
        stage.BuildLevel(mapID, ghosts, stars);
        return stage;
    }

    public Monster Ghost(int index) => Enemies.Transform.GetChild(index).SceneObject.GetComponent<Monster>()!;

    /// <summary>Clicks the HUD's child at <paramref name="childPath"/> as the player would.</summary>
    public void Click(string childPath) => Game.Click(Panel.SceneObject.Path + "/" + childPath);

    /// <summary>Clicks the centre of a UI object as the player would (for objects whose path is not unique, such as list entries).</summary>
    public void Click(SceneObject uiObject)
    {
        Game.Step();
        var point = Ricochet.Engine.Ui.UiQueries.ScreenCenter(uiObject);
        Game.Host.PointerMove(point);
        Game.Step();
        Game.Tap(point);
    }

    /// <summary>Runs real seconds of frames.</summary>
    public void Wait(float seconds) => Game.Advance(seconds);

    public void Dispose() => Game.Dispose();

    private void BuildLevel(int mapID, int ghosts, bool stars)
    {
        Runtime.MakeCurrent();
        MapInfo.Instance.mapID = mapID;
        MapInfo.Instance.map = MapInfo.Instance.maps[mapID];

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0f, 12f, -8f);
        camera.Transform.LookAt(System.Numerics.Vector3.Zero);

        Enemies = new SceneObject(GamePanelPaths.EnemyParent);
        for (var i = 0; i < ghosts; i++)
        {
            var ghost = new SceneObject(GhostName + i, Enemies.Transform);
            ghost.Transform.Position = new System.Numerics.Vector3((i * 2f) - ghosts, 0.5f, 2f);
            ghost.AddComponent<Ghost>();
        }

        Manager = new SceneObject(nameof(GameManager)).AddComponent<GameManager>();
        Manager.enemyTotalCount = ghosts;
        Manager.enemyCount = ghosts;
        Manager.isStarExists = stars;
        Clock = new SceneObject(nameof(BulletTimeManager)).AddComponent<BulletTimeManager>();

        new SceneObject("Entrance") { Tag = LevelTags.Entrance }.Transform.Position = new System.Numerics.Vector3(0f, 0.5f, -2f);
        var player = new SceneObject("Player") { Tag = GamePanelPaths.PlayerTag };
        var runner = player.AddComponent<PlayerController>();

        UIManager.Instance.OpenPanel(typeof(GamePanel));
        Game.RunUntil(() => Runtime.FindComponent<GamePanel>() is { } p && p.playerController != null, 3f, "the HUD's first update");
        Panel = Runtime.FindComponent<GamePanel>()!;

        // What the level controller's start takes from the level it was given.
        Manager._gamePanel = Panel;
        Manager.player = player;
        Manager.playerController = runner;

        // The level starts on the fast clock once the player has launched.
        Clock.SetTimeScale(false);
    }
}
