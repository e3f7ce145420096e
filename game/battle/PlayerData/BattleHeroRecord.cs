namespace Tamrisk;

/// <summary>A hero record made by the battle itself, for heroes that the player's data does not hold (the battle harness).</summary>
public sealed class BattleHeroRecord(int infoId, int level) : IBattleHeroData
{
    public int InfoId { get; } = infoId;

    public int Level { get; set; } = level;

    public bool IsLocked { get; set; }

    public List<(int AffixItemId, int FinalValue)> Affixes { get; } = new();

    public IReadOnlyList<(int AffixItemId, int FinalValue)> CurAffixes => Affixes;
}
