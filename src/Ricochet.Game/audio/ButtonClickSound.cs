namespace Ricochet.Game.Audio;

/// <summary>Which sound a button makes when clicked.</summary>
public enum ButtonClickSound
{
    /// <summary>The ordinary click.</summary>
    Normal = 0,

    /// <summary>The star-reward chime.</summary>
    Star = 1,

    /// <summary>No sound.</summary>
    Close = 2,
}
