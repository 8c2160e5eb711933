using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Hosting;
using Ricochet.Testing;

namespace Ricochet.Game.Tests;

/// <summary>
/// A fresh headless runtime for one test, without the game started in it: its own runtime
/// (current on this thread), a captured log, an empty temporary data folder, and every game-wide
/// singleton forgotten beforehand (<see cref="GameHarness.StartEmpty"/>).
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly GameHarness harness;

    public GameFixture(string? resourceFolder = null) => harness = GameHarness.StartEmpty(resourceFolder);

    public HeadlessHost Host => harness.Host;

    public Runtime Runtime => harness.Runtime;

    public MemoryLogSink LogLines => harness.Log;

    public string DataPath => harness.DataFolder;

    public void Dispose() => harness.Dispose();
}
