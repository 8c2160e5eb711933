using System.Numerics;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Content.Ui;

/// <summary>Controls: the progress bar, the scroll list and the grid of cells.</summary>
public static partial class UiParts
{
    /// <summary>
    /// The set-up of a grid of equal cells laid out from the top, centred, <paramref name="columns"/>
    /// to a row: the lists of the store, the Easter eggs, the levels and the player's own maps.
    /// </summary>
    public static Action<GridLayoutGroup> Grid(Vector2 cell, Vector2 spacing, int columns, Padding padding) => g =>
    {
        g.CellSize = cell;
        g.Spacing = spacing;
        g.FixedColumnCount = columns;
        g.Padding = padding;
        g.ChildAlignment = TextAnchor.UpperCenter;
    };

    /// <summary>A horizontal bar from 0 to 1: a track and a fill that the slider sizes.</summary>
    public static Build.Node Bar(string name, string fill, float x, float y, float width, float height) =>
        Picture(name, "Common/progress_back", x, y, width, height)
            .Child(Picture("Fill", fill, 0, 0, width, height).Stretch())
            .With<Slider>((s, o) =>
            {
                s.FillRect = (RectTransform)o.Find("Fill")!.Transform;
                s.Interactable = false;
            });

    /// <summary>
    /// A scroll view "name/Viewport/Content": the content starts at the top (vertical) or the left
    /// (horizontal), grows with its children, and is clipped by the viewport.
    /// </summary>
    public static Build.Node ScrollList(string name, float x, float y, float width, float height, bool horizontal, Build.Node content) =>
        Build.Ui(name).Rect(x, y, width, height).Children(
            Build.Ui("Viewport").Stretch().With<RectMask>().With<Image>(i => i.Color = Color.White.WithAlpha(0f)).Child(
                content.Transform<RectTransform>(r =>
                {
                    r.AnchorMin = horizontal ? new Vector2(0f, 0f) : new Vector2(0f, 1f);
                    r.AnchorMax = horizontal ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
                    r.Pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
                    r.AnchoredPosition = Vector2.Zero;
                    r.SizeDelta = horizontal ? new Vector2(width, 0f) : new Vector2(0f, height);
                }).With<ContentSizeFitter>(f =>
                {
                    if (horizontal)
                    {
                        f.HorizontalFit = FitMode.PreferredSize;
                    }
                    else
                    {
                        f.VerticalFit = FitMode.PreferredSize;
                    }
                })))
        .With<ScrollRect>((s, o) =>
        {
            s.Viewport = (RectTransform)o.Find("Viewport")!.Transform;
            s.Content = (RectTransform)o.Find("Viewport/" + content.Name)!.Transform;
            s.Horizontal = horizontal;
            s.Vertical = !horizontal;
        });
}
