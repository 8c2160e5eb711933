namespace Ricochet.Game.Content.Ui;

/// <summary>The font sizes of the screens, at the 1080 x 1920 reference.</summary>
public static class TypeScale
{
    public const int Display = 96;
    public const int Title = 64;
    public const int Number = 56;
    public const int Button = 48;
    public const int Body = 40;
    public const int Caption = 32;

    /// <summary>Short notes in tight places (the reason on a locked store card).</summary>
    public const int Note = 28;
}
