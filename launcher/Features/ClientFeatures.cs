using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Launcher;

/// <summary>
/// What the game's features put on the client, written into the current game as the composition root puts it
/// together: player-data components attach in the order the features were registered, snapshot parts are handed
/// out by the place each feature states, and panels are found by name.
/// </summary>
public sealed class ClientFeatures
{
    private ClientFeatures()
    {
    }

    /// <summary>Registers the client side of <paramref name="features"/> with the current game, once per game.</summary>
    /// <remarks>
    /// The network time comes first and the snapshot root last, around the features' components: the root's reply
    /// handlers are registered after theirs, and every component is on the entity when the first snapshot lands.
    /// </remarks>
    public static void Install(IReadOnlyList<IGameFeature> features)
    {
        ArgumentNullException.ThrowIfNull(features);
        var installed = ProcessSlot<Installed>.Value;
        if (installed.Done)
        {
            return;
        }

        installed.Done = true;
        var client = new ClientFeatures();
        foreach (var feature in features)
        {
            feature.Client(client);
        }

        PlayerDataComponents.Register<PBSyncDataComponent>();
    }

    /// <summary>Attaches <typeparamref name="T"/> to the player-data entity, after the components registered before it.</summary>
    public ClientFeatures Component<T>() where T : BaseComponent, new()
    {
        PlayerDataComponents.Register<T>();
        return this;
    }

    /// <summary>Hands <typeparamref name="T"/> its part of every snapshot, at <paramref name="place"/> among the parts.</summary>
    public ClientFeatures LoadsSnapshot<T>(int place, Action<T, PBSyncData> load) where T : BaseComponent
    {
        SnapshotParts.Register(place, load);
        return this;
    }

    /// <summary>Gives the panel <paramref name="panelName"/> (the class's name without one) its behaviour class.</summary>
    public ClientFeatures Panel<TBehaviour>(string? panelName = null) where TBehaviour : Component, IUIBehaviour, new()
    {
        UIPanelBehaviours.Register<TBehaviour>(panelName ?? typeof(TBehaviour).Name);
        return this;
    }

    /// <summary>Lets the data files name <typeparamref name="TRecord"/>, the record class of a table of the feature's own.</summary>
    public ClientFeatures RecordType<TRecord>() where TRecord : class
    {
        RecordTypeRegistry.Register(typeof(TRecord));
        return this;
    }

    private sealed class Installed
    {
        public bool Done;
    }
}
