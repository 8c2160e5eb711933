/*
 * Runs FileLogSink against real paths in a temporary folder and reads back what it left there. One
 * test opens the same file for several runs in a row, one floods a single run, and one makes the
 * file impossible to open and captures the console instead. The first two dispose the sink before
 * reading the file.
 */
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Tests.Storage;

namespace Ricochet.Engine.Tests.Faults;

/// <summary>The log file: a header per run, a size cap that keeps the last runs, the console when the file cannot be written.</summary>
public sealed class FileLogSinkTests
{
    [Fact]
    public void EachRunStartsWithAHeaderAndTheFileKeepsOnlyTheLastRunsUnderItsCap()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "ricochet.log");
        // One run's messages come to 10,890 characters, or 11,090 with one-character line ends;
        // six runs make 66,540, just over the cap of 65,536, so the oldest run has to go.
        const long cap = 64 * 1024;
        for (var run = 0; run < 6; run++)
        {
            // Disposed at the end of each pass, so the next pass opens the file as a new run.
            using var sink = new FileLogSink(path, maxBytes: cap);
            for (var i = 0; i < 200; i++)
            {
                sink.Write(LogLevel.Info, $"run {run} line {i} " + new string('x', 40));
            }
        }

        var text = File.ReadAllText(path);
        Assert.True(text.Length <= cap, $"the log holds {text.Length} characters, over its cap of {cap}");
        Assert.StartsWith(FileLogSink.RunHeaderStart, text, StringComparison.Ordinal);
        Assert.Contains("run 5 line 199", text, StringComparison.Ordinal);
        Assert.DoesNotContain("run 0 line", text, StringComparison.Ordinal);
        Assert.Matches(@"^=== Ricochet run \d{4}-\d\d-\d\d \d\d:\d\d:\d\d, version \S+ ===$", File.ReadLines(path).First());
    }

    [Fact]
    public void ARunThatWritesTooMuchStopsAtTheCapWithOneLine()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "ricochet.log");
        using (var sink = new FileLogSink(path, maxBytes: 8 * 1024))
        {
            // 10,000 messages of 25 characters are about 250,000, far beyond the 8,192-byte cap.
            for (var i = 0; i < 10_000; i++)
            {
                sink.Write(LogLevel.Warning, "Failed to load image data");
            }
        }

        // The extra 1,024 bytes leave room for the closing line that reports the limit.
        Assert.True(new FileInfo(path).Length < 9 * 1024);
        Assert.Single(File.ReadLines(path), l => l.Contains("reached its size limit", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatCannotBeOpenedSendsTheLinesToTheConsole()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "ricochet.log");
        // A directory at the log's own path makes opening it as a file fail.
        Directory.CreateDirectory(path);
        var console = new StringWriter();
        var before = Console.Out;
        // Console.Out is shared by the whole process, so the finally block puts it back even when
        // an assertion fails.
        Console.SetOut(console);
        try
        {
            using var sink = new FileLogSink(path);
            sink.Write(LogLevel.Info, "the game goes on");
            Assert.False(sink.IsWritingToFile);
            Assert.NotNull(sink.Problem);
        }
        finally
        {
            Console.SetOut(before);
        }

        Assert.Contains("[I] the game goes on", console.ToString(), StringComparison.Ordinal);
    }
}
