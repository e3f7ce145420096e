namespace Tamrisk;

/// <summary>
/// The components of the player-data entity. Their classes belong to the player-data side of the game, which
/// registers each one here; <see cref="GameEntityContext.CreatePlayerDataEntity"/> attaches the registered ones
/// in the fixed order of <see cref="Order"/>, whatever order they were registered in.
/// </summary>
public static class PlayerDataComponents
{
    /// <summary>The attach order; it is also the order of the detach hooks when the entity is destroyed.</summary>
    public static readonly IReadOnlyList<string> Order =
    [
        "TimeStampComponent",
        "UserDataSubSystemComponent",
        "BattleDataSubSystemComponent",
        "HeroSubSystemComponent",
        "CurrencySubSystemComponent",
        "TutorialSubSystemComponent",
        "UserFlagValueSubSystemComponent",
        "ReBornSubSystemComponent",
        "DiamondAdSubSystemComponent",
        "MoneyDmg2SubSystemComponent",
        "MoneyRewardAdSubSystemComponent",
        "MoneyOfflineAdSubSystemComponent",
        "UserStringDataSubSystemComponent",
        "AchievementSubSystemComponent",
        "AdSubSystemComponent",
        "PBSyncDataComponent",
    ];

    private static Dictionary<string, Action<Entity>> AttachersByName => Platform.ProcessSlot<Attachers>.Value.ByName;

    /// <summary>
    /// Registers a player-data component class by its class name, which must be one of <see cref="Order"/>.
    /// Registering the same name again replaces the earlier class.
    /// </summary>
    public static void Register<T>() where T : BaseComponent, new()
    {
        var name = typeof(T).Name;
        if (!Order.Contains(name))
        {
            throw new ArgumentException($"{name} is not a player-data component; expected one of: {string.Join(", ", Order)}", nameof(T));
        }

        AttachersByName[name] = entity => entity.AddComponent<T>();
    }

    public static bool IsRegistered(string name) => AttachersByName.ContainsKey(name);

    internal static void AttachAll(Entity entity)
    {
        foreach (var name in Order)
        {
            if (AttachersByName.TryGetValue(name, out var attach))
            {
                attach(entity);
            }
        }
    }

    private sealed class Attachers
    {
        public readonly Dictionary<string, Action<Entity>> ByName = new();
    }
}
