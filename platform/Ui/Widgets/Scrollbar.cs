/*
 * Turns pointer presses and drags into a value and shows that value by setting the handle's
 * anchors within its parent. Input goes through MoveTo to the Value setter, which clamps, redraws
 * and notifies; SetValueWithoutNotify takes the same path silently, for owners that mirror their
 * own state. OnPointerDown has to come before OnDrag, since it records where the handle was
 * grabbed.
 */
using System.Numerics;

namespace Platform.Ui;

/// <summary>A handle sliding along a track: <see cref="Value"/> 0..1 is its position, <see cref="Size"/> 0..1 its length.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// Stored unsnapped; the Value getter applies the steps, so changing NumberOfSteps later loses
    /// nothing.
    /// </summary>
    private float mValue;
    private float mSize = 0.2f;
    /// <summary>
    /// Pointer minus handle centre, in local units; zero after a press on the track.
    /// </summary>
    private Vector2 mGrabOffset;

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Zero or one for a smooth value; otherwise the value snaps to this many positions.</summary>
    public int NumberOfSteps { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get
        {
            var v = mValue;
            if (NumberOfSteps > 1)
            {
                // Five steps lie 0.25 apart: 0.3 becomes Round(1.2) / 4 = 0.25.
                v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
            }

            return v;
        }
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => mSize;
        set
        {
            mSize = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        var before = Value;
        mValue = Math.Clamp(value, 0f, 1f);
        UpdateVisuals();
        // Compares snapped values, so movement within one step raises no event.
        if (notify && Value != before)
        {
            OnValueChanged.Invoke(Value);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { } handle || handle.IsDestroyed)
        {
            return;
        }

        var v = Value;
        // The handle travels only the part it doesn't cover: value 0.5 and size 0.2 give anchors
        // 0.4 to 0.6. Reversed, value 0 starts at 0.8.
        var start = v * (1f - mSize);
        if (Reversed)
        {
            start = 1f - mSize - start;
        }

        var min = handle.AnchorMin;
        var max = handle.AnchorMax;
        if (Axis == 0)
        {
            min = new Vector2(start, 0);
            max = new Vector2(start + mSize, 1);
        }
        else
        {
            min = new Vector2(0, start);
            max = new Vector2(1, start + mSize);
        }

        // With zero position and size delta, the anchors alone place the handle.
        handle.Set(min, max, handle.Pivot, Vector2.Zero, Vector2.Zero);
    }

    private RectTransform? Track => HandleRect?.ParentRect ?? Transform as RectTransform;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Cleared before the early return, so no offset from an earlier press survives.
        mGrabOffset = Vector2.Zero;
        if (eventData.Button != PointerButton.Left || !IsInteractable() || HandleRect is not { } handle)
        {
            return;
        }

        // Pressed on the handle: keep the point under the pointer. On the track: centre the handle there.
        if (UiSpace.ScreenPointToLocalPointInRectangle(handle, eventData.Position, null, out var inHandle) && handle.Rect.Contains(inHandle))
        {
            mGrabOffset = inHandle - handle.Rect.Center;
        }
        else
        {
            MoveTo(eventData.Position);
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            MoveTo(eventData.Position);
        }
    }

    private void MoveTo(Vector2 screen)
    {
        var track = Track;
        if (track is null || !UiSpace.ScreenPointToLocalPointInRectangle(track, screen, null, out var local))
        {
            return;
        }

        var axis = Axis;
        var r = track.Rect;
        var free = r.Size[axis] * (1f - mSize);
        // A handle as long as its track has nowhere to go, and the division below needs a positive
        // range.
        if (free <= 0)
        {
            return;
        }

        // Start edge of the handle, measured from the track's start. On a 200 long track with size
        // 0.2, a pointer at 100 gives 100 - 20 = 80; of 160 free that is 0.5.
        var handleStart = local[axis] - mGrabOffset[axis] - r.Min[axis] - r.Size[axis] * mSize / 2f;
        var t = Math.Clamp(handleStart / free, 0f, 1f);
        Value = Reversed ? 1f - t : t;
    }
}
