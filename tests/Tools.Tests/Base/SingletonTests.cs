/*
 * Exercises the lazy creation in Singleton<T> with two probe types, one counting its constructions
 * and one throwing from its first. Each probe keeps its count or flag in a static field that is
 * never reset, so each serves a single test.
 */
using Base;

namespace Tools.Tests.Base;

public sealed class SingletonTests
{
    [Fact]
    public void Two_threads_asking_at_once_get_the_one_instance_made_once()
    {
        using var start = new Barrier(2);
        Counted? a = null, b = null;
        var first = new Thread(() => { start.SignalAndWait(); a = Singleton<Counted>.Instance; });
        var second = new Thread(() => { start.SignalAndWait(); b = Singleton<Counted>.Instance; });
        first.Start();
        second.Start();
        first.Join();
        second.Join();
        Assert.Same(a, b);
        Assert.Equal(1, Counted.Made);
        Assert.True(new Singleton<Counted>().HasInstance);
    }

    [Fact]
    public void A_constructor_that_fails_leaves_no_instance_and_a_later_call_tries_again()
    {
        // Making a Singleton<T> object and reading HasInstance does not create the instance; only
        // Instance runs the probe's constructor.
        Assert.False(new Singleton<FailsOnce>().HasInstance);
        Assert.Throws<InvalidOperationException>(() => Singleton<FailsOnce>.Instance);
        Assert.False(new Singleton<FailsOnce>().HasInstance);
        Assert.NotNull(Singleton<FailsOnce>.Instance);
    }

    public sealed class Counted
    {
        private static int sMade;

        public Counted()
        {
            Interlocked.Increment(ref sMade);
            // Holds the first construction open so that the other thread arrives before it ends; a
            // second, unguarded construction would then raise Made to 2.
            Thread.Sleep(20);
        }

        public static int Made => sMade;
    }

    public sealed class FailsOnce
    {
        private static bool sFailed;

        public FailsOnce()
        {
            if (!sFailed)
            {
                sFailed = true;
                throw new InvalidOperationException("first make fails");
            }
        }
    }
}
