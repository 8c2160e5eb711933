namespace Ricochet.Game.Config;

/// <summary>
/// One character level of the merge board ("JsonCfg/Skin/SkinPropertyCfg", keys "1" to "25"):
/// its look, its level-play properties and its price curve.
/// </summary>
public sealed class SkinPropertyCfg
{
    /// <summary>Every character model template name starts with this.</summary>
    public const string ModelPrefix = "Player_";

    public int Level;

    public string SkinID = string.Empty;

    /// <summary>Sprite under "Sprites/PlayerSkin/"; its third "_"-separated part names the model ("Player_" + part).</summary>
    public string ImageName = string.Empty;

    /// <summary>Strength of the push on a struck enemy.</summary>
    public int Force;

    /// <summary>Slow-motion ratio "a/b".</summary>
    public string BulletTimeScale = string.Empty;

    /// <summary>Shields the character starts a level with.</summary>
    public int DamageImmunity;

    /// <summary>Coin production; a board item of this level earns Gold x 5.</summary>
    public int Gold;

    /// <summary>Base purchase price.</summary>
    public double Price;

    /// <summary>Percentage the price formula applies after <see cref="Frequency"/> purchases.</summary>
    public int IncreaseRate;

    /// <summary>Purchase count up to which the price grows.</summary>
    public int Frequency;

    /// <summary>The character model template name: "Player_" + the third part of <see cref="ImageName"/>.</summary>
    public string GetModelName()
    {
        var parts = ImageName.Split('_');
        return parts.Length > 2 ? ModelPrefix + parts[2] : string.Empty;
    }
}
