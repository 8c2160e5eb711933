namespace Ricochet.Game.Save;

/// <summary>What <see cref="DataManager.GetCurrentEquitment"/> is asked for.</summary>
public enum ItemType
{
    Skin = 0,
    EasterSkin = 1,
    Trail = 2,
    Level = 3,
}
