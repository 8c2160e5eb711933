using Ricochet.Engine.Ui;

namespace Ricochet.Game.Content.Ui;

/// <summary>
/// The colours of the game's screens: ink for text on light surfaces, the surfaces themselves,
/// and the darker "lip" of each candy colour that outlines white text standing on it.
/// </summary>
public static class UiColors
{
    /// <summary>Text on light surfaces.</summary>
    public static readonly Color Ink = Color.FromHex("#3B3355");

    /// <summary>Secondary text on light surfaces.</summary>
    public static readonly Color InkSoft = Color.FromHex("#6E6790");

    /// <summary>The home screen's sky.</summary>
    public static readonly Color Sky = Color.FromHex("#8FE4E7");

    /// <summary>The level list's backdrop.</summary>
    public static readonly Color Violet = Color.FromHex("#9C92FF");

    public static readonly Color Lilac = Color.FromHex("#F1EEFB");
    public static readonly Color Cream = Color.FromHex("#FFF3DC");
    public static readonly Color Gold = Color.FromHex("#FFC928");
    public static readonly Color Glow = Color.FromHex("#FFE066");
    public static readonly Color RewardPink = Color.FromHex("#D62AF5");

    /// <summary>The pill under a toast: the overlay colour, nearly opaque so white text reads on any screen.</summary>
    public static readonly Color ToastPill = Color.FromHex("#1E1A33").WithAlpha(0.9f);

    /// <summary>The dim behind dialogs.</summary>
    public static readonly Color Overlay = Color.FromHex("#1E1A33").WithAlpha(0.62f);

    public static readonly Color GreenLip = Color.FromHex("#2E9E2B");
    public static readonly Color YellowLip = Color.FromHex("#E3921A");
    public static readonly Color BlueLip = Color.FromHex("#1C78C9");
    public static readonly Color OrangeLip = Color.FromHex("#E07B1F");
    public static readonly Color RedLip = Color.FromHex("#D2334A");
    public static readonly Color PurpleLip = Color.FromHex("#7043D8");
    public static readonly Color GoldLip = Color.FromHex("#E39A14");
    public static readonly Color GreyLip = Color.FromHex("#7E8696");

    /// <summary>Deep night blue behind the loading screen and the level's cover.</summary>
    public static readonly Color Backdrop = new(0.10f, 0.12f, 0.22f, 1f);

    /// <summary>The empty part of the loading bar.</summary>
    public static readonly Color Track = new(0.22f, 0.25f, 0.40f, 1f);

    /// <summary>Warm gold for the loading bar's fill and the flying texts.</summary>
    public static readonly Color Accent = new(1.00f, 0.78f, 0.25f, 1f);

    /// <summary>Text and the guide hand on the dark screens.</summary>
    public static readonly Color LightText = new(0.96f, 0.96f, 1.00f, 1f);

    /// <summary>The guide mask's darkening.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.7f);
}
