using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Game.Content.Util;

/// <summary>The floating text that rises from a point of the UI and vanishes; it never catches a touch.</summary>
public static class FlyTextTemplate
{
    public const string Path = GameTool.FlyTextPath;

    public static SceneObject Create() =>
        Build.Ui("FlyText").Rect(0f, 0f, 400f, 60f)
            .With<Text>(t =>
            {
                t.FontSize = 40;
                t.Alignment = TextAnchor.MiddleCenter;
                t.Color = UiColors.Accent;
                t.RaycastTarget = false;
            })
        .Create();
}
