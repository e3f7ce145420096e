namespace Platform.Ui;

/// <summary>Takes pointer hits over its rect and draws nothing.</summary>
public sealed class EmptyGraphic : Graphic
{
    protected internal override void Populate(DrawList list, in UiDrawContext context)
    {
    }
}
