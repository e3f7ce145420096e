using System.Collections;

namespace Platform;

/// <summary>
/// The legacy clip player: states by clip name, one playing at a time. Enumerating it gives its states in the
/// order their clips were added.
/// </summary>
public sealed class Animation : Behaviour, IEnumerable<AnimationState>
{
    private readonly List<AnimationState> mStates = new();

    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in mStates)
            {
                if (s.name == name)
                {
                    return s;
                }
            }

            return null;
        }
    }

    public int GetClipCount() => mStates.Count;

    public AnimationState? Playing { get; private set; }

    /// <summary>Adds a clip under its own name; a clip of a name already present replaces that state.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimationState(clip);
        for (var i = 0; i < mStates.Count; i++)
        {
            if (mStates[i].name == clip.name)
            {
                mStates[i] = state;
                return;
            }
        }

        mStates.Add(state);
    }

    /// <summary>Plays the named state; false when there is none.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null)
        {
            return false;
        }

        Playing = state;
        return true;
    }

    public IEnumerator<AnimationState> GetEnumerator() => mStates.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
