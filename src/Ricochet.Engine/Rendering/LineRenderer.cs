using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// A flat ribbon through a row of world points, turned towards the camera, its width going
/// from <see cref="StartWidth"/> to <see cref="EndWidth"/> and its colour from
/// <see cref="StartColor"/> to <see cref="EndColor"/> along its length. With a material
/// texture the picture repeats along the line once per <see cref="TextureLength"/> units,
/// shifted by the material's offset (scroll it to make arrows run).
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = new Vector3[4];

    /// <summary>How many of the points are drawn.</summary>
    public int PositionCount
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > points.Length)
            {
                Array.Resize(ref points, Math.Max(value, points.Length * 2));
            }

            field = value;
        }
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>
    /// Width of a plain band drawn under the line on either side together (world units; 0 draws
    /// none). A dark band keeps a light line readable on light floors and under a shade.
    /// </summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the band under the line, blended normally even when the line itself adds light.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Texture, tint and blending; null draws the colours alone.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// Drawn over the whole scene rather than hidden by what stands in front of it: for a
    /// pointer that must read even where a wall is between it and the camera.
    /// </summary>
    public bool DrawnOverScene { get; set; }

    /// <summary>World units per repeat of the texture along the line; 0 stretches it once over the whole line.</summary>
    public float TextureLength { get; set; }

    /// <summary>Points are world positions (true) or positions in the object's space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, PositionCount);
        return points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, PositionCount);
        points[index] = position;
    }

    /// <summary>Sets the count and every point at once.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>The drawn point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    /// <summary>Sum of the segments' lengths in world units.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < PositionCount; i++)
            {
                total += Vector3.Distance(GetWorldPosition(i - 1), GetWorldPosition(i));
            }

            return total;
        }
    }
}
