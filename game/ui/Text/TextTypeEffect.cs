using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Shows as many characters of its text as an animation sets, every frame.</summary>
public class TextTypeEffect : Behaviour
{
    public int MaxVisibleText { get; set; }

    protected override void OnFrame()
    {
        if (SceneObject.GetComponent<TextLabel>() is { } text)
        {
            text.MaxVisibleCharacters = MaxVisibleText;
        }
    }
}
