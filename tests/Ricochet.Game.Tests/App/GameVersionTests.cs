/*
 * Reads the version out of Directory.Build.props and checks that both GameVersion.Number and the
 * label in a level's pause panel show it.
 */
using System.Text.RegularExpressions;
using Ricochet.Game.App;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;
using Ricochet.Tools.MapCompiler;

namespace Ricochet.Game.Tests.App;

/// <summary>The version is written once, in the build's properties, and the game shows that one.</summary>
public sealed partial class GameVersionTests
{
    [Fact]
    public void TheGameShowsTheVersionOfTheBuildProperties()
    {
        var root = MapCompilation.FindRepositoryRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository root");
        var props = File.ReadAllText(Path.Combine(root, "Directory.Build.props"));
        // Without a match the group is an empty string, which the three-number pattern below
        // rejects before anything is compared with it.
        var written = VersionElement().Match(props).Groups[1].Value;

        Assert.Matches(@"^\d+\.\d+\.\d+$", written);
        Assert.Equal(written, GameVersion.Number);

        using var stage = LevelStage.InLevel(3);
        var shown = stage.Panel.SceneObject.Find(GamePanelPaths.GamePause + "/" + GamePanelPaths.VersionText)!.GetComponent<Engine.Ui.Text>()!;
        Assert.Equal("v" + written, shown.Value);
    }

    /// <summary>
    /// Captures the text between the tags, up to the next angle bracket.
    /// </summary>
    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionElement();
}
