using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Level;

/// <summary>
/// What the camera shows at the start of every level of the campaign, entered as the level
/// list enters it: each ghost is in the picture or marked at the screen's edge, and an arena
/// of up to 15 by 15 tiles is seen whole, also through the narrower lens of aiming.
/// </summary>
public class CameraFitTests
{
    /// <summary>The largest arena, in tiles across and deep, that is promised to be seen whole.</summary>
    public const int WholeArenaTiles = 15;

    public static TheoryData<int> Levels() => LevelBotTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void AtTheStartEveryGhostIsInViewOrMarkedAndAModestArenaIsSeenWhole(int levelID)
    {
        using var game = GameHarness.Start();
        game.Step();
        game.RunUntilScene<MainScene>();
        MapInfo.Instance.EnterNormalLevel(levelID);
        game.RunUntilScene<GameScene>();
        game.RunUntil(() => GameManager.GetInstance is { playerController: not null }, 10f, "the runner in the level");
        game.Step(2);
        var camera = Camera.Main!;
        var input = game.Runtime.Input;
        var markers = game.Runtime.FindComponent<GhostEdgeMarkers>()!;
        var enemies = game.Runtime.Find(GamePanelPaths.EnemyParent)!.Transform;
        for (var i = 0; i < enemies.ChildCount; i++)
        {
            var ghost = enemies.GetChild(i);
            var seen = GhostEdgeMarkers.IsInView(camera, ghost.Position);
            Assert.True(seen || markers.IsMarked(i), $"level {levelID}: ghost {i} at {ghost.Position} is neither in view nor marked");
            Assert.False(seen && markers.IsMarked(i), $"level {levelID}: ghost {i} is in view and marked as well");
            if (markers.IsMarked(i))
            {
                var at = markers.MarkerPosition(i);
                Assert.InRange(at.X, 0f, input.ScreenWidth);
                Assert.InRange(at.Y, 0f, input.ScreenHeight);
            }
        }

        var map = game.Runtime.Find(MapCreator.MapObjectName)!;
        Assert.True(ArenaFraming.TryArenaBox(map, out var min, out var max));
        var size = max - min;
        if (size.X > WholeArenaTiles || size.Z > WholeArenaTiles)
        {
            return;
        }

        var floor = map.Find("Floor")!.Transform;
        foreach (var lens in new[] { camera.FieldOfView, PlayerController.AimFieldOfView })
        {
            for (var i = 0; i < floor.ChildCount; i++)
            {
                var tile = floor.GetChild(i).Position;
                var s = CameraMath.WorldToScreen(tile, camera.Transform.Position, camera.Transform.Rotation, lens, input.ScreenWidth, input.ScreenHeight);
                Assert.True(
                    s.Z > 0f && s.X >= 0f && s.X <= input.ScreenWidth && s.Y >= 0f && s.Y <= input.ScreenHeight,
                    $"level {levelID} ({size.X} x {size.Z} tiles): the floor tile at {tile} is off screen through a {lens} degree lens, at {new Vector2(s.X, s.Y)}");
            }
        }
    }

    /// <summary>
    /// A view too narrow for the arena even from the farthest the camera stands back (a window
    /// a third as wide as the portrait view): level 34's ghosts at the sides are out of the
    /// picture. Every frame, at the start and while the runner plays, each ghost is either in
    /// view or marked on the edge, on the side where it is; one that fell off is not marked.
    /// </summary>
    [Fact]
    public void AGhostOutOfThePictureIsMarkedAtTheEdgeOnItsSide()
    {
        using var game = GameHarness.Start(screenWidth: 360, screenHeight: 1920);
        game.Step();
        game.RunUntilScene<MainScene>();
        MapInfo.Instance.EnterNormalLevel(34);
        game.RunUntilScene<GameScene>();
        game.RunUntil(() => GameManager.GetInstance is { playerController: not null }, 10f, "the runner in the level");
        var camera = Camera.Main!;
        var input = game.Runtime.Input;
        var middle = new Vector2(input.ScreenWidth, input.ScreenHeight) * 0.5f;
        var markers = game.Runtime.FindComponent<GhostEdgeMarkers>()!;
        var enemies = game.Runtime.Find(GamePanelPaths.EnemyParent)!.Transform;
        var marked = false;
        for (var frame = 0; frame < 240 && !GameManager.GetInstance!.isFinish; frame++)
        {
            if (frame == 10)
            {
                game.HoldJoystick(new Vector2(0.3f, 1f), 0.2f);
            }

            game.Step();
            for (var i = 0; i < enemies.ChildCount; i++)
            {
                var ghost = enemies.GetChild(i).Position;
                var fallen = enemies.GetChild(i).SceneObject.GetComponent<Monster>() is { isFall: true };
                Assert.Equal(!fallen && !GhostEdgeMarkers.IsInView(camera, ghost), markers.IsMarked(i));
                if (!markers.IsMarked(i))
                {
                    continue;
                }

                marked = true;
                var s = camera.WorldToScreenPoint(ghost + GhostEdgeMarkers.GhostMiddle);
                var towards = (new Vector2(s.X, s.Y) - middle) * MathF.Sign(s.Z);
                var at = markers.MarkerPosition(i) - middle;
                Assert.True(Vector2.Dot(Vector2.Normalize(towards), Vector2.Normalize(at)) > 0.99f, $"the marker of ghost {i} at {at} does not point to it ({towards})");
                var inset = GhostEdgeMarkers.EdgeInset * input.ScreenWidth;
                Assert.True(MathF.Abs(MathF.Abs(at.X) - (middle.X - inset)) < 1f || MathF.Abs(MathF.Abs(at.Y) - (middle.Y - inset)) < 1f, $"the marker of ghost {i} at {at} is not on the edge");
            }
        }

        Assert.True(marked, "no ghost was out of the picture, so this run shows nothing of the markers");
    }
}
