using Platform;

namespace Tamrisk;

/// <summary>
/// The battle's rules as static operations: the heroes of the fight (Heroes), hits and their damage (Damage),
/// buffs, bullets, launchers and effect graphics (Effects). What they keep between calls lives in the game's
/// process-wide state, so a fresh game starts with none of it.
/// </summary>
public static partial class BattleService
{
    private static State S => ProcessSlot<State>.Value;

    private sealed class State
    {
        public readonly List<int> HeroEntityIds = new();
        public Action<AddDamageInfoComponent>? DamageDealt;

        // The record of a hit no hook can see, lent to one hit at a time (see DoDamage).
        public AddDamageInfoComponent? LooseHit;
        public bool LooseHitLent;
    }
}
