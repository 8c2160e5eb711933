using System.Globalization;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Input;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Level.Authoring;
using Ricochet.Game.Level.Solver;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Testing;

/// <summary>How one level went for the bot.</summary>
/// <param name="Map">The map played.</param>
/// <param name="Won">The level was won within the bounds.</param>
/// <param name="Moves">Launches made (each a hold, a push and a release of the stick).</param>
/// <param name="GameSeconds">Game time from the start of the level to the win (or to giving up).</param>
/// <param name="RealSeconds">The same stretch in real seconds, as a player would sit through it.</param>
/// <param name="Deaths">Times the runner died or fell (a respawn was taken after the first).</param>
/// <param name="Attempts">Plays of the level from its start, the last one the win.</param>
/// <param name="Decisions">Times the solver was asked for a launch.</param>
/// <param name="AliveShare">The mean over those decisions of the share of directions that keep the runner alive: the lower, the narrower the way.</param>
/// <param name="FirstHint">The level's hint taken as the first launch, when <see cref="LevelBotLimits.FollowHintFirst"/> asked for it.</param>
public sealed record LevelBotResult(string Map, bool Won, int Moves, double GameSeconds, double RealSeconds, int Deaths, int Attempts = 1, int Decisions = 0, double AliveShare = 1, Vector3? FirstHint = null)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"map {Map}: {(Won ? "won" : "NOT won")} in {Moves} moves, {GameSeconds:0.0} game s, {RealSeconds:0.0} real s, {Deaths} deaths, {Attempts} attempts, {AliveShare:P0} of directions alive");
}

/// <summary>Bounds on one bot run.</summary>
public sealed record LevelBotLimits
{
    public int MaxMoves { get; init; } = 40;

    public double MaxGameSeconds { get; init; } = 240;

    /// <summary>Real-time-equivalent seconds a play may last: a dialog that stops the game clock cannot hold the bot forever.</summary>
    public double MaxRealSeconds { get; init; } = 240;

    /// <summary>Game seconds a launch that found nothing better is left running before the bot looks again.</summary>
    public double WanderSeconds { get; init; } = 3;

    /// <summary>Directions tried per decision, spread evenly round the circle.</summary>
    public int Fan { get; init; } = 180;

    /// <summary>The first launch is the level's hint: the bot presses the hint key and launches along the arrow.</summary>
    public bool FollowHintFirst { get; init; }

    /// <summary>Plays from the start allowed before the level counts as not won (the bounds hold for each).</summary>
    public int Attempts { get; init; } = 3;

    /// <summary>
    /// The game's random seed for the first play (each further play takes the next one, so the
    /// shooters' charges differ from play to play); RICOCHET_BOT_SEED sets it to try other draws.
    /// </summary>
    public int Seed { get; init; } = int.TryParse(Environment.GetEnvironmentVariable("RICOCHET_BOT_SEED"), out var seed) ? seed : 1;
}

/// <summary>
/// Plays a level headless through the real game as a player would: enters it as the level list
/// does, waits for the runner, and for each move holds the stick, pushes it towards the chosen
/// direction and lets go, through the joystick reports of the HUD. Directions are chosen by
/// <see cref="LaunchSolver"/> (the solver the level's hint asks too) from a fan of candidates; the best predicted strike that sends a
/// ghost over an edge (or the exit, once the level is clear) wins, otherwise a ghost is nudged or
/// the runner sent bouncing. The first death is answered by the respawn.
/// </summary>
public sealed class LevelBot
{
    private readonly GameHarness game;
    private readonly LevelBotLimits limits;
    private readonly LaunchSolver solver;
    private double aliveShares;
    private int decisions;
    private readonly Random random;

    /// <summary>A running launch is only replaced by one predicted this much better (or by a strike when it has none).</summary>
    private const float Improvement = 100f;

    /// <summary>
    /// Game seconds of bouncing about after which the launch is given up for any better one:
    /// a runner bouncing to and fro between two walls would otherwise never look elsewhere.
    /// </summary>
    private const double StaleSeconds = 12;

    /// <summary>How much better a plan must be to replace a stale launch.</summary>
    private const float StaleImprovement = 5f;

    /// <summary>A death predicted this close along the running line is dodged at once.</summary>
    private const float DangerDistance = 3f;

    /// <summary>Game seconds a launch is given to start the runner before the bot launches again.</summary>
    private const double RelaunchSeconds = 0.5;

    /// <summary>Game seconds the last launch the bounds allow is left to play out.</summary>
    private const double LastLaunchSeconds = 8;

    /// <summary>Receives one line per decision when set: where the runner was, what was chosen and why.</summary>
    public static Action<string>? Trace { get; set; }

    private LevelBot(GameHarness game, LevelBotLimits limits, int attempt)
    {
        this.game = game;
        this.limits = limits;
        random = new Random(7 + attempt);
        solver = new LaunchSolver { Fan = limits.Fan };
    }

    /// <summary>Plays level <paramref name="levelID"/> of the level table in a new game.</summary>
    public static LevelBotResult PlayLevel(int levelID, LevelBotLimits? limits = null, string? resourceFolder = null) =>
        Attempts(limits ?? new LevelBotLimits(), resourceFolder, () => MapInfo.Instance.EnterNormalLevel(levelID));

    /// <summary>Plays the bonus map <paramref name="mapName"/> as its Easter egg <paramref name="easterEggID"/> opens it.</summary>
    public static LevelBotResult PlayEasterEggLevel(int easterEggID, string mapName, LevelBotLimits? limits = null, string? resourceFolder = null) =>
        Attempts(limits ?? new LevelBotLimits(), resourceFolder, () => MapInfo.Instance.EnterEasterEggLevel(easterEggID, mapName));

    /// <summary>Plays a player's own map from its source file, as the "my maps" list or --map enters it.</summary>
    public static LevelBotResult PlayPlayerMap(string sourcePath, LevelBotLimits? limits = null, string? resourceFolder = null) =>
        Attempts(limits ?? new LevelBotLimits(), resourceFolder, () => MapInfo.Instance.EnterPlayerMap(PlayerMap.Load(sourcePath)));

    /// <summary>
    /// Plays the level <paramref name="game"/> has entered (or is entering) once, until it is won
    /// or the limits are reached; the game is left as the last move left it (the victory dialog
    /// after a win).
    /// </summary>
    public static LevelBotResult PlayEnteredLevel(GameHarness game, LevelBotLimits? limits = null) =>
        new LevelBot(game, limits ?? new LevelBotLimits(), attempt: 1).Play();

    /// <summary>
    /// Plays the level from the home screen until it is won or the attempts run out, as a player
    /// who lost starts the level again; the result adds up the moves and time of every attempt.
    /// </summary>
    private static LevelBotResult Attempts(LevelBotLimits limits, string? resourceFolder, Action enter)
    {
        LevelBotResult? total = null;
        for (var attempt = 1; attempt <= limits.Attempts; attempt++)
        {
            using var game = StartAtHome(resourceFolder, limits.Seed + attempt - 1);
            enter();
            var result = new LevelBot(game, limits, attempt).Play() with { Attempts = attempt };
            total = total == null ? result : result with
            {
                Moves = total.Moves + result.Moves,
                GameSeconds = total.GameSeconds + result.GameSeconds,
                RealSeconds = total.RealSeconds + result.RealSeconds,
                Deaths = total.Deaths + result.Deaths,
                Decisions = total.Decisions + result.Decisions,
                AliveShare = ((total.AliveShare * total.Decisions) + (result.AliveShare * result.Decisions)) / Math.Max(1, total.Decisions + result.Decisions),
            };
            if (result.Won)
            {
                break;
            }
        }

        return total!;
    }

    /// <summary>A new game that entered level <paramref name="levelID"/> from the home screen, its runner ready for the first launch.</summary>
    public static GameHarness StartLevel(int levelID, int seed = 1, string? resourceFolder = null)
    {
        var game = StartAtHome(resourceFolder, seed);
        try
        {
            MapInfo.Instance.EnterNormalLevel(levelID);
            WaitForRunner(game);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void WaitForRunner(GameHarness game)
    {
        game.RunUntilScene<GameScene>();
        game.RunUntil(() => GameManager.GetInstance is { playerController: not null, _gamePanel: not null }, 10f, "the runner in the level");
        game.Step();
    }

    private static GameHarness StartAtHome(string? resourceFolder, int seed)
    {
        var game = GameHarness.Start(seed, resourceFolder: resourceFolder);
        try
        {
            game.Step();
            game.RunUntilScene<MainScene>();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private LevelBotResult Play()
    {
        WaitForRunner(game);
        Vector3? firstHint = null;
        var manager = GameManager.GetInstance!;
        var map = MapInfo.Instance.map;
        var time = game.Runtime.Time;
        var startGame = time.Time;
        var startReal = time.RealTimeSinceStartup;
        var moves = 0;
        var deaths = 0;
        var lookAgainAt = double.NegativeInfinity;
        var enemiesAtLaunch = manager.enemyCount;
        var wasAlive = true;
        var lastDir = Vector3.Zero;
        var launchedAt = double.NegativeInfinity;

        while (!manager.isFinish && moves < limits.MaxMoves && time.Time - startGame < limits.MaxGameSeconds
            && time.RealTimeSinceStartup - startReal < limits.MaxRealSeconds)
        {
            var player = manager.playerController!;
            var alive = player.SceneObject.ActiveSelf;
            if (!alive)
            {
                if (wasAlive)
                {
                    deaths++;
                    Trace?.Invoke(string.Create(CultureInfo.InvariantCulture, $"t={time.Time - startGame:0.0} died at {player.Transform.Position}"));
                }

                wasAlive = false;
                // Taken as the dialog's button takes it (paid or watched), which also ends the
                // dialog's countdown; a bare respawn would leave it to give up a few seconds later.
                if (manager._gamePanel!.IsRespawnPanelShown)
                {
                    manager._gamePanel!.CallBackRespawn();
                    lookAgainAt = double.NegativeInfinity;
                }

                game.Step();
                continue;
            }

            wasAlive = true;
            solver.Planner.Observe();

            // A launch the game did not take (the HUD still closing the respawn dialog, say) is
            // not repeated every frame: the bot gives the stick a moment before it tries again.
            var standing = player.dir == Vector3.Zero;
            if (standing && time.Time - launchedAt < RelaunchSeconds)
            {
                game.Step();
                continue;
            }

            var struckSomething = manager.enemyCount != enemiesAtLaunch;
            var bounced = player.dir != lastDir;
            lastDir = player.dir;
            var danger = !standing && solver.Planner.Evaluate(player.Transform.Position, player.dir, (int)manager.enemyCount) is { Outcome: ShotOutcome.Death, Distance: < DangerDistance };
            if (danger || (bounced && !standing))
            {
                Trace?.Invoke(string.Create(CultureInfo.InvariantCulture, $"t={time.Time - startGame:0.0} at {player.Transform.Position} running {player.dir}: {(danger ? "death ahead" : "bounced")}"));
            }

            if (standing && moves == 0 && limits.FollowHintFirst && firstHint == null)
            {
                game.Key(Key.H);
                firstHint = LevelHint.GetInstance?.ShownDirection ?? throw new InvalidOperationException($"the hint key showed no hint on map {map}");
                Trace?.Invoke(string.Create(CultureInfo.InvariantCulture, $"t={time.Time - startGame:0.0} at {player.Transform.Position}: the hint {firstHint}, {LevelHint.GetInstance.ShownPlan}"));
                Launch(manager._gamePanel!, firstHint.Value);
                moves++;
                launchedAt = time.Time;
                enemiesAtLaunch = manager.enemyCount;
                lastDir = player.dir;
                lookAgainAt = time.Time + limits.WanderSeconds;
                continue;
            }

            if (standing || struckSomething || bounced || danger || time.Time >= lookAgainAt)
            {
                var enemies = (int)manager.enemyCount;
                var plan = Choose(player.Transform.Position, enemies);
                var keep = standing ? null : (ShotPlan?)solver.Planner.Evaluate(player.Transform.Position, player.dir, enemies);
                var stale = keep is { Outcome: ShotOutcome.Wander } && time.Time - launchedAt > StaleSeconds;
                var worthIt = keep is not { } current || current.Outcome == ShotOutcome.Death
                    || (plan.Score > current.Score + (stale ? StaleImprovement : Improvement) && time.Time >= lookAgainAt)
                    || (plan.Outcome is ShotOutcome.Kill or ShotOutcome.Exit && current.Outcome is not (ShotOutcome.Kill or ShotOutcome.Exit));
                if (plan.Outcome != ShotOutcome.Death && worthIt)
                {
                    Trace?.Invoke(string.Create(CultureInfo.InvariantCulture, $"t={time.Time - startGame:0.0} at {player.Transform.Position} enemies {manager.enemyCount}: {plan}"));
                    Launch(manager._gamePanel!, plan.Direction);
                    moves++;
                    launchedAt = time.Time;
                    enemiesAtLaunch = manager.enemyCount;
                    lastDir = player.dir;
                    var wait = plan.Outcome is ShotOutcome.Wander ? limits.WanderSeconds : Math.Min(plan.Distance + 1.5, 8.0);
                    lookAgainAt = time.Time + wait;
                    continue;
                }

                if (time.Time >= lookAgainAt)
                {
                    lookAgainAt = time.Time + limits.WanderSeconds;
                }
            }

            game.Step();
        }

        // The last launch the bounds allow still plays out: a ghost it struck may be on its way
        // over the edge.
        var lastLaunchEnds = time.Time + LastLaunchSeconds;
        while (moves >= limits.MaxMoves && !manager.isFinish && manager.playerController!.SceneObject.ActiveSelf
            && time.Time < lastLaunchEnds && time.Time - startGame < limits.MaxGameSeconds
            && time.RealTimeSinceStartup - startReal < limits.MaxRealSeconds)
        {
            game.Step();
        }

        // The win counts when the level says so; let the frame that decides it run.
        game.Step();
        if (wasAlive && !manager.playerController!.SceneObject.ActiveSelf)
        {
            deaths++;
        }

        var won = manager.isFinish && manager.playerController is { isInvincible: true };
        var runner = manager.playerController!;
        if (Trace is { } trace)
        {
            // Where the ghosts still standing are: a lost play is most often one left in a corner.
            var left = string.Join(", ", game.Runtime.FindComponents<Monster>().Where(g => !g.isFall).Select(g => $"{g.GetType().Name} at {g.Transform.Position}"));
            trace(string.Create(CultureInfo.InvariantCulture, $"t={time.Time - startGame:0.0} play ends: finished {manager.isFinish}, won {won}, clock rate {time.TimeScale}, runner at {runner.Transform.Position} running {runner.dir}, alive {runner.SceneObject.ActiveSelf}; ghosts left: {(left.Length == 0 ? "none" : left)}"));
        }
        return new LevelBotResult(map, won, moves, time.Time - startGame, time.RealTimeSinceStartup - startReal, deaths,
            Decisions: decisions, AliveShare: decisions > 0 ? aliveShares / decisions : 1, FirstHint: firstHint);
    }

    /// <summary>The solver's best of a fan of directions, with a small random turn so that equal plans do not repeat forever.</summary>
    private ShotPlan Choose(Vector3 from, int enemiesLeft)
    {
        var choice = solver.Choose(from, enemiesLeft, random.NextDouble);
        aliveShares += choice.AliveShare;
        decisions++;
        return choice.Plan;
    }

    /// <summary>Hold, push towards <paramref name="dir"/> for a frame, release: what the stick reports to the HUD.</summary>
    private void Launch(GamePanel panel, Vector3 dir)
    {
        panel.OnMoveStart();
        panel.OnMove(new Vector2(dir.X, dir.Z));
        game.Step();
        panel.OnTouchEnd();
        game.Step();
    }
}
