/*
 * Shows a fixed screen of UI controls in its own raylib window and saves what the last frame drew.
 * Run owns the whole lifetime: it opens the window, makes a runtime current, builds the controls,
 * steps and draws the frames, reads the screen back and releases everything. Build only assembles
 * the object tree, so it needs a current runtime but no drawing loop. The private Box and Label
 * helpers pass on to DemoWidgets, adding the border that fits the panel texture from
 * RoundedTexture.
 */
using System.Numerics;
using Raylib_cs;
using Ricochet.Engine;
using Ricochet.Engine.Raylib.Assets;
using Ricochet.Engine.Raylib.Ui;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using EngineTexture = Ricochet.Engine.Resources.Texture;
using Image = Ricochet.Engine.Ui.Image;
using UiColor = Ricochet.Engine.Ui.Color;

namespace Ricochet.Tools.EngineDemo;

/// <summary>
/// A screen with every UI control on it, for looking at the toolkit's drawing: run it in a
/// window (<see cref="Run"/>) and it writes a screenshot.
/// </summary>
public static class UiSampleScreen
{
    /// <summary>Opens a window, shows the sample for <paramref name="frames"/> frames and saves a screenshot.</summary>
    public static void Run(string resourceFolder, string screenshotPath, int width = 720, int height = 1280, int frames = 30)
    {
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(width, height, "Ricochet UI sample");
        var runtime = new Runtime(new RuntimeOptions { ResourceFolder = resourceFolder, Seed = 1 });
        runtime.Log.AddSink(new Ricochet.Engine.Diagnostics.ConsoleLogSink());
        runtime.Input.SetScreenSize(width, height);
        var textures = new TextureCache(runtime.Log);
        var pass = new UiPass(textures, runtime.Log);
        // Build creates its objects without naming a runtime, so this one has to be current before
        // it is called.
        runtime.MakeCurrent();
        // The texture is uploaded to the GPU, which needs the context InitWindow created.
        var rounded = RoundedTexture();
        Build(runtime, rounded);

        // The step is fixed, so the default 30 frames are half a second of engine time however
        // fast they really run. Closing the window only cuts the loop short; the picture is still
        // taken.
        for (var i = 0; i < frames && !Raylib_cs.Raylib.WindowShouldClose(); i++)
        {
            runtime.RunFrame(1f / 60f);
            runtime.Input.BeginFrame();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(58, 92, 140, 255));
            pass.Draw(runtime, width, height);
            Raylib_cs.Raylib.EndDrawing();
        }

        // Read back as raylib's own screenshot does, but written to the path given (raylib's
        // keeps only the file name, in the working folder).
        // The sample's translucent pieces leave the frame's alpha below 1: the picture is the colours alone.
        var picture = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8);
        Raylib_cs.Raylib.ExportImage(picture, screenshotPath);
        Raylib_cs.Raylib.UnloadImage(picture);
        // RoundedTexture uploads this texture directly through raylib and not through the texture
        // cache, so it is unloaded by hand here.
        if (rounded.Native is NativeTexture native)
        {
            Raylib_cs.Raylib.UnloadTexture(native.Handle);
        }

        // GPU resources go before the window (and its GL context) does.
        pass.Dispose();
        textures.Dispose();
        runtime.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    /// <summary>Builds the sample's canvas in the current runtime, its panels drawn with <paramref name="panel"/>.</summary>
    public static SceneObject Build(Runtime runtime, EngineTexture? panel)
    {
        var root = SceneObject.CreateUi("RootUI");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        var board = Box("Board", root, new Vector2(0, 0), new Vector2(1000, 1840), UiColor.FromHex("#FFF4E0"), panel);
        var title = Label("Title", board, new Vector2(0, 850), new Vector2(900, 110), "第3关 恭喜！Ricochet UI", 64, UiColor.White, TextAnchor.MiddleCenter);
        title.SceneObject.AddComponent<Outline>().EffectColor = UiColor.FromHex("#C0392B");
        title.SceneObject.GetComponent<Outline>()!.EffectDistance = new Vector2(3, -3);

        var button = Box("Btn_Start", board, new Vector2(-230, 700), new Vector2(420, 130), UiColor.FromHex("#F39C12"), panel);
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(() => runtime.Log.Info("start pressed"));
        var label = Label("Txt", button, Vector2.Zero, new Vector2(400, 120), "开始 Start", 52, UiColor.White, TextAnchor.MiddleCenter);
        label.SceneObject.AddComponent<Shadow>();
        var disabled = Box("Btn_Locked", board, new Vector2(230, 700), new Vector2(420, 130), UiColor.FromHex("#F39C12"), panel);
        disabled.SceneObject.AddComponent<Button>().Interactable = false;
        Label("Txt", disabled, Vector2.Zero, new Vector2(400, 120), "锁定 Locked", 52, UiColor.White, TextAnchor.MiddleCenter);

        var group = Box("Toggles", board, new Vector2(0, 530), new Vector2(900, 120), UiColor.Clear, null);
        var toggleGroup = group.SceneObject.AddComponent<ToggleGroup>();
        var row = group.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Three toggles of 260 with two gaps of 30 take 840, which fits the row's width of 900.
        row.Spacing = 30;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        string[] names = ["音乐", "音效", "震动"];
        for (var i = 0; i < names.Length; i++)
        {
            // The position is left at zero because the layout group places its children.
            var t = Box("Toggle" + i, group.SceneObject, Vector2.Zero, new Vector2(260, 110), UiColor.FromHex("#D6EAF8"), panel);
            var check = Box("Checkmark", t.SceneObject, new Vector2(-80, 0), new Vector2(60, 60), UiColor.FromHex("#27AE60"), panel);
            Label("Label", t.SceneObject, new Vector2(40, 0), new Vector2(160, 100), names[i], 44, UiColor.FromHex("#1B4F72"), TextAnchor.MiddleLeft);
            var toggle = t.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = check.SceneObject.GetComponent<Image>();
            toggle.Group = toggleGroup;
            // Only the middle toggle starts on, so the group begins with a single choice.
            toggle.IsOn = i == 1;
        }

        var sliderBack = Box("Slider_CoinsProduce", board, new Vector2(0, 400), new Vector2(800, 44), UiColor.FromHex("#AAB7B8"), panel);
        // The fill has no size of its own; it is handed to the slider as the rectangle that shows
        // the value.
        var fill = Box("Fill", sliderBack.SceneObject, Vector2.Zero, Vector2.Zero, UiColor.FromHex("#E74C3C"), panel);
        var slider = sliderBack.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Value = 0.65f;

        Label("Wrapped", board, new Vector2(0, 250), new Vector2(860, 180), "滚动列表示例文本：一段会自动换行的中文，with Latin words mixed in to wrap at spaces.", 38, UiColor.FromHex("#34495E"), TextAnchor.UpperCenter);

        var scroll = Box("Scroll View", board, new Vector2(-220, -130), new Vector2(500, 520), UiColor.FromHex("#EBF5FB"), panel);
        var viewport = Box("Viewport", scroll.SceneObject, Vector2.Zero, Vector2.Zero, UiColor.Clear, null);
        // Anchored to all four sides with a 16-unit inset, the viewport measures 468 by 488 inside
        // the 500 by 520 scroll view.
        viewport.Stretch(Vector2.Zero, Vector2.One, new Vector2(16, 16), new Vector2(-16, -16));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Box("Content", viewport.SceneObject, Vector2.Zero, Vector2.Zero, UiColor.Clear, null);
        // The content spans the viewport's width and hangs from its top edge. With the pivot at
        // the top as well, added height extends downwards and the first item stays in place.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12;
        // The column sets the items' width, so the 100 given to each item below does not last;
        // their height of 96 does.
        column.ControlChildCrossSize = true;
        // The fitter takes the height from the items: 12 of 96 plus 11 gaps of 12 make 1284, well
        // over the viewport's 488, so there is something to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 12; i++)
        {
            var item = Box("Item" + i, content.SceneObject, Vector2.Zero, new Vector2(100, 96), i % 2 == 0 ? UiColor.FromHex("#5DADE2") : UiColor.FromHex("#48C9B0"), panel);
            Label("Txt_Leve", item.SceneObject, Vector2.Zero, new Vector2(440, 90), $"lv.{i + 1}  角色", 40, UiColor.White, TextAnchor.MiddleCenter);
        }

        var sr = scroll.SceneObject.AddComponent<ScrollRect>();
        sr.Viewport = viewport;
        sr.Content = content;
        // Shows the list already scrolled by 150. An item and its gap take 108, so the first item
        // is out of view and the second is cut by the mask, which puts the clipping in the
        // picture.
        content.AnchoredPosition = new Vector2(0, 150);

        var grid = Box("ItemContent", board, new Vector2(260, -130), new Vector2(440, 520), UiColor.FromHex("#FDEBD0"), panel);
        var gl = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // Three columns need 3 x 120 + 2 x 16 + 36 of padding = 428, which fits the width of 440;
        // a fourth would need 564. The nine cells therefore form three rows.
        gl.CellSize = new Vector2(120, 120);
        gl.Spacing = new Vector2(16, 16);
        gl.Padding = new Padding(18, 18, 18, 18);
        gl.ChildAlignment = TextAnchor.UpperCenter;
        for (var i = 0; i < 9; i++)
        {
            // The size passed here is replaced by the grid's CellSize.
            var cell = Box("ItemBlocks" + i, grid.SceneObject, Vector2.Zero, Vector2.One, UiColor.FromHex("#F5CBA7"), panel);
            // The first three cells each show one fill method at 70 percent: horizontal, vertical
            // and radial. The other six stay plain.
            if (i < 3)
            {
                var f = Box("Fill", cell.SceneObject, Vector2.Zero, new Vector2(90, 90), UiColor.FromHex("#8E44AD"), null);
                var img = f.SceneObject.GetComponent<Image>()!;
                img.Type = ImageType.Filled;
                img.FillMethod = i == 0 ? FillMethod.Horizontal : i == 1 ? FillMethod.Vertical : FillMethod.Radial360;
                // The meaning of an origin depends on the fill method, so the radial constant goes
                // only to the radial cell.
                img.FillOrigin = i == 2 ? FillOrigins.RadialTop : 0;
                img.FillAmount = 0.7f;
            }
        }

        var raw = Box("RawImage_Player", board, new Vector2(-300, -560), new Vector2(300, 300), UiColor.White, null);
        // Box puts an Image on every object it makes. This one is removed so that the RawImage
        // added next draws in its place.
        SceneObject.Destroy(raw.SceneObject.GetComponent<Image>()!);
        raw.SceneObject.AddComponent<RawImage>().Color = UiColor.FromHex("#85929E");
        raw.SceneObject.AddComponent<SwipeDetector>();

        var area = Box("MovementJoystick", board, new Vector2(200, -600), new Vector2(560, 520), UiColor.FromHex("#FFFFFF").WithAlpha(0.25f), panel);
        var ring = Box("Base", area.SceneObject, Vector2.Zero, new Vector2(300, 300), UiColor.FromHex("#2C3E50").WithAlpha(0.5f), null);
        // The sprite is set here and not passed to Box, which would make the image sliced. As a
        // simple image the 64-pixel sprite is stretched whole, so its corner radius of 24 grows to
        // about 112 on the 300-unit ring and it looks far rounder than the panels.
        ring.SceneObject.GetComponent<Image>()!.Sprite = panel;
        ring.SceneObject.GetComponent<Image>()!.Type = ImageType.Simple;
        var knob = Box("Knob", ring.SceneObject, new Vector2(60, 40), new Vector2(130, 130), UiColor.FromHex("#ECF0F1"), null);
        knob.SceneObject.GetComponent<Image>()!.Sprite = panel;
        var stick = area.SceneObject.AddComponent<VirtualJoystick>();
        stick.Base = ring;
        stick.Knob = knob;
        // Nothing holds the stick while the sample runs, so it must stay visible when released to
        // appear in the picture.
        stick.HideWhenReleased = false;

        // The guide mask over the start button: dark everywhere but a hole around it.
        var mask = Box("GuideMask", root, Vector2.Zero, new Vector2(2000, 2000), new UiColor(0, 0, 0, 0.6f), null);
        var hole = UiMaterial.CreateHole();
        mask.SceneObject.GetComponent<Image>()!.Material = hole;
        // These are the start button's coordinates. They match because the board sits at the
        // root's origin; if either the button or the board moves, this has to move too.
        hole.SetVector("_Center", new Vector4(-230, 700, 0, 0));
        hole.SetFloat("_Silder", 150f);
        return root;
    }

    /// <summary>The sample's nine-slice border of its rounded panel.</summary>
    private static readonly Vector4 PanelBorder = new(24, 24, 24, 24);

    /// <summary>
    /// Every box with a sprite gets the same border. Its 24 pixels equal the corner radius in
    /// RoundedTexture, so the two must change together or the slices will cut through the curves.
    /// </summary>
    private static RectTransform Box(string name, SceneObject parent, Vector2 position, Vector2 size, UiColor color, EngineTexture? sprite)
        => DemoWidgets.Box(name, parent, position, size, color, sprite, PanelBorder);

    private static RectTransform Box(string name, RectTransform parent, Vector2 position, Vector2 size, UiColor color, EngineTexture? sprite)
        => DemoWidgets.Box(name, parent, position, size, color, sprite, PanelBorder);

    private static Text Label(string name, RectTransform parent, Vector2 position, Vector2 size, string value, int fontSize, UiColor color, TextAnchor alignment)
        => DemoWidgets.Label(name, parent, position, size, value, fontSize, color, alignment);

    private static Text Label(string name, SceneObject parent, Vector2 position, Vector2 size, string value, int fontSize, UiColor color, TextAnchor alignment)
        => DemoWidgets.Label(name, parent, position, size, value, fontSize, color, alignment);

    /// <summary>A white 64-pixel rounded square (corner radius 24): the sample's nine-slice panel.</summary>
    private static EngineTexture RoundedTexture()
    {
        const int size = 64;
        const int radius = 24;
        // The background is transparent white, not transparent black, so bilinear filtering along
        // the rounded edge blends white with white and leaves no dark fringe.
        var img = Raylib_cs.Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        // Two overlapping bars form a cross, each leaving out the 24-pixel corners; the four
        // circles then fill those in.
        Raylib_cs.Raylib.ImageDrawRectangle(ref img, radius, 0, size - (2 * radius), size, white);
        Raylib_cs.Raylib.ImageDrawRectangle(ref img, 0, radius, size, size - (2 * radius), white);
        Raylib_cs.Raylib.ImageDrawCircle(ref img, radius, radius, radius, white);
        // The far centres are at 64 - 24 - 1 = 39, the mirror of 24 across pixels 0 to 63.
        Raylib_cs.Raylib.ImageDrawCircle(ref img, size - radius - 1, radius, radius, white);
        Raylib_cs.Raylib.ImageDrawCircle(ref img, radius, size - radius - 1, radius, white);
        Raylib_cs.Raylib.ImageDrawCircle(ref img, size - radius - 1, size - radius - 1, radius, white);
        var handle = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
        Raylib_cs.Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
        // Native carries the GPU handle that Run looks for when it unloads the texture.
        return new EngineTexture("rounded", null, size, size) { Native = new NativeTexture(handle, isFlipped: false) };
    }
}
