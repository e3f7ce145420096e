namespace Platform.Ui;

/// <summary>An arrow key while this object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
