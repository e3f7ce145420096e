using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// A UI rectangle placed inside its parent's rectangle. Anchors are fractions of the parent rect; the pivot is a
/// fraction of this rect. UI space has y up. The rect's own position (<see cref="Transform.LocalPosition"/>)
/// follows from anchors, pivot and anchored position, and is kept in step when any of them, the parent's size
/// or the parent itself changes.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 mAnchorMin = new(0.5f, 0.5f);
    private Vector2 mAnchorMax = new(0.5f, 0.5f);
    private Vector2 mPivot = new(0.5f, 0.5f);
    private Vector2 mAnchoredPosition;
    private Vector2 mSizeDelta = new(100, 100);
    private bool mSyncing;

    public Vector2 AnchorMin
    {
        get => mAnchorMin;
        set { mAnchorMin = value; Apply(sizeChanged: true); }
    }

    public Vector2 AnchorMax
    {
        get => mAnchorMax;
        set { mAnchorMax = value; Apply(sizeChanged: true); }
    }

    public Vector2 Pivot
    {
        get => mPivot;
        set { mPivot = value; Apply(sizeChanged: true); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => mAnchoredPosition;
        set { mAnchoredPosition = value; Apply(sizeChanged: false); }
    }

    /// <summary>How much bigger than the distance between the anchors the rect is.</summary>
    public Vector2 SizeDelta
    {
        get => mSizeDelta;
        set { mSizeDelta = value; Apply(sizeChanged: true); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => mAnchoredPosition - mSizeDelta * mPivot;
        set
        {
            var offset = value - OffsetMin;
            mSizeDelta -= offset;
            mAnchoredPosition += offset * (Vector2.One - mPivot);
            Apply(sizeChanged: true);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => mAnchoredPosition + mSizeDelta * (Vector2.One - mPivot);
        set
        {
            var offset = value - OffsetMax;
            mSizeDelta += offset;
            mAnchoredPosition += offset * mPivot;
            Apply(sizeChanged: true);
        }
    }

    public RectTransform? ParentRect => IsAttached ? Parent as RectTransform : null;

    /// <summary>The rect's size in its own units.</summary>
    public Vector2 Size => ParentSize * (mAnchorMax - mAnchorMin) + mSizeDelta;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rect in its own space, where the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-mPivot.X * size.X, -mPivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Sets every placement value at once, with one update.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        mAnchorMin = anchorMin;
        mAnchorMax = anchorMax;
        mPivot = pivot;
        mAnchoredPosition = anchoredPosition;
        mSizeDelta = sizeDelta;
        Apply(sizeChanged: true);
    }

    /// <summary>Fills the parent exactly.</summary>
    public void StretchToParent() => Set(Vector2.Zero, Vector2.One, mPivot, Vector2.Zero, Vector2.Zero);

    /// <summary>Sets the size along one axis (0 = x, 1 = y) without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize;
        var delta = mSizeDelta;
        if (axis == 0)
        {
            delta.X = size - parent.X * (mAnchorMax.X - mAnchorMin.X);
        }
        else
        {
            delta.Y = size - parent.Y * (mAnchorMax.Y - mAnchorMin.Y);
        }

        SizeDelta = delta;
    }

    public void SetSize(Vector2 size)
    {
        var parent = ParentSize;
        SizeDelta = size - parent * (mAnchorMax - mAnchorMin);
    }

    /// <summary>Corners in this rect's space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    /// <summary>Corners in world space (screen pixels, y up, for overlay canvases), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public UiRect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>The anchor reference point in the parent's space, where an anchored position of zero puts the pivot.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var pr = parent.Rect;
        return pr.Min + pr.Size * (mAnchorMin + (mAnchorMax - mAnchorMin) * mPivot);
    }

    private void Apply(bool sizeChanged)
    {
        var reference = AnchorReference();
        var z = LocalPosition.Z;
        mSyncing = true;
        try
        {
            LocalPosition = new Vector3(reference + mAnchoredPosition, z);
        }
        finally
        {
            mSyncing = false;
        }

        if (sizeChanged && IsAttached)
        {
            var o = SceneObject;
            for (var i = 0; i < o.ChildCount; i++)
            {
                if (o.GetChild(i).Transform is RectTransform child)
                {
                    child.Apply(sizeChanged: true);
                }
            }
        }
    }

    protected override void OnPoseChanged()
    {
        if (mSyncing)
        {
            return;
        }

        // Someone moved the rect directly: keep the anchors and read the anchored position back.
        var p = LocalPosition;
        mAnchoredPosition = new Vector2(p.X, p.Y) - AnchorReference();
    }

    protected internal override void OnParentChanged() => Apply(sizeChanged: true);
}
