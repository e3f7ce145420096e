namespace Tamrisk;

/// <summary>Game-wide access to the player-data and battle-ground entities.</summary>
public static class GameEntityContext
{
    private static int sNextId;

    public static int PlayerDataEntityId { get; set; }

    public static int BattleGroundEntityId { get; set; }

    /// <summary>Makes the player-data entity anew and returns its id.</summary>
    public static int CreatePlayerDataEntity()
    {
        PlayerDataEntityId = ++sNextId;
        return PlayerDataEntityId;
    }

    /// <summary>Makes the battle ground anew, when the battle scene is loaded.</summary>
    public static void CreateBattleGround() => BattleGroundEntityId = ++sNextId;
}
