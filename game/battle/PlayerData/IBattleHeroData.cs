namespace Tamrisk;

/// <summary>What the battle reads of one of the player's hero records.</summary>
public interface IBattleHeroData
{
    /// <summary>The hero table id.</summary>
    int InfoId { get; }

    int Level { get; }

    /// <summary>True for a hero the player cannot field (a missing record or lock state 1).</summary>
    bool IsLocked { get; }

    /// <summary>The affixes in force: each entry's affix item id and its final attribute value in 1/10000.</summary>
    IReadOnlyList<(int AffixItemId, int FinalValue)> CurAffixes { get; }
}
