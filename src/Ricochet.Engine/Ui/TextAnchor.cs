namespace Ricochet.Engine.Ui;

/// <summary>Where content sits inside a rectangle: nine positions, top row first.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>The anchor as fractions: x 0 left .. 1 right, y 0 bottom .. 1 top.</summary>
public static class TextAnchorExtensions
{
    public static float HorizontalFraction(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0 for the lower row, 1 for the upper row.</summary>
    public static float VerticalFraction(this TextAnchor a) => 1f - ((int)a / 3 * 0.5f);
}
