namespace Platform;

/// <summary>Something a routine can yield to wait on; it is asked once per frame whether to keep waiting.</summary>
public interface IWaitable
{
    bool KeepWaiting { get; }
}
