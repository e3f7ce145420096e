using Tamrisk;

namespace Tools.Simulate;

/// <summary>One simulated fight: where it was fought, how it ended, and the error lines the game logged meanwhile.</summary>
public sealed record SimulationReport(
    int Chapter,
    int ChapterId,
    int StageId,
    bool IsBoss,
    int Seed,
    int Level,
    HeadlessBattleResult Result,
    IReadOnlyList<string> Errors);
