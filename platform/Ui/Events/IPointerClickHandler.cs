namespace Platform.Ui;

/// <summary>Pressed and released over this object without dragging.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
