namespace Ricochet.Engine.Diagnostics;

/// <summary>
/// Writes log lines to standard output (errors to standard error). The player's console shows
/// the game's warnings and errors only; information and the platform side's lines go to the
/// log file alone. A developer's console can ask for every line.
/// </summary>
/// <remarks>
/// The one place of the engine and the game that writes to the console: the log goes there only
/// when a program adds this sink to it.
/// </remarks>
#pragma warning disable RS0030
public sealed class ConsoleLogSink : ILogSink, ILogFilter
{
    /// <summary>The least level shown.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Warning;

    /// <summary>Whether the platform side's lines are shown too.</summary>
    public bool ShowsPlatform { get; init; }

    public bool Accepts(LogLevel level, LogTopic topic) => level >= MinimumLevel && (ShowsPlatform || topic == LogTopic.Game);

    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine("[E] " + line);
        }
        else
        {
            Console.Out.WriteLine((level == LogLevel.Warning ? "[W] " : "[I] ") + line);
        }
    }
}
#pragma warning restore RS0030
