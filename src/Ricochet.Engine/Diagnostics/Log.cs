namespace Ricochet.Engine.Diagnostics;

/// <summary>Severity of a log line: the three levels the game writes.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>A destination for log lines (console, file, a test's capture).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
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

    public void Write(LogLevel level, string message)
    {
        for (var i = 0; i < sinks.Count; i++)
        {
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
}
