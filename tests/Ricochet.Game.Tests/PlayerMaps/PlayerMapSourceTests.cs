using Ricochet.Game.Level.Authoring;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.PlayerMaps;

/// <summary>A player's map read from its file: a mistake is named by file, line and column; a sound map is won by the bot.</summary>
public sealed class PlayerMapSourceTests : IDisposable
{
    private readonly string folder = GameHarness.NewTempFolder();

    public static TheoryData<string, string> Mistakes() => new()
    {
        // A character outside the legend, at its own column.
        { PlayerMapSources.Broken, "bad.map:6:4: '?' is not in the legend" },
        // The header is checked before any grid.
        { "idea: no name\n\n[layer 0]\n@g\n", "bad.map:1:1: the header has no \"name:\" line" },
        { "name: 7\nidea: nowhere to start\n\n[layer 0]\n.g.\n", "bad.map:1:1: the map has no entrance (@)" },
        // The game's own checks, placed at the section line that made the piece: the posts of an
        // electric wall must share a row or a column.
        { "name: 7\nidea: posts apart\n\n[layer 0]\n A..\n.@.g\n...B\n..C.\n\n[electric walls]\nA B switch C\n", "bad.map:11:1: ElectricityWall at" },
        // A map that cannot be won has no place to point at: the file is named alone.
        { "name: 7\nidea: empty\n\n[layer 0]\n.@.\n", "bad.map: has neither an enemy nor an exit, so it cannot be won" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AMistakeIsNamedByFileLineAndColumn(string source, string expected)
    {
        var map = PlayerMap.Load(PlayerMapSources.Write(folder, "bad.map", source));

        Assert.False(map.IsPlayable);
        Assert.Null(map.Compiled);
        Assert.StartsWith(expected, map.Error);
    }

    [Fact]
    public void AFileThatCannotBeReadIsNamedAndNothingThrows()
    {
        var map = PlayerMap.Load(Path.Combine(folder, "missing.map"));

        Assert.False(map.IsPlayable);
        Assert.StartsWith("missing.map: the file cannot be read", map.Error);
    }

    [Fact]
    public void ThePlayersFileNameIsFreeWhileTheMapNameStillPicksTheLook()
    {
        var map = PlayerMap.Load(PlayerMapSources.Write(folder, "my garden.map", PlayerMapSources.Garden));

        Assert.True(map.IsPlayable, map.Error);
        Assert.Equal("7", map.Compiled!.Name);
        Assert.Equal("my garden", map.Title);
        Assert.Equal("my garden.map", map.FileName);
    }

    [Fact]
    public void ASoundSourceMapIsPlayedToAWinByTheBot()
    {
        var path = PlayerMapSources.Write(folder, "garden.map", PlayerMapSources.Garden);

        var result = LevelBot.PlayPlayerMap(path, new LevelBotLimits { MaxMoves = 20, MaxGameSeconds = 120 });

        Assert.True(result.Won, result.ToString());
        Assert.Equal("7", result.Map);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
