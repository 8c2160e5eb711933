/*
 * Plays a tutorial clip over a guide level and lets the player dismiss it after a delay. The
 * constructor looks up the overlay and wires its button, so it must run before ShowIfGuideLevel,
 * which checks the current map, loads the clip and starts the skip button's countdown. A press on
 * that button shrinks the overlay away.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Engine.Video;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level.Hud;

/// <summary>The tutorial clip over a guide level, with a skip button that comes after a few seconds.</summary>
public sealed class GuideVideoOverlay
{
    public const float GuideSkipDelay = 3f;
    public const float GuideShrinkSeconds = 1f;
    public const string GuideLevelLog = "isGuiddingLevel";

    private readonly GamePanel panel;

    public GuideVideoOverlay(GamePanel panel, SceneObject root)
    {
        this.panel = panel;
        Root = root.Find(GameGuide);
        SkipButton = panel.Wire(Root!, SkipGuide, Skip);
    }

    public SceneObject? Root { get; }

    public Button? SkipButton { get; }

    /// <summary>Shows the overlay and plays the clip when the level is a guide level of the table.</summary>
    public void ShowIfGuideLevel()
    {
        var runtime = Engine.Runtime.Current;
        var mapID = MapInfo.Instance.mapID;
        var row = CfgController.Instance.ReadLevelCfg(mapID.ToString(CultureInfo.InvariantCulture));
        // An easter egg level shows no overlay even when its table row is marked as a guide level.
        if (row == null || !row.GuideLevel || MapInfo.Instance.isEasterEggLevel || Root == null)
        {
            return;
        }

        runtime.Log.Info(GuideLevelLog);
        Root.SetActive(true);
        var player = ComponentExtended.GetComponent<VideoPlayer>(Root, GamePanelPaths.VideoPlayer);
        var clipPath = GuideVideoPrefix + mapID.ToString(CultureInfo.InvariantCulture);
        var clip = runtime.Resources.Load<VideoClip>(clipPath);
        if (clip == null)
        {
            runtime.Log.Warning($"GamePanel: no tutorial clip at \"{clipPath}\"; the overlay shows no video");
        }
        else if (player != null)
        {
            player.Clip = clip;
            player.Play();
            var screen = player.SceneObject.GetComponent<RawImage>();
            if (screen != null)
            {
                // The player draws into a texture, and the RawImage on the same object puts that
                // texture on screen.
                screen.Texture = player.TargetTexture;
            }
        }

        // Started even when the clip failed to load, so the player can still close the overlay.
        RoutineController.Instance.StartRoutine(ShowSkipButton());
    }

    public IEnumerator ShowSkipButton()
    {
        yield return Wait.RealSeconds(GuideSkipDelay);
        // The routine runs on the shared controller, not on the panel, so the button may be gone
        // when the wait ends.
        if (SkipButton.IsAlive())
        {
            SkipButton!.SceneObject.SetActive(true);
        }
    }

    private void Skip()
    {
        if (Root == null)
        {
            return;
        }

        // Real time keeps the shrink at one second even while game time is slowed or stopped.
        Root.Transform.DoScale(Vector3.Zero, GuideShrinkSeconds).SetEase(Ease.OutCubic).SetRealTime().SetLoops(1);
        var image = Root.GetComponent<Image>();
        if (image != null)
        {
            image.Enabled = false;
        }
    }
}
