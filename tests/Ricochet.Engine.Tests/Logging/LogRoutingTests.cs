using Ricochet.Engine.Diagnostics;

namespace Ricochet.Engine.Tests.Logging;

/// <summary>The player's console shows the game's warnings and errors; every line still reaches the other sinks (the log file).</summary>
public class LogRoutingTests
{
    public static TheoryData<LogLevel, LogTopic, bool> Lines() => new()
    {
        { LogLevel.Info, LogTopic.Game, false },
        { LogLevel.Warning, LogTopic.Game, true },
        { LogLevel.Error, LogTopic.Game, true },
        { LogLevel.Info, LogTopic.Platform, false },
        { LogLevel.Warning, LogTopic.Platform, false },
        { LogLevel.Error, LogTopic.Platform, false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void TheConsoleTakesOnlyWhatAPlayerCanActOn(LogLevel level, LogTopic topic, bool onConsole)
    {
        var log = new Log();
        var console = new ConsoleCapture();
        var file = new MemoryLogSink();
        log.AddSink(console);
        log.AddSink(file);

        log.Write(level, "a line", topic);

        Assert.Equal(onConsole, console.Lines.Count == 1);
        Assert.Equal([(level, "a line")], file.Lines);
    }

    [Fact]
    public void ADeveloperConsoleCanAskForEveryLine()
    {
        var sink = new ConsoleLogSink { MinimumLevel = LogLevel.Info, ShowsPlatform = true };
        Assert.True(sink.Accepts(LogLevel.Info, LogTopic.Platform));
        Assert.True(sink.Accepts(LogLevel.Info, LogTopic.Game));
    }

    // The console's own filter in front of a capture, so the test reads what the console would print.
    private sealed class ConsoleCapture : ILogSink, ILogFilter
    {
        private readonly ConsoleLogSink console = new();

        public List<string> Lines { get; } = [];

        public bool Accepts(LogLevel level, LogTopic topic) => console.Accepts(level, topic);

        public void Write(LogLevel level, string line) => Lines.Add(line);
    }
}
