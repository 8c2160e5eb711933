using Ricochet.Engine.Ui;

namespace Ricochet.Game.Content;

/// <summary>The colours the frame's own screens share, so they sit in one palette with the rest of the game.</summary>
public static class Palette
{
    /// <summary>Deep night blue behind full-screen screens.</summary>
    public static readonly Color Backdrop = new(0.10f, 0.12f, 0.22f, 1f);

    /// <summary>The empty part of a bar.</summary>
    public static readonly Color Track = new(0.22f, 0.25f, 0.40f, 1f);

    /// <summary>Warm gold for fills and highlights.</summary>
    public static readonly Color Accent = new(1.00f, 0.78f, 0.25f, 1f);

    public static readonly Color LightText = new(0.96f, 0.96f, 1.00f, 1f);

    /// <summary>The guide mask's darkening.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.7f);
}
