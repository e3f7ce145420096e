using Tamrisk;

namespace Game.Tests.Battle;

/// <summary>
/// The passes' walk of a pool's ready slots gives them in slot order and none at or past the pool's length, and a
/// walk resumed after a call that changed the pool goes on from the pool as it stands then, as asking the pool for
/// each next slot would.
/// </summary>
public sealed class ReadyWalkTests
{
    private static EntityManager.TypeInfo Pool(int length, params int[] ready)
    {
        var pool = new EntityManager.TypeInfo(typeof(TagComponent), 0);
        Grow(pool, length);
        foreach (var slot in ready)
        {
            pool.SetReady(slot, true);
        }

        return pool;
    }

    private static void Grow(EntityManager.TypeInfo pool, int length)
    {
        while (pool.Items.Count < length)
        {
            pool.Items.Add(null!);
        }
    }

    private static List<int> Walk(EntityManager.TypeInfo pool, Action<int>? after = null)
    {
        var seen = new List<int>();
        var walk = pool.WalkReady();
        while (walk.Next(out var slot))
        {
            seen.Add(slot);
            if (after is not null)
            {
                after(slot);
                walk.Resume(slot);
            }
        }

        return seen;
    }

    private static List<int> AskEachNext(EntityManager.TypeInfo pool, Action<int>? after = null)
    {
        var seen = new List<int>();
        for (var slot = pool.NextReady(0); slot >= 0; slot = pool.NextReady(slot + 1))
        {
            seen.Add(slot);
            after?.Invoke(slot);
        }

        return seen;
    }

    [Theory]
    [InlineData(200, new[] { 0, 5, 63, 64, 130, 199 })]
    [InlineData(66, new[] { 3, 65, 70, 300 })]
    [InlineData(64, new[] { 63, 64 })]
    [InlineData(10, new int[0])]
    public void AWalkGivesTheReadySlotsBelowTheLengthInOrder(int length, int[] ready)
    {
        var pool = Pool(length, ready);

        Assert.Equal(ready.Where(slot => slot < length).Order().ToList(), Walk(pool));
    }

    [Fact]
    public void AResumedWalkSeesWhatTheCallChangedAfterItsSlot()
    {
        // At slot 5 the call readies 7, unreadies 9 and 3 (behind it), and grows the pool to reach 300.
        void Change(EntityManager.TypeInfo pool, int slot)
        {
            if (slot != 5)
            {
                return;
            }

            pool.SetReady(7, true);
            pool.SetReady(9, false);
            pool.SetReady(3, false);
            Grow(pool, 310);
            pool.SetReady(300, true);
        }

        var walked = Pool(100, 3, 5, 9, 40);
        var asked = Pool(100, 3, 5, 9, 40);

        var seen = Walk(walked, slot => Change(walked, slot));

        Assert.Equal(new[] { 3, 5, 7, 40, 300 }, seen);
        Assert.Equal(AskEachNext(asked, slot => Change(asked, slot)), seen);
    }
}
