using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>Questions test harnesses and tools ask about UI objects.</summary>
public static class UiQueries
{
    /// <summary>The screen point at the centre of a UI object's rectangle: where to click it.</summary>
    public static Vector2 ScreenCenter(SceneObject uiObject)
    {
        if (uiObject.Transform is not RectTransform rect)
        {
            throw new ArgumentException($"'{uiObject.Path}' is not a UI object; it has no rectangle to click", nameof(uiObject));
        }

        var r = rect.Rect;
        var p = rect.TransformPoint(new Vector3(r.Center, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen rectangle that bounds a UI object's corners.</summary>
    public static Rect ScreenBounds(SceneObject uiObject)
    {
        if (uiObject.Transform is not RectTransform rect)
        {
            throw new ArgumentException($"'{uiObject.Path}' is not a UI object", nameof(uiObject));
        }

        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.FromMinMax(min, max);
    }
}
