namespace Tamrisk;

/// <summary>
/// The components of the player-data entity. Their classes belong to the player-data side of the game, whose
/// features register them here when the composition root puts the game together;
/// <see cref="GameEntityContext.CreatePlayerDataEntity"/> attaches them in the order they were registered.
/// </summary>
public static class PlayerDataComponents
{
    private static Attachers Current => Platform.ProcessSlot<Attachers>.Value;

    /// <summary>The registered classes, in their attach order; it is also the order of the detach hooks when the entity is destroyed.</summary>
    public static IReadOnlyList<Type> Order => Current.Types;

    /// <summary>Registers a player-data component class after those registered before it.</summary>
    /// <exception cref="ArgumentException">The class is registered already: two features would own one component.</exception>
    public static void Register<T>() where T : BaseComponent, new()
    {
        var attachers = Current;
        if (attachers.Types.Contains(typeof(T)))
        {
            throw new ArgumentException($"{typeof(T).Name} is a player-data component already.", nameof(T));
        }

        attachers.Types.Add(typeof(T));
        attachers.Attach.Add(static entity => entity.AddComponent<T>());
    }

    public static bool IsRegistered<T>() where T : BaseComponent => Current.Types.Contains(typeof(T));

    internal static void AttachAll(Entity entity)
    {
        foreach (var attach in Current.Attach)
        {
            attach(entity);
        }
    }

    private sealed class Attachers
    {
        public readonly List<Type> Types = [];
        public readonly List<Action<Entity>> Attach = [];
    }
}
