using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Level;

/// <summary>
/// Where the camera stands to show a whole arena in the portrait view: it looks down at a fixed
/// slant, never turned sideways (so the stick's directions stay the screen's), and stands back
/// just far enough that the arena's box fits between the margins, centred in the free area.
/// </summary>
public static class ArenaFraming
{
    /// <summary>How steeply the camera looks down, in degrees from the horizon.</summary>
    public const float PitchDegrees = 62f;

    /// <summary>The closest the camera comes to the arena's middle, so that a small arena is not blown up.</summary>
    public const float MinDistance = 15f;

    /// <summary>The farthest it stands back; arenas still larger are partly off screen, and their ghosts are marked.</summary>
    public const float MaxDistance = 36f;

    public const float DistanceStep = 0.25f;

    /// <summary>Free space at the sides and the bottom of the screen, as fractions of its width and height.</summary>
    public const float SideMargin = 0.01f;
    public const float BottomMargin = 0.03f;

    /// <summary>The top keeps clear of the enemy counter and the pause button.</summary>
    public const float TopMargin = 0.11f;

    /// <summary>Every piece of the arena is a unit block around its position.</summary>
    public const float HalfBlock = 0.5f;

    /// <summary>The groups of "Map" whose pieces make the arena's box.</summary>
    public static readonly string[] ArenaGroups = ["Floor", "Wall", "Box", "Enemy"];

    public static Quaternion Rotation => EulerMath.FromEuler(PitchDegrees, 0f, 0f);

    /// <summary>The box around every piece of the arena's groups under <paramref name="map"/>; false when there is none.</summary>
    public static bool TryArenaBox(SceneObject map, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var any = false;
        foreach (var name in ArenaGroups)
        {
            var group = map.Find(name)?.Transform;
            for (var i = 0; group != null && i < group.ChildCount; i++)
            {
                var p = group.GetChild(i).Position;
                min = Vector3.Min(min, p - new Vector3(HalfBlock));
                max = Vector3.Max(max, p + new Vector3(HalfBlock));
                any = true;
            }
        }

        return any;
    }

    /// <summary>
    /// Where the camera stands, turned by <see cref="Rotation"/>, so that the box from
    /// <paramref name="min"/> to <paramref name="max"/> fits between the margins through a lens
    /// of <paramref name="fovDegrees"/> on a screen of <paramref name="width"/> by
    /// <paramref name="height"/> pixels (or as close as <see cref="MaxDistance"/> allows).
    /// </summary>
    public static Vector3 Eye(Vector3 min, Vector3 max, float fovDegrees, int width, int height)
    {
        var rotation = Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var middle = (min + max) * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        }

        var eye = middle - (forward * MaxDistance);
        for (var distance = MinDistance; distance <= MaxDistance; distance += DistanceStep)
        {
            eye = middle - (forward * distance);

            // Slide the camera sideways and up until the box sits in the middle of the free area.
            for (var pass = 0; pass < 4; pass++)
            {
                var (low, high) = ScreenBox(corners, eye, rotation, fovDegrees, width, height);
                var shift = ((low + high) * 0.5f) - FreeMiddle();
                eye += (right * shift.X * 2f * HalfWidthAt(distance, fovDegrees, width, height)) + (up * shift.Y * 2f * HalfHeightAt(distance, fovDegrees));
            }

            var (lo, hi) = ScreenBox(corners, eye, rotation, fovDegrees, width, height);
            if (lo.X >= SideMargin && hi.X <= 1f - SideMargin && lo.Y >= BottomMargin && hi.Y <= 1f - TopMargin)
            {
                break;
            }
        }

        return eye;
    }

    /// <summary>Where <paramref name="world"/> is seen from <paramref name="eye"/> turned by <see cref="Rotation"/>, as a fraction of the screen from its middle.</summary>
    public static Vector2 ScreenPointOf(Vector3 world, Vector3 eye, float fovDegrees, int width, int height)
    {
        var seen = CameraMath.WorldToScreen(world, eye, Rotation, fovDegrees, width, height);
        return new Vector2((seen.X / Math.Max(1, width)) - 0.5f, (seen.Y / Math.Max(1, height)) - 0.5f);
    }

    private static Vector2 FreeMiddle() => new(0.5f, (BottomMargin + 1f - TopMargin) * 0.5f);

    private static float HalfHeightAt(float depth, float fovDegrees) => depth * MathF.Tan(fovDegrees * MathF.PI / 360f);

    private static float HalfWidthAt(float depth, float fovDegrees, int width, int height) =>
        HalfHeightAt(depth, fovDegrees) * width / Math.Max(1, height);

    /// <summary>The corners' screen box as fractions of the screen (bottom-left origin).</summary>
    private static (Vector2 Low, Vector2 High) ScreenBox(ReadOnlySpan<Vector3> corners, Vector3 eye, Quaternion rotation, float fovDegrees, int width, int height)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var s = CameraMath.WorldToScreen(corner, eye, rotation, fovDegrees, width, height);
            var f = new Vector2(s.X / width, s.Y / height);
            low = Vector2.Min(low, f);
            high = Vector2.Max(high, f);
        }

        return (low, high);
    }
}
