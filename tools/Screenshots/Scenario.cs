using Ricochet.Testing;

namespace Ricochet.Tools.Screenshots;

/// <summary>A game brought to the moment a screenshot shows, and what to dispose afterwards.</summary>
internal sealed record StagedGame(GameHarness Game, IDisposable Owner);

/// <summary>
/// One named screenshot: how a player reaches it. <paramref name="Level"/> scenarios take a level
/// number (<c>level 12 aiming</c>); the others take none.
/// </summary>
internal sealed record Scenario(string Name, string What, Func<int, StagedGame> Stage, bool Level = false);
