/*
 * Lets the player change sound, display and language preferences and start a progress reset. The
 * controls are looked up by name and wired once in InitOnAwakeUI; each enabling then repaints them
 * from GameSettings.Current. Button clicks pass through Change, which stores the new value and
 * repaints, while the sliders write straight to GameSettings. The reset goes through a question
 * inside the dialog before ProgressReset.Run is called. A control that is not found stays null and
 * is skipped, so the others keep working.
 */
using System.Globalization;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Lang;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Settings;

/// <summary>
/// The settings dialog, opened from the home screen's gear and from the pause dialog. Every
/// change takes effect at once and is written to the preferences file. "Reset progress" asks
/// first, naming what is lost.
/// </summary>
public sealed class SettingsPanel : BasePanel
{
    public const string MusicSlider = "Sld_Music";
    public const string EffectsSlider = "Sld_Effects";
    public const string MuteButton = "Btn_Mute";
    public const string FullscreenButton = "Btn_Fullscreen";
    public const string VSyncButton = "Btn_VSync";
    public const string FrameCapButton = "Btn_FrameCap";
    public const string ChineseButton = "Btn_Chinese";
    public const string EnglishButton = "Btn_English";
    public const string ResetButton = "Btn_Reset";
    /// <summary>
    /// MenuNavigator picks the button for Escape by its name, so this one must keep "Close" in it,
    /// and CancelResetButton must keep "Cancel".
    /// </summary>
    public const string CloseButtonName = "Btn_Close";
    public const string ResetConfirmName = "Bg_ResetConfirm";
    public const string ConfirmResetButton = "Btn_ConfirmReset";
    public const string CancelResetButton = "Btn_CancelReset";

    public const string SwitchOnSprite = "Common/btn_green";
    public const string LanguageChosenSprite = "Common/btn_blue";
    public const string IdleSprite = "Common/btn_grey";

    public const string OnText = "开";
    public const string OffText = "关";
    public const string NoCapText = "不限";
    public const string FrameCapFormat = "{0}帧";

    public Slider? Sld_Music;
    public Slider? Sld_Effects;
    public Button? Btn_Mute;
    public Button? Btn_Fullscreen;
    public Button? Btn_VSync;
    public Button? Btn_FrameCap;
    public Button? Btn_Chinese;
    public Button? Btn_English;
    public SceneObject? Bg_ResetConfirm;

    public SettingsPanel()
    {
        IsDestory = true;
        // With this set the clean-up never destroys the panel, so a hidden dialog comes back with
        // its old state and OnEnable has to put it right.
        IgnoreBatchClose = true;
        isAnime = true;
    }

    public override void InitOnAwakeUI()
    {
        Sld_Music = Find<Slider>(MusicSlider);
        Sld_Effects = Find<Slider>(EffectsSlider);
        Btn_Mute = Find<Button>(MuteButton);
        Btn_Fullscreen = Find<Button>(FullscreenButton);
        Btn_VSync = Find<Button>(VSyncButton);
        Btn_FrameCap = Find<Button>(FrameCapButton);
        Btn_Chinese = Find<Button>(ChineseButton);
        Btn_English = Find<Button>(EnglishButton);
        // Not looked up through Find, so a missing question logs nothing and the reset button then
        // does nothing.
        Bg_ResetConfirm = SceneObject.Find(ResetConfirmName);

        // The sliders skip the repaint, since a dragged slider already shows its own value.
        Sld_Music?.OnValueChanged.AddListener(v => GameSettings.Change(p => p.MusicVolume = v));
        Sld_Effects?.OnValueChanged.AddListener(v => GameSettings.Change(p => p.EffectsVolume = v));
        Btn_Mute?.OnClick.AddListener(() => Change(p => p.Muted = !p.Muted));
        Btn_Fullscreen?.OnClick.AddListener(() => Change(p => p.Fullscreen = !p.Fullscreen));
        Btn_VSync?.OnClick.AddListener(() => Change(p => p.VSync = !p.VSync));
        Btn_FrameCap?.OnClick.AddListener(() => Change(p => p.FrameCap = NextFrameCap(p.FrameCap)));
        Btn_Chinese?.OnClick.AddListener(() => Change(p => p.Language = Language.Chinese.Code()));
        Btn_English?.OnClick.AddListener(() => Change(p => p.Language = Language.English.Code()));
        Find<Button>(ResetButton)?.OnClick.AddListener(() => Bg_ResetConfirm?.SetActive(true));
        Find<Button>(CancelResetButton)?.OnClick.AddListener(() => Bg_ResetConfirm?.SetActive(false));
        Find<Button>(ConfirmResetButton)?.OnClick.AddListener(ConfirmReset);
        Find<Button>(CloseButtonName)?.OnClick.AddListener(Close);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The panel is reused, so a question left open when it was disabled would otherwise show
        // again.
        Bg_ResetConfirm?.SetActive(false);
        Refresh();
    }

    /// <summary>Closes the reset question when it is open, else the dialog.</summary>
    public void Close()
    {
        if (Bg_ResetConfirm is { ActiveSelf: true })
        {
            Bg_ResetConfirm.SetActive(false);
            return;
        }

        SetVisable(false);
    }

    /// <summary>The next frame cap of the offered list after <paramref name="cap"/>, round to the first.</summary>
    public static int NextFrameCap(int cap)
    {
        var caps = Preferences.FrameCaps;
        // IndexOf gives -1 for a cap that is not in the list, which leads to index 0, the first
        // entry. With three entries, the last one (index 2) gives 3 % 3 = 0 and wraps round. The
        // list must not be empty.
        var at = Array.IndexOf(caps, cap);
        return caps[(at + 1) % caps.Length];
    }

    private void Change(Action<Preferences> change)
    {
        GameSettings.Change(change);
        Refresh();
    }

    /// <summary>
    /// Hiding only starts the half-second shrink, so the reset runs while the panel is still
    /// active. If the save file cannot be moved, Run logs it and returns, and the dialog closes all
    /// the same.
    /// </summary>
    private void ConfirmReset()
    {
        Bg_ResetConfirm?.SetActive(false);
        SetVisable(false);
        ProgressReset.Run();
    }

    private void Refresh()
    {
        var p = GameSettings.Current;
        // Setting the value with notification would call the slider's listener and store the
        // preferences again on every repaint.
        Sld_Music?.SetValueWithoutNotify(p.MusicVolume);
        Sld_Effects?.SetValueWithoutNotify(p.EffectsVolume);
        // "On" here means muted, so the green switch stands for silence.
        SetSwitch(Btn_Mute, p.Muted);
        SetSwitch(Btn_Fullscreen, p.Fullscreen);
        SetSwitch(Btn_VSync, p.VSync);
        // A cap of 0 or below reads as no limit; 60 reads "60帧".
        SetLabel(Btn_FrameCap, p.FrameCap > 0 ? string.Format(CultureInfo.InvariantCulture, FrameCapFormat, p.FrameCap) : NoCapText);
        // Taken from the language in effect, not from the stored code; anything other than English
        // marks the Chinese button.
        var english = Localization.Language == Language.English;
        Mark(Btn_Chinese, !english);
        Mark(Btn_English, english);
    }

    private static void SetLabel(Button? button, string text)
    {
        if (button?.SceneObject.Find("Label")?.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }

    // A switch that is on is green and says so; one that is off is grey, so "off" never reads as a lit button.
    private static void SetSwitch(Button? button, bool on)
    {
        SetLabel(button, on ? OnText : OffText);
        Paint(button, on ? SwitchOnSprite : IdleSprite, on ? UiColors.GreenLip : UiColors.GreyLip);
    }

    // The language in use is the blue button; the other one is grey until it is chosen.
    private static void Mark(Button? button, bool chosen) =>
        Paint(button, chosen ? LanguageChosenSprite : IdleSprite, chosen ? UiColors.BlueLip : UiColors.GreyLip);

    /// <summary>
    /// The sprite and the label's outline are set independently, so a button lacking one still gets
    /// the other.
    /// </summary>
    private static void Paint(Button? button, string sprite, Color lip)
    {
        if (button?.SceneObject.GetComponent<Image>() is { } image)
        {
            UiSprites.Show(image, sprite);
        }

        if (button?.SceneObject.Find("Label")?.GetComponent<Outline>() is { } outline)
        {
            outline.EffectColor = lip;
        }
    }

    /// <summary>
    /// Logs a missing control and returns null instead of throwing. Only the first object of that
    /// name is examined: if it lacks the component, no other is tried.
    /// </summary>
    private T? Find<T>(string name)
        where T : Component
    {
        var found = FindDeep(SceneObject, name)?.GetComponent<T>();
        if (found == null)
        {
            Runtime.Log.Error($"SettingsPanel: no {typeof(T).Name} \"{name}\"; that setting cannot be changed here");
        }

        return found;
    }

    /// <summary>
    /// Depth first: a child's whole subtree is searched before its next sibling, and the first
    /// match wins. The root's own name is not compared, and inactive objects are searched too.
    /// </summary>
    private static SceneObject? FindDeep(SceneObject root, string name)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            if (child.Name == name)
            {
                return child;
            }

            if (FindDeep(child, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }
}
