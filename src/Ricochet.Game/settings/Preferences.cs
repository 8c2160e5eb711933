namespace Ricochet.Game.Settings;

/// <summary>
/// The player's preferences: sound, language, display and the window's size and place. They
/// live in a file of their own (<see cref="PreferencesFile"/>), apart from the settings store
/// that every start-up empties.
/// </summary>
public sealed class Preferences
{
    public const float DefaultMusicVolume = 0.8f;
    public const float DefaultEffectsVolume = 1f;

    /// <summary>The frame caps the settings panel offers; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144];

    public const int DefaultFrameCap = 0;

    /// <summary>The smallest window a player can make (the portrait view stays readable).</summary>
    public const int MinWindowWidth = 360;
    public const int MinWindowHeight = 640;

    public float MusicVolume { get; set; } = DefaultMusicVolume;

    public float EffectsVolume { get; set; } = DefaultEffectsVolume;

    public bool Muted { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>"zh" or "en"; null until the first start picked one.</summary>
    public string? Language { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 is no cap.</summary>
    public int FrameCap { get; set; } = DefaultFrameCap;

    /// <summary>The window's size and place when it was last closed; null before the first close.</summary>
    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    public int? WindowX { get; set; }

    public int? WindowY { get; set; }

    public Preferences Copy() => (Preferences)MemberwiseClone();
}
