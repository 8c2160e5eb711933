namespace Ricochet.Engine.Raylib.Window;

/// <summary>Where the portrait game view sits in a window of any shape: centred, as large as fits, bars around it.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The game's aspect: 9 wide for 16 tall.</summary>
    public const float Aspect = 9f / 16f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = (int)MathF.Round(windowHeight * Aspect);
        var height = windowHeight;
        if (width > windowWidth)
        {
            width = windowWidth;
            height = Math.Min(windowHeight, (int)MathF.Round(windowWidth / Aspect));
        }

        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window pixel (top-left origin, y down) as a view pixel (bottom-left origin, y up).</summary>
    public System.Numerics.Vector2 ToView(System.Numerics.Vector2 window) => new(window.X - X, Height - (window.Y - Y));
}
