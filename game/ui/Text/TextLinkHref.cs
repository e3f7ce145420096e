using Platform;

namespace Tamrisk;

/// <summary>Holds the callback for a link in its text; finding which link was tapped is not done yet.</summary>
public class TextLinkHref : Behaviour
{
    private Action? mClick;

    public Action? ClickFunc => mClick;

    public void SetClickFunc(Action? callback)
    {
        if (callback is not null)
        {
            mClick = callback;
        }
    }

    protected override void OnDestroyed() => mClick = null;
}
