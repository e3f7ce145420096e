namespace Platform.Ui;

/// <summary>
/// Base of the widgets the pointer works: interactable (itself and every canvas group above), tinting its target
/// graphic by state (normal, highlighted, pressed, selected, disabled), and selected on press.
/// </summary>
[ShownOnlyFrames]
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool mInteractable = true;
    private bool mPointerInside;
    private bool mPointerDown;
    private bool mSelected;
    private SelectionState mShownState = (SelectionState)(-1);

    public bool Interactable
    {
        get => mInteractable;
        set
        {
            if (mInteractable == value)
            {
                return;
            }

            mInteractable = value;
            if (!value && EventSystem.Current.CurrentSelected == SceneObject)
            {
                EventSystem.Current.SetSelected(null);
            }

            RefreshState(instant: false);
        }
    }

    private Graphic? mTargetGraphic;

    /// <summary>The graphic tinted by state; the object's own graphic when left unset.</summary>
    public Graphic? TargetGraphic
    {
        get => mTargetGraphic is { } g && !g.IsDestroyed ? g : mTargetGraphic = GetComponent<Graphic>();
        set => mTargetGraphic = value;
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>With false, tints are left alone (a widget that shows its state some other way).</summary>
    public bool UseColorTint { get; set; } = true;

    /// <summary>Whether a press selects this widget (keyboard focus).</summary>
    public bool SelectOnPress { get; set; } = true;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (mPointerDown)
            {
                return SelectionState.Pressed;
            }

            if (mSelected)
            {
                return SelectionState.Selected;
            }

            return mPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public bool IsPointerInside => mPointerInside;

    public bool IsPressed => mPointerDown && IsInteractable();

    /// <summary>Its own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => mInteractable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public void Select()
    {
        if (IsInteractable())
        {
            EventSystem.Current.SetSelected(SceneObject);
        }
    }

    protected override void OnEnabled() => RefreshState(instant: true);

    protected override void OnDisabled()
    {
        mPointerDown = false;
        mPointerInside = false;
        mSelected = false;
        mShownState = (SelectionState)(-1);
        if (UseColorTint && TargetGraphic is { } g && !g.IsDestroyed)
        {
            g.CrossFadeColor(Colors.Normal, 0);
        }
    }

    /// <summary>Groups above may change interactable without telling us; the tint follows each frame.</summary>
    // The tint only shows: nobody watching, it waits, and the first watched frame brings it up to date.
    protected override void OnFrame()
    {
        if (Engine.Current.Ui.Watched)
        {
            RefreshState(instant: false);
        }
    }

    protected void RefreshState(bool instant)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var state = CurrentState;
        if (state == mShownState)
        {
            return;
        }

        mShownState = state;
        OnStateChanged(state, instant);
        if (UseColorTint && TargetGraphic is { } g && !g.IsDestroyed)
        {
            var c = Colors.For(state);
            var m = Colors.ColorMultiplier;
            var tint = m == 1f ? c : Rgba.FromFloats(c.R / 255f * m, c.G / 255f * m, c.B / 255f * m, c.A / 255f * m);
            g.CrossFadeColor(tint, instant ? 0 : Colors.FadeDuration);
        }
    }

    /// <summary>Hook for widgets that show state in other ways.</summary>
    protected virtual void OnStateChanged(SelectionState state, bool instant)
    {
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable() && SelectOnPress)
        {
            EventSystem.Current.SetSelected(SceneObject, eventData);
        }

        mPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        mPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        mPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        mPointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        mSelected = true;
        RefreshState(instant: false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        mSelected = false;
        RefreshState(instant: false);
    }
}
