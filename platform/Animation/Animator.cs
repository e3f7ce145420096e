namespace Platform;

/// <summary>
/// Plays named states, one per clip of its controller, on layer 0: a state starts at a normalised time, runs at
/// <see cref="speed"/>, and a clip that does not loop holds its last frame once played. A cross-fade keeps the
/// state it leaves for the transition's length, so a view can blend the two. Enabled, it advances itself every
/// frame; switched off, it moves only when <see cref="Update"/> is called, which lets the game drive it by hand.
/// </summary>
public sealed class Animator : Behaviour
{
    private RuntimeAnimatorController? mController;
    private AnimationClip? mClip;
    private AnimationClip? mPrevious;
    private float mPreviousTime;
    private float mTransitionLength;
    private float mTransitionTime;

    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => mController;
        set
        {
            mController = value;
            mClip = null;
            mPrevious = null;
            CurrentState = null;
        }
    }

    /// <summary>Name of the state that plays; null before any was asked for.</summary>
    public string? CurrentState { get; private set; }

    public int CurrentLayer { get; private set; }

    /// <summary>Normalised time (0..1) the current state started at; the last value when none was given.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>Seconds into the current state's clip (not wrapped).</summary>
    public float StateTime { get; private set; }

    /// <summary>How many times a state was started; a view that caches the clip it shows compares it.</summary>
    public int PlayCount { get; private set; }

    public float speed { get; set; } = 1f;

    /// <summary>The state being left during a cross-fade; null otherwise.</summary>
    public string? PreviousState => IsInTransition(0) ? mPrevious?.name : null;

    public float PreviousStateTime => mPreviousTime;

    /// <summary>0 at the start of a cross-fade, 1 when it is over (and when there is none).</summary>
    public float TransitionWeight => mTransitionLength <= 0f ? 1f : Math.Clamp(mTransitionTime / mTransitionLength, 0f, 1f);

    /// <summary>The engine's state-name hash: stable across runs, so tables of hashes can be built once.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: string.GetHashCode is randomised per process.
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in name ?? string.Empty)
            {
                h = (h ^ c) * 16777619;
            }

            return h;
        }
    }

    public AnimationClip? FindClip(string? stateName)
    {
        if (mController is null || string.IsNullOrEmpty(stateName))
        {
            return null;
        }

        foreach (var clip in mController.animationClips)
        {
            if (clip.name == stateName)
            {
                return clip;
            }
        }

        return null;
    }

    public bool HasState(int layer, int stateHash)
    {
        if (layer != 0 || mController is null)
        {
            return false;
        }

        foreach (var clip in mController.animationClips)
        {
            if (StringToHash(clip.name) == stateHash)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Plays a state at once. A layer of -1 means the first layer; an infinite time keeps the current one.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var keepTime = float.IsInfinity(normalizedTime) || float.IsNaN(normalizedTime);
        var sameState = stateName == CurrentState;
        CurrentState = stateName;
        CurrentLayer = Math.Max(0, layer);
        if (!keepTime)
        {
            NormalizedTime = normalizedTime;
        }

        mClip = FindClip(stateName);
        if (!keepTime || !sameState)
        {
            StateTime = (keepTime ? 0f : normalizedTime) * (mClip?.length ?? 0f);
        }

        mPrevious = null;
        mTransitionLength = 0f;
        mTransitionTime = 0f;
        PlayCount++;
    }

    /// <summary>Blends into a state over <paramref name="normalizedTransitionDuration"/> of the current state's clip, starting the new one at the offset.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        var from = mClip;
        var fromTime = StateTime;
        Play(stateName, layer, float.IsNaN(normalizedTimeOffset) ? 0f : normalizedTimeOffset);
        var seconds = normalizedTransitionDuration * (from?.length ?? 0f);
        if (from is null || seconds <= 0f || float.IsNaN(seconds))
        {
            return;
        }

        mPrevious = from;
        mPreviousTime = fromTime;
        mTransitionLength = seconds;
        mTransitionTime = 0f;
    }

    public bool IsInTransition(int layer) => layer == 0 && mPrevious is not null && mTransitionTime < mTransitionLength;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer != 0 || CurrentState is null)
        {
            return default;
        }

        var length = mClip?.length ?? 0f;
        return new AnimatorStateInfo(StringToHash(CurrentState), CurrentState, length > 0f ? StateTime / length : 1f, length, mClip?.isLooping ?? false);
    }

    /// <summary>
    /// Seconds into the clip that is shown: wrapped for a looping clip, held at the end for one that is not.
    /// </summary>
    public static float ShownTime(AnimationClip? clip, float time)
    {
        if (clip is null || clip.length <= 0f)
        {
            return 0f;
        }

        return clip.isLooping ? time % clip.length : Math.Min(time, clip.length);
    }

    public float ShownStateTime => ShownTime(mClip, StateTime);

    public AnimationClip? CurrentClip => mClip;

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds times <see cref="speed"/>.</summary>
    public void Update(float deltaTime)
    {
        if (CurrentState is null || deltaTime <= 0f || float.IsNaN(deltaTime))
        {
            return;
        }

        var step = deltaTime * speed;
        StateTime += step;
        if (mPrevious is not null)
        {
            mPreviousTime += step;
            mTransitionTime += step;
            if (mTransitionTime >= mTransitionLength)
            {
                mPrevious = null;
            }
        }
    }

    protected override void OnFrame() => Update(Time.DeltaTime);
}
