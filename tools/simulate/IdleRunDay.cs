namespace Tools.Simulate;

/// <summary>
/// One day of the days form: where the run stood at the end of the day's play, what the day's fights paid per
/// hour of play, what the night away paid, the longest any boss standing that day had held the run (from its
/// first try; none when no boss stood that day), the affix rolls and the diamonds earned.
/// </summary>
public sealed record IdleRunDay(
    int Day,
    int Rebirths,
    int Chapter,
    int Stage,
    long FightMoneyPerHour,
    long OfflineMoney,
    int BossesBeaten,
    double? LongestWallSeconds,
    int AffixRolls,
    long DiamondsEarned,
    int MinLevel,
    int MaxLevel);
