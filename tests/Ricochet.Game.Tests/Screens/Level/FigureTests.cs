/*
 * Compares the rotation of the live preview figure before and after events that change its pose.
 * The first test merges two characters on the home screen, the second loses a level and then
 * returns home. Each takes a reference rotation at the start and measures the angle to it later,
 * reading the figure anew from the shared preview manager.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;

using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Level;

/// <summary>The live character figure where the player meets it: the home screen after a merge, and the failure dialog.</summary>
public sealed class FigureTests
{
    /// <summary>
    /// The angle is twice the arc cosine of the dot product, so a dot of about 0.966 means 30
    /// degrees. Abs is needed because a quaternion and its negative are the same rotation, and
    /// Clamp keeps rounding just above 1 from turning Acos into NaN.
    /// </summary>
    private static float DegreesBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * (180f / MathF.PI);

    [Fact]
    public void TheHomeFigureStillFacesTheCameraAfterAMergeAndItsAnnouncement()
    {
        using var home = HomeGame.Returning(HomeGame.Save(board: "1,1"));
        var preview = TextureRendererManager.GetInstance!;
        var atLaunch = preview.player!.Transform.Rotation;

        home.DragItem(1, home.SlotCentre(0));
        home.Game.Advance(1.5f);
        home.Game.Click("RootUI/Container/NewCharacterPanel/OK");
        home.Game.Advance(1f);

        Assert.InRange(DegreesBetween(atLaunch, preview.player!.Transform.Rotation), 0f, 0.5f);
    }

    [Fact]
    public void TheFailureDialogShowsTheFigureLeaningInItsFailPoseAndHomeShowsItFacingTheCameraAgain()
    {
        var map = new TestMap().Floor(0, 6, 0, 6).On(Ricochet.Game.Level.BlockTypes.Entrance, 0, 0).On(Ricochet.Game.Level.BlockTypes.Ghost, 6, 6);
        using var level = LevelScenario.Play(map);
        var preview = TextureRendererManager.GetInstance!;
        // Taken before the runner is hurt, as the reference for both the lean and the return to
        // upright.
        var upright = preview.player!.Transform.Rotation;

        // The runner dies and the respawn offer runs out: the failure dialog.
        level.Player.GetDamage();
        level.Game.RunUntil(() => level.Panel.Bg_GameFail!.ActiveInHierarchy, 10f, "the failure dialog");
        level.Game.Advance(0.6f);

        var picture = level.Panel.Bg_GameFail!.Find(GamePanelPaths.FailFigure + "/" + GamePanelPaths.FailFigurePicture)!.GetComponent<RawImage>()!;
        Assert.True(picture.SceneObject.ActiveInHierarchy);
        Assert.Same(preview.Texture!.Texture, picture.Texture);
        Assert.Equal(1f, picture.Color.A);
        Assert.True(preview.animator!.GetBool(Animator.IsLose));
        Assert.InRange(DegreesBetween(upright, preview.player!.Transform.Rotation), TextureRendererManager.FailLeanDegrees - 0.5f, TextureRendererManager.FailLeanDegrees + 0.5f);

        // Leaned forward, not turned away: the figure's up tilts, its facing about the up axis stays.
        var up = Vector3.Transform(Vector3.UnitY, preview.player.Transform.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, preview.player.Transform.Rotation);
        var uprightForward = Vector3.Transform(Vector3.UnitZ, upright);
        // A forward lean only shortens the horizontal part of the facing, while a figure turned
        // away would give a negative dot product.
        Assert.True(Vector3.Dot(new Vector3(forward.X, 0f, forward.Z), uprightForward) > 0.8f, "the lean keeps the figure's face towards the camera");
        // The Y of the tilted up vector is the cosine of the lean, so this range allows roughly 28
        // to 32 degrees.
        Assert.InRange(up.Y, 0.85f, 0.88f);

        level.Game.Click(level.Panel.SceneObject.Path + "/" + GamePanelPaths.GameFail + "/" + GamePanelPaths.Exit);
        // The panel may not exist yet while the scene changes, hence the null-conditional search.
        level.Game.RunUntil(() => level.Game.Find("MainPanel")?.GetComponent<MainPanel>() != null, 10f, "the home screen");
        level.Game.Advance(0.5f);
        Assert.False(preview.animator.GetBool(Animator.IsLose));
        Assert.InRange(DegreesBetween(upright, preview.player.Transform.Rotation), 0f, 0.5f);
    }
}
