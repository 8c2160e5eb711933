using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent, min and max), a pivot (the fraction of its own rectangle that its
/// position names), an anchored position (from the anchors' reference point to the pivot) and a
/// size delta (its size minus the anchors' span). World positions of UI objects are screen
/// pixels, origin bottom left, y up; the canvas root scales reference units to pixels.
/// <para>
/// The local position is kept in step with the anchored position: setting either moves the
/// object, and a change of the parent's rectangle re-places every child that depends on it.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 size = new(100f, 100f);
    private Vector2 appliedLocal;
    private Transform? placedUnder;
    private bool placing;

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    /// <summary>Grows whenever the rectangle (size or pivot) changes; layout and drawing caches watch it.</summary>
    public int RectVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            Place();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            Place();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            Place(forceRectChanged: true);
        }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            anchoredPosition = value;
            Place();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            Place();
        }
    }

    /// <summary>The lower-left corner relative to the anchors' lower-left point.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
            Place();
        }
    }

    /// <summary>The upper-right corner relative to the anchors' upper-right point.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
            Place();
        }
    }

    /// <summary>The rectangle in the object's own local space (the pivot is the origin).</summary>
    public Rect Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The rectangle's size in local units.</summary>
    public Vector2 Size => size;

    /// <summary>Sets the anchors and offsets so the rectangle fills its parent from <paramref name="min"/> to <paramref name="max"/> (fractions) inset by the offsets.</summary>
    public void Stretch(Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        anchorMin = min;
        anchorMax = max;
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + (sizeDelta * pivot);
        Place();
    }

    /// <summary>Fills the parent completely.</summary>
    public void StretchToParent() => Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>Sets the size in local units, whatever the anchors span.</summary>
    public void SetSize(Vector2 newSize)
    {
        var (_, parentSize) = ParentRect();
        sizeDelta = newSize - ((anchorMax - anchorMin) * parentSize);
        Place();
    }

    /// <summary>Fills <paramref name="corners"/> (at least 4) with the world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are needed", nameof(corners));
        }

        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The four world corners as a new array (bottom-left, top-left, top-right, bottom-right).</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// Converts a screen point into this rectangle's local point: the point where the line of
    /// sight through the screen point meets the rectangle's plane. False when the rectangle is
    /// seen edge-on.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }

        var onScreen = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        var along = Vector3.TransformNormal(Vector3.UnitZ, inverse);
        if (MathF.Abs(along.Z) < 1e-6f)
        {
            localPoint = default;
            return false;
        }

        var t = -onScreen.Z / along.Z;
        var hit = onScreen + (along * t);
        localPoint = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>Whether the screen point falls inside this rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
        => ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    protected override void OnPoseChanged()
    {
        if (placing)
        {
            return;
        }

        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (Parent != placedUnder)
        {
            // Re-parented: keeping the world pose moved the local position, so the anchored
            // position follows it; otherwise the anchored position stays and the object is
            // placed in its new parent.
            placedUnder = Parent;
            if (local != appliedLocal)
            {
                DeriveAnchoredPosition(local);
            }

            Place(forceRectChanged: true);
            return;
        }

        if (local != appliedLocal)
        {
            // Moved through its position (a drag following the pointer): keep the anchored
            // position in step so later layout does not snap it back.
            DeriveAnchoredPosition(local);
            appliedLocal = local;
        }
    }

    protected override void OnCloned()
    {
        placedUnder = null;
        placing = false;
    }

    /// <summary>Re-places this rectangle after its parent's rectangle changed.</summary>
    internal void ParentRectChanged() => Place();

    private (Vector2 Min, Vector2 Size) ParentRect()
    {
        if (Parent is RectTransform parentRect)
        {
            var r = parentRect.Rect;
            return (r.Min, r.Size);
        }

        return (Vector2.Zero, Vector2.Zero);
    }

    private Vector2 AnchorReference(Vector2 parentMin, Vector2 parentSize)
    {
        var lo = parentMin + (anchorMin * parentSize);
        var hi = parentMin + (anchorMax * parentSize);
        return lo + ((hi - lo) * pivot);
    }

    private void DeriveAnchoredPosition(Vector2 local)
    {
        var (parentMin, parentSize) = ParentRect();
        anchoredPosition = local - AnchorReference(parentMin, parentSize);
    }

    private void Place(bool forceRectChanged = false)
    {
        placedUnder = Parent;
        var (parentMin, parentSize) = ParentRect();
        var newSize = ((anchorMax - anchorMin) * parentSize) + sizeDelta;
        var position = AnchorReference(parentMin, parentSize) + anchoredPosition;
        var rectChanged = forceRectChanged || newSize != size;
        size = newSize;

        var current = LocalPosition;
        if (current.X != position.X || current.Y != position.Y)
        {
            placing = true;
            try
            {
                LocalPosition = new Vector3(position, current.Z);
            }
            finally
            {
                placing = false;
            }
        }

        appliedLocal = position;
        if (!rectChanged)
        {
            return;
        }

        RectVersion++;
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.ParentRectChanged();
            }
        }
    }
}
