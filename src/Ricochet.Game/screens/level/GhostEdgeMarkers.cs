using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// Points at every ghost the camera does not show: a marker at the edge of the screen, on the
/// line from the middle of the view to the ghost, with its arrow turned towards it. Runs after
/// the follow camera, so the markers match the picture of the same frame. The markers are
/// children of this object, made from their template when a level has more ghosts than
/// markers (at its start), and reused after.
/// </summary>
public sealed class GhostEdgeMarkers : Component
{
    public const string MarkerPath = "Prefabs/UI/Img_GhostMarker";
    public const string ArrowName = "Arrow";

    /// <summary>A ghost counts as seen while its middle is this far (a fraction of the screen's width) inside the edges.</summary>
    public const float InsideMargin = 0.03f;

    /// <summary>A marker's middle keeps this far from the edges, as a fraction of the screen's width.</summary>
    public const float EdgeInset = 0.075f;

    /// <summary>The arrow sits this far from the marker's middle, in the marker's own units.</summary>
    public const float ArrowDistance = 70f;

    /// <summary>Ghosts are marked at their middle, above the floor they stand on.</summary>
    public static readonly Vector3 GhostMiddle = new(0f, 0.5f, 0f);

    private readonly List<SceneObject> markers = [];
    private readonly List<Transform?> arrows = [];
    private SceneObject? enemies;
    private Camera? camera;
    private bool templateMissing;

    /// <summary>After the follow camera (10000).</summary>
    public override int ExecutionOrder => 10001;

    /// <summary>Whether the ghost at child index <paramref name="index"/> of the enemy group is marked now (a fallen one never is).</summary>
    public bool IsMarked(int index) => index < markers.Count && markers[index].ActiveSelf;

    /// <summary>Where the marker of ghost <paramref name="index"/> stands, in screen pixels (bottom-left origin).</summary>
    public Vector2 MarkerPosition(int index) => new(markers[index].Transform.Position.X, markers[index].Transform.Position.Y);

    /// <summary>Whether a ghost at <paramref name="world"/> is inside the picture of <paramref name="view"/>.</summary>
    public static bool IsInView(Camera view, Vector3 world)
    {
        var screen = view.WorldToScreenPoint(world + GhostMiddle);
        var input = Ricochet.Engine.Runtime.Current.Input;
        var margin = InsideMargin * input.ScreenWidth;
        return screen.Z > 0f
            && screen.X >= margin && screen.X <= input.ScreenWidth - margin
            && screen.Y >= margin && screen.Y <= input.ScreenHeight - margin;
    }

    protected override void OnLateFrame()
    {
        if (!enemies.IsAlive())
        {
            enemies = Runtime.Find(GamePanelPaths.EnemyParent);
        }

        if (!camera.IsAlive() || !camera!.IsActiveAndEnabled)
        {
            camera = Camera.Main;
        }

        var count = enemies.IsAlive() && camera != null ? enemies!.Transform.ChildCount : 0;
        if (count > markers.Count && !templateMissing)
        {
            AddMarkers(count - markers.Count);
        }

        for (var i = 0; i < markers.Count; i++)
        {
            var ghost = i < count ? enemies!.Transform.GetChild(i) : null;
            var shown = ghost != null && ghost.SceneObject.ActiveInHierarchy && !HasFallen(ghost) && !IsInView(camera!, ghost.Position);
            if (markers[i].ActiveSelf != shown)
            {
                markers[i].SetActive(shown);
            }

            if (shown)
            {
                Place(i, ghost!.Position);
            }
        }
    }

    /// <summary>A ghost that fell off the arena is out of the game (the counter has dropped) and only waits to be removed.</summary>
    private static bool HasFallen(Transform ghost) => ghost.SceneObject.GetComponent<Monster>() is { isFall: true };

    /// <summary>On the screen's edge where the line from the middle towards the ghost leaves it.</summary>
    private void Place(int index, Vector3 ghost)
    {
        var input = Runtime.Input;
        var size = new Vector2(input.ScreenWidth, input.ScreenHeight);
        var middle = size * 0.5f;
        var screen = camera!.WorldToScreenPoint(ghost + GhostMiddle);
        var towards = new Vector2(screen.X, screen.Y) - middle;

        // Behind the camera the projection is mirrored through the middle.
        if (screen.Z <= 0f)
        {
            towards = -towards;
        }

        if (towards.LengthSquared() < 1e-6f)
        {
            towards = -Vector2.UnitY;
        }

        var inset = EdgeInset * input.ScreenWidth;
        var half = middle - new Vector2(inset);
        var scale = MathF.Min(half.X / MathF.Max(MathF.Abs(towards.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(towards.Y), 1e-4f));
        var at = middle + (towards * MathF.Min(scale, 1f));
        markers[index].Transform.Position = new Vector3(at.X, at.Y, 0f);

        var arrow = arrows[index];
        if (arrow != null)
        {
            var direction = Vector2.Normalize(towards);
            arrow.LocalPosition = new Vector3(direction * ArrowDistance, 0f);

            // The arrow's picture points up.
            arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-direction.X, direction.Y));
        }
    }

    private void AddMarkers(int more)
    {
        var template = Runtime.Resources.Load<SceneObject>(MarkerPath);
        if (template == null)
        {
            Runtime.Log.Error($"GhostEdgeMarkers: no marker template at \"{MarkerPath}\"; ghosts off screen are not marked");
            templateMissing = true;
            return;
        }

        for (var i = 0; i < more; i++)
        {
            var marker = SceneObject.Instantiate(template, Transform, keepName: true);
            marker.SetActive(false);
            markers.Add(marker);
            arrows.Add(marker.Find(ArrowName)?.Transform);
        }
    }
}
