using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Plays a UI sound when its button is clicked with the primary pointer button.</summary>
public class ButtonPlaySound : Behaviour, IPointerClickHandler
{
    private Button? mButton;

    public string SoundName { get; set; } = string.Empty;

    protected override void OnCreated() => mButton = SceneObject.GetComponent<Button>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || mButton is null || !mButton.IsActiveAndEnabled || !mButton.Interactable
            || string.IsNullOrEmpty(SoundName))
        {
            return;
        }

        Util.PlayUISound(SoundName, 1f);
    }
}
