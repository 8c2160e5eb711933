using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Ui;

// Stand-ins for the level-play pieces the level screens talk to, carrying only the members the
// screens use. They are deleted when the level controller, the player, the clock, the map table,
// the character preview and the home panels arrive from their own branches.

namespace Ricochet.Game.Level
{
    /// <summary>Stand-in for the level controller.</summary>
    public sealed class GameManager : Component
    {
        public float enemyTotalCount;
        public float enemyCount;
        public bool isFinish;
        public bool isStarExists;

        public static GameManager? GetInstance { get; private set; }

        public int GetFinishCoin() => 0;

        public int GetFinishStar() => 0;

        public void Respawn()
        {
        }

        protected override void OnCreate() => GetInstance = this;
    }

    /// <summary>Stand-in for the player character's controller.</summary>
    public sealed class PlayerController : Component
    {
        public void DrawLine(Vector3 dir)
        {
        }

        public void ChangeFOV(bool isMinus)
        {
        }

        public void HideTheLine()
        {
        }

        public void ChangeDirection(Vector3 newDir)
        {
        }

        public void ReductionFOV()
        {
        }
    }

    /// <summary>Stand-in for an enemy.</summary>
    public sealed class Monster : Component
    {
        public float attackTimer;
        public float attackInterval;
    }

    /// <summary>Stand-in for the level clock.</summary>
    public sealed class BulletTimeManager : Component
    {
        public int normaltimeScale = 8;
        public float timeScale;
        public bool isPress;

        public static BulletTimeManager? GetInstance { get; private set; }

        public void SetTimeScale(bool isBulletTime) =>
            Runtime.Time.TimeScale = isBulletTime || isPress || (GameManager.GetInstance?.isFinish ?? false) ? 1f : normaltimeScale;

        public void SetPause(bool isPause)
        {
            if (isPause)
            {
                timeScale = Runtime.Time.TimeScale;
                Runtime.Time.TimeScale = 0f;
            }
            else
            {
                Runtime.Time.TimeScale = timeScale;
            }
        }

        protected override void OnCreate() => GetInstance = this;
    }

    /// <summary>Stand-in for the map table and the level entry points.</summary>
    public sealed class MapInfo : MonoSingletion<MapInfo>
    {
        public string map = string.Empty;
        public int mapID;
        public string[] maps = [];
        public bool isEasterEggLevel;

        public void EnterNormalLevel(int levelID)
        {
            isEasterEggLevel = false;
            mapID = levelID;
            map = maps[levelID];
            ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
        }

        public bool NextLevel()
        {
            mapID++;
            if (mapID >= maps.Length)
            {
                return false;
            }

            map = maps[mapID];
            return true;
        }
    }
}

namespace Ricochet.Game.Screens.Level
{
    /// <summary>Stand-in for the character preview.</summary>
    public sealed class TextureRendererManager : Component
    {
        public static TextureRendererManager? GetInstance { get; private set; }

        public void ExchangeAnimation(bool isShow)
        {
        }

        public void ShowFailAnimation()
        {
        }

        protected override void OnCreate() => GetInstance = this;
    }
}

namespace Ricochet.Game.Screens.Home
{
    /// <summary>Stand-in for the home panel.</summary>
    public sealed class MainPanel : BasePanel
    {
        public override void InitOnAwakeUI()
        {
        }
    }

    /// <summary>Stand-in for the Easter-egg panel.</summary>
    public sealed class EasterEggPanel : BasePanel
    {
        public override void InitOnAwakeUI()
        {
        }
    }
}
