using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Colours its text while its toggle is on, and gives back the starting colour while off.</summary>
public class ToggleFontColor : Behaviour
{
    private Rgba mOffColor;

    public Toggle? m_toggle { get; set; }

    public Rgba m_SetColor { get; set; } = Rgba.White;

    protected override void OnFirstFrame()
    {
        mOffColor = SceneObject.GetComponent<TextLabel>()?.Color ?? Rgba.White;
        if (m_toggle is null)
        {
            return;
        }

        m_toggle.OnValueChanged.AddListener(Apply);
        if (m_toggle.IsOn)
        {
            Apply(true);
        }
    }

    private void Apply(bool isOn)
    {
        if (SceneObject.GetComponent<TextLabel>() is { } text)
        {
            text.Color = isOn ? m_SetColor : mOffColor;
        }
    }
}
