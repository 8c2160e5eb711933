using System.Numerics;
using Ricochet.Engine.Input;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level.Solver;

namespace Ricochet.Game.Level;

/// <summary>
/// The level's hint: on the hint button or the H key the solver picks the next good launch from
/// where the runner is, and a faint arrow from the runner shows its direction for a few seconds.
/// Free and unlimited; it only reads the level (the arrow is its own object), so asking for it
/// changes nothing in play. The arrow rides with the runner and goes when the runner is launched.
/// </summary>
public sealed class LevelHint : Component
{
    public const Key HintKey = Key.H;

    /// <summary>Real seconds the arrow stays; it fades over the last <see cref="FadeSeconds"/>.</summary>
    public const float ShowSeconds = 4f;

    public const float FadeSeconds = 1f;

    /// <summary>Where the shaft starts and ends, in units from the runner's centre along the hint.</summary>
    public const float ShaftStart = 0.8f;

    public const float ShaftEnd = 4.2f;

    public const float HeadLength = 0.9f;

    /// <summary>The arrow lies this far under the runner's centre, just over the floor.</summary>
    public const float Drop = 0.4f;

    /// <summary>The arrow's opacity at its brightest: faint, so it suggests rather than takes over.</summary>
    public const float Opacity = 0.6f;

    private static readonly float HeadAngle = MathF.PI * 5f / 6f;

    public LineRenderer? shaft;
    public LineRenderer? headLeft;
    public LineRenderer? headRight;

    private readonly LaunchSolver solver = new();
    private List<Platform> platforms = [];
    private List<MovableWall> walls = [];
    private float shownFor = float.PositiveInfinity;
    private Vector3 hintDirection;
    private Vector3 runnerDirectionWhenShown;

    public static LevelHint? GetInstance { get; private set; }

    // A game ended inside a level (a test, a tool) never destroys this piece: the next game must not find it.
    static LevelHint() => SingletonRegistry.OnReset(() => GetInstance = null);

    /// <summary>The direction the arrow shows, or null when no hint is shown.</summary>
    public Vector3? ShownDirection => shownFor < ShowSeconds ? hintDirection : null;

    /// <summary>What the solver predicted for the shown direction.</summary>
    public ShotPlan? ShownPlan { get; private set; }

    protected override void OnCreate() => GetInstance = this;

    protected override void OnEnable() => EventDispatcher.AddListener(Events.GamingEvent.Victory, OnVictory);

    protected override void OnDisable() => EventDispatcher.RemoveListener(Events.GamingEvent.Victory, OnVictory);

    protected override void OnDestroy()
    {
        if (GetInstance == this)
        {
            GetInstance = null;
        }
    }

    protected override void OnStart()
    {
        // A level adds no sliding pieces while it runs: found once, watched every frame.
        platforms = Runtime.FindComponents<Platform>();
        walls = Runtime.FindComponents<MovableWall>();
        Hide();
    }

    protected override void OnFrame()
    {
        var manager = GameManager.GetInstance;
        var runner = manager?.playerController;
        if (manager == null || runner == null)
        {
            return;
        }

        solver.Planner.Observe(platforms, walls);
        if (HintMemory.Instance.ShowAtStart && runner.SceneObject.ActiveSelf)
        {
            HintMemory.Instance.ShowAtStart = false;
            Show();
        }

        if (Runtime.Input.WasKeyPressed(HintKey))
        {
            Show();
        }

        if (shownFor >= ShowSeconds)
        {
            return;
        }

        shownFor += Runtime.Time.UnscaledDeltaTime;
        if (shownFor >= ShowSeconds || !runner.SceneObject.ActiveSelf || runner.dir != runnerDirectionWhenShown || manager.isFinish)
        {
            Hide();
            return;
        }

        Place(runner.Transform.Position, MathF.Min(1f, (ShowSeconds - shownFor) / FadeSeconds) * Opacity);
    }

    /// <summary>Asks the solver for the next launch from where the runner is and shows it; does nothing while no launch can be made.</summary>
    public void Show()
    {
        var manager = GameManager.GetInstance;
        var runner = manager?.playerController;
        if (manager == null || runner == null || !runner.SceneObject.ActiveSelf || manager.isFinish || (manager.hud?.IsPaused ?? false))
        {
            return;
        }

        var choice = solver.Choose(runner.Transform.Position, (int)manager.enemyCount);
        if (choice.Plan.Outcome == ShotOutcome.Death)
        {
            return;
        }

        hintDirection = choice.Plan.Direction;
        ShownPlan = choice.Plan;
        runnerDirectionWhenShown = runner.dir;
        shownFor = 0f;
        Place(runner.Transform.Position, Opacity);
    }

    private void OnVictory() => HintMemory.Instance.NoteWin(MapInfo.Instance.mapID);

    private void Place(Vector3 runnerAt, float opacity)
    {
        var origin = runnerAt - new Vector3(0f, Drop, 0f);
        var tip = origin + (hintDirection * ShaftEnd);
        Set(shaft, origin + (hintDirection * ShaftStart), tip, opacity);
        Set(headLeft, tip, tip + (Turn(hintDirection, HeadAngle) * HeadLength), opacity);
        Set(headRight, tip, tip + (Turn(hintDirection, -HeadAngle) * HeadLength), opacity);
    }

    private void Hide()
    {
        shownFor = float.PositiveInfinity;
        ShownPlan = null;
        Hide(shaft);
        Hide(headLeft);
        Hide(headRight);
    }

    private static void Hide(LineRenderer? line)
    {
        if (line != null && line.SceneObject.ActiveSelf)
        {
            line.SceneObject.SetActive(false);
        }
    }

    private static Vector3 Turn(Vector3 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3((v.X * cos) - (v.Z * sin), 0f, (v.X * sin) + (v.Z * cos));
    }

    private static void Set(LineRenderer? line, Vector3 from, Vector3 to, float opacity)
    {
        if (line == null)
        {
            return;
        }

        if (!line.SceneObject.ActiveSelf)
        {
            line.SceneObject.SetActive(true);
        }

        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.StartColor = line.StartColor.WithAlpha(opacity);
        line.EndColor = line.EndColor.WithAlpha(opacity);
    }
}
