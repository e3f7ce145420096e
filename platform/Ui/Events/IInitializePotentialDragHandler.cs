namespace Platform.Ui;

/// <summary>A press that may turn into a drag began over this object.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
