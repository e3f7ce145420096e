/*
 * Keeps the player's flag record and answers the client's request to set a flag. Init registers
 * the handler and OnDestroyed takes it off again. LoadData points the field at the snapshot's own
 * flagValue object, so the handler writes straight into the snapshot and then marks it dirty.
 */
using Platform;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>The one-off player flags; the screens set the cut-screen flag when the opening cut screen ends.</summary>
public sealed class UserFlagValueDataService : Behaviour, IFakeServerService
{
    private UserFlagValue? mFlagValue;

    public FakeServer? FakeServer { get; set; }

    public UserFlagValue? FlagValue => mFlagValue;

    public void Init(FakeServer server)
    {
        FakeServer = server;
        RegisterEvent();
    }

    public void LoadData(PBSyncData syncData) => SetData(syncData.flagValue);

    public void SetData(UserFlagValue? flagValue) => mFlagValue = flagValue;

    public void RegisterEvent() => FakeServer?.RegisterMsgHandler((int)EMsgId.SetUserFlagValueUp, OnSetUserFlagValueUp);

    public void UnRegisterEvent() => FakeServer?.UnRegisterMsgHandler((int)EMsgId.SetUserFlagValueUp, OnSetUserFlagValueUp);

    protected override void OnDestroyed() => UnRegisterEvent();

    public void OnSetUserFlagValueUp(int msgId, byte[] bytes)
    {
        var sync = FakeServer?.PBSyncData;
        if (sync is null || !FakeServer.TryParse<PBSetUserFlagValueUp>(bytes, msgId, out var up))
        {
            S2CService.SendFailData((int)EMessageCode.SC_ErrParameters);
            return;
        }

        if (up.type == (int)EUserFlagValueType.EUFVT_CutScreen)
        {
            if (mFlagValue is null)
            {
                // The new record goes into the snapshot as well as the field; held in the field
                // alone, the flag would be missing from the data marked dirty below.
                mFlagValue = sync.flagValue ??= new UserFlagValue();
            }

            mFlagValue.cutScreenShowed = up.value;
        }

        // Reached for other flag types too: they change no record here but still get their reply.
        FakeServer?.SetDBSyncDataDirty();
        S2CService.SendPBSetUserFlagValueDown(up.type, up.value);
    }
}
