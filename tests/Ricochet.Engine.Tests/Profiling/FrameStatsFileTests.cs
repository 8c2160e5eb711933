/*
 * Checks how frame figures are kept, both as lines of a CSV file and as a history in memory. The
 * file tests open a FrameStatsCsv in a temporary folder, record frames, read the file back and
 * delete the folder even when an assertion fails. The history test fills a fixed capacity more
 * than twice over and checks what is left.
 */
using Ricochet.Engine.Raylib.Profiling;

namespace Ricochet.Engine.Tests.Profiling;

public class FrameStatsFileTests
{
    [Fact]
    public void TheFileHasTheHeaderAndOneLinePerFrameWithEveryFigure()
    {
        var folder = Directory.CreateTempSubdirectory("ricochet-stats-").FullName;
        try
        {
            // The folder "sub" does not exist yet, so opening the file has to create it.
            var path = Path.Combine(folder, "sub", "frames.csv");
            // The writer is disposed at the end of this block, before the file is read, so lines
            // still in its buffer are in the file by then.
            using (var csv = FrameStatsCsv.Open(path, out var error) ?? throw new InvalidOperationException(error))
            {
                // The arguments stand in the order of the header's columns. Times are rounded to
                // three decimals, so 8.1234 becomes 8.123 and 16.6667 becomes 16.667, and whole
                // numbers are written without separators.
                csv.Record(new FrameStats(0, 8.1234, 1.5, 0.25, 4.0, 0.5, 2.0, 0, 31, 42_612));
                csv.Record(new FrameStats(1, 16.6667, 2.0, 0.125, 9.75, 1.0, 3.5, 2_048, 12, 0));
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal(
                [
                    "frame,total_ms,logic_ms,physics_ms,draw3d_ms,ui_ms,present_ms,alloc_bytes,draws,triangles",
                    "0,8.123,1.500,0.250,4.000,0.500,2.000,0,31,42612",
                    "1,16.667,2.000,0.125,9.750,1.000,3.500,2048,12,0",
                ],
                lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void RecordingFramesAllocatesNothingEvenWhenTheBufferIsWrittenOut()
    {
        var folder = Directory.CreateTempSubdirectory("ricochet-stats-").FullName;
        try
        {
            var path = Path.Combine(folder, "frames.csv");
            using var csv = FrameStatsCsv.Open(path, out var error) ?? throw new InvalidOperationException(error);
            var frame = new FrameStats(0, 12.5, 1, 1, 1, 1, 1, 100, 40, 100_000);
            // One frame is recorded before measuring, so that the work of a first call is not
            // counted.
            csv.Record(frame);

            // Far more lines than the buffer holds: it is written out many times. The least of
            // three rounds counts: an allocation of the recording shows in every round, the
            // runtime's own one-off work (a method compiled again, hot) in one at most.
            var least = long.MaxValue;
            for (var round = 0; round < 3; round++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 5_000; i++)
                {
                    csv.Record(frame with { Frame = i });
                }

                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }

            Assert.Equal(0, least);
            // The writer is still open here, so the flush is what brings the last buffered lines
            // into the file. The expected count is 1 header, 1 warm-up frame and 3 rounds of
            // 5,000.
            csv.Flush();
            Assert.Equal(15_002, File.ReadAllLines(path).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("\0bad")]
    public void AnUnwritableFileIsNamedInAClearMessage(string name)
    {
        // Open reports failure through a null result and a message, not through an exception.
        Assert.Null(FrameStatsCsv.Open(name, out var error));
        Assert.Contains("frame-stats file", error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheHistoryKeepsTheLatestFramesAndReadsTheirP99()
    {
        var history = new FrameStatsHistory(capacity: 100);
        for (var i = 1; i <= 250; i++)
        {
            // Total time equals the frame number, so the 100 frames kept have the times 151 to
            // 250.
            history.Add(new FrameStats(i, i, 0, 0, 0, 0, 0, 0, 0, 0));
        }

        Assert.Equal(100, history.Count);
        Assert.Equal(250, history.Back(0).Frame);
        Assert.Equal(151, history.Back(99).Frame);
        // In the sorted times the 0.99 percentile is the entry at index 99, 151 + 99 = 250, and
        // the 0.5 one is at index 50, 151 + 50 = 201. The mean lies between the two middle values,
        // (151 + 250) / 2 = 200.5.
        Assert.Equal(250.0, history.TotalMsPercentile(0.99));
        Assert.Equal(201.0, history.TotalMsPercentile(0.5));
        Assert.Equal(200.5, history.MeanTotalMs(), 6);
    }
}
