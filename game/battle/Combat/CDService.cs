namespace Tamrisk;

/// <summary>Attack intervals of actors, for the cooldowns of their attack skills.</summary>
public static class CDService
{
    /// <summary>The interval of the actor's base attributes; endless without the actor or its attributes.</summary>
    public static float GetAttackBaseCD(int entityId)
    {
        var numeric = GameEntityContext.GetComponent<NumericComponent>(entityId);
        return numeric is null ? float.PositiveInfinity : NumericService.GetAttackBaseCD(numeric);
    }

    /// <summary>The interval with every modifier; endless without the actor or its attributes.</summary>
    public static float GetAttackCD(int entityId)
    {
        var numeric = GameEntityContext.GetComponent<NumericComponent>(entityId);
        return numeric is null ? float.PositiveInfinity : NumericService.GetAttackCD(numeric);
    }

    public static float GetAttackCDFormula(float attackCd, float attackSpeed) => NumericService.GetAttackCDFormula(attackCd, attackSpeed);
}
