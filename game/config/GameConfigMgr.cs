namespace Tamrisk;

/// <summary>The door to the static data. Opening the group files grows here.</summary>
public sealed class GameConfigMgr : Manager<GameConfigMgr>
{
}
