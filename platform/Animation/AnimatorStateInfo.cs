namespace Platform;

/// <summary>Where an animator's layer stands: which state, how far into it (1 = one whole clip) and how long its clip is.</summary>
public readonly record struct AnimatorStateInfo(int shortNameHash, string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => Animator.StringToHash(stateName) == shortNameHash;
}
