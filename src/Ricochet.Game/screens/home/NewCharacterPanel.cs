/*
 * Announces a character level and lets the player turn the figure before closing. InitOnAwakeUI
 * finds the controls and subscribes to ShowNewCharacterProperties; each level sent through that
 * event reaches InitProperty, which fills the text, the bars and the preview. OK runs Confirm,
 * which advances the tutorial if it is at the merge step, hides the panel and resets the preview's
 * rotation. The preview belongs to TextureRendererManager and is shared with the home screen, so
 * what is loaded or turned here shows there too.
 */
using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>The announcement of a new highest character level: it shows the character and equips it.</summary>
public sealed class NewCharacterPanel : BasePanel
{
    /// <summary>The guide step at which the first merge announces its character, and the step its OK leads to.</summary>
    public const int MergeGuideStep = 3;
    public const int AfterMergeGuideStep = 4;

    /// <summary>The rays behind the character turn this many degrees a second.</summary>
    public const float LightDegreesPerSecond = 10f;

    public Button? OK;
    public SwipeDetector? quickSwipe;
    public RectTransform? rect;
    public SceneObject? RawImage_Player;
    public Text? LvText;
    public SceneObject? Bg_Properties;
    /// <summary>
    /// Starts as an empty set so that it is not null before InitOnAwakeUI replaces it with the bars
    /// found in the template.
    /// </summary>
    public PropertyBars bars = new();

    public override void InitOnAwakeUI()
    {
        LvText = SceneObject.Find("Image/LvText")?.GetComponent<Text>();
        if (LvText != null)
        {
            // Clears the template's text so that no placeholder level shows before the first event
            // arrives.
            LvText.Value = string.Empty;
        }

        OK = SceneObject.Find("OK")?.GetComponent<Button>();
        OK?.OnClick.AddListener(Confirm);
        if (SceneObject.Find("Light") is { } light)
        {
            // The one-second duration is what makes the constant a rate: 10 degrees over 1 second,
            // while a duration of 2 would halve the speed. The loop count of -1 repeats it without
            // end.
            TweenController.DoRotate(light.Transform, new Vector3(0f, 0f, LightDegreesPerSecond), 1f, Ease.Linear, -1);
        }

        RawImage_Player = PreviewSwipe.FindPreview(SceneObject);
        // Null when there is no preview or it has no RectTransform; PreviewSwipe.OnSwipe then
        // ignores swipes.
        rect = RawImage_Player?.Transform as RectTransform;
        quickSwipe = RawImage_Player?.GetComponent<SwipeDetector>();
        quickSwipe?.OnSwipe.AddListener(OnSwipe);
        Bg_Properties = SceneObject.Find("Bg_Properties");
        bars = PropertyBars.Find(Bg_Properties);
        EventDispatcher.AddListener<int>(Events.GamingEvent.ShowNewCharacterProperties, InitProperty);
    }

    /// <summary>
    /// Delegates made from the same method on the same object compare equal, so no field has to
    /// hold the registered one.
    /// </summary>
    protected override void OnDestroy() => EventDispatcher.RemoveListener<int>(Events.GamingEvent.ShowNewCharacterProperties, InitProperty);

    public void InitProperty(int level)
    {
        if (GameTool.guideLevel == MergeGuideStep && OK != null)
        {
            RoutineController.Instance.StartRoutine(GameTool.showGuide(OK.SceneObject.GetComponent<Image>(), SceneObject, null));
        }

        if (LvText != null)
        {
            LvText.Value = level.ToString(CultureInfo.InvariantCulture);
        }

        bars.Show(level);
        var row = CfgController.Instance.ReadSkinPropertyCfg(level.ToString(CultureInfo.InvariantCulture));
        // Without a row for the level the preview keeps its previous figure, although the text and
        // bars already show the new level.
        if (row != null)
        {
            TextureRendererManager.GetInstance?.LoadSkin(row.GetModelName());
        }
    }

    /// <summary>
    /// The horizontal movement is scaled by -0.5, so 40 pixels to the right turn the figure by -20
    /// degrees.
    /// </summary>
    public void OnSwipe(SwipeGesture gesture) => PreviewSwipe.OnSwipe(SceneObject, rect, gesture);

    private void Confirm()
    {
        // Only step 3 moves on to 4; at a later step, such as 7, the OK leaves the guide level
        // alone, so the tutorial cannot go back.
        if (GameTool.guideLevel == MergeGuideStep)
        {
            RoutineController.Instance.StartRoutine(GameTool.showGuide(null, SceneObject, null));
            GameTool.setGuideLevel(AfterMergeGuideStep);
        }

        SetVisable(false);
        // Undoes the turning by swipes, which would otherwise remain in the shared preview after
        // the panel is hidden.
        TextureRendererManager.GetInstance?.ResetRotation();
    }
}
