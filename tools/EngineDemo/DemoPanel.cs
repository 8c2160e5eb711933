/*
 * Builds the demo's control panel as a tree of UI objects and wires its two controls to the
 * running scene. Build hangs the tree under one canvas root and returns that root; Box and Label
 * come from DemoWidgets, and the pictures load through Sprite. Afterwards the panel acts through
 * two listeners: a click turns the bean's runner, and a slider move sets the master volume. The
 * scene must be built first, since parts.Bean is read here.
 */
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using static Ricochet.Tools.EngineDemo.DemoWidgets;
using EngineTexture = Ricochet.Engine.Resources.Texture;
using Image = Ricochet.Engine.Ui.Image;
using UiColor = Ricochet.Engine.Ui.Color;

namespace Ricochet.Tools.EngineDemo;

/// <summary>
/// The demo's interface, built with the UI toolkit: a panel at the bottom with a Chinese
/// title, a start button that sends the bean off in a new direction, and a volume slider
/// bound to the master volume.
/// </summary>
public static class DemoPanel
{
    public static SceneObject Build(Runtime runtime, DemoSceneParts parts)
    {
        var res = runtime.Resources;
        var root = SceneObject.CreateUi("RootUI");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        var panel = Box("Bg_Panel", root, new Vector2(0f, -750f), new Vector2(960f, 380f), UiColor.White, Sprite(res, "Common/panel"), new Vector4(56, 74, 56, 56));
        var title = Label("Txt_Title", panel, new Vector2(0f, 100f), new Vector2(900f, 100f), "第1关 弹球游戏", 68, UiColor.FromHex("#5B4BDB"));
        title.SceneObject.AddComponent<Shadow>().EffectColor = UiColor.FromHex("#D9D4FF");

        var button = Box("Btn_Start", panel, new Vector2(-230f, -50f), new Vector2(340f, 140f), UiColor.White, Sprite(res, "Common/btn_orange"), new Vector4(52, 70, 52, 52));
        Label("Txt", button, new Vector2(0f, 8f), new Vector2(320f, 120f), "开始", 60, UiColor.White).SceneObject.AddComponent<Outline>().EffectColor = UiColor.FromHex("#C0661A");
        // Looked up once, so the runner must already be on the bean; without one the button stays
        // but a click does nothing.
        var runner = parts.Bean.GetComponent<DemoRunner>();
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() =>
        {
            if (runner != null)
            {
                // A quarter turn: the bean runs off somewhere new.
                var d = runner.Direction;
                // (x, z) becomes (-z, x), which keeps the length and so the pace: (0.8, 0.6) turns
                // into (-0.6, 0.8), and four clicks lead back to the start.
                runner.Direction = new Vector3(-d.Z, 0f, d.X);
            }
        });

        Label("Txt_Volume", panel, new Vector2(90f, 10f), new Vector2(200f, 70f), "音量", 46, UiColor.FromHex("#5B4BDB"));
        var back = Box("Slider_Volume", panel, new Vector2(230f, -60f), new Vector2(380f, 44f), UiColor.White, Sprite(res, "Common/progress_back"), new Vector4(20, 18, 20, 18));
        var fill = Box("Fill", back, Vector2.Zero, Vector2.Zero, UiColor.White, Sprite(res, "Common/progress_fill_pink"), new Vector4(20, 18, 20, 18));
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // Set before the listener is added, so showing the current volume does not write it back.
        slider.Value = runtime.Audio.MasterVolume;
        slider.OnValueChanged.AddListener(v => runtime.Audio.MasterVolume = v);
        return root;
    }

    private static EngineTexture? Sprite(Ricochet.Engine.Resources.ResourceStore res, string name) => res.Load<EngineTexture>("UISprite/" + name);
}
