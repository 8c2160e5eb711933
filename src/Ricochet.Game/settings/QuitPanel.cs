using Ricochet.Engine.Ui;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Settings;

/// <summary>Asked by Escape on the home screen: "退出" closes the window (the save is always written already), "取消" stays.</summary>
public sealed class QuitPanel : BasePanel
{
    public const string QuitButton = "Btn_Quit";
    public const string StayButton = "Btn_Close";

    public QuitPanel()
    {
        IsDestory = true;
        IgnoreBatchClose = true;
        isAnime = true;
    }

    public override void InitOnAwakeUI()
    {
        SceneObject.Find("BG/" + QuitButton)?.GetComponent<Button>()?.OnClick.AddListener(() => Runtime.Window.RequestClose());
        SceneObject.Find("BG/" + StayButton)?.GetComponent<Button>()?.OnClick.AddListener(() => SetVisable(false));
    }
}
