/*
 * Drives an animator by hand through three clips of known length and compares its times with
 * worked values. Make builds it disabled, so that time moves only through the tests' own Update
 * calls; the last test enables it and lets the host's frames advance it instead. The host is a
 * field because xUnit builds a new instance for each test case, and Dispose ends it afterwards.
 */
using Platform;

namespace Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private static Animator Make()
    {
        var animator = new SceneObject("model").AddComponent<Animator>();
        // Left enabled, it would also advance with the host's frames; the exact times below rely
        // on Update alone.
        animator.Enabled = false;
        animator.runtimeAnimatorController = new RuntimeAnimatorController(
            new AnimationClip("idle", 1.2f, loop: true), new AnimationClip("attack1", 0.5f), new AnimationClip("die", 0.8f));
        return animator;
    }

    [Theory]
    [InlineData("attack1", 0.3f, 0.3f)]
    [InlineData("attack1", 2f, 0.5f)]
    [InlineData("idle", 1.5f, 0.3f)]
    [InlineData("die", 5f, 0.8f)]
    public void A_clip_that_does_not_loop_holds_its_last_frame_and_a_looping_one_starts_over(string state, float played, float shown)
    {
        var animator = Make();
        animator.Play(state, 0, 0f);
        animator.Update(played);
        // The shown time is wrapped or held: idle at 1.5 s of a 1.2 s loop shows 0.3, attack1 at 2
        // s stays at 0.5.
        Assert.Equal(shown, animator.ShownStateTime, 4);
        // Normalized time is neither wrapped nor held: attack1 played for 2 s reads 2 / 0.5 = 4.
        Assert.Equal(played / animator.CurrentClip!.length, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void A_cross_fade_keeps_the_state_it_leaves_for_its_length_then_lets_it_go()
    {
        var animator = Make();
        animator.Play("idle", 0, 0f);
        animator.Update(0.3f);

        // A tenth of idle's 1.2 s clip: 0.12 s of blending.
        animator.CrossFade("attack1", 0.1f, 0, 0f);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("idle", animator.PreviousState);
        // Half of the 0.12 s blend, hence a weight of 0.5.
        animator.Update(0.06f);
        Assert.Equal(0.5f, animator.TransitionWeight, 3);
        // This makes 0.13 s in all, just past the blend, so the state being left is dropped.
        animator.Update(0.07f);
        Assert.False(animator.IsInTransition(0));
        Assert.Null(animator.PreviousState);
        Assert.Equal("attack1", animator.CurrentState);
        // The new state's time runs from the start of the fade, not from its end.
        Assert.Equal(0.13f, animator.StateTime, 4);
    }

    [Fact]
    public void Speed_scales_time_and_an_unknown_state_has_no_length()
    {
        var animator = Make();
        animator.speed = 2f;
        // The last argument is a fraction of the clip: 0.5 of 0.5 s starts at 0.25 s, and speed
        // does not enter into it.
        animator.Play("attack1", 0, 0.5f);
        Assert.Equal(0.25f, animator.StateTime, 4);
        // At double speed 0.1 s counts as 0.2, giving 0.45.
        animator.Update(0.1f);
        Assert.Equal(0.45f, animator.StateTime, 4);

        animator.Play("nothing", 0, 0f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).length);
        Assert.True(animator.HasState(0, Animator.StringToHash("die")));
        Assert.False(animator.HasState(0, Animator.StringToHash("skill1")));
    }

    [Fact]
    public void Enabled_it_advances_itself_every_frame()
    {
        var animator = Make();
        animator.Enabled = true;
        animator.Play("idle", 0, 0f);
        mHost.RunFrames(3, 0.1);
        // Three frames of 0.1 s come to 0.3 s; the range also admits 0.2, but not an animator that
        // stood still or moved once.
        Assert.InRange(animator.StateTime, 0.15f, 0.35f);
    }
}
