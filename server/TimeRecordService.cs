using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// The day change: every 5 seconds of play, and at login, it compares the date of the last check with the date
/// of the next day change, counts a new day and runs the daily resets.
/// </summary>
public sealed class TimeRecordService : Behaviour, IFakeServerService
{
    public const float CheckIntervalSeconds = 5f;

    private PBTimeRecordData? mPBTimeRecordData;
    private float mUpdateTimer;

    public FakeServer? FakeServer { get; set; }

    public PBTimeRecordData? TimeRecord => mPBTimeRecordData;

    public long CurrentTimeStamp => ServerTime.NowMillis();

    public long NextDateTimeStamp => mPBTimeRecordData?.nextDateTimeStamp ?? 0;

    public void Init(FakeServer server) => FakeServer = server;

    public void LoadData(PBTimeRecordData record)
    {
        mPBTimeRecordData = record;
        mUpdateTimer = 0;
        ProcessCurrentTime();
    }

    protected override void OnFrame() => Tick(Time.DeltaTime);

    /// <summary>Counts frame time towards the next check.</summary>
    public void Tick(float deltaTime)
    {
        if (mPBTimeRecordData is null)
        {
            return;
        }

        mUpdateTimer += deltaTime;
        if (mUpdateTimer >= CheckIntervalSeconds)
        {
            mUpdateTimer = 0;
            ProcessCurrentTime();
        }
    }

    public void ProcessCurrentTime()
    {
        var record = mPBTimeRecordData;
        if (record is null)
        {
            return;
        }

        var last = ServerTime.Clock.ToLocalDate(record.lastTimeStamp);
        var next = ServerTime.Clock.ToLocalDate(record.nextDateTimeStamp);
        if (last.Date < next.Date)
        {
            // A next change more than a day ahead of the last check came from a clock set back; pull it in.
            if ((next - last).TotalDays > 1)
            {
                record.nextDateTimeStamp = ServerTime.Clock.NextDayMillis();
            }
        }
        else
        {
            record.dayCount++;
            record.nextDateTimeStamp = ServerTime.Clock.NextDayMillis();
            OnChangeDate();
        }

        record.lastTimeStamp = CurrentTimeStamp;
        FakeServer?.SetDBSyncDataDirty();
    }

    public void OnChangeDate() => FakeServer?.RunDayChange();
}
