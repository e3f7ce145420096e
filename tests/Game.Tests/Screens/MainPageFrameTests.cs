using Platform;
using Tamrisk;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>The main page's frame over the fight: the draw walk of a steady frame allocates nothing.</summary>
public sealed class MainPageFrameTests : ScreensFixture
{
    [Fact]
    public void ASteadyFrameOfTheMainPageOverTheFightIsDrawnWithoutAllocating()
    {
        BootToMain(withLogin: true);
        Assert.True(Host.RunUntil(() => Shown(nameof(UIMainPagePanel)) && !Shown(nameof(UILoadingPanel)), maxFrames: 1500));
        Assert.True(Host.RunUntil(() => StageDataService.MonsterEntityId.Count > 0 && BattleService.HeroEntityIds.Count > 0, maxFrames: 3000), "no fight under the main page");
        Host.RunFrames(60);

        // Held still, every frame draws the same actors, bars and texts: whatever the walk allocates then is waste.
        Host.Engine.Time.TimeScale = 0f;
        Host.RunFrames(5);
        using var probe = new DrawWalkBytes(Host);
        Host.RunFrame();
        Host.RunFrame();

        Assert.True(Host.Renderer.LastCommandCount > 100, $"the walk drew only {Host.Renderer.LastCommandCount} commands");
        Assert.Equal(2, probe.Frames);
        Assert.Equal(0, probe.Allocated);
    }

    /// <summary>Bytes the thread allocated from the end of the layout stage to the renderer's hand-over: the draw walk.</summary>
    private sealed class DrawWalkBytes : IDisposable
    {
        private readonly HeadlessHost mHost;
        private long mStart = -1;

        public DrawWalkBytes(HeadlessHost host)
        {
            mHost = host;
            host.Engine.AddStage(FrameStage.Layout, OnLayout);
            host.Renderer.Rendering += OnRendering;
        }

        public long Allocated { get; private set; }

        public int Frames { get; private set; }

        private void OnLayout() => mStart = GC.GetAllocatedBytesForCurrentThread();

        private void OnRendering(DrawList list)
        {
            if (mStart >= 0)
            {
                Allocated += GC.GetAllocatedBytesForCurrentThread() - mStart;
                Frames++;
                mStart = -1;
            }
        }

        public void Dispose()
        {
            mHost.Engine.RemoveStage(FrameStage.Layout, OnLayout);
            mHost.Renderer.Rendering -= OnRendering;
        }
    }
}
