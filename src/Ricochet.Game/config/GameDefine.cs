/*
 * Holds fixed numbers and resource paths as compile-time constants, beside one array of coin
 * amounts that lives on an object made at the first read of Instance. The array can be written to,
 * so a change lasts until the registered reset callback clears the instance and the next read
 * builds a new one.
 */
namespace Ricochet.Game.Config;

/// <summary>Named constants of the game beside the tables: camera zones, rewards and resource paths.</summary>
public sealed class GameDefine
{
    public const float Camera_DeadZone_Width = 0.3f;
    public const float Camera_DeadZone_Height = 0.3f;
    public const float Camera_SoftZone_Width = 0.8f;
    public const float Camera_SoftZone_Height = 0.8f;
    public const float Respawn_CountDown_Time = 3.0f;
    public const int Coin_For_Gacha = 1000;
    public const int Coin_For_Victory = 70;
    public const int Coin_For_Video = 500;
    public const int Treasure_For_Victory = 20;
    public const string Path_For_GuideMask = "Prefabs/UI/GuideMask";
    public const string Path_For_SkinSprite = "Sprites/PlayerSkin/";
    public const string Path_For_SkinObj = "Prefabs/Game/Player/";
    public const string Path_For_FlyText = "Prefabs/Game/FlyText";
    public const string Path_For_ShieldObj = "Prefabs/Game/Shield";
    public const int Max_Level = 25;

    private static GameDefine? instance;

    /// <summary>
    /// Runs before the first read of Instance, so the callback is registered before there is an
    /// object to drop.
    /// </summary>
    static GameDefine() => Framework.Singleton.SingletonRegistry.OnReset(() => instance = null);

    public static GameDefine Instance => instance ??= new GameDefine();

    /// <summary>Coins of the three treasure rewards.</summary>
    public int[] Coin_For_Treasure = [400, 500, 600];
}
