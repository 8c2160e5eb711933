namespace Ricochet.Engine.Diagnostics;

/// <summary>Writes log lines to standard output (errors to standard error).</summary>
/// <remarks>
/// The one place of the engine and the game that writes to the console: the log goes there only
/// when a program adds this sink to it.
/// </remarks>
#pragma warning disable RS0030
public sealed class ConsoleLogSink : ILogSink
{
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
