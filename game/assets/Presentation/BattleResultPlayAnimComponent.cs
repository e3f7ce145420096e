namespace Tamrisk;

/// <summary>The winning heroes' celebration.</summary>
public sealed class BattleResultPlayAnimComponent : BaseComponent
{
}
