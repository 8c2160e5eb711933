using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// Turning the character preview by swiping over it, shared by the character panels and the
/// Easter egg list: only over the preview, only while no other control holds the selection, and
/// only for the topmost panel.
/// </summary>
public static class PreviewSwipe
{
    public const string PreviewName = "RawImage_Player";

    /// <summary>Degrees of turn per pixel of horizontal finger movement (a swipe to the right turns left).</summary>
    public const float DegreesPerPixel = -0.5f;

    /// <summary>The preview image under <paramref name="panel"/> or, failing that, anywhere in the scene.</summary>
    public static SceneObject? FindPreview(SceneObject panel)
    {
        foreach (var raw in panel.GetComponentsInChildren<RawImage>(includeInactive: true))
        {
            if (raw.SceneObject.Name == PreviewName)
            {
                return raw.SceneObject;
            }
        }

        return Runtime.Current.Find(PreviewName);
    }

    public static void OnSwipe(SceneObject panel, RectTransform? rect, SwipeGesture gesture)
    {
        if (rect == null || !rect.ContainsScreenPoint(gesture.Position))
        {
            return;
        }

        var selected = Runtime.Current.Ui.CurrentSelected;
        if (selected != null && selected != rect.SceneObject)
        {
            return;
        }

        var parent = panel.Transform.Parent;
        if (parent != null && parent.GetChild(parent.ChildCount - 1) != panel.Transform)
        {
            return;
        }

        TextureRendererManager.GetInstance?.PlayerRotation(new Vector3(0f, DegreesPerPixel * gesture.DeltaX, 0f));
    }
}
