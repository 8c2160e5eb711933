using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Hosting;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Tests;

/// <summary>
/// A fresh headless game for one test: its own runtime (current on this thread), a captured
/// log, an empty temporary data folder, and every game-wide singleton forgotten beforehand.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(string? resourceFolder = null)
    {
        SingletonRegistry.ResetAll();
        DataPath = Path.Combine(Path.GetTempPath(), "ricochet-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Host = new HeadlessHost(new RuntimeOptions
        {
            ResourceFolder = resourceFolder ?? RuntimeOptions.DefaultResourceFolder(),
            DataFolder = DataPath,
            Seed = 1,
        });
        Runtime.Log.AddSink(LogLines);
        Runtime.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public MemoryLogSink LogLines { get; } = new();

    public string DataPath { get; }

    public void Dispose()
    {
        Host.Dispose();
        SingletonRegistry.ResetAll();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
