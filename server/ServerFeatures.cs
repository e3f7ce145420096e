using Platform;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// What the game's features put on the local server: their services, the part of a loaded profile each one
/// takes, what they do when the day changes, when the game pauses and while it is played, and the starting
/// values they give a new profile. The composition
/// root fills one from its list of features and hands it to <see cref="FakeServer.Init"/>; the server's own
/// services (the profile store, the snapshot and the day change) are on it from the start.
/// </summary>
/// <remarks>
/// Services are added and profiles handed out by place, so a feature states where it stands among the others
/// in its own file; the other steps follow the order the features were registered in.
/// </remarks>
public sealed class ServerFeatures
{
    /// <summary>The places of the server's own services among the services and among the profile loads.</summary>
    public const int StorePlace = 1;

    public const int SnapshotPlace = 2;

    public const int DayChangePlace = 16;

    public const int SnapshotLoadPlace = 1;

    public const int DayChangeLoadPlace = 12;

    private readonly List<ServicePart> mServices = [];
    private readonly List<LoadPart> mLoads = [];
    private readonly List<Action<FakeServer>> mDayChanges = [];
    private readonly List<Action<DBSyncPlayerData, PBSyncData>> mStartingValues = [];
    private readonly List<Action<FakeServer, bool>> mPauses = [];
    private readonly List<Action<FakeServer>> mPlayNotes = [];

    public ServerFeatures()
    {
        Service<DBSyncPlayerData>(StorePlace, static store => store.Init(store.FakeServer!));
        Service<PBSyncDataService>(SnapshotPlace, static s => s.RegisterEvent());
        Service<TimeRecordService>(DayChangePlace);
        LoadsProfile<PBSyncDataService>(SnapshotLoadPlace, static (s, profile) => s.LoadData(profile.syncData!));
        LoadsProfile<TimeRecordService>(DayChangeLoadPlace, static (s, profile) => s.LoadData(profile.timeRecord ??= new PBTimeRecordData()));
    }

    /// <summary>The services in the order the server adds them.</summary>
    public IReadOnlyList<Type> ServiceOrder => [.. InPlaceOrder(mServices, static p => p.Place).Select(static p => p.Type)];

    /// <summary>The services in the order they are handed their part of a loaded profile.</summary>
    public IReadOnlyList<Type> LoadOrder => [.. InPlaceOrder(mLoads, static p => p.Place).Select(static p => p.Type)];

    /// <summary>
    /// Adds a service to the server at <paramref name="place"/> among its services; <paramref name="started"/> runs
    /// once it is added (where its request handlers are registered), before the next service is added.
    /// </summary>
    public ServerFeatures Service<T>(int place, Action<T>? started = null)
        where T : Behaviour, IFakeServerService, new()
    {
        // Two services at one place, or one service twice, would leave the order to whoever registered first.
        if (mServices.Any(p => p.Type == typeof(T)))
        {
            throw new ArgumentException($"{typeof(T).Name} is already a service of the server.", nameof(T));
        }

        if (mServices.FirstOrDefault(p => p.Place == place) is { } taken)
        {
            throw new ArgumentException($"Place {place} among the server's services is {taken.Type.Name}'s.", nameof(place));
        }

        mServices.Add(new ServicePart(typeof(T), place, server =>
        {
            var service = server.AddService<T>();
            started?.Invoke(service);
        }));
        return this;
    }

    /// <summary>Hands <typeparamref name="T"/> its part of every profile the server loads, at <paramref name="place"/> among the loads.</summary>
    public ServerFeatures LoadsProfile<T>(int place, Action<T, DBProfileData> load)
        where T : Behaviour, IFakeServerService, new()
    {
        ArgumentNullException.ThrowIfNull(load);
        if (mLoads.FirstOrDefault(p => p.Place == place) is { } taken)
        {
            throw new ArgumentException($"Place {place} among the profile loads is {taken.Type.Name}'s.", nameof(place));
        }

        mLoads.Add(new LoadPart(typeof(T), place, (server, profile) =>
        {
            if (server.Find<T>() is { } service)
            {
                load(service, profile);
            }
        }));
        return this;
    }

    /// <summary>Runs <paramref name="change"/> on <typeparamref name="T"/> whenever the server counts a new day.</summary>
    public ServerFeatures OnDayChange<T>(Action<T> change)
        where T : Behaviour, IFakeServerService, new()
    {
        ArgumentNullException.ThrowIfNull(change);
        mDayChanges.Add(OnService(change));
        return this;
    }

    /// <summary>Runs <paramref name="paused"/> on <typeparamref name="T"/> when the game is paused or resumed, before the profile is saved.</summary>
    public ServerFeatures OnPause<T>(Action<T, bool> paused)
        where T : Behaviour, IFakeServerService, new()
    {
        ArgumentNullException.ThrowIfNull(paused);
        mPauses.Add((server, isPaused) =>
        {
            if (server.Find<T>() is { } service)
            {
                paused(service, isPaused);
            }
        });
        return this;
    }

    /// <summary>
    /// Runs <paramref name="note"/> on <typeparamref name="T"/> whenever the server sees the game being played
    /// (every snapshot it sends, a lost focus, the logout, the quit), so time played is never taken for time away.
    /// </summary>
    public ServerFeatures NotesPlay<T>(Action<T> note)
        where T : Behaviour, IFakeServerService, new()
    {
        ArgumentNullException.ThrowIfNull(note);
        mPlayNotes.Add(OnService(note));
        return this;
    }

    /// <summary>Gives a new profile's snapshot this feature's starting values.</summary>
    public ServerFeatures StartingValues(Action<DBSyncPlayerData, PBSyncData> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        mStartingValues.Add(fill);
        return this;
    }

    internal void AddServices(FakeServer server)
    {
        foreach (var part in InPlaceOrder(mServices, static p => p.Place))
        {
            part.Add(server);
        }
    }

    internal void LoadProfile(FakeServer server, DBProfileData profile)
    {
        foreach (var part in InPlaceOrder(mLoads, static p => p.Place))
        {
            part.Load(server, profile);
        }
    }

    internal void ChangeDay(FakeServer server)
    {
        foreach (var change in mDayChanges)
        {
            change(server);
        }
    }

    internal void Pause(FakeServer server, bool paused)
    {
        foreach (var pause in mPauses)
        {
            pause(server, paused);
        }
    }

    internal void NotePlay(FakeServer server)
    {
        foreach (var note in mPlayNotes)
        {
            note(server);
        }
    }

    internal void FillStartingValues(DBSyncPlayerData store, PBSyncData data)
    {
        foreach (var fill in mStartingValues)
        {
            fill(store, data);
        }
    }

    private static IEnumerable<TPart> InPlaceOrder<TPart>(List<TPart> parts, Func<TPart, int> place) => parts.OrderBy(place);

    private sealed record ServicePart(Type Type, int Place, Action<FakeServer> Add);

    private sealed record LoadPart(Type Type, int Place, Action<FakeServer, DBProfileData> Load);

    /// <summary>A step for the server's <typeparamref name="T"/>, skipped on a server that runs without it.</summary>
    private static Action<FakeServer> OnService<T>(Action<T> act)
        where T : Behaviour, IFakeServerService, new() => server =>
    {
        if (server.Find<T>() is { } service)
        {
            act(service);
        }
    };
}
