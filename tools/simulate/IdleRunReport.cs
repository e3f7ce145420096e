namespace Tools.Simulate;

/// <summary>
/// What an idle run reached: a row per hour of play, each boss, each rebirth, each offline collection, and in
/// the days form a row per day.
/// </summary>
public sealed record IdleRunReport(
    IdleRunOptions Options,
    IReadOnlyList<IdleRunHour> Hours,
    IReadOnlyList<IdleRunBoss> Bosses,
    IReadOnlyList<IdleRunRebirth> Rebirths,
    IReadOnlyList<IdleRunOffline> Offline,
    IReadOnlyList<IdleRunDay> Days,
    IReadOnlyList<string> Errors)
{
    /// <summary>The longest a boss held the run (still unbeaten bosses count up to the run's end), in seconds of play.</summary>
    public double LongestBossSeconds => Bosses.Count == 0 ? 0 : Bosses.Max(static b => b.HeldSeconds);

    /// <summary>When the first chapter's boss first fell, in seconds of play; none if it never did.</summary>
    public double? FirstChapterClearedAt => Bosses.FirstOrDefault(static b => b.Rebirths == 0 && b.Chapter == 1)?.BeatenAt;

    /// <summary>When the first rebirth was taken, in seconds of play; none if it never was.</summary>
    public double? FirstRebirthAt => Rebirths.Count == 0 ? null : Rebirths[0].At;
}

/// <summary>The run at the end of one hour of play: where it stood, what it earned in the hour, the heroes.</summary>
public sealed record IdleRunHour(
    int Hour,
    int Rebirths,
    int Chapter,
    int Stage,
    long FightMoney,
    long OtherMoney,
    int BossesBeaten,
    int Heroes,
    int MinLevel,
    int MaxLevel,
    int LinkLevel,
    int AffixesKept,
    int AffixRolls,
    long DiamondsEarned);

/// <summary>One boss of one life: when the run first stood before it, when it fell (none while unbeaten) and how many tries it took.</summary>
public sealed record IdleRunBoss(int Rebirths, int Chapter, double ReachedAt, double? BeatenAt, int Attempts, double EndOfRun)
{
    public double HeldSeconds => (BeatenAt ?? EndOfRun) - ReachedAt;
}

/// <summary>A rebirth: its number, when in play it was taken, and the chapter it was taken from.</summary>
public sealed record IdleRunRebirth(int Number, double At, int FromChapter);

/// <summary>One absence: when it began in play, its length and what it paid on the return.</summary>
public sealed record IdleRunOffline(double At, double AwaySeconds, long Money);
