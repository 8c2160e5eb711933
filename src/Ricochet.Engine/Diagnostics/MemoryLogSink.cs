namespace Ricochet.Engine.Diagnostics;

/// <summary>Keeps log lines in memory, for tests and for the in-game error overlay.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    public void Write(LogLevel level, string line) => Lines.Add((level, line));

    public bool Contains(string fragment)
    {
        foreach (var (_, line) in Lines)
        {
            if (line.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
