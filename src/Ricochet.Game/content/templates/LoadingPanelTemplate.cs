using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.Templates;

/// <summary>The loading screen: the progress bar with its percentage and the animated "Loading" word.</summary>
public static class LoadingPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<LoadingPanel>();

    public static SceneObject Create() =>
        Build.Ui(nameof(LoadingPanel)).With<LoadingPanel>(p => p.IgnoreBatchClose = false).Children(
            Build.Ui(LoadingPanel.ProgressSliderName),
            Build.Ui(LoadingPanel.ProgressTextName),
            Build.Ui(LoadingPanel.LoadingTextName))
        .Create();
}
