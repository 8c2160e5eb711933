using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Hosting;

namespace Ricochet.Engine.Tests;

/// <summary>A headless runtime with a captured log, for the engine's own tests.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture()
    {
        Host = new HeadlessHost(new RuntimeOptions { ResourceFolder = Path.GetTempPath(), Seed = 1 });
        Host.Runtime.Log.AddSink(LogLines);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public MemoryLogSink LogLines { get; } = new();

    public void Dispose() => Host.Dispose();
}
