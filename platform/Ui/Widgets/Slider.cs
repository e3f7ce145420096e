/*
 * Turns presses, drags and arrow moves into a clamped number and shows it by moving anchors. Input
 * ends in Set, which clamps, rounds, redraws and then notifies: a pointer position goes through
 * NormalizedValue to Value, and a move adds a step to Value. Drawing runs the other way, from
 * Value through NormalizedValue to the anchors in UpdateVisuals. Axis and Reversed reduce the four
 * directions to one set of formulas for both.
 */
using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rect and a handle, set by
/// pressing or dragging on the slider (or the arrow keys while selected).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IMoveHandler
{
    private float mValue;
    private float mMin;
    private float mMax = 1f;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => mMin;
        set
        {
            mMin = value;
            // Re-applying the value pulls it into the new range: raising the minimum to 3 with the
            // value at 1 stores 3 and notifies.
            Set(mValue, notify: true);
        }
    }

    public float MaxValue
    {
        get => mMax;
        set
        {
            mMax = value;
            Set(mValue, notify: true);
        }
    }

    public float Value
    {
        // Rounded on reading too, because switching WholeNumbers on leaves the stored value as it
        // was.
        get => WholeNumbers ? MathF.Round(mValue) : mValue;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // A range of almost no width reads as 0 rather than dividing by zero. A minimum above the
        // maximum still works: 4 between 10 and 0 gives -6 / -10 = 0.6.
        get => MathF.Abs(mMax - mMin) < 1e-6f ? 0f : Math.Clamp((Value - mMin) / (mMax - mMin), 0f, 1f);
        set => Value = mMin + (mMax - mMin) * Math.Clamp(value, 0f, 1f);
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        // NaN would pass through the clamp and be stored, and as it never equals itself, later
        // sets would count as changes.
        if (float.IsNaN(value))
        {
            return;
        }

        // Math.Clamp throws when its lower bound is above its upper one, so the bounds are put in
        // order first.
        var lo = Math.Min(mMin, mMax);
        var hi = Math.Max(mMin, mMax);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
        {
            value = MathF.Round(value);
        }

        var changed = value != mValue;
        mValue = value;
        // Runs even for an unchanged value, since a moved bound shifts the position: 5 of 10 is
        // 0.5, 5 of 20 is 0.25.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (FillRect is { } fill && !fill.IsDestroyed)
        {
            // The fill stretches from the edge where the value starts: at 0.3 it spans 0 to 0.3,
            // or 0.7 to 1 when reversed.
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                min = SetAxis(min, axis, 1f - n);
            }
            else
            {
                max = SetAxis(max, axis, n);
            }

            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (HandleRect is { } handle && !handle.IsDestroyed)
        {
            var at = Reversed ? 1f - n : n;
            handle.AnchorMin = SetAxis(handle.AnchorMin, axis, at);
            handle.AnchorMax = SetAxis(handle.AnchorMax, axis, at);
        }
    }

    private static Vector2 SetAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>The rect the pointer is measured against: the handle's or the fill's parent, or the slider itself.</summary>
    private RectTransform? TrackRect =>
        (HandleRect?.ParentRect ?? FillRect?.ParentRect) ?? Transform as RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            SetFromPointer(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            SetFromPointer(eventData);
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnMove(AxisEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        var step = WholeNumbers ? 1f : (mMax - mMin) * 0.1f;
        var forward = eventData.MoveDir is MoveDirection.Right or MoveDirection.Up;
        var alongAxis = Axis == 0 ? eventData.MoveDir is MoveDirection.Left or MoveDirection.Right : eventData.MoveDir is MoveDirection.Up or MoveDirection.Down;
        if (!alongAxis)
        {
            return;
        }

        // Reversing flips the sign so the handle moves the way the key points: from right to left,
        // Left raises 0.5 to 0.6 in a 0 to 1 range.
        Value += (forward ^ Reversed ? 1 : -1) * step;
        eventData.Use();
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        var track = TrackRect;
        if (track is null)
        {
            return;
        }

        var axis = Axis;
        var r = track.Rect;
        var size = r.Size[axis];
        // An empty track would divide by zero; here, as when the point can't be converted, the
        // value stays.
        if (size <= 0 || !UiSpace.ScreenPointToLocalPointInRectangle(track, eventData.Position, null, out var local))
        {
            return;
        }

        // With the track starting at -50 and 200 long, a local 10 gives 60 / 200 = 0.3, or 0.7
        // when reversed.
        var t = Math.Clamp((local[axis] - r.Min[axis]) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
