/*
 * Keeps view and content bounds in the viewport's space and moves the content by comparing the
 * two. Drag and wheel handlers propose an anchored position, CalculateOffset measures how far that
 * passes the edges, and SetContentAnchoredPosition applies it. OnAfterFrame then does what needs
 * time: springing back, coasting, measuring drag speed, and telling scrollbars and listeners about
 * changes. The bounds are cached fields, so UpdateBounds has to run before they are read and again
 * after the content moves. Scrollbars feed back through SetNormalizedPosition, which writes the
 * content's local position directly.
 */
using System.Numerics;
using Platform.Tweens;

namespace Platform.Ui;

/// <summary>
/// Moves a content rect inside a viewport by drag and wheel: clamped at the edges, or elastic (pulled past and
/// springing back), with inertia after a flick. Positions read and write as 0..1 per axis (0 = left / bottom).
/// The drag, scroll and begin/end handlers are public so a cell's own listener can pass its drags on.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 mViewMin, mViewMax, mContentMin, mContentMax;
    /// <summary>
    /// State at the last notification; OnAfterFrame compares against it to find changes and drag
    /// speed.
    /// </summary>
    private Vector2 mPrevViewMin, mPrevViewMax, mPrevContentMin, mPrevContentMax, mPrevPosition;
    /// <summary>
    /// Pointer in the view's local space and content position, both taken at the start of a drag;
    /// OnDrag works from this pair.
    /// </summary>
    private Vector2 mPointerStart;
    private Vector2 mContentStart;
    private Vector2 mVelocity;
    private bool mDragging;
    /// <summary>
    /// Set by the wheel and cleared at the end of OnAfterFrame; it slows the spring meanwhile.
    /// </summary>
    private bool mScrolling;
    private Scrollbar? mHorizontalBar;
    private Scrollbar? mVerticalBar;
    /// <summary>
    /// Kept in fields so that the delegate removed from a bar is the same one that was added.
    /// </summary>
    private readonly Action<float> mOnHorizontalBar;
    private readonly Action<float> mOnVerticalBar;

    public ScrollRect()
    {
        mOnHorizontalBar = v => SetNormalizedPosition(v, 0);
        mOnVerticalBar = v => SetNormalizedPosition(v, 1);
    }

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll rect's own rect when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back (elastic).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    public Vector2 Velocity
    {
        get => mVelocity;
        set => mVelocity = value;
    }

    public bool IsDragging => mDragging;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => mHorizontalBar;
        set => SwapBar(ref mHorizontalBar, value, mOnHorizontalBar);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => mVerticalBar;
        set => SwapBar(ref mVerticalBar, value, mOnVerticalBar);
    }

    /// <summary>
    /// Without a viewport, the object's own transform must be a RectTransform or the cast throws.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => mVelocity = Vector2.Zero;

    private void SwapBar(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        // Detaching first means that assigning the same bar again doesn't leave the listener on it
        // twice.
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        value?.OnValueChanged.AddListener(listener);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = mContentMax[axis] - mContentMin[axis];
        var viewSize = mViewMax[axis] - mViewMin[axis];
        // Nothing to scroll, so there is no range to divide by: the answer is only 0 or 1.
        if (contentSize <= viewSize + 0.001f)
        {
            return mViewMin[axis] > mContentMin[axis] + 0.001f ? 1f : 0f;
        }

        // With the view at 0..100 and content at -50..250, 200 units are hidden and the result is
        // 50 / 200 = 0.25. It isn't clamped, so content pulled past an edge reads below 0 or above
        // 1.
        return (mViewMin[axis] - mContentMin[axis]) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is not { } content || float.IsNaN(value))
        {
            return;
        }

        UpdateBounds();
        var hidden = mContentMax[axis] - mContentMin[axis] - (mViewMax[axis] - mViewMin[axis]);
        if (hidden <= 0)
        {
            // Nothing is hidden, so every position is the same one; dividing by the nothing would give NaN.
            return;
        }

        // The reverse of GetNormalizedPosition: for 0.25 with 200 hidden and the view starting at
        // 0, the content's minimum must be at -50. The content then moves by the difference from
        // its present minimum.
        var contentMinTarget = mViewMin[axis] - value * hidden;
        var local = content.LocalPosition;
        var target = local[axis] + contentMinTarget - mContentMin[axis];
        // Moves of a hundredth of a unit or less are dropped and leave the velocity alone.
        if (MathF.Abs(local[axis] - target) > 0.01f)
        {
            content.LocalPosition = axis == 0 ? local with { X = target } : local with { Y = target };
            // Stops coasting on this axis, or inertia would carry the content away from the
            // position just set.
            mVelocity = axis == 0 ? mVelocity with { X = 0 } : mVelocity with { Y = 0 };
            UpdateBounds();
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            // Drag speed is blended from the old velocity, so leftover coasting would leak into
            // the next flick.
            mVelocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }

        UpdateBounds();
        // From where the finger went down, so the content stays under it rather than lagging by the threshold.
        UiSpace.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, null, out mPointerStart);
        mContentStart = Content.AnchoredPosition;
        mDragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // Doesn't ask for an active component or content, so a drag ends even if either went away
        // meanwhile. The velocity stays for OnAfterFrame to coast on.
        if (eventData.Button == PointerButton.Left)
        {
            mDragging = false;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!mDragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is not { } content)
        {
            return;
        }

        if (!UiSpace.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out var cursor))
        {
            return;
        }

        UpdateBounds();
        // Worked out from the start of the drag rather than added up per event, so content held at
        // an edge picks up the pointer again without drift.
        var position = mContentStart + (cursor - mPointerStart);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        // Puts the content exactly at the edge; the elastic case below then gives back part of the
        // pull. Pulled 50 past the left edge of a view 100 wide, the offset is -50 and RubberDelta
        // about -21.6, so the content shows 21.6 past the edge.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, mViewMax.X - mViewMin.X);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, mViewMax.Y - mViewMin.Y);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is not { } content)
        {
            return;
        }

        UpdateBounds();
        // The wheel turned away from the user means "show what is above", so the content moves down.
        var delta = eventData.ScrollDelta;
        delta.Y *= -1;
        // With one axis enabled, the stronger wheel direction drives it: a raw delta of (3, 1)
        // scrolls a vertical-only list by 3, so a sideways wheel still works.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }

        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0;
        }

        if (eventData.IsScrolling)
        {
            mScrolling = true;
        }

        var position = content.AnchoredPosition + delta * ScrollSensitivity;
        // Only clamped content is held back here; elastic content may pass the edge and is pulled
        // back by OnAfterFrame.
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void OnAfterFrame()
    {
        if (Content is not { } content)
        {
            return;
        }

        UpdateBounds();
        // Unscaled time keeps the scrolling alive when game time is slowed or paused.
        var dt = Engine.Current.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // The drag speed below divides by dt, so a frame without time moves nothing but still
        // reports changes.
        if (dt > 0)
        {
            if (!mDragging && (offset != Vector2.Zero || mVelocity != Vector2.Zero))
            {
                var position = content.AnchoredPosition;
                for (var axis = 0; axis < 2; axis++)
                {
                    var p = position[axis];
                    var v = mVelocity[axis];
                    if (MovementType == MovementType.Elastic && offset[axis] != 0)
                    {
                        // The spring takes three times as long in a frame with wheel input, so it
                        // fights the wheel less.
                        var smooth = mScrolling ? Elasticity * 3f : Elasticity;
                        p = Smoothing.Damp(p, p + offset[axis], ref v, smooth, dt);
                        if (MathF.Abs(v) < 1)
                        {
                            v = 0;
                        }
                    }
                    else if (Inertia)
                    {
                        // The power makes the decay independent of frame rate: at a rate of 0.135,
                        // a speed of 1000 drops to about 367 after half a second and 135 after a
                        // whole one, however many frames that takes.
                        v *= MathF.Pow(DecelerationRate, dt);
                        // The decay alone only approaches zero; cutting it off below one unit per
                        // second lets the content come to rest.
                        if (MathF.Abs(v) < 1)
                        {
                            v = 0;
                        }

                        p += v * dt;
                    }
                    else
                    {
                        v = 0;
                    }

                    position = axis == 0 ? position with { X = p } : position with { Y = p };
                    mVelocity = axis == 0 ? mVelocity with { X = v } : mVelocity with { Y = v };
                }

                // Also brings back content left outside by a resize, in one step, since that
                // offset alone is enough to enter this branch.
                if (MovementType == MovementType.Clamped)
                {
                    position += CalculateOffset(position - content.AnchoredPosition);
                }

                SetContentAnchoredPosition(position);
            }

            if (mDragging && Inertia)
            {
                var now = (content.AnchoredPosition - mPrevPosition) / dt;
                // Blends towards the speed since the last frame, by 0.16 at a dt of 0.016. Holding
                // still feeds in zeros, so a pause before letting go drains the flick.
                mVelocity = Vector2.Lerp(mVelocity, now, Math.Min(1f, dt * 10f));
            }
        }

        if (mViewMin != mPrevViewMin || mViewMax != mPrevViewMax || mContentMin != mPrevContentMin || mContentMax != mPrevContentMax || content.AnchoredPosition != mPrevPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            // Stored after the listeners have run, so a position they set through this class isn't
            // reported again next frame.
            mPrevPosition = content.AnchoredPosition;
            mPrevViewMin = mViewMin;
            mPrevViewMax = mViewMax;
            mPrevContentMin = mContentMin;
            mPrevContentMax = mContentMax;
        }

        mScrolling = false;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            var bar = axis == 0 ? mHorizontalBar : mVerticalBar;
            if (bar is null || bar.IsDestroyed)
            {
                continue;
            }

            var content = mContentMax[axis] - mContentMin[axis];
            var view = mViewMax[axis] - mViewMin[axis];
            // A view of 100 over content of 400 gives 0.25; pulled 20 past the edge it shrinks to
            // 0.2.
            bar.Size = content > 0 ? Math.Clamp((view - MathF.Abs(offset[axis])) / content, 0f, 1f) : 1f;
            // The bar clamps to 0..1, so a notification would come back through
            // SetNormalizedPosition, snap overpulled content to the edge and kill its velocity.
            bar.SetValueWithoutNotify(GetNormalizedPosition(axis));
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { } content)
        {
            return;
        }

        var current = content.AnchoredPosition;
        // A disabled axis keeps its current value, whatever the caller computed for it.
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        // NaN or infinity is refused, as it would spoil the bounds and later positions computed
        // from them.
        if (position != current && float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>View and content bounds in the viewport's space; content smaller than the view counts as the view's size.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect.Rect;
        mViewMin = view.Min;
        mViewMax = view.Max;
        if (Content is not { } content)
        {
            mContentMin = mContentMax = Vector2.Zero;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        // A view scaled to zero can't be inverted; the content bounds then keep their previous
        // values.
        if (!Matrix4x4.Invert(ViewRect.LocalToWorld, out var toView))
        {
            return;
        }

        // Starts inside out so that the first corner sets both ends. Going through all four
        // corners gives an upright box even for rotated content.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var size = max - min;
        var centre = (min + max) / 2f;
        var viewSize = mViewMax - mViewMin;
        var pivot = content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            // Pads short content to the view's size on the side away from its pivot. Content at
            // 60..100 in a view of 0..100 with pivot 1 has an excess of 60: its centre goes from
            // 80 to 50, the bounds become 0..100, and it rests at the top without an offset.
            var excess = viewSize[axis] - size[axis];
            if (excess > 0)
            {
                centre = axis == 0 ? centre with { X = centre.X - excess * (pivot.X - 0.5f) } : centre with { Y = centre.Y - excess * (pivot.Y - 0.5f) };
                size = axis == 0 ? size with { X = viewSize.X } : size with { Y = viewSize.Y };
            }
        }

        mContentMin = centre - size / 2f;
        mContentMax = centre + size / 2f;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would be past the view's edges (zero when inside).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        // The result is the correction to add: content starting at 10 in a view starting at 0
        // gives -10. Padded content can't miss both edges at once, so the order of the tests
        // matters only if it is smaller than the view.
        var min = mContentMin + delta;
        var max = mContentMax + delta;
        if (Horizontal)
        {
            var maxOffset = mViewMax.X - max.X;
            var minOffset = mViewMin.X - min.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (Vertical)
        {
            var maxOffset = mViewMax.Y - max.Y;
            var minOffset = mViewMin.Y - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    /// <summary>
    /// Resistance grows with the pull: the result keeps the sign of the input and stays below the
    /// view's size however far the pull goes. An empty view gives 0 instead of dividing by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
}
