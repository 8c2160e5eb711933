namespace Ricochet.Engine.Diagnostics;

/// <summary>Severity of a log line: the three levels the game writes.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Who a log line is for: every line reaches the log file; the console shows only the player's.</summary>
public enum LogTopic
{
    /// <summary>The game itself: its warnings and errors are problems a player can act on.</summary>
    Game,

    /// <summary>The platform side (bridge calls, adverts, the scene switch's advert clean-up): kept for developers.</summary>
    Platform,
}

/// <summary>A destination for log lines (console, file, a test's capture).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>A sink that takes only some lines (the console takes the player's warnings and errors).</summary>
public interface ILogFilter
{
    bool Accepts(LogLevel level, LogTopic topic);
}

/// <summary>
/// The debug log: normal, warning and error lines, fanned out to every sink. One log per
/// runtime; game code reaches it through <see cref="Runtime.Log"/> or the static shortcuts.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    /// <summary>True when a console sink is attached (a file sink that cannot write then adds nothing).</summary>
    public bool WritesToConsole { get; private set; }

    public void AddSink(ILogSink sink)
    {
        sinks.Add(sink);
        WritesToConsole |= sink is ConsoleLogSink;
    }

    public void RemoveSink(ILogSink sink)
    {
        sinks.Remove(sink);
        WritesToConsole = false;
        foreach (var s in sinks)
        {
            WritesToConsole |= s is ConsoleLogSink;
        }
    }

    public void Write(LogLevel level, string message) => Write(level, message, LogTopic.Game);

    public void Write(LogLevel level, string message, LogTopic topic)
    {
        for (var i = 0; i < sinks.Count; i++)
        {
            if (sinks[i] is ILogFilter filter && !filter.Accepts(level, topic))
            {
                continue;
            }

            try
            {
                sinks[i].Write(level, message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not take the game down with it; the other sinks still get the line.
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A line of the platform side, at its own level: for the log file, not the player's console.</summary>
    public void Platform(LogLevel level, string message) => Write(level, message, LogTopic.Platform);
}
