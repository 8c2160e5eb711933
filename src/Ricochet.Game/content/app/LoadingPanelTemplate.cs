/*
 * Builds the loading screen's object tree in a single expression: a stretched root carries the
 * backdrop and the LoadingPanel component, and four named children hold the bar, the percentage,
 * the word and the version. The names come from LoadingPanel's own constants, so renaming one
 * there renames the child here too.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.App;

/// <summary>The loading screen: a dark backdrop, the progress bar with its percentage and the animated "Loading" word.</summary>
public static class LoadingPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<LoadingPanel>();

    /// <summary>
    /// Used both to name the fill child and to look it up, so the two can't drift apart.
    /// </summary>
    private const string FillName = "Fill";

    public static SceneObject Create() =>
        Build.Ui(nameof(LoadingPanel)).Stretch()
            .With<Image>(i => i.Color = UiColors.Backdrop)
            .With<LoadingPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                Build.Ui(LoadingPanel.ProgressSliderName).Rect(0f, -200f, 800f, 48f)
                    .With<Image>(i => i.Color = UiColors.Track)
                    .Child(Build.Ui(FillName).Stretch().With<Image>(i => i.Color = UiColors.Accent))
                    .With<Slider>((s, o) =>
                    {
                        // Find has to meet the child declared just above; with no match, reading
                        // Transform from null would throw while the screen is being built.
                        s.FillRect = (RectTransform)o.Find(FillName)!.Transform;
                        // The bar only shows progress, so the player must not be able to drag it.
                        s.Interactable = false;
                    }),
                Build.Ui(LoadingPanel.ProgressTextName).Rect(0f, -280f, 800f, 60f)
                    .With<Text>(t =>
                    {
                        // No Value is given here, unlike in the two labels below.
                        t.FontSize = 36;
                        t.Alignment = TextAnchor.MiddleCenter;
                        t.Color = UiColors.LightText;
                    }),
                Build.Ui(LoadingPanel.LoadingTextName).Rect(0f, 0f, 600f, 100f)
                    .With<Text>(t =>
                    {
                        t.FontSize = 64;
                        t.Alignment = TextAnchor.MiddleCenter;
                        t.Color = UiColors.LightText;
                        t.Value = LoadingPanel.LoadingWord;
                    }),
                Build.Ui(LoadingPanel.VersionTextName).Anchored(new Vector2(0.5f, 0f), 0f, 60f, 600f, 50f)
                    .With<Text>(t =>
                    {
                        t.FontSize = 28;
                        t.Alignment = TextAnchor.MiddleCenter;
                        t.Color = UiColors.LightText;
                        t.Value = GameVersion.Label;
                    }))
        .Create();
}
