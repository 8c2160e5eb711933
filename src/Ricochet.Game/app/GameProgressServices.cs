using Ricochet.Game.Framework.Services;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Game.App;

/// <summary>
/// What the saved data reaches in the rest of the game: the equipped skin and trail kept by
/// the level entry, the price curve and buy counts and the guide step of the game utilities,
/// and the new-character announcement.
/// </summary>
public sealed class GameProgressServices : IProgressServices
{
    public string PlayerSkinName
    {
        get => MapInfo.Instance.playerSkinName;
        set => MapInfo.Instance.playerSkinName = value;
    }

    public string PlayerTrailName
    {
        get => MapInfo.Instance.playerTrailName;
        set => MapInfo.Instance.playerTrailName = value;
    }

    public int GetPrice(int level) => GameTool.GetPrice(level);

    public void AddBuyCount(int level) => GameTool.AddBuyCount(level);

    public void OpenNewCharacterPanel() => UIManager.Instance.OpenPanel(typeof(NewCharacterPanel));

    /// <summary>The step from the store, 0 when absent (the store was emptied at this launch).</summary>
    public void LoadGuideStep() => GameTool.guideLevel = GameStorage.GetInt(GameTool.GuideKey, 0);
}
