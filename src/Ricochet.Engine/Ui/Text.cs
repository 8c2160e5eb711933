using System.Numerics;

namespace Ricochet.Engine.Ui;

/// <summary>
/// A string in a UI rectangle, in the shipped font (CJK and Latin) unless given another:
/// font size, colour, alignment in nine positions, word wrapping and best fit (the largest
/// size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the rectangle).
/// Add <see cref="Shadow"/> or <see cref="Outline"/> beside it for those effects.
/// </summary>
public sealed class Text : Graphic
{
    private TextLayout layout = new();
    private string value = string.Empty;
    private Font? font;
    private int fontSize = 32;
    private bool layoutValid;
    private Vector2 layoutForSize;
    private int layoutInputs;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The string shown.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= string.Empty;
            if (this.value != value)
            {
                this.value = value;
                Changed();
            }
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
            probe.Build(value, Font.Metrics, fontSize, float.PositiveInfinity, LineSpacing);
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
            probe.Build(value, Font.Metrics, fontSize, Wrap ? width : float.PositiveInfinity, LineSpacing);
            return probe.Height;
        }
    }

    /// <summary>The lines as they are drawn now (rebuilt only after a change).</summary>
    public TextLayout GetLayout()
    {
        var size = RectTransform?.Size ?? new Vector2(float.PositiveInfinity);
        if (layoutValid && size == layoutForSize)
        {
            return layout;
        }

        var metrics = Font.Metrics;
        var width = Wrap ? size.X : float.PositiveInfinity;
        if (BestFit)
        {
            // The largest size that fits both ways; the smallest allowed when none does.
            var lo = Math.Min(MinSize, MaxSize);
            var hi = Math.Max(MinSize, MaxSize);
            var best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                layout.Build(value, metrics, mid, width, LineSpacing);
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

            layout.Build(value, metrics, best, width, LineSpacing);
        }
        else
        {
            layout.Build(value, metrics, fontSize, width, LineSpacing);
        }

        layoutValid = true;
        layoutForSize = size;
        return layout;
    }

    /// <summary>A copy lays out its own lines: sharing the original's would show one string in every copy.</summary>
    protected override void OnCloned()
    {
        layout = new TextLayout();
        layoutValid = false;
    }

    /// <summary>Grows on each change of the string or its layout settings.</summary>
    public int ContentVersion => layoutInputs;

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
