using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>
/// What each player-data component takes from a snapshot the server sends, and in which place among the others;
/// the features register their part when the composition root puts the game together, and
/// <see cref="PBSyncDataComponent.LoadData"/> hands the snapshot out in place order.
/// </summary>
public static class SnapshotParts
{
    private static Parts Current => Platform.ProcessSlot<Parts>.Value;

    /// <summary>The components in the order they take their part of a snapshot.</summary>
    public static IReadOnlyList<Type> Order => [.. Current.InPlaceOrder.Select(static p => p.Type)];

    /// <summary>Hands <typeparamref name="T"/>, when the player-data entity has it, its part of every snapshot at <paramref name="place"/>.</summary>
    /// <exception cref="ArgumentException">Another component already takes its part at that place.</exception>
    public static void Register<T>(int place, Action<T, PBSyncData> load) where T : BaseComponent
    {
        ArgumentNullException.ThrowIfNull(load);
        var parts = Current;
        if (parts.All.FirstOrDefault(p => p.Place == place) is { } taken)
        {
            throw new ArgumentException($"Place {place} among the snapshot's parts is {taken.Type.Name}'s.", nameof(place));
        }

        parts.All.Add(new Part(typeof(T), place, (hub, data) =>
        {
            if (hub.GetComponent<T>() is { } component)
            {
                load(component, data);
            }
        }));
        parts.Sorted = null;
    }

    internal static void LoadAll(BaseComponent hub, PBSyncData data)
    {
        foreach (var part in Current.InPlaceOrder)
        {
            part.Load(hub, data);
        }
    }

    private sealed record Part(Type Type, int Place, Action<BaseComponent, PBSyncData> Load);

    private sealed class Parts
    {
        public readonly List<Part> All = [];
        public Part[]? Sorted;

        public Part[] InPlaceOrder => Sorted ??= [.. All.OrderBy(static p => p.Place)];
    }
}
