namespace Tamrisk;

/// <summary>How a headless battle ended, after how many fixed steps, and what each hero dealt.</summary>
public sealed record HeadlessBattleResult(
    HeadlessBattleOutcome Outcome,
    int Steps,
    int FightingSteps,
    float StepSeconds,
    IReadOnlyList<HeroDamage> Heroes)
{
    public float FightingSeconds => FightingSteps * StepSeconds;
}
