using Platform;
using Tamrisk;

namespace App.Gallery;

/// <summary>Plays one animation state of a gallery model again and again, with a short rest after a state that does not loop.</summary>
public sealed class GalleryStateLoop : Behaviour
{
    private float mLeft;

    public string State { get; set; } = "idle";

    protected override void OnFrame()
    {
        mLeft -= Platform.Time.DeltaTime;
        if (mLeft > 0f)
        {
            return;
        }

        var animator = SceneObject.GetComponent<Animator>();
        var clip = SceneObject.GetComponent<SpriteFrameAnimator>()?.FindClip(State);
        animator?.Play(State, 0, 0f);
        mLeft = clip is null ? 1f : clip.Loop ? float.PositiveInfinity : clip.Length + 0.6f;
    }
}
