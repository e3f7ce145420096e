namespace Tamrisk;

/// <summary>
/// Who wants to hear that the device preferences (settings and the saved profile) did not reach the disk: the
/// screens, so the player learns of it. Read through <c>ProcessSlot&lt;PreferencesSaveState&gt;.Value</c>.
/// </summary>
public sealed class PreferencesSaveState
{
    /// <summary>Raised on the main thread with the reason, after the failure is logged.</summary>
    public event Action<string>? SaveFailed;

    internal void Raise(string reason) => SaveFailed?.Invoke(reason);
}
