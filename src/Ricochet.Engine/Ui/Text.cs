using System.Numerics;

namespace Ricochet.Engine.Ui;

/// <summary>
/// A string in a UI rectangle, in the shipped font (CJK and Latin) unless given another:
/// font size, colour, alignment in nine positions, word wrapping and best fit (the largest
/// size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the rectangle).
/// Add <see cref="Shadow"/> or <see cref="Outline"/> beside it for those effects.
/// The string is shown through the runtime's translator (<see cref="UiSystem.Translator"/>):
/// <see cref="Value"/> is the game's own text, <see cref="Shown"/> what the player reads. A
/// string longer than its box (a translation, a large number) shrinks until it fits, down to
/// half its size.
/// </summary>
public sealed class Text : Graphic
{
    private TextLayout layout = new();
    private string value = string.Empty;
    private string shown = string.Empty;
    private char[] written = [];
    private int writtenLength = -1;
    private string? writtenString;
    private string? shownFor;
    private int shownAtVersion = -1;
    private Font? font;
    private int fontSize = 32;
    private bool layoutValid;
    private Vector2 layoutForSize;
    private int layoutInputs;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The string shown (for characters given by <see cref="Write"/>, a string of them made when asked for).</summary>
    public string Value
    {
        get => writtenLength >= 0 ? writtenString ??= new string(written, 0, writtenLength) : value;
        set
        {
            value ??= string.Empty;
            if (writtenLength >= 0 || this.value != value)
            {
                this.value = value;
                writtenLength = -1;
                writtenString = null;
                Changed();
            }
        }
    }

    /// <summary>
    /// Shows <paramref name="characters"/>, copied into a buffer the label keeps: a counter
    /// that changes often (coins, ghosts left) makes no string each time. They are shown as
    /// given, already in the player's language, without the translator.
    /// </summary>
    public void Write(ReadOnlySpan<char> characters)
    {
        if (writtenLength >= 0 && characters.SequenceEqual(written.AsSpan(0, writtenLength)))
        {
            return;
        }

        if (written.Length < characters.Length)
        {
            written = new char[Math.Max(characters.Length, 16)];
        }

        characters.CopyTo(written);
        writtenLength = characters.Length;
        writtenString = null;
        Changed();
    }

    /// <summary>The characters the player reads: <see cref="Shown"/>, or those given by <see cref="Write"/>.</summary>
    public ReadOnlySpan<char> ShownCharacters => writtenLength >= 0 ? written.AsSpan(0, writtenLength) : Shown;

    /// <summary>The string as the player reads it: <see cref="Value"/> in the language the translator shows.</summary>
    public string Shown
    {
        get
        {
            if (writtenLength >= 0)
            {
                return Value;
            }

            var translator = SceneObject?.Runtime?.Ui.Translator;
            var version = translator?.Version ?? 0;
            if (!ReferenceEquals(shownFor, value) || version != shownAtVersion)
            {
                shown = translator?.Translate(value) ?? value;
                shownFor = value;
                shownAtVersion = version;
                layoutValid = false;
                layoutInputs++;
            }

            return shown;
        }
    }

    /// <summary>The font; the shipped "Fonts/GameFont" when none was given.</summary>
    public Font Font
    {
        get => font ??= UiSystemOf().DefaultFont;
        set
        {
            font = value;
            Changed();
        }
    }

    public int FontSize
    {
        get => fontSize;
        set
        {
            fontSize = Math.Max(1, value);
            Changed();
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap
    {
        get => field;
        set
        {
            field = value;
            Changed();
        }
    } = true;

    public bool BestFit
    {
        get => field;
        set
        {
            field = value;
            Changed();
        }
    }

    public int MinSize
    {
        get => field;
        set
        {
            field = Math.Max(1, value);
            Changed();
        }
    } = 10;

    public int MaxSize
    {
        get => field;
        set
        {
            field = Math.Max(1, value);
            Changed();
        }
    } = 40;

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing
    {
        get => field;
        set
        {
            field = value;
            Changed();
        }
    } = 1f;

    /// <summary>Width of the text on one line per paragraph, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(ShownCharacters, Font.Metrics, fontSize, float.PositiveInfinity, LineSpacing);
            return probe.Width;
        }
    }

    /// <summary>Height of the text wrapped at the current width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            var probe = new TextLayout();
            var width = RectTransform?.Size.X ?? float.PositiveInfinity;
            probe.Build(ShownCharacters, Font.Metrics, fontSize, Wrap ? width : float.PositiveInfinity, LineSpacing);
            return probe.Height;
        }
    }

    /// <summary>The lines as they are drawn now (rebuilt only after a change).</summary>
    public TextLayout GetLayout()
    {
        var text = ShownCharacters;
        var size = RectTransform?.Size ?? new Vector2(float.PositiveInfinity);
        if (layoutValid && size == layoutForSize)
        {
            return layout;
        }

        var metrics = Font.Metrics;
        var width = Wrap ? size.X : float.PositiveInfinity;
        var shrink = !BestFit && float.IsFinite(size.X) && float.IsFinite(size.Y) && Overflows(text, metrics, width, size);
        if (BestFit || shrink)
        {
            // The largest size that fits both ways; the smallest allowed when none does. A text
            // too long for its box (a translation's longer words, a large coin amount) fits
            // between half its size and its size, so it stays inside the box it was made for.
            var lo = BestFit ? Math.Min(MinSize, MaxSize) : Math.Max(1, fontSize / 2);
            var hi = BestFit ? Math.Max(MinSize, MaxSize) : fontSize;
            var best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                layout.Build(text, metrics, mid, width, LineSpacing);
                if (layout.Height <= size.Y + 0.01f && layout.Width <= size.X + 0.01f)
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            layout.Build(text, metrics, best, width, LineSpacing);
        }
        else
        {
            layout.Build(text, metrics, fontSize, width, LineSpacing);
        }

        layoutValid = true;
        layoutForSize = size;
        return layout;
    }

    private bool Overflows(ReadOnlySpan<char> text, FontMetrics metrics, float width, Vector2 size)
    {
        layout.Build(text, metrics, fontSize, width, LineSpacing);
        return layout.Height > size.Y + 0.01f || layout.Width > size.X + 0.01f;
    }

    /// <summary>A copy lays out its own lines: sharing the original's would show one string in every copy.</summary>
    protected override void OnCloned()
    {
        layout = new TextLayout();
        written = (char[])written.Clone();
        layoutValid = false;
    }

    /// <summary>Grows on each change of the string or its layout settings.</summary>
    public int ContentVersion
    {
        get
        {
            if (writtenLength < 0)
            {
                _ = Shown;
            }

            return layoutInputs;
        }
    }

    private void Changed()
    {
        layoutValid = false;
        layoutInputs++;
    }

    private UiSystem UiSystemOf() => Runtime.Ui;
}

/// <summary>A copy of the text drawn behind it at an offset, in another colour.</summary>
public class Shadow : Ricochet.Engine.Scenes.Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in local units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, -2f);
}

/// <summary>The text drawn four times around itself in <see cref="Shadow.EffectColor"/>: an outline.</summary>
public sealed class Outline : Shadow
{
}
