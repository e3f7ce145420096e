using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Shows one sprite while its toggle is on and the sprite it started with while off.</summary>
public class ToggleChangeImage : Behaviour
{
    private Sprite? mOffSprite;

    public Toggle? m_toggle { get; set; }

    public Sprite? m_Setsprite { get; set; }

    protected override void OnFirstFrame()
    {
        var image = SceneObject.GetComponent<Image>();
        mOffSprite = image?.Sprite;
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
        if (SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = isOn ? m_Setsprite : mOffSprite;
        }
    }
}
