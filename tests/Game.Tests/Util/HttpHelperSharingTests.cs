namespace Game.Tests.Util;

/// <summary>
/// Every game of the process sends through the HTTP helpers' one client; what a server says to one request must
/// not ride along with the next, which may be another game's.
/// </summary>
public sealed class HttpHelperSharingTests
{
    [Fact]
    public void ACookieAServerSetsIsNotSentWithTheNextRequest()
    {
        var seen = new List<LoopbackHttpServer.Request>();
        using var server = new LoopbackHttpServer(r =>
        {
            lock (seen)
            {
                seen.Add(r);
            }

            return new LoopbackHttpServer.Reply(200, [1], Headers: new Dictionary<string, string> { ["Set-Cookie"] = "session=first-game; Path=/" });
        });

        // No main loop here: the answers are handed over on the thread that got them.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            var answers = 0;
            Tamrisk.Util.HttpGetBytes(server.BaseUrl + "/first", (_, _) => Interlocked.Increment(ref answers), 5);
            Assert.True(Waits.Until(() => Volatile.Read(ref answers) == 1), "no answer to the first request");
            Tamrisk.Util.HttpGetBytes(server.BaseUrl + "/second", (_, _) => Interlocked.Increment(ref answers), 5);
            Assert.True(Waits.Until(() => Volatile.Read(ref answers) == 2), "no answer to the second request");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        lock (seen)
        {
            Assert.Equal(["/first", "/second"], seen.Select(r => r.Path));
            Assert.DoesNotContain(seen, r => r.Headers.ContainsKey("Cookie"));
        }
    }
}
