using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Names the child whose image gives a button its look, for effects that act on that child.</summary>
public sealed class ButtonChildEffect : Behaviour
{
    public Transform? mBtnHolder { get; set; }

    public Button? mBtn { get; set; }
}
