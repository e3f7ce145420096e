namespace Tamrisk;

/// <summary>The monsters' born points, 0 to 8 on a 3 × 3 grid.</summary>
public sealed class MonsterBornPosComponent : BornPosList
{
}
