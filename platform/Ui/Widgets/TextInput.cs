/*
 * Edits one line of text from the keyboard while the field is focused, and draws the caret as a
 * character inside the label's text. Being selected and being focused are separate: selection
 * starts an edit, but Enter or Escape ends it and leaves the field selected, so a press or a
 * submit can start another. While focused, OnUpdateSelected reads the keys, changes the text and
 * caret, redraws through UpdateShown and notifies last. Text set from code goes through SetText
 * instead. DeactivateInputField is the common way out of an edit and raises OnEndEdit.
 */
namespace Platform.Ui;

/// <summary>
/// A single-line text field. Selecting it (a click) starts editing: typed characters, Backspace, Delete, arrows,
/// Home, End, Ctrl+V (paste) and Ctrl+C (copy all). Enter ends the edit and submits; Escape puts back the text
/// from before the edit; selecting something else ends it too.
/// </summary>
public class TextInput : Selectable, IUpdateSelectedHandler, ISubmitHandler, ICancelHandler
{
    private string mText = string.Empty;
    /// <summary>
    /// Taken when an edit starts, and put back by OnCancel.
    /// </summary>
    private string mBeforeEdit = string.Empty;
    /// <summary>
    /// Index the next character goes in at, kept within 0 and the text's length; Insert and
    /// UpdateShown would throw beyond it.
    /// </summary>
    private int mCaret;
    private bool mCaretShown;
    private double mBlinkStart;
    /// <summary>
    /// The string last given to the label, caret included, so an unchanged one is not assigned
    /// again.
    /// </summary>
    private string? mShown;

    /// <summary>Where the text is shown; rich text is switched off on it.</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Zero for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    public char CaretChar { get; set; } = '|';

    public bool IsFocused { get; private set; }

    public int CaretPosition => mCaret;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Editing ended (Enter, Escape, or focus moved elsewhere).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Enter was pressed.</summary>
    public UiEvent<string> OnSubmitText { get; } = new();

    public string Text
    {
        get => mText;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Null counts as empty. The comparison comes after cleaning, so a value differing only in
    /// dropped characters changes nothing and notifies nobody.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value = Clean(value ?? string.Empty);
        if (value == mText)
        {
            return;
        }

        mText = value;
        // A shorter text can leave the caret past its end, so it is pulled back before UpdateShown
        // inserts there.
        mCaret = Math.Clamp(mCaret, 0, mText.Length);
        UpdateShown();
        if (notify)
        {
            OnValueChanged.Invoke(mText);
        }
    }

    private string Clean(string value)
    {
        // One line: line breaks and other control characters are dropped rather than stored.
        Span<char> buffer = value.Length <= 256 ? stackalloc char[value.Length] : new char[value.Length];
        var n = 0;
        foreach (var c in value)
        {
            if (!char.IsControl(c))
            {
                buffer[n++] = c;
            }
        }

        var cleaned = n == value.Length ? value : new string(buffer[..n]);
        // The limit applies after dropping, so control characters use up no room: with a limit of
        // 3, a line break between "a" and "bcd" still gives "abc".
        return CharacterLimit > 0 && cleaned.Length > CharacterLimit ? cleaned[..CharacterLimit] : cleaned;
    }

    /// <summary>
    /// Does nothing during an edit; a second start would overwrite the text Escape goes back to.
    /// </summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || IsFocused)
        {
            return;
        }

        IsFocused = true;
        mBeforeEdit = mText;
        mCaret = mText.Length;
        mBlinkStart = Engine.Current.Time.UnscaledTime;
        UpdateShown();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        // Cleared before the listeners run, so one that ends the edit again returns at the check
        // above and OnEndEdit is raised once per edit.
        IsFocused = false;
        UpdateShown();
        OnEndEdit.Invoke(mText);
    }

    protected override void OnCreated()
    {
        TextComponent ??= SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateShown();
    }

    /// <summary>
    /// Disabling the field in the middle of an edit ends it, so OnEndEdit still gets the text typed
    /// so far.
    /// </summary>
    protected override void OnDisabled()
    {
        DeactivateInputField();
        base.OnDisabled();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Still selected after Enter ended the edit: a new press edits again.
        if (eventData.Button == PointerButton.Left && !IsFocused && EventSystem.Current.CurrentSelected == SceneObject)
        {
            ActivateInputField();
        }
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <summary>
    /// Handles the keys of one update while selected. Without focus it returns with the event
    /// unused, leaving Enter to the event system, whose submit starts a new edit.
    /// </summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused)
        {
            return;
        }

        var input = Engine.Current.InputState;
        // Enter and Escape are the field's own while it edits; the event system's submit and cancel
        // serve a field that is selected but not editing.
        if (input.GetKeyDown(KeyCode.Return))
        {
            eventData.Use();
            OnSubmit(eventData);
            return;
        }

        if (input.GetKeyDown(KeyCode.Escape))
        {
            eventData.Use();
            OnCancel(eventData);
            return;
        }

        var ctrl = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        var changed = false;
        if (!ReadOnly)
        {
            // An update that pastes skips the typed characters, so the shortcut's own key can't
            // also land in the text.
            if (ctrl && input.GetKeyDown(KeyCode.V))
            {
                changed |= Insert(Clipboard.Text);
            }
            else
            {
                foreach (var c in input.TypedCharacters)
                {
                    changed |= Insert(c.ToString());
                }
            }

            if (input.GetKeyDownOrRepeat(KeyCode.Backspace) && mCaret > 0)
            {
                // The text is changed directly, not through SetText, so several edits in one
                // update share the single notification at the end.
                mText = mText.Remove(mCaret - 1, 1);
                mCaret--;
                changed = true;
            }

            if (input.GetKeyDownOrRepeat(KeyCode.Delete) && mCaret < mText.Length)
            {
                mText = mText.Remove(mCaret, 1);
                changed = true;
            }
        }

        // Outside the ReadOnly check, so a read-only field can still be copied.
        if (ctrl && input.GetKeyDown(KeyCode.C))
        {
            Clipboard.Text = mText;
        }

        // Read after the edits, which have already moved mCaret; from here a difference between
        // the two means a navigation key moved it.
        var caret = mCaret;
        if (input.GetKeyDownOrRepeat(KeyCode.LeftArrow))
        {
            caret--;
        }

        if (input.GetKeyDownOrRepeat(KeyCode.RightArrow))
        {
            caret++;
        }

        if (input.GetKeyDown(KeyCode.Home))
        {
            caret = 0;
        }

        if (input.GetKeyDown(KeyCode.End))
        {
            caret = mText.Length;
        }

        caret = Math.Clamp(caret, 0, mText.Length);
        // The caret changes every half second: 0.3 s after the start gives 0 and shows it, 0.7 s
        // gives 1 and hides it.
        var blink = ((int)((Engine.Current.Time.UnscaledTime - mBlinkStart) * 2)) % 2 == 0;
        if (changed || caret != mCaret)
        {
            // Typing or moving restarts the blink, so the caret stays visible while in use.
            mBlinkStart = Engine.Current.Time.UnscaledTime;
            blink = true;
        }

        if (changed || caret != mCaret || blink != mCaretShown)
        {
            mCaret = caret;
            mCaretShown = blink;
            UpdateShown();
        }

        if (changed)
        {
            OnValueChanged.Invoke(mText);
        }

        // Keys typed into the field are not navigation.
        eventData.Use();
    }

    /// <summary>
    /// Puts cleaned text in at the caret and reports whether anything went in. Text over the limit
    /// is cut: with a limit of 5 and 3 characters present, pasting "wxyz" adds "wx".
    /// </summary>
    private bool Insert(string s)
    {
        s = Clean(s);
        if (s.Length == 0)
        {
            return false;
        }

        if (CharacterLimit > 0)
        {
            var room = CharacterLimit - mText.Length;
            if (room <= 0)
            {
                return false;
            }

            if (s.Length > room)
            {
                s = s[..room];
            }
        }

        mText = mText.Insert(mCaret, s);
        mCaret += s.Length;
        return true;
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!IsFocused)
        {
            ActivateInputField();
            return;
        }

        // Kept before the edit ends, because an OnEndEdit listener may change the text; submit
        // listeners still get what was entered.
        var text = mText;
        DeactivateInputField();
        OnSubmitText.Invoke(text);
    }

    public virtual void OnCancel(BaseEventData eventData)
    {
        if (!IsFocused)
        {
            return;
        }

        // Restored before the edit ends, so OnEndEdit carries the old text.
        SetText(mBeforeEdit, notify: mBeforeEdit != mText);
        DeactivateInputField();
    }

    private void UpdateShown()
    {
        if (Placeholder is { } p && !p.IsDestroyed)
        {
            p.Enabled = mText.Length == 0 && !IsFocused;
        }

        if (TextComponent is not { } label || label.IsDestroyed)
        {
            return;
        }

        label.RichText = false;
        // The caret exists only in the shown string: "ab" with the caret at 1 shows "a|b" while
        // mText stays "ab".
        var shown = IsFocused && mCaretShown ? mText.Insert(mCaret, CaretChar.ToString()) : mText;
        if (shown != mShown)
        {
            mShown = shown;
            label.Text = shown;
        }
    }
}
