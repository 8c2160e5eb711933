using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Util;

/// <summary>The floating text: a short message that rises from a point of the UI and vanishes.</summary>
public static partial class GameTool
{
    public const string FlyTextPath = "Prefabs/Game/FlyText";
    public const float FlyTextRise = 100f;
    public const float FlyTextSeconds = 2f;

    /// <summary>Shows <paramref name="str"/> under <paramref name="parent"/> at local <paramref name="pos"/>, rising and then gone.</summary>
    public static void ShowText(string str, SceneObject parent, Vector3 pos)
    {
        var runtime = Runtime.Current;
        var template = runtime.Resources.Load<SceneObject>(FlyTextPath);
        if (template == null)
        {
            runtime.Log.Error($"GameTool.ShowText: no floating text template at \"{FlyTextPath}\"; \"{str}\" is not shown");
            return;
        }

        var fly = SceneObject.Instantiate(template, parent.Transform, keepName: true);
        fly.Transform.LocalPosition = pos;
        fly.Transform.LocalScale = Vector3.One;
        var text = fly.GetComponentInChildren<Text>();
        if (text != null)
        {
            text.Value = str;
        }

        TweenController.DoMove(fly.Transform, fly.Transform.Position + (Vector3.UnitY * FlyTextRise), FlyTextSeconds, Ease.OutCubic, 0)
            .OnComplete(() => fly.Destroy());
    }

    /// <summary>
    /// Shows <paramref name="message"/> as a toast in the column at the top of the screen,
    /// above every panel (see <see cref="ToastStack"/>).
    /// </summary>
    public static void ShowToast(string message)
    {
        var stack = ToastStack.Current;
        if (stack == null)
        {
            // The stack lives on the UI root, made with the first panel.
            _ = UIManager.Instance.UIContainer;
            stack = ToastStack.Current;
        }

        if (stack == null)
        {
            Runtime.Current.Log.Error($"GameTool.ShowToast: there is no toast column on the UI root; \"{message}\" is not shown");
            return;
        }

        stack.Show(message);
    }
}
