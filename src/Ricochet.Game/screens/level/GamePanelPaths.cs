/*
 * Holds compile-time strings of three kinds: names or slash-separated paths of objects in the
 * panel's hierarchy, a scene tag, and resource paths. GamePanel imports them with a static using
 * and resolves them in InitOnAwakeUI, mostly from its own root, and in OnStart for the player.
 * Longer paths are joined from the single names, so renaming one part changes each path built on
 * it.
 */
namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The child names and paths of the in-level HUD. The panel looks its controls up by them and
/// the template is built from them, so the two cannot drift apart.
/// </summary>
public static class GamePanelPaths
{
    public const string PanelName = "GamePanel";

    public const string Joystick = "MovementJoystick";
    /// <summary>
    /// Must exist: the enemy counter and the shield icons are looked up beneath this object, and
    /// InitOnAwakeUI calls Find on it without a null check.
    /// </summary>
    public const string GameInfo = "Bg_GameInfo";
    /// <summary>
    /// GamePanel has a member of the same name, which hides the statically imported constant, so
    /// the panel writes GamePanelPaths.Pause there; FastMask, ShieldContent and EnemyParent need
    /// the same prefix.
    /// </summary>
    public const string Pause = "Btn_Pause";
    public const string EnemyCount = "Txt_EnemyCount";
    public const string Mask = "Img_Mask";
    public const string Coins = "Bg_Coins";
    /// <summary>
    /// Relative to Bg_Coins, not to the panel root; RespawnCoinsName has the same text, so only the
    /// parent tells the two apart.
    /// </summary>
    public const string CoinsText = "Txt_Coins";
    public const string FastMask = "FastMask";
    public const string ShieldContent = "ShieldContent";
    /// <summary>
    /// ShowMask deactivates this whole group while the input mask is up, so anything placed under
    /// it disappears too.
    /// </summary>
    public const string Sliders = "Sliders";
    public const string EdgeMarkers = "EdgeMarkers";

    public const string GameFail = "Bg_GameFail";
    public const string FailCoinGroup = "FCoin";
    public const string FailCoinText = "Txt_FCoin";
    public const string FailCoin = FailCoinGroup + "/" + FailCoinText;
    public const string Exit = "Btn_Exit";

    /// <summary>The game's version, small under the pause dialog's buttons.</summary>
    public const string VersionText = "Txt_Version";
    public const string SkipLevel = "Btn_SkipLevel";
    public const string Retry = "Btn_Retry";
    public const string FailFigure = "Img_Figure";
    public const string FailFigurePicture = "RawImage_Player";

    public const string GameVictory = "Bg_GameVictory";
    public const string VictoryBody = "BG";
    public const string ReceiveName = "Btn_Receive";
    public const string NormalReceiveName = "Btn_NormalReceive";
    public const string TreasureName = "Img_Treasure";
    public const string RewardName = "Bg_Reward";
    /// <summary>
    /// Becomes "BG/Btn_Receive", which resolves only from the parent of the "BG" object.
    /// </summary>
    public const string Receive = VictoryBody + "/" + ReceiveName;
    public const string NormalReceive = VictoryBody + "/" + NormalReceiveName;
    public const string Treasure = VictoryBody + "/" + TreasureName;
    public const string TreasureRate = "Text";
    public const string TreasureFill = "Image";
    public const string Reward = VictoryBody + "/" + RewardName;
    public const string CoinsReward = "Txt_CoinsReward";
    public const string Star = "Img_Star";
    public const string StarsReward = "Txt_StarsReward";
    public const string Spacing = "Spacing";
    public const string Shining = "Img_Shining";

    public const string GamePause = "Bg_GamePause";
    public const string Resume = "Btn_Resume";
    public const string Restart = "Btn_Restart";
    public const string Settings = "Btn_Settings";

    public const string CountDown = "Bg_CountDown";
    public const string CountDownText = "Txt_CountDown";

    public const string Respawn = "Bg_Respawn";
    public const string InfoGroup = "Bg_Info";
    public const string RespawnCoinsName = "Txt_Coins";
    public const string RespawnStarsName = "Txt_Stars";
    public const string RespawnCoins = InfoGroup + "/" + RespawnCoinsName;
    public const string RespawnStars = InfoGroup + "/" + RespawnStarsName;
    public const string RespawnButton = "Btn_Respawn";
    public const string RespawnVideo = "Video";
    public const string RespawnCoin = "Coin";
    public const string RespawnCostText = "Text";
    /// <summary>
    /// Three levels deep: "Btn_Respawn/Coin/Text".
    /// </summary>
    public const string ReviveCost = RespawnButton + "/" + RespawnCoin + "/" + RespawnCostText;
    public const string GiveUp = "Btn_GiveUp";

    public const string TreasureReward = "Bg_TreasureReward";

    public const string GameGuide = "Bg_GameGuide";
    public const string SkipGuide = "Btn_Skip";
    public const string VideoGroup = "Bg_Video";
    public const string VideoPlayerName = "VideoPlayer";
    public const string VideoPlayer = VideoGroup + "/" + VideoPlayerName;

    /// <summary>The level's group of enemies, found anywhere in the scene.</summary>
    public const string EnemyParent = "Enemy";

    /// <summary>
    /// A tag, looked up with FindWithTag, so renaming the player object does not affect it.
    /// </summary>
    public const string PlayerTag = "Player";

    public const string AttackDelayPath = "Prefabs/UI/Img_AttackDelay";
    /// <summary>
    /// CoinTipPanel.CoinTemplatePath repeats this value as a separate constant, so moving the
    /// prefab means changing both.
    /// </summary>
    public const string CoinPath = "Prefabs/UI/Coin";

    /// <summary>Tutorial clips are this prefix followed by the map id.</summary>
    public const string GuideVideoPrefix = "Video/GuiddingVideo_";
}
