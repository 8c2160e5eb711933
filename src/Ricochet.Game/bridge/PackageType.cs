namespace Ricochet.Game.Bridge;

/// <summary>The kind of package the game runs in, as the Java side reports it; only AD shows adverts.</summary>
public enum PackageType
{
    WHITE = 0,
    UNION = 1,
    AD = 2,
}
