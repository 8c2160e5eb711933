/*
 * Gives the map build and the code that looks up pieces one shared spelling for each tag;
 * MapCreator stamps these strings on the pieces it makes, so changing one changes both sides once
 * they are recompiled.
 */
namespace Ricochet.Game.Level;

/// <summary>The tags the level's pieces carry; other pieces find them by these names.</summary>
public static class LevelTags
{
    public const string Player = "Player";
    public const string Floor = "Floor";
    public const string Wall = "Wall";
    public const string Box = "Box";
    public const string Platform = "Platform";
    public const string MovableWall = "MovableWall";
    public const string ElectricityWall = "ElectricityWall";
    public const string ElectricityButton = "ElectricityButton";
    public const string Scheme = "Scheme";
    public const string Coin = "Coin";
    public const string EnergyBall = "EnergyBall";
    /// <summary>
    /// GuidanceManager.CheckPointGroupName has the same text but is a separate constant.
    /// </summary>
    public const string CheckPoint = "CheckPoint";
    public const string Entrance = "Entrance";
    public const string Exit = "Exit";
    public const string EasterEgg = "EasterEgg";
    public const string MainCamera = "MainCamera";
}
