using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content;
using Ricochet.Game.Content.Ui;

namespace Ricochet.Game.Save;

/// <summary>
/// The small notice across the top of every screen while the player's progress cannot be
/// written: "无法保存进度：" (progress cannot be saved) and the reason. It is made the first time a save
/// fails, lives across scene changes, never takes a touch, and goes away after the next save
/// that works.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";
    public const string MessagePrefix = "无法保存进度：";

    /// <summary>Above every panel and dialog of the game.</summary>
    public const int SortOrder = 1000;

    /// <summary>A strip along the top edge, above the coin counter and the pause button.</summary>
    public const float BarHeight = 52f;

    public Text? Txt_Message;

    /// <summary>The notice of the running game, or null while no save has failed.</summary>
    public static SaveNotice? Current => Engine.Runtime.Current.FindComponent<SaveNotice>(includeInactive: true);

    /// <summary>The text shown, or null while the notice is hidden.</summary>
    public string? Message => SceneObject.ActiveSelf ? Txt_Message?.Value : null;

    /// <summary>Shows the notice with <paramref name="reason"/>, making it first when needed.</summary>
    public static void Show(string reason)
    {
        var notice = Current ?? Create();
        notice.Txt_Message!.Value = MessagePrefix + reason;
        notice.SceneObject.SetActive(true);
    }

    /// <summary>Hides the notice when it is shown.</summary>
    public static void Hide()
    {
        if (Current is { } notice)
        {
            notice.SceneObject.SetActive(false);
        }
    }

    private static SaveNotice Create()
    {
        var root = Build.Ui(ObjectName)
            .With<Canvas>(c => c.SortOrder = SortOrder)
            .With<CanvasScaler>(s =>
            {
                s.ReferenceResolution = RootUITemplate.ReferenceResolution;
                s.MatchWidthOrHeight = 0.5f;
            })
            .Child(Build.Ui("Bar")
                .Anchored(UiParts.Top, 0f, -(BarHeight / 2f), RootUITemplate.ReferenceResolution.X, BarHeight)
                .Fill(UiColors.Shade, raycast: false)
                .Child(Build.Ui("Txt_Message").Stretch().Label(string.Empty, TypeScale.Caption, UiColors.LightText)))
            .With<SaveNotice>((n, o) => n.Txt_Message = o.Find("Bar/Txt_Message")!.GetComponent<Text>())
            .Create();
        root.MarkPersistent();
        return root.GetComponent<SaveNotice>()!;
    }
}
