/*
 * Builds a HeadlessHost on a fresh temporary data folder, with a fixed seed and no log file, and
 * collects log lines in memory for assertions. A test owns its fixture and must dispose it, which
 * ends the host and removes the folder.
 */
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Hosting;

namespace Ricochet.Engine.Tests;

/// <summary>A headless runtime with a captured log, for the engine's own tests.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture()
    {
        DataFolder = Directory.CreateTempSubdirectory("ricochet-test-").FullName;
        Host = new HeadlessHost(new RuntimeOptions { ResourceFolder = Path.GetTempPath(), DataFolder = DataFolder, Seed = 1, LogToFile = false });
        Host.Runtime.Log.AddSink(LogLines);
    }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public Runtime Runtime => Host.Runtime;

    public MemoryLogSink LogLines { get; } = new();

    public void Dispose()
    {
        // The host goes first, so that files it may hold open do not block the delete.
        Host.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
