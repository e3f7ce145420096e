namespace Tamrisk;

/// <summary>
/// One camp's actors in registration order, with each one's id and place (the x and y of its pose; the zero
/// place while it has none) beside it in one dense array, so a target pick walks that array rather than each
/// candidate's entity and pose. The pose an entry reads writes its place here at each write of its position
/// (<see cref="TransformComponent"/>); a pose put on or taken off and an id written are followed through the
/// entity, and the entries an insert or a removal moves carry their places with them.
/// </summary>
internal sealed class CampPlaces
{
    /// <summary>An actor's id and place as its entity and pose show them now.</summary>
    internal struct Place
    {
        public int Id;
        public float X;
        public float Y;
    }

    private Entity[] mEntities = new Entity[64];
    private Place[] mPlaces = new Place[64];
    private int mCount;

    public int Count => mCount;

    public Entity this[int at] => at < mCount ? mEntities[at] : throw new ArgumentOutOfRangeException(nameof(at));

    /// <summary>The actors, by their place in the list.</summary>
    public ReadOnlySpan<Entity> Entities => mEntities.AsSpan(0, mCount);

    /// <summary>The actors' ids and places, by the same index as <see cref="Entities"/>.</summary>
    public ReadOnlySpan<Place> Places => mPlaces.AsSpan(0, mCount);

    /// <summary>The entity joins in its registration place (after every actor registered before it).</summary>
    public void Insert(Entity entity)
    {
        if (mCount == mEntities.Length)
        {
            Array.Resize(ref mEntities, mCount * 2);
            Array.Resize(ref mPlaces, mCount * 2);
        }

        var at = mCount;
        while (at > 0 && mEntities[at - 1].Registration > entity.Registration)
        {
            mEntities[at] = mEntities[at - 1];
            mPlaces[at] = mPlaces[at - 1];
            mEntities[at].PlaceSlot = at;
            at--;
        }

        mCount++;
        mEntities[at] = entity;
        entity.PlacedIn = this;
        entity.PlaceSlot = at;
        mPlaces[at].Id = entity.Id;
        Feed(at, entity.Pose);
    }

    public void Remove(Entity entity)
    {
        var at = entity.PlaceSlot;
        if (!ReferenceEquals(entity.PlacedIn, this) || (uint)at >= (uint)mCount || !ReferenceEquals(mEntities[at], entity))
        {
            return;
        }

        if (entity.Pose is { } pose && ReferenceEquals(pose.Feeds, entity))
        {
            pose.Feeds = null;
        }

        mCount--;
        for (var i = at; i < mCount; i++)
        {
            mEntities[i] = mEntities[i + 1];
            mPlaces[i] = mPlaces[i + 1];
            mEntities[i].PlaceSlot = i;
        }

        mEntities[mCount] = null!;
        mPlaces[mCount] = default;
        entity.PlacedIn = null;
        entity.PlaceSlot = -1;
    }

    /// <summary>A listed entity's pose was replaced (or put on, or taken off).</summary>
    public void PoseChanged(Entity entity, TransformComponent? old)
    {
        if (old is not null && ReferenceEquals(old.Feeds, entity))
        {
            old.Feeds = null;
        }

        Feed(entity.PlaceSlot, entity.Pose);
    }

    public void IdChanged(Entity entity) => mPlaces[entity.PlaceSlot].Id = entity.Id;

    /// <summary>The feeding pose's position was written.</summary>
    public void Write(int at, in Vorlanix.Engine.Vector3 position)
    {
        ref var place = ref mPlaces[at];
        place.X = position.x;
        place.Y = position.y;
    }

    private void Feed(int at, TransformComponent? pose)
    {
        var position = pose?.Position ?? Vorlanix.Engine.Vector3.zero;
        Write(at, position);
        if (pose is not null)
        {
            pose.Feeds = mEntities[at];
        }
    }
}
