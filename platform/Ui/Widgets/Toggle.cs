namespace Platform.Ui;

/// <summary>An on/off selectable. Its check graphic fades in when on. In a group, turning one on turns the others off.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool mIsOn;
    private ToggleGroup? mGroup;

    /// <summary>Shown when on (the check mark).</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => mIsOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => mGroup;
        set
        {
            if (ReferenceEquals(mGroup, value))
            {
                return;
            }

            mGroup?.Unregister(this);
            mGroup = value;
            if (value is not null)
            {
                value.Register(this);
                if (mIsOn)
                {
                    value.NotifyToggleOn(this, notify: true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Off without asking the group (the group itself turning the others off).</summary>
    internal void ForceOff(bool notify)
    {
        if (!mIsOn)
        {
            return;
        }

        mIsOn = false;
        ShowState(instant: false);
        if (notify)
        {
            OnValueChanged.Invoke(false);
        }
    }

    internal void Set(bool value, bool notify)
    {
        if (mIsOn == value)
        {
            return;
        }

        // A group that must keep one on refuses to switch off its last one.
        if (!value && mGroup is not null && !mGroup.AllowSwitchOff && mGroup.IsActiveAndEnabled && !mGroup.AnyOtherOn(this))
        {
            return;
        }

        mIsOn = value;
        if (value && mGroup is not null)
        {
            mGroup.NotifyToggleOn(this, notify);
        }

        ShowState(instant: false);
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowState(bool instant)
    {
        if (Graphic is { } g && !g.IsDestroyed)
        {
            g.CrossFadeAlpha(mIsOn ? 1f : 0f, instant ? 0f : 0.1f);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowState(instant: true);
    }

    protected override void OnDestroyed()
    {
        mGroup?.Unregister(this);
        base.OnDestroyed();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }
}
