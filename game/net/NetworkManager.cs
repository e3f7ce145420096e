using ClientEvent;

namespace Tamrisk;

/// <summary>
/// The message client's manager. For now it only keeps the pending-request gate; the request road to the
/// local server grows here.
/// </summary>
public sealed class NetworkManager : Manager<NetworkManager>
{
    private bool mIsSendingMsg;

    public bool IsSendingMsg => mIsSendingMsg;

    /// <summary>Clears the pending-request flag and lifts the input lock.</summary>
    public void ResetIsSendingMsg()
    {
        mIsSendingMsg = false;
        var p = EventMgr.GetParam();
        p.AddBool(false);
        EventMgr.Emit(GameEventId.ShowUILockPanel, p);
    }
}
