using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Level;

namespace Ricochet.Game.Screens.Level;

/// <summary>The HUD's hint button: a click asks the level's hint for the next launch, as the H key does.</summary>
public sealed class HintButton : Component
{
    protected override void OnStart() => GetComponent<Button>()?.OnClick.AddListener(OnClicked);

    private static void OnClicked() => LevelHint.GetInstance?.Show();
}
