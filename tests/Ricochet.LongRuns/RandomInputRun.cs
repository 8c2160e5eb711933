/*
 * Splits the requested game time evenly over the seeds and plays one game for each, replacing it
 * with a fresh one whenever an exception leaves a frame. Run loops over Act, which picks one
 * weighted random input, and then steps a few frames so the game can react. Seen samples the open
 * panels along the way, and Collect turns the log of a seed's last game into fault counts before
 * that game is disposed. The counters and both sorted sets run across all seeds and feed the
 * closing report and the exit code.
 */
using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Input;
using Ricochet.Engine.Ui;
using Ricochet.Game.Ui;
using Ricochet.Testing;

namespace Ricochet.LongRuns;

/// <summary>
/// A new player hammered with random input for game-hours: taps anywhere, taps on whatever
/// button is on screen, drags, stick holds, Escape, pauses. Counts the actions, the exceptions
/// that left a frame (crashes) and the faults the frame caught and logged.
/// </summary>
internal static class RandomInputRun
{
    private const float FrameSeconds = 0.1f;
    private const int Width = 1080;
    private const int Height = 1920;

    public static int Run(double gameHours, int seeds)
    {
        long actions = 0;
        var crashes = 0;
        // Ordinal sorting keeps the report in the same order from run to run.
        var faults = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var panels = new SortedSet<string>(StringComparer.Ordinal);
        var started = DateTime.UtcNow;
        for (var seed = 1; seed <= seeds; seed++)
        {
            var random = new Random(seed);
            var game = GameHarness.Start(seed);
            game.Host.FrameTime = FrameSeconds;
            var seconds = 0.0;
            try
            {
                // With 2 game-hours and 2 seeds, each seed plays until 3600 s have been counted.
                while (seconds < gameHours * 3600 / seeds)
                {
                    try
                    {
                        Act(game, random);
                        // One to five frames at 0.1 s add 0.1 to 0.5 s; time that Act itself lets
                        // pass is not added.
                        var frames = random.Next(1, 6);
                        game.Step(frames);
                        seconds += frames * FrameSeconds;
                        actions++;
                        if (actions % 50 == 0)
                        {
                            Seen(game, panels);
                        }
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        // The replacement game carries on with the same random sequence and the
                        // seconds already counted. Its own seed moves by 1000 per crash, so seed 2
                        // after the third crash in the run starts as 3002. The frame time belongs
                        // to the host, so it has to be set again.
                        crashes++;
                        Console.WriteLine($"crash with seed {seed} after {seconds:0} s: {e}");
                        game.Dispose();
                        game = GameHarness.Start(seed + (1000 * crashes));
                        game.Host.FrameTime = FrameSeconds;
                    }
                }
            }
            finally
            {
                Collect(game.Log, faults);
                game.Dispose();
            }
        }

        var faultCount = faults.Values.Sum();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"random input: {gameHours:0.##} game-hours, {seeds} seeds, {actions} actions, {crashes} crashes, {faultCount} caught faults ({faults.Count} kinds), {(DateTime.UtcNow - started).TotalSeconds:0} s"));
        Console.WriteLine("  screens seen: " + string.Join(", ", panels));
        foreach (var (line, count) in faults)
        {
            Console.WriteLine($"  {count} x {line}");
        }

        return crashes == 0 && faultCount == 0 ? 0 : 1;
    }

    /// <summary>
    /// The roll gives 35% taps anywhere, 30% button taps, 15% drags, 10% stick holds, 5% Escape and
    /// 5% waiting. Without a joystick on screen, rolls 80 to 89 fall through to Escape, making it
    /// 15%. A button roll with no button does nothing, yet still counts as an action.
    /// </summary>
    private static void Act(GameHarness game, Random random)
    {
        var roll = random.Next(100);
        if (roll < 35)
        {
            game.Tap(RandomPoint(random));
        }
        else if (roll < 65)
        {
            var buttons = game.Runtime.FindComponents<Button>();
            if (buttons.Count > 0)
            {
                game.Tap(UiQueries.ScreenCenter(buttons[random.Next(buttons.Count)].SceneObject));
            }
        }
        else if (roll < 80)
        {
            game.Drag(RandomPoint(random), RandomPoint(random), random.Next(2, 12));
        }
        else if (roll < 90 && game.Runtime.FindComponent<VirtualJoystick>() != null)
        {
            // A uniform angle gives a direction of length 1, so the stick is pushed equally far
            // whichever way it points.
            var angle = random.NextSingle() * MathF.Tau;
            game.HoldJoystick(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), 0.1f + random.NextSingle());
        }
        else if (roll < 95)
        {
            game.Key(Key.Escape);
        }
        else
        {
            game.Advance(1f + (random.NextSingle() * 4f));
        }
    }

    // The panels open now, so the run shows which screens the input reached.
    private static void Seen(GameHarness game, SortedSet<string> panels)
    {
        foreach (var panel in game.Runtime.FindComponents<BasePanel>())
        {
            panels.Add(panel.GetType().Name);
        }
    }

    private static Vector2 RandomPoint(Random random) => new(random.Next(Width), random.Next(Height));

    // A fault the frame caught is a line "X failed on 'path': exception" or "X failed: exception".
    private static void Collect(MemoryLogSink log, SortedDictionary<string, int> faults)
    {
        foreach (var (level, line) in log.Lines)
        {
            if (level != LogLevel.Error || !(line.Contains(" failed on '", StringComparison.Ordinal) || line.Contains(" failed: ", StringComparison.Ordinal)))
            {
                continue;
            }

            // Only the first line is the key, so the same fault with different stack traces counts
            // as one kind. TrimEnd drops the carriage return left by a Windows line end.
            var end = line.IndexOf('\n', StringComparison.Ordinal);
            var head = end > 0 ? line[..end].TrimEnd() : line;
            faults[head] = faults.GetValueOrDefault(head) + 1;
        }
    }
}
