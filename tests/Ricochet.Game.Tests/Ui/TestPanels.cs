using Ricochet.Game.Content;
using Ricochet.Game.Ui;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Ui;

/// <summary>A panel that records what the manager does to it.</summary>
public abstract class RecordingPanel : BasePanel
{
    public List<object[]> ParamsSeen { get; } = [];

    public int Refreshes { get; private set; }

    /// <summary>State a re-shown panel must keep.</summary>
    public string Note = string.Empty;

    public override void InitOnAwakeUI()
    {
    }

    public override void OnRefresh() => Refreshes++;

    public override void SetParams(object[] args) => ParamsSeen.Add(args);
}

public sealed class PanelA : RecordingPanel
{
}

public sealed class PanelB : RecordingPanel
{
}

/// <summary>A panel type whose template carries no panel component: the manager adds one.</summary>
public sealed class BarePanel : RecordingPanel
{
}

/// <summary>A panel type with no template at all.</summary>
public sealed class MissingPanel : RecordingPanel
{
}

public static class TestPanels
{
    /// <summary>Registers the templates of the test panels with the given clean-up settings.</summary>
    public static void Register(GameHarness game, bool ignoreBatchCloseA = true, bool ignoreBatchCloseB = false, float destroyDelayB = 0f)
    {
        var templates = game.Runtime.Resources.Templates;
        templates.Register(UIDefines.GetPath<PanelA>(), () =>
            Build.Ui(nameof(PanelA)).With<PanelA>(p => p.IgnoreBatchClose = ignoreBatchCloseA).Create());
        templates.Register(UIDefines.GetPath<PanelB>(), () =>
            Build.Ui(nameof(PanelB)).With<PanelB>(p =>
            {
                p.IgnoreBatchClose = ignoreBatchCloseB;
                p.DestoryDelay = destroyDelayB;
            }).Create());
        templates.Register(UIDefines.GetPath<BarePanel>(), () => Build.Ui(nameof(BarePanel)).Create());
    }

    /// <summary>Starts the game, lets it reach the home scene and registers the test panels.</summary>
    public static GameHarness StartAtHome(bool ignoreBatchCloseA = true, bool ignoreBatchCloseB = false, float destroyDelayB = 0f)
    {
        var game = GameHarness.Start();
        game.Step();
        game.RunUntilScene<Ricochet.Game.App.MainScene>();
        Register(game, ignoreBatchCloseA, ignoreBatchCloseB, destroyDelayB);
        return game;
    }
}
