using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object: a point is dropped whenever the object has moved
/// <see cref="MinVertexDistance"/>, and each point lives <see cref="Lifetime"/> seconds of
/// game time. The width goes from <see cref="StartWidth"/> at the object to
/// <see cref="EndWidth"/> at the oldest point, the colour from <see cref="StartColor"/> to
/// <see cref="EndColor"/> (give the end a zero alpha to fade it out). Points live in a
/// fixed ring, so a trail never allocates while it runs.
/// </summary>
public sealed class TrailRenderer : Component
{
    private const int Capacity = 128;

    private Vector3[] positions = new Vector3[Capacity];
    private double[] times = new double[Capacity];
    private int first;
    private Vector3 lastDrop;
    private bool dropped;

    /// <summary>Seconds a point stays.</summary>
    public float Lifetime { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public float MinVertexDistance { get; set; } = 0.1f;

    public Material? Material { get; set; }

    /// <summary>Whether new points are dropped; old ones still fade when it stops.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points currently in the trail, oldest first (the head is the object itself).</summary>
    public int PointCount { get; private set; }

    /// <summary>Game time of the latest update: the age of a point is Now minus its time.</summary>
    public double Now { get; private set; }

    public override int ExecutionOrder => 9000;

    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPoint(int index) => positions[(first + index) % Capacity];

    /// <summary>Seconds since point <paramref name="index"/> was dropped.</summary>
    public float GetAge(int index) => (float)(Now - times[(first + index) % Capacity]);

    /// <summary>Forgets every point (after a teleport, so no streak is drawn across the level).</summary>
    public void Clear()
    {
        PointCount = 0;
        first = 0;
        dropped = false;
    }

    protected internal override void OnEnable() => Clear();

    protected internal override void OnLateFrame()
    {
        Now = Runtime.Time.Time;
        while (PointCount > 0 && GetAge(0) > Lifetime)
        {
            first = (first + 1) % Capacity;
            PointCount--;
        }

        if (!Emitting)
        {
            return;
        }

        // Spacing is measured from the last point dropped, even after it faded: an object
        // standing still leaves no trail.
        var head = Transform.Position;
        if (dropped && Vector3.DistanceSquared(lastDrop, head) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        lastDrop = head;
        dropped = true;

        if (PointCount == Capacity)
        {
            first = (first + 1) % Capacity;
            PointCount--;
        }

        var slot = (first + PointCount) % Capacity;
        positions[slot] = head;
        times[slot] = Now;
        PointCount++;
    }
}
