/*
 * Checks that Play, Pause and Stop on one ParticleSystem also reach those below it, that
 * withChildren: false keeps the call to the root, and that pausing a stopped system leaves it
 * stopped.
 */
using Platform;

namespace Platform.Tests.Physics;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Play_pause_and_stop_reach_every_descendant_unless_asked_not_to()
    {
        var root = new SceneObject("fx").AddComponent<ParticleSystem>();
        var hidden = new SceneObject("sparks", root.SceneObject);
        // This link has no system of its own and is inactive, so calls must pass through it.
        hidden.SetActive(false);
        var child = new SceneObject("smoke", hidden).AddComponent<ParticleSystem>();

        root.Play();
        Assert.True(root.IsPlaying && child.IsPlaying);

        root.Pause(withChildren: false);
        Assert.True(root.IsPaused && child.IsPlaying);

        root.Stop();
        Assert.True(root.IsStopped && child.IsStopped);

        root.Pause();
        Assert.True(root.IsStopped, "a stopped system has nothing to hold");
    }
}
