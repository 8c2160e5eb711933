using System.Globalization;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Audio;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level.Authoring;
using Ricochet.Game.Save;

namespace Ricochet.Game.Level;

/// <summary>
/// The level controller: starts the level once it is built, keeps the enemy count, decides the
/// win and the loss, offers the one respawn, saves the result and drives the end dialogs and
/// the victory camera move.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string CameraRigName = "Main Camera";
    public const string GamePanelName = "GamePanel";
    public const string EnemyGroupName = "Enemy";
    public const string CoinGroupName = "Coins";
    public const string StarGroupName = "Stars";
    public const string PlayerFolder = "Prefabs/Game/Player/";
    public const string ConfettiPath = "Prefabs/Effect/ConfettiBlastRainbow";
    public const string InningEvent = "inning";
    public const string BulletPool = "bullet";

    /// <summary>Coins a collected coin (or the egg in "Coins") is worth at the win.</summary>
    public const int CoinValue = 1000;

    /// <summary>The treasure rate every win saves.</summary>
    public const int WinTreasure = 20;

    /// <summary>Real seconds from a win to the victory dialog.</summary>
    public const float VictoryDialogDelay = 5f;

    /// <summary>Real seconds from a death or a fall to its dialog, and from a win to the camera move.</summary>
    public const float EndingDelay = 2f;

    /// <summary>
    /// What a respawn in level <paramref name="mapID"/> costs when the player has it: the level
    /// table's price, the one the respawn offer shows. A level without a row costs nothing.
    /// </summary>
    public static int RespawnPrice(int mapID) =>
        CfgController.Instance.ReadLevelCfg(mapID.ToString(CultureInfo.InvariantCulture))?.ReviveReward ?? 0;

    public SceneObject? Canvas;
    public Action? finishEvent;
    public Action? finishUiEvent;
    public FollowCamera? _cinema;
    public FollowCamera? transposer;
    public FollowCamera? composer;
    public PlayerController? playerController;
    public SceneObject? ConfettiBlastRainbow;
    /// <summary>The HUD over the level, found by its object name when the level starts.</summary>
    public ILevelHud? hud;
    public SceneObject? player;
    public float enemyTotalCount;
    public float enemyCount;
    public int coinCount;
    public int starCount;
    public int treasure;
    public bool isFinish;

    /// <summary>Whether the win pays its reward: false for a player's own map won before.</summary>
    public bool winPaysReward = true;

    /// <summary>The most picked-up coins a player's map pays, read once per level; null until asked.</summary>
    private int? playerMapCoinAllowance;
    public bool isEnemyClear;
    public bool isExitExists;
    public bool isStarExists;
    public bool isGuiddingLevel;
    public bool hasbeenRespawn;
    public Ray ray;
    public RaycastHit raycastHit;

    private readonly List<Collider> maskScratch = [];
    private Action? onGameOver;
    private Action? onVictory;
    private Action? onEnemyLost;
    private Action<int>? onSkipLevel;

    public static GameManager? GetInstance { get; private set; }

    // A game ended inside a level (a test, a tool) never destroys this piece: the next game must not find it.
    static GameManager() => SingletonRegistry.OnReset(() => GetInstance = null);

    protected override void OnCreate()
    {
        GetInstance = this;
        onGameOver = GameOver;
        onVictory = GameVictory;
        onEnemyLost = MinusEnemyCount;
        onSkipLevel = Victory;
        EventDispatcher.AddListener(Events.GamingEvent.Fall, onGameOver);
        EventDispatcher.AddListener(Events.GamingEvent.Dead, onGameOver);
        EventDispatcher.AddListener(Events.GamingEvent.Victory, onVictory);
        EventDispatcher.AddListener(Events.GamingEvent.EnemyDead, onEnemyLost);
        EventDispatcher.AddListener(Events.GamingEvent.EnemyFall, onEnemyLost);
        EventDispatcher.AddListener(Events.GamingEvent.SkipLevel, onSkipLevel);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(Events.GamingEvent.Fall, onGameOver!);
        EventDispatcher.RemoveListener(Events.GamingEvent.Dead, onGameOver!);
        EventDispatcher.RemoveListener(Events.GamingEvent.Victory, onVictory!);
        EventDispatcher.RemoveListener(Events.GamingEvent.EnemyDead, onEnemyLost!);
        EventDispatcher.RemoveListener(Events.GamingEvent.EnemyFall, onEnemyLost!);
        EventDispatcher.RemoveListener(Events.GamingEvent.SkipLevel, onSkipLevel!);

        // The home screen runs on real time.
        BulletTimeManager.GetInstance?.SetTimeScale(true);
        Runtime.Current.Time.TimeScale = BulletTimeManager.BulletTimeScale;
        PoolManager.Instance.DestroyPool(BulletPool);
        if (GetInstance == this)
        {
            GetInstance = null;
        }
    }

    /// <summary>Starts the built level: the runner at the entrance, the counts, the camera, the music.</summary>
    public void InitGame()
    {
        var runtime = Runtime.Current;
        Canvas?.SetActive(false);
        _cinema = runtime.Find(CameraRigName)?.GetComponent<FollowCamera>();
        transposer = _cinema;
        composer = _cinema;
        hud = runtime.Find(GamePanelName)?.GetComponent<ILevelHud>();
        SpawnPlayer();
        var enemies = ChildCount(EnemyGroupName);
        enemyTotalCount = enemies;
        enemyCount = enemies;

        // A level without enemies is clear from the start (it is won at its exit). This is
        // decided here, once the enemies are counted, rather than before the first frame,
        // which in this scene comes before the level starts.
        if (enemyTotalCount == 0)
        {
            isEnemyClear = true;
        }

        if (_cinema != null && runtime.FindWithTag(LevelTags.Player) is { } tagged)
        {
            _cinema.Follow = tagged.Transform;
            _cinema.LookAt = tagged.Transform;
            var map = runtime.Find(MapCreator.MapObjectName);
            if (map != null)
            {
                _cinema.GetComponent<ArenaCamera>()?.Frame(map, tagged.Transform.Position);
            }

            _cinema.SnapToTarget();
        }

        ray = new Ray(_cinema != null ? _cinema.Transform.Position : Vector3.Zero, Vector3.UnitZ);
        ConfettiBlastRainbow = runtime.Resources.Load<SceneObject>(ConfettiPath);
        isFinish = false;
        // Reward levels (every fifth) play the calmer loop; the others the driving level music.
        var levelRow = MapInfo.Instance.isEasterEggLevel ? null : CfgController.Instance.ReadLevelCfg(MapInfo.Instance.mapID.ToString(CultureInfo.InvariantCulture));
        AudioManager.Instance.PlayBgSound(levelRow is { RewardLevel: true } ? AudioManager.Instance.Sound_MainUIBGM : AudioManager.Instance.Sound_BattleBGM);
        AudioManager.Instance.PreloadLevelSounds();
        coinCount = ChildCount(CoinGroupName);
        starCount = ChildCount(StarGroupName);
        if (isGuiddingLevel && player != null)
        {
            GuidanceManager.GetInstance?.Init(player);
        }

        MobileController.Instance.CallUmengEvent(InningEvent, string.Empty);
    }

    private void SpawnPlayer()
    {
        var runtime = Runtime.Current;
        var path = PlayerFolder + MapInfo.Instance.playerSkinName;
        var template = runtime.Resources.Load<SceneObject>(path);
        if (template == null)
        {
            runtime.Log.Error($"GameManager: there is no character template \"{path}\"; the level starts without a runner");
            return;
        }

        var entrance = runtime.FindWithTag(LevelTags.Entrance);
        if (entrance == null)
        {
            runtime.Log.Error("GameManager: the map has no entrance; the runner starts at the world origin");
        }

        var position = entrance?.Transform.Position ?? Vector3.Zero;
        player = SceneObject.Instantiate(template, position, Quaternion.Identity);
        player.Tag = LevelTags.Player;
        playerController = player.AddComponent<PlayerController>();
    }

    /// <summary>One enemy fewer; at exactly none the level is cleared (won at once without an exit).</summary>
    public void MinusEnemyCount()
    {
        enemyCount--;
        if (enemyCount != 0)
        {
            return;
        }

        isEnemyClear = true;
        if (player.IsAlive() && player!.ActiveSelf)
        {
            EventDispatcher.TriggerEvent(isExitExists ? Events.GamingEvent.EnemyClear : Events.GamingEvent.Victory);
        }
    }

    /// <summary>A win was announced: it counts once no enemy is left and the level is still open.</summary>
    public void GameVictory()
    {
        if (!isEnemyClear || isFinish)
        {
            return;
        }

        isFinish = true;
        if (playerController != null)
        {
            playerController.isInvincible = true;
        }

        BulletTimeManager.GetInstance?.SetTimeScale(true);
        hud?.ShowMask(true);
        Victory(VictoryDialogDelay);
    }

    /// <summary>Saves the win and runs the victory sequence; the dialog comes <paramref name="delay"/> real seconds after the camera move.</summary>
    public void Victory(int delay) => Victory((float)delay);

    public void Victory(float delay)
    {
        var mapInfo = MapInfo.Instance;
        var row = CfgController.Instance.ReadLevelCfg(mapInfo.mapID.ToString(CultureInfo.InvariantCulture));
        if (row == null)
        {
            Runtime.Current.Log.Error($"GameManager: the level table has no row {mapInfo.mapID}; the win pays no level reward");
        }

        var coins = (row?.WinReward ?? 0) + GetFinishCoin();
        var stars = GetFinishStar();
        if (mapInfo.playerMap is { } playerMap)
        {
            winPaysReward = DataManager.Instance.SavePlayerMapWin(playerMap.FileName, coins, stars, WinTreasure);
        }
        else if (mapInfo.isEasterEggLevel)
        {
            DataManager.Instance.SaveEasterEggLevelData(mapInfo.easterEggID, coins, stars, WinTreasure);
        }
        else
        {
            DataManager.Instance.SaveLevelData(mapInfo.mapID, coins, stars, WinTreasure);
        }

        treasure = DataManager.Instance.treasureRate;
        finishEvent = VictoryAnimation;
        finishUiEvent = hud != null ? hud.GameVictory : null;
        var eggHunt = EggHunt.Current;
        if (eggHunt.isPlayerGetEasterEgg())
        {
            finishUiEvent += eggHunt.TriggerEasterEgg;
        }

        StartRoutine(DelayFunction(delay, finishUiEvent, finishEvent));
    }

    /// <summary>The runner died or fell: the respawn offer the first time, the fail dialog after that.</summary>
    public void GameOver()
    {
        if (isFinish)
        {
            return;
        }

        BulletTimeManager.GetInstance?.SetTimeScale(true);
        if (hasbeenRespawn)
        {
            isFinish = true;
            hud?.ShowMask(true);
            AudioManager.Instance.PlayNormalSound(AudioManager.Instance.Sound_FaultBGM);
            finishUiEvent = hud != null ? hud.GameFail : null;
        }
        else
        {
            hasbeenRespawn = true;
            finishUiEvent = OpenRespawnDialog;
        }

        StartRoutine(DelayFunction(EndingDelay, finishUiEvent, null));
    }

    private void OpenRespawnDialog() => hud?.ShowRespawnPanel(true);

    /// <summary>Brings the runner back at the entrance once the respawn was paid for or watched.</summary>
    public void Respawn()
    {
        MobileController.Instance.CallUmengEvent(InningEvent, string.Empty);
        BulletTimeManager.GetInstance?.SetPause(false);
        hud?.ShowRespawnPanel(false);
        if (!player.IsAlive())
        {
            Runtime.Current.Log.Error("GameManager.Respawn: there is no runner to bring back");
            return;
        }

        player!.SetActive(true);
        var price = RespawnPrice(MapInfo.Instance.mapID);
        if (DataManager.Instance.isCoinEnough(price))
        {
            DataManager.Instance.UseCoins(price);
        }

        if (Runtime.Current.FindWithTag(LevelTags.Entrance) is { } entrance)
        {
            player.Transform.Position = entrance.Transform.Position;
        }

        playerController?.ResetStatus();
        RoutineController.Instance.StartRoutine(ResetCinemaOffset());
    }

    /// <summary>
    /// Coins earned by the pick-ups that are gone: 1000 for each child of "Coins" missing since
    /// the start; on a player's own map no more of them than its reward allows (<see cref="PlayerMapReward"/>).
    /// </summary>
    public int GetFinishCoin()
    {
        var picked = coinCount - ChildCount(CoinGroupName);
        if (MapInfo.Instance.playerMap != null)
        {
            playerMapCoinAllowance ??= PlayerMapReward.CoinAllowance(MapInfo.Instance.mapID);
            picked = Math.Min(picked, playerMapCoinAllowance.Value);
        }

        return picked * CoinValue;
    }

    /// <summary>Energy balls that are gone since the start.</summary>
    public int GetFinishStar() => starCount - ChildCount(StarGroupName);

    private static int ChildCount(string groupName)
    {
        var group = Runtime.Current.Find(groupName);
        if (group == null)
        {
            return 0;
        }

        // Children destroyed this frame are still listed until the end of the frame.
        var count = 0;
        var transform = group.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (!transform.GetChild(i).SceneObject.IsDestroyed)
            {
                count++;
            }
        }

        return count;
    }
}
