using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Level;
using Ricochet.Game.Level.Authoring;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// One of the player's own maps in the "my maps" tab: its name, a mark once it was won, and a
/// warning for a map with a mistake. Tapping a sound map plays it; tapping a broken one shows
/// its mistake in the list's tip dialog.
/// </summary>
public sealed class MyMapEntry : Component
{
    public const string TitleName = "Txt_Title";
    public const string StatusName = "Txt_Status";
    public const string WonMarkName = "Img_Won";

    public const string WonText = "已通关";
    public const string BrokenText = "有错误，点一下查看";

    public PlayerMap? map;
    public bool isWon;

    /// <summary>What the second line reads: the mistake warning, the won mark, or the map's idea.</summary>
    public string StatusText => map switch
    {
        null => string.Empty,
        { Compiled: null } => BrokenText,
        { Compiled: { } compiled } => isWon ? WonText : compiled.Idea,
    };

    /// <summary>Fills the entry in from its map (called once, right after it is made).</summary>
    public void Show(PlayerMap source, bool won)
    {
        map = source;
        isWon = won && source.IsPlayable;
        if (SceneObject.Find(TitleName)?.GetComponent<Text>() is { } title)
        {
            title.Value = source.Title;
        }

        if (SceneObject.Find(StatusName)?.GetComponent<Text>() is { } status)
        {
            status.Value = StatusText;
            status.Color = !source.IsPlayable ? UiColors.RedLip : isWon ? UiColors.GreenLip : UiColors.InkSoft;
        }

        SceneObject.Find(WonMarkName)?.SetActive(isWon);
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(Enter);
    }

    public void Enter()
    {
        if (map == null)
        {
            return;
        }

        var panel = SceneObject.GetComponentInParent<LevelPanel>();
        if (!map.IsPlayable)
        {
            panel?.ShowTip(map.Error ?? string.Empty);
            return;
        }

        // One map per visit of the list, as for the campaign's entries.
        if (panel != null)
        {
            if (panel.isEntering)
            {
                return;
            }

            panel.isEntering = true;
        }

        MapInfo.Instance.EnterPlayerMap(map);
    }
}
