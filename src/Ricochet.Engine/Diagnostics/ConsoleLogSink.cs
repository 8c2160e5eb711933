namespace Ricochet.Engine.Diagnostics;

/// <summary>Writes log lines to standard output (errors to standard error).</summary>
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
