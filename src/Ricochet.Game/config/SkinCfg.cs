namespace Ricochet.Game.Config;

/// <summary>One skin that can be won ("JsonCfg/Skin/SkinCfg"); <see cref="ID"/> + 1 is its character level.</summary>
public sealed class SkinCfg
{
    public int ID;

    public string SkinID = string.Empty;

    public string SkinName = string.Empty;

    /// <summary>Character model template name under "Prefabs/Game/Player/".</summary>
    public string ModelName = string.Empty;

    /// <summary>Sprite name under "Sprites/PlayerSkin/".</summary>
    public string ImageName = string.Empty;

    public bool isSell;

    public int Price;
}
