namespace Tamrisk;

/// <summary>The heroes' born points, indexed by the hero row's position index.</summary>
public sealed class HeroBornPosComponent : BornPosList
{
}
