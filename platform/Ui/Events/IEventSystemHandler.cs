namespace Platform.Ui;

/// <summary>Marks the UI event interfaces; a component that implements one receives that event.</summary>
public interface IEventSystemHandler
{
}
