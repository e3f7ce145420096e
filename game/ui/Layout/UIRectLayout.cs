using Platform;

namespace Tamrisk;

/// <summary>Layout settings templates carry; nothing acts on them.</summary>
public class UIRectLayout : Behaviour
{
    public bool topAdjust { get; set; } = true;

    public bool buttomAdjust { get; set; } = true;
}
