/*
 * Left clicks and submits both end in Press, which logs the voice name and invokes onClick only
 * while the button is active and interactable. A submit has no pointer release to end its pressed
 * look, so OnSubmit starts a countdown in mSubmitFadeLeft, and OnFrame runs it down and then
 * refreshes the state. A negative value means no countdown is running.
 */
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>A button of its own that reports a voice name when pressed.</summary>
public class VoiceButtonEX : Selectable, IPointerClickHandler, ISubmitHandler
{
    private float mSubmitFadeLeft = -1f;

    public string m_VoiceName { get; set; } = string.Empty;

    public UiEvent onClick { get; } = new();

    public bool isDown { get; private set; }

    public bool isEnter { get; private set; }

    public bool ShowsSubmitPress => mSubmitFadeLeft >= 0;

    /// <summary>The text of the child named "Text", or else of the first child.</summary>
    public string? text
    {
        get => Label()?.Text;
        set
        {
            if (Label() is { } label && value is not null)
            {
                label.Text = value;
            }
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Press();
        }
    }

    public void OnSubmit(BaseEventData eventData)
    {
        Press();
        // Tested again after Press because an onClick listener may have disabled the button; a
        // countdown started then would come after the reset in OnDisabled.
        if (!IsActiveAndEnabled || !Interactable)
        {
            return;
        }

        OnStateChanged(SelectionState.Pressed, instant: false);
        mSubmitFadeLeft = Colors.FadeDuration;
    }

    private void Press()
    {
        if (!IsActiveAndEnabled || !Interactable)
        {
            return;
        }

        FLog.Info("Player Voice " + m_VoiceName);
        onClick.Invoke();
    }

    protected override void OnFrame()
    {
        // While the countdown runs, the base frame step is skipped; unscaled time lets it finish
        // even when game time is stopped.
        if (mSubmitFadeLeft >= 0)
        {
            mSubmitFadeLeft -= Time.UnscaledDeltaTime;
            if (mSubmitFadeLeft < 0)
            {
                RefreshState(instant: false);
            }

            return;
        }

        base.OnFrame();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        isDown = false;
        isEnter = false;
        mSubmitFadeLeft = -1f;
    }

    private TextLabel? Label()
    {
        // With no child, or no TextLabel on the one found, the result is null: reading text gives
        // null and writing it does nothing.
        var child = SceneObject.Find("Text") ?? (SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null);
        return child?.GetComponent<TextLabel>();
    }
}
