using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Level;

/// <summary>
/// The level's game clock: the fast clock (<see cref="normaltimeScale"/>) while the runner just
/// runs, real time (1) while the stick is held, after a strike and once the level has ended,
/// and 0 while paused.
/// </summary>
public sealed class BulletTimeManager : Component
{
    /// <summary>The time scale of bullet time: real time.</summary>
    public const float BulletTimeScale = 1f;

    /// <summary>The default fast clock rate.</summary>
    public const int DefaultNormalTimeScale = 8;

    public int normaltimeScale = DefaultNormalTimeScale;

    /// <summary>The time scale a pause put aside.</summary>
    public float timeScale = BulletTimeScale;

    /// <summary>The stick is held (set by the HUD).</summary>
    public bool isPress;

    public static BulletTimeManager? GetInstance { get; private set; }

    // A game ended inside a level (a test, a tool) never destroys this piece: the next game must not find it.
    static BulletTimeManager() => SingletonRegistry.OnReset(() => GetInstance = null);

    // When each strike's slow motion runs out, in real seconds since the start, oldest first.
    // Each strike ends its own second, as a timed routine per strike did, without a new
    // routine and wait per strike.
    private readonly Queue<double> slowMotionEnds = new(8);

    public int NormaltimeScale => normaltimeScale;

    /// <summary>The fast clock rate of the level playing now, or the default when none is.</summary>
    public static int CurrentNormalTimeScale => GetInstance.IsAlive() ? GetInstance!.normaltimeScale : DefaultNormalTimeScale;

    protected override void OnCreate()
    {
        GetInstance = this;
        Runtime.Current.Time.TimeScale = BulletTimeScale;
    }

    protected override void OnDestroy()
    {
        if (GetInstance == this)
        {
            GetInstance = null;
        }
    }

    /// <summary>Bullet time now, and back to the level's clock <paramref name="realSeconds"/> real seconds later.</summary>
    public void SlowMotionFor(float realSeconds)
    {
        SetTimeScale(true);
        slowMotionEnds.Enqueue(Runtime.Time.RealTimeSinceStartup + realSeconds);
    }

    protected override void OnFrame()
    {
        var now = Runtime.Time.RealTimeSinceStartup;
        while (slowMotionEnds.Count > 0 && now >= slowMotionEnds.Peek())
        {
            slowMotionEnds.Dequeue();
            SetTimeScale(false);
        }
    }

    /// <summary>Bullet time is always granted; the fast clock only while the stick is free and the level runs.</summary>
    public void SetTimeScale(bool isBulletTime)
    {
        var finished = GameManager.GetInstance.IsAlive() && GameManager.GetInstance!.isFinish;
        Runtime.Current.Time.TimeScale = isBulletTime || isPress || finished ? BulletTimeScale : normaltimeScale;
    }

    public void SetPause(bool isPause)
    {
        var time = Runtime.Current.Time;
        if (isPause)
        {
            timeScale = time.TimeScale;
            time.TimeScale = 0f;
        }
        else
        {
            time.TimeScale = timeScale;
        }
    }

    public void SetNormalTime() => Runtime.Current.Time.TimeScale = BulletTimeScale;
}
