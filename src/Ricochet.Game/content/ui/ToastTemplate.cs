using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Ui;

/// <summary>One toast: white text on a dark pill, sized to its text by the stack; it never catches a touch.</summary>
public static class ToastTemplate
{
    public const string Path = ToastStack.ToastPath;

    public static SceneObject Create() =>
        Build.Ui("Toast").Anchored(Top, 0f, ToastStack.PlaceOf(0), 400f, ToastStack.Height).Sprite("Common/pill_white", UiColors.ToastPill, raycast: false)
            .Child(Build.Ui(ToastStack.TextName).Stretch().Label("", TypeScale.Body, Color.White).With<Text>(t => t.RaycastTarget = false))
        .Create();
}
