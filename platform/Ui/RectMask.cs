namespace Platform.Ui;

/// <summary>Clips this object's subtree (drawing and hits) to its rect. Clips nest by intersection; rotation is ignored.</summary>
public sealed class RectMask : Behaviour
{
}
