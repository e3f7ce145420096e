/*
 * Sends requests through three HTTP helpers to a loopback server and checks what the callback
 * receives. A body within the cap arrives as status 200 with its full length, and a longer one as
 * status 503 with a null body.
 */
using Tamrisk;

namespace Game.Tests.Util;

/// <summary>The HTTP helpers read a reply body only up to their cap, whether the reply declares its length or not.</summary>
public sealed class HttpBodyCapTests
{
    private const int Cap = Tamrisk.Util.DefaultMaxBodyBytes;

    /// <summary>
    /// A null cap stands for the default. The cap is inclusive: 100 bytes pass at 100 and fail at
    /// 99. An argument can also raise it, as 2 * Cap passes under 4 * Cap.
    /// </summary>
    public static TheoryData<string, int, int?, bool> Cases => new()
    {
        { "get", Cap, null, true },
        { "get", Cap + 1, null, false },
        { "get", 2 * Cap, 4 * Cap, true },
        { "bytes", Cap + 1, null, false },
        { "bytes", 100, 99, false },
        { "post", Cap + 1, null, false },
        { "post", 100, 100, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_body_past_the_cap_fails_the_request_and_one_within_it_arrives_whole(string call, int bodyBytes, int? maxBodyBytes, bool arrives)
    {
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply.Ok(new byte[bodyBytes]));
        string? code = null;
        int? length = null;
        var cap = maxBodyBytes ?? Cap;
        var url = server.BaseUrl + "/x";
        switch (call)
        {
            case "get":
                Tamrisk.Util.HttpGet(url, (c, b) => (code, length) = (c, b?.Length), 5, maxBodyBytes: cap);
                break;
            case "bytes":
                Tamrisk.Util.HttpGetBytes(url, (c, b) => (code, length) = (c, b?.Length), 5, maxBodyBytes: cap);
                break;
            default:
                Tamrisk.Util.HttpPost(url, [1], (c, b) => (code, length) = (c, b?.Length), 5, maxBodyBytes: cap);
                break;
        }

        // The answer may come on another thread, so the test polls until a status code shows up.
        Assert.True(SpinWait.SpinUntil(() => code is not null, TimeSpan.FromSeconds(10)), "no answer");
        Assert.Equal(arrives ? ("200", (int?)bodyBytes) : ("503", null), (code, length));
    }
}
