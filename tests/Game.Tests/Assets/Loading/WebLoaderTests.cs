/*
 * Downloads from a loopback server through the manager's web loaders and checks what reaches the
 * callback. A load is queued first, then Pump runs host frames until the callback has set a local
 * the test waits on. Failed downloads call back too, so a test can wait for them in the same way
 * and then read the reason from the fixture's log. The last test drives a loader's unload passes
 * by hand, because the result depends on the number of frames between them.
 */
using System.Net.Http;
using System.Text;
using Game.Tests.Net.Http;
using Platform.Bundles;
using Quendra.AssetLoader;

namespace Game.Tests.Assets.Loading;

/// <summary>Web downloads through the asset manager against a loopback server.</summary>
public sealed class WebLoaderTests
{
    // Frames run while the download is on the wire; the bound is generous because a loaded machine can take
    // seconds over a loopback exchange, and a passing wait ends as soon as the result is in.
    private static bool Pump(BundleFixture f, Func<bool> done) => Waits.Until(done, () => f.Host.RunFrame());

    [Fact]
    public void Two_requests_for_one_url_share_one_download_and_get_the_same_texture()
    {
        using var f = new BundleFixture();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply.Ok([1, 2, 3]));
        var url = server.BaseUrl + "/icon.png";
        var assets = new List<object?>();
        f.Manager.LoadWebTexture("icons", url, null, r => assets.Add(r.asset), 1000);
        // The second request is made before any frame has run, so it arrives while the first is
        // still outstanding and has to join it.
        f.Manager.LoadWebTexture("icons", url, null, r => assets.Add(r.asset), 1000);

        Assert.True(Pump(f, () => assets.Count == 2));
        Assert.Equal(1, server.Requests);
        Assert.NotNull(assets[0]);
        Assert.Same(assets[0], assets[1]);
        // The engine keeps the texture under the address with "web:" in front.
        Assert.True(f.Host.Engine.Textures.TryGet("web:" + url, out _));
    }

    [Theory]
    [InlineData(200, null, "raw")]
    [InlineData(200, "text", "text")]
    [InlineData(500, null, "error")]
    public void A_download_gives_a_text_asset_or_its_raw_bytes_and_an_error_gives_nothing(int status, string? kind, string expected)
    {
        using var f = new BundleFixture();
        using var server = new LoopbackHttpServer(_ => new LoopbackHttpServer.Reply(status, Encoding.UTF8.GetBytes("hello")));
        AssetLoadRequest? done = null;
        byte[]? bytes = null;
        // With no asset type the reply is handed over as raw bytes under BytesKey; with TextType
        // it becomes a text asset. A 500 reply leaves the bytes null even though the server sent a
        // body.
        f.Manager.LoadFromWeb("data", new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + "/x"), null, r =>
        {
            done = r;
            bytes = r.GetData<byte[]>(WebLoader.BytesKey);
        }, 1000, kind == "text" ? WebLoader.TextType : null);

        Assert.True(Pump(f, () => done is not null));
        switch (expected)
        {
            case "raw":
                Assert.Equal("hello", Encoding.UTF8.GetString(bytes!));
                break;
            case "text":
                Assert.Equal("hello", ((BundleObject)done!.asset!).Text);
                break;
            default:
                Assert.Null(bytes);
                Assert.Contains(f.Log.Errors, e => e.Contains("HTTP 500"));
                break;
        }
    }

    [Fact]
    public void Web_loads_refuse_sync_priorities_other_schemes_and_oversized_downloads()
    {
        using var f = new BundleFixture();
        // A priority of 100 is refused by an exception at the call itself, unlike the two loads
        // below, which fail through the callback and the log.
        Assert.Throws<InvalidOperationException>(() => f.Manager.LoadWebTexture("g", "http://127.0.0.1/x", null, null, 100));

        var loader = f.Manager.AddWebLoader("small", 5)!;
        // The reply is 64 bytes long, so it runs past this limit of 4.
        loader.maxBytes = 4;
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply.Ok(new byte[64]));
        var results = 0;
        f.Manager.LoadFromWeb("small", new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + "/big"), null, _ => results++);
        f.Manager.LoadFromWeb("small", new HttpRequestMessage(HttpMethod.Get, "file:///etc/passwd"), null, _ => results++);
        // Reaching 2 proves that both refused loads still completed; a caller waiting on either
        // would not hang.
        Assert.True(Pump(f, () => results == 2));
        Assert.Contains(f.Log.Errors, e => e.Contains("larger than the 4 bytes allowed"));
        Assert.Contains(f.Log.Errors, e => e.Contains("not an allowed http address: file:///etc/passwd"));
    }

    [Fact]
    public void An_unreferenced_download_goes_30_frames_after_a_pass_first_found_it_unused_unless_the_lru_holds_it()
    {
        using var f = new BundleFixture();
        using var server = new LoopbackHttpServer(_ => LoopbackHttpServer.Reply.Ok(Encoding.UTF8.GetBytes("t")));
        var loader = f.Manager.AddWebLoader("texts", 0)!;
        var done = false;
        f.Manager.LoadFromWeb("texts", new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + "/t"), null, _ => done = true, 1000, WebLoader.TextType);
        Assert.True(Pump(f, () => done));
        Assert.Equal(1, loader.LoadedCount);

        // The first pass only notes that the download is unused. Counting frames from here, the
        // pass at 29 must keep it and the pass at 30 drops it, so the wait runs from this pass and
        // not from the end of the download.
        loader.UnloadUnused(false);
        f.Host.RunFrames(29);
        loader.UnloadUnused(false);
        Assert.Equal(1, loader.LoadedCount);
        f.Host.RunFrame();
        loader.UnloadUnused(false);
        Assert.Equal(0, loader.LoadedCount);
    }
}
