using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Its object stands exactly while its toggle is on, and the optional other object exactly while off.</summary>
public class ToggleHideImage : Behaviour
{
    public Toggle? m_toggle { get; set; }

    public SceneObject? obj { get; set; }

    protected override void OnFirstFrame()
    {
        if (m_toggle is null)
        {
            return;
        }

        m_toggle.OnValueChanged.AddListener(Apply);
        Apply(m_toggle.IsOn);
    }

    private void Apply(bool isOn)
    {
        obj?.SetActive(!isOn);
        SceneObject.SetActive(isOn);
    }
}
