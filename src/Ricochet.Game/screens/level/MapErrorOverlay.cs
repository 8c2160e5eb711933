using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content;
using Ricochet.Game.Content.Ui;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// A band across the lower part of the window, over every panel, that shows why a player's map
/// could not be read: the file, line and column and what is wrong, and how to go on. It lives
/// across scene changes; the game under it keeps running.
/// </summary>
public sealed class MapErrorOverlay : Component
{
    public const string ObjectName = "MapErrorOverlay";
    public const string BandName = "Bg_MapError";
    public const string TitleName = "Txt_Title";
    public const string ErrorName = "Txt_Error";
    public const string HintName = "Txt_Hint";

    public const string TitleText = "地图有错误";
    public const string HintText = "改好后保存文件，或按 F5 重新载入";

    /// <summary>Above every panel and the level's own cover.</summary>
    public const int SortOrder = 1000;

    private Text? error;
    private SceneObject? band;

    /// <summary>The mistake shown now; empty while hidden.</summary>
    public string Shown => band is { ActiveSelf: true } && error != null ? error.Value : string.Empty;

    public static MapErrorOverlay Create()
    {
        var root = Build.Ui(ObjectName)
            .With<Canvas>(c => c.SortOrder = SortOrder)
            .With<CanvasScaler>(s =>
            {
                s.ReferenceResolution = RootUITemplate.ReferenceResolution;
                s.MatchWidthOrHeight = 0.5f;
            })
            .Child(Build.Ui(BandName).Anchored(new Vector2(0.5f, 0f), 0f, 300f, 1040f, 520f)
                .Fill(UiColors.Overlay.WithAlpha(0.92f), raycast: false)
                .Children(
                    Build.Ui(TitleName).Anchored(new Vector2(0.5f, 1f), 0f, -60f, 960f, 80f)
                        .Label(TitleText, TypeScale.Title, UiColors.Gold),
                    Build.Ui(ErrorName).Anchored(new Vector2(0.5f, 0.5f), 0f, 0f, 960f, 280f)
                        .Label(string.Empty, TypeScale.Caption, UiColors.LightText, alignment: TextAnchor.MiddleLeft),
                    Build.Ui(HintName).Anchored(new Vector2(0.5f, 0f), 0f, 50f, 960f, 60f)
                        .Label(HintText, TypeScale.Caption, UiColors.Glow)))
            .Create();
        root.MarkPersistent();
        var overlay = root.AddComponent<MapErrorOverlay>();
        overlay.band = root.Find(BandName);
        overlay.error = root.Find(BandName + "/" + ErrorName)?.GetComponent<Text>();
        return overlay;
    }

    public void Show(string message)
    {
        if (error != null)
        {
            error.Value = message;
        }

        band?.SetActive(true);
    }

    public void Hide() => band?.SetActive(false);
}
