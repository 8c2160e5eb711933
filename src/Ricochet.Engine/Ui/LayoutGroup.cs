using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);

/// <summary>
/// Places the active child rectangles of its object. It re-places them only when something
/// it depends on changed: its own size, the children (count, order, activity, size) or its
/// settings. Children are anchored at the top-left corner and keep their own size unless
/// the group controls it.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController
{
    private long signature;
    private int settingsVersion;

    public Padding Padding
    {
        get => field;
        set
        {
            field = value;
            settingsVersion++;
        }
    }

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => field;
        set
        {
            field = value;
            settingsVersion++;
        }
    }

    int ILayoutController.Depth
    {
        get
        {
            var d = 0;
            for (var p = SceneObject.Parent; p != null; p = p.Parent)
            {
                d++;
            }

            return d;
        }
    }

    /// <summary>The size the children need, padding included (what a size fitter gives it).</summary>
    public abstract Vector2 PreferredSize { get; }

    protected RectTransform? Rect => Transform as RectTransform;

    /// <summary>Re-places the children now.</summary>
    public void Rebuild()
    {
        if (Rect == null)
        {
            return;
        }

        GetComponent<ContentSizeFitter>()?.Fit();
        Arrange(Rect);
        signature = Signature();
    }

    /// <summary>Marks a setting changed so the next layout pass re-places the children.</summary>
    protected void SettingsChanged() => settingsVersion++;

    void ILayoutController.UpdateLayoutIfChanged()
    {
        if (IsActiveAndEnabled && Signature() != signature)
        {
            Rebuild();
        }
    }

    protected internal override void OnEnable() => Runtime.Ui.AddLayout(this);

    protected internal override void OnDisable() => Runtime.Ui.RemoveLayout(this);

    /// <summary>Places the children inside <paramref name="rect"/>.</summary>
    protected abstract void Arrange(RectTransform rect);

    /// <summary>The active children with rectangles, in order, one at a time without a list.</summary>
    protected int ChildCount(out RectTransform? first)
    {
        first = null;
        var n = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform r && r.SceneObject.ActiveSelf)
            {
                first ??= r;
                n++;
            }
        }

        return n;
    }

    /// <summary>Puts a child's top-left corner at (x, y) measured from the parent's top-left, right and down.</summary>
    protected static void PlaceChild(RectTransform parent, RectTransform child, float x, float y, Vector2? size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        if (size.HasValue)
        {
            child.SizeDelta = size.Value;
        }

        var s = child.Size;
        child.AnchoredPosition = new Vector2(x + (s.X * child.Pivot.X), -(y + (s.Y * (1f - child.Pivot.Y))));
    }

    private long Signature()
    {
        var rect = Rect;
        if (rect == null)
        {
            return 0;
        }

        var h = new HashCode();
        h.Add(settingsVersion);
        h.Add(rect.Size);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is RectTransform r)
            {
                h.Add(r.SceneObject.ActiveSelf);
                h.Add(r.Size);
                h.Add(r.Pivot);
                h.Add(r.AnchoredPosition);
            }
        }

        return h.ToHashCode();
    }
}

/// <summary>Children side by side (horizontal) or one under another (vertical) with spacing.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing
    {
        get => field;
        set
        {
            field = value;
            SettingsChanged();
        }
    }

    /// <summary>Stretch each child across the group (its height in a row, its width in a column).</summary>
    public bool ControlChildCrossSize
    {
        get => field;
        set
        {
            field = value;
            SettingsChanged();
        }
    }

    protected abstract bool IsHorizontal { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var along = 0f;
            var across = 0f;
            var n = 0;
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                if (Transform.GetChild(i) is RectTransform r && r.SceneObject.ActiveSelf)
                {
                    along += IsHorizontal ? r.Size.X : r.Size.Y;
                    across = Math.Max(across, IsHorizontal ? r.Size.Y : r.Size.X);
                    n++;
                }
            }

            along += Math.Max(0, n - 1) * Spacing;
            var p = Padding;
            return IsHorizontal
                ? new Vector2(along + p.Left + p.Right, across + p.Top + p.Bottom)
                : new Vector2(across + p.Left + p.Right, along + p.Top + p.Bottom);
        }
    }

    protected override void Arrange(RectTransform rect)
    {
        var p = Padding;
        var inner = new Vector2(rect.Size.X - p.Left - p.Right, rect.Size.Y - p.Top - p.Bottom);
        var content = PreferredSize - new Vector2(p.Left + p.Right, p.Top + p.Bottom);
        var hx = ChildAlignment.HorizontalFraction();
        var vy = 1f - ChildAlignment.VerticalFraction();
        var cursor = IsHorizontal ? p.Left + ((inner.X - content.X) * hx) : p.Top + ((inner.Y - content.Y) * vy);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            Vector2? size = null;
            if (ControlChildCrossSize)
            {
                size = IsHorizontal ? new Vector2(child.Size.X, inner.Y) : new Vector2(inner.X, child.Size.Y);
            }

            var s = size ?? child.Size;
            if (IsHorizontal)
            {
                PlaceChild(rect, child, cursor, p.Top + ((inner.Y - s.Y) * vy), size);
                cursor += s.X + Spacing;
            }
            else
            {
                PlaceChild(rect, child, p.Left + ((inner.X - s.X) * hx), cursor, size);
                cursor += s.Y + Spacing;
            }
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsHorizontal => true;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsHorizontal => false;
}

/// <summary>
/// Children in a grid of equal cells, row by row from the top left. With a fixed column count
/// the rows follow from the number of children; otherwise as many columns fit as the width allows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize
    {
        get => field;
        set
        {
            field = value;
            SettingsChanged();
        }
    } = new(100f, 100f);

    public Vector2 Spacing
    {
        get => field;
        set
        {
            field = value;
            SettingsChanged();
        }
    }

    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int FixedColumnCount
    {
        get => field;
        set
        {
            field = Math.Max(0, value);
            SettingsChanged();
        }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var (columns, rows) = Shape(Rect?.Size.X ?? 0f);
            var p = Padding;
            return new Vector2(
                p.Left + p.Right + (columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X),
                p.Top + p.Bottom + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));
        }
    }

    protected override void Arrange(RectTransform rect)
    {
        var p = Padding;
        var (columns, rows) = Shape(rect.Size.X);
        var block = new Vector2(
            (columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X),
            (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));
        var inner = new Vector2(rect.Size.X - p.Left - p.Right, rect.Size.Y - p.Top - p.Bottom);
        var startX = p.Left + ((inner.X - block.X) * ChildAlignment.HorizontalFraction());
        var startY = p.Top + ((inner.Y - block.Y) * (1f - ChildAlignment.VerticalFraction()));
        var index = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var col = index % columns;
            var row = index / columns;
            PlaceChild(rect, child, startX + (col * (CellSize.X + Spacing.X)), startY + (row * (CellSize.Y + Spacing.Y)), CellSize);
            index++;
        }
    }

    private (int Columns, int Rows) Shape(float width)
    {
        var n = ChildCount(out _);
        int columns;
        if (FixedColumnCount > 0)
        {
            columns = FixedColumnCount;
        }
        else
        {
            var inner = width - Padding.Left - Padding.Right;
            columns = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        }

        columns = Math.Max(1, Math.Min(columns, Math.Max(1, n)));
        var rows = n == 0 ? 0 : (n + columns - 1) / columns;
        return (columns, rows);
    }
}
