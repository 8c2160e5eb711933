/*
 * Checks the stock UI controls from the outside: buttons, toggles, sliders, layout groups, text
 * and images. Each test builds its own UiFixture, puts components on boxes, drives them with
 * simulated taps, drags or property changes, and reads back the visible result. The numbers assume
 * the fixture's default 1080 x 1920 screen at scale 1, so a box at position zero has its centre at
 * pixel (540, 960), with y pointing up. Layout groups need a Host.Step before positions are read,
 * whereas slider fills and text layouts are read straight after the change. The nested Upper
 * translator serves the language test.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Xunit;

namespace Ricochet.Engine.Tests.Ui;

public sealed class ControlTests
{
    /// <summary>
    /// Three taps, one count: the first reaches the listener, the second meets a button that is not
    /// interactable, and the third meets a button without its listener. Interactable is switched
    /// back on before the listener is removed, so the third tap can only fail to count because of
    /// the removal. Count is a named local function because RemoveListener has to be given the same
    /// handler that was added.
    /// </summary>
    [Fact]
    public void ButtonClicksOnlyWhileInteractableAndItsHandlersCanBeRemoved()
    {
        using var ui = new UiFixture();
        var obj = ui.Box("Btn", Vector2.Zero, new Vector2(300, 120));
        var button = obj.AddComponent<Button>();
        var clicks = 0;
        void Count() => clicks++;
        button.OnClick.AddListener(Count);

        ui.Tap(obj);
        button.Interactable = false;
        ui.Tap(obj);
        button.Interactable = true;
        button.OnClick.RemoveListener(Count);
        ui.Tap(obj);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(Transition.ColorTint)]
    [InlineData(Transition.Scale)]
    public void ButtonShowsItsPressedStateAndReturnsToRest(Transition transition)
    {
        using var ui = new UiFixture();
        var obj = ui.Box("Btn", Vector2.Zero, new Vector2(300, 120));
        var button = obj.AddComponent<Button>();
        button.Transition = transition;
        var image = obj.GetComponent<Image>()!;

        // Tint and scale are sampled while the pointer is still down, since release undoes both.
        // The step lets the button apply its pressed look first.
        ui.Host.PointerDown(UiQueries.ScreenCenter(obj));
        ui.Host.Step();
        var pressedTint = image.DrawColor;
        var pressedScale = obj.Transform.LocalScale;
        ui.Host.PointerUp();
        // The pointer also leaves the button, which spans x 390 to 690, so the final check sees
        // the rest state and not a hovered one.
        ui.Host.PointerMove(Vector2.Zero);
        ui.Host.Step();

        if (transition == Transition.ColorTint)
        {
            Assert.Equal(button.PressedTint, pressedTint);
        }
        else
        {
            Assert.Equal(0.92f, pressedScale.X, 4);
        }

        Assert.Equal(Color.White, image.DrawColor);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    /// <summary>
    /// Instantiate must give the copy an empty listener list. If the list were shared or carried
    /// over, the tap on the copy would raise the counter that belongs to the source button.
    /// </summary>
    [Fact]
    public void ACopiedButtonHasItsOwnClickHandlers()
    {
        using var ui = new UiFixture();
        var obj = ui.Box("Btn", Vector2.Zero, new Vector2(300, 120));
        var clicks = 0;
        obj.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // Copy and source start in the same place, so the copy is moved 400 units up. Both are 120
        // high, so the tap can then land on the copy only.
        var copy = SceneObject.Instantiate(obj, ui.Root.Transform);
        ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(0, 400);
        ui.Tap(copy);

        Assert.Equal(0, clicks);
        Assert.Equal(0, copy.GetComponent<Button>()!.OnClick.Count);
    }

    /// <summary>
    /// Order matters to listeners that react to the group's change: they hear "T0 off" before "T2
    /// on". The toggles are 200 wide and 300 apart, so each tap hits exactly one.
    /// </summary>
    [Fact]
    public void InAToggleGroupTheToggleSwitchedOffReportsBeforeTheOneSwitchedOn()
    {
        using var ui = new UiFixture();
        var group = ui.Box("Group", Vector2.Zero, new Vector2(900, 200), image: false).AddComponent<ToggleGroup>();
        var reports = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var obj = ui.Box("T" + i, new Vector2(-300 + (i * 300), 0), new Vector2(200, 200), group.SceneObject);
            var check = ui.Box("Check", Vector2.Zero, new Vector2(80, 80), obj);
            var t = obj.AddComponent<Toggle>();
            t.Graphic = check.GetComponent<Image>();
            t.Group = group;
            var name = obj.Name;
            t.OnValueChanged.AddListener(on => reports.Add(name + (on ? " on" : " off")));
            toggles[i] = t;
        }

        toggles[0].IsOn = true;
        ui.Tap(toggles[2].SceneObject);
        // A second tap on the active toggle adds no report, because the group does not let its
        // active toggle be tapped off.
        ui.Tap(toggles[2].SceneObject);

        Assert.Equal(["T0 on", "T0 off", "T2 on"], reports);
        Assert.Same(toggles[2], group.ActiveToggle);
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[2].Graphic!.Enabled);
    }

    /// <summary>
    /// The fill is the clamped value times the slider's 400 units: 0.25 gives 100, 1.5 is cut to 1
    /// and gives 400, and -1 is cut to 0. The fill box starts with no size, so any width comes from
    /// the slider. No frame is stepped, so setting Value has to update the rectangle at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 100f)]
    [InlineData(1.5f, 400f)]
    [InlineData(-1f, 0f)]
    public void SliderValueIsClampedAndShownAsAFill(float value, float fillWidth)
    {
        using var ui = new UiFixture();
        var obj = ui.Box("Slider", Vector2.Zero, new Vector2(400, 40));
        var fill = ui.Box("Fill", Vector2.Zero, Vector2.Zero, obj);
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = UiFixture.RectOf(fill);

        slider.Value = value;

        Assert.Equal(fillWidth, UiFixture.RectOf(fill).Size.X, 2);
        Assert.InRange(slider.Value, 0f, 1f);
    }

    [Fact]
    public void DraggingASliderFollowsThePointer()
    {
        using var ui = new UiFixture();
        var obj = ui.Box("Slider", Vector2.Zero, new Vector2(400, 40));
        var slider = obj.AddComponent<Slider>();
        var c = UiQueries.ScreenCenter(obj);

        // The slider runs from x 340 to 740. Ending 100 right of the centre puts the pointer 300
        // units along 400, which is 0.75.
        ui.Host.Drag(c, c + new Vector2(100, 0), frames: 4);

        Assert.Equal(0.75f, slider.Value, 3);
    }

    /// <summary>
    /// The children are made 50 x 50 on purpose: the grid has to overwrite their size with CellSize
    /// as well as place them. Columns repeat every 220 units (200 + 20) and rows every 230 (200 +
    /// 30). Child 4 is the second cell of the second row.
    /// </summary>
    [Fact]
    public void GridPlacesCellsRowByRowWithPaddingAndSpacing()
    {
        using var ui = new UiFixture();
        var board = ui.Box("ItemContent", Vector2.Zero, new Vector2(700, 700), image: false);
        var grid = board.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(20, 30);
        grid.Padding = new Padding(10, 10, 10, 10);
        for (var i = 0; i < 5; i++)
        {
            ui.Box("ItemBlocks" + i, Vector2.Zero, new Vector2(50, 50), board);
        }

        ui.Host.Step();

        // 700 wide fits three 200-unit cells with 20 between; the block is 640 wide, placed at the left.
        var topLeft = new Vector2(540 - 350, 960 + 350);
        // Padding of 10 plus half a cell of 100 leads from the board's corner to the first centre,
        // (300, 1200). Rows go down the screen, so the y terms are subtracted.
        Assert.Equal(topLeft + new Vector2(10 + 100, -10 - 100), UiQueries.ScreenCenter(board.Transform.GetChild(0).SceneObject));
        Assert.Equal(topLeft + new Vector2(10 + 440 + 100, -10 - 100), UiQueries.ScreenCenter(board.Transform.GetChild(2).SceneObject));
        Assert.Equal(topLeft + new Vector2(10 + 220 + 100, -10 - 230 - 100), UiQueries.ScreenCenter(board.Transform.GetChild(4).SceneObject));
        Assert.Equal(new Vector2(200, 200), UiFixture.RectOf(board.Transform.GetChild(4).SceneObject).Size);
    }

    /// <summary>
    /// The row's left edge is at 540 - 250 = 290. The children need 100 + 20 + 160 = 280 of its 500
    /// units, which leaves 220 spare: none of it goes before the first child for left alignment,
    /// half for centre and all for right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 110f)]
    [InlineData(TextAnchor.LowerRight, 220f)]
    public void HorizontalLayoutAlignsTheRowOfChildren(TextAnchor alignment, float firstLeft)
    {
        using var ui = new UiFixture();
        var row = ui.Box("Row", Vector2.Zero, new Vector2(500, 100), image: false);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        layout.ChildAlignment = alignment;
        ui.Box("A", Vector2.Zero, new Vector2(100, 50), row);
        ui.Box("B", Vector2.Zero, new Vector2(160, 50), row);
        ui.Host.Step();

        var a = UiQueries.ScreenBounds(row.Transform.GetChild(0).SceneObject);
        var b = UiQueries.ScreenBounds(row.Transform.GetChild(1).SceneObject);
        Assert.Equal(290f + firstLeft, a.X, 2);
        Assert.Equal(a.XMax + 20f, b.X, 2);
    }

    /// <summary>
    /// A hidden child gives up its place. With no spacing set, the second box rises by the 100
    /// units the first one held, and its top edge grows because y points up.
    /// </summary>
    [Fact]
    public void LayoutReRunsWhenAChildIsHidden()
    {
        using var ui = new UiFixture();
        var column = ui.Box("Col", Vector2.Zero, new Vector2(200, 600), image: false);
        column.AddComponent<VerticalLayoutGroup>();
        var first = ui.Box("First", Vector2.Zero, new Vector2(200, 100), column);
        var second = ui.Box("Second", Vector2.Zero, new Vector2(200, 100), column);
        ui.Host.Step();
        var secondTop = UiQueries.ScreenBounds(second).YMax;

        first.SetActive(false);
        ui.Host.Step();

        Assert.Equal(secondTop + 100f, UiQueries.ScreenBounds(second).YMax, 2);
    }

    /// <summary>
    /// The cases cover breaks at spaces, breaks inside a run of 14 characters that has no spaces,
    /// and a forced break at a newline where the width alone would need none.
    /// </summary>
    [Theory]
    [InlineData("Hello world again", 400f, 1)]
    [InlineData("Hello world again and again", 200f, 3)]
    [InlineData("恭喜已全部通关恭喜已全部通关", 160f, 3)]
    [InlineData("line one\nline two", 1000f, 2)]
    public void TextWrapsAtTheRectangleWidth(string value, float width, int lines)
    {
        using var ui = new UiFixture();
        var obj = ui.Box("Txt", Vector2.Zero, new Vector2(width, 400), image: false);
        var text = obj.AddComponent<Text>();
        text.FontSize = 32;
        text.Value = value;

        var layout = text.GetLayout();

        Assert.Equal(lines, layout.Lines.Count);
        // The extra 0.01 absorbs float rounding in the summed widths.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.01f, $"line of {l.Width} in {width}"));
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        using var ui = new UiFixture();
        var obj = ui.Box("Txt", Vector2.Zero, new Vector2(300, 50), image: false);
        var text = obj.AddComponent<Text>();
        text.Value = "1.23万/秒";
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 80;

        var size = text.GetLayout().FontSize;

        // Separate layouts at the chosen size and at one above it bracket the answer: the first
        // must fit one line within 50 units, and the second must break one of those two limits.
        var fits = new TextLayout();
        fits.Build(text.Value, text.Font.Metrics, size, 300, 1);
        var bigger = new TextLayout();
        bigger.Build(text.Value, text.Font.Metrics, size + 1, 300, 1);
        Assert.True(fits.Height <= 50 && fits.Lines.Count == 1);
        Assert.True(bigger.Height > 50 || bigger.Lines.Count > 1);
    }

    /// <summary>
    /// The last column is the smallest size allowed. "OK" fits as it is, so it must stay at 40; the
    /// others may go down to 20, half of 40.
    /// </summary>
    [Theory]
    [InlineData("OK", 300f, 60f, 40)]
    [InlineData("Watch a video to double your income", 300f, 60f, 20)]
    [InlineData("123.59万", 120f, 50f, 20)]
    public void ATextTooLongForItsBoxShrinksToFitDownToHalfItsSize(string value, float width, float height, int smallest)
    {
        using var ui = new UiFixture();
        var obj = ui.Box("Txt", Vector2.Zero, new Vector2(width, height), image: false);
        var text = obj.AddComponent<Text>();
        text.FontSize = 40;
        text.Value = value;

        var layout = text.GetLayout();

        Assert.InRange(layout.FontSize, smallest, 40);
        // At the floor the text may still overflow, so the fit is demanded only of sizes above it.
        if (layout.FontSize > smallest)
        {
            Assert.True(layout.Height <= height + 0.01f && layout.Width <= width + 0.01f, $"{value} at {layout.FontSize} does not fit {width}x{height}");
        }
    }

    [Fact]
    public void ATextIsShownThroughTheTranslatorAndAnewWhenTheLanguageChanges()
    {
        using var ui = new UiFixture();
        var text = ui.Box("Txt", Vector2.Zero, new Vector2(600, 80), image: false).AddComponent<Text>();
        var translator = new Upper();
        ui.Runtime.Ui.Translator = translator;
        text.Value = "start";
        Assert.Equal("start", text.Shown);

        // Only the translator changes here, yet the shown string and the built layout must both
        // follow, while Value keeps the source text.
        translator.On = true;
        Assert.Equal("START", text.Shown);
        Assert.Equal("START", text.GetLayout().LineString(0));
        Assert.Equal("start", text.Value);
    }

    private sealed class Upper : ITextTranslator
    {
        public bool On
        {
            get => field;
            set
            {
                // Version rises on each assignment, even when the value stays the same, so a
                // reader that remembers the number can tell its earlier translation is stale.
                field = value;
                Version++;
            }
        }

        public int Version { get; private set; }

        public string Translate(string source) => On ? source.ToUpperInvariant() : source;
    }

    /// <summary>
    /// A failed load is not an exception: SetSprite returns false, leaves Sprite null and logs the
    /// path that was asked for.
    /// </summary>
    [Fact]
    public void AMissingSpriteIsReportedAndTheImageKeepsItsPicture()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Img", Vector2.Zero, new Vector2(100, 100)).GetComponent<Image>()!;

        Assert.False(image.SetSprite("Sprites/PlayerSkin/none"));

        Assert.Null(image.Sprite);
        Assert.True(ui.Engine.LogLines.Contains("no picture at 'Sprites/PlayerSkin/none'"));
    }
}
