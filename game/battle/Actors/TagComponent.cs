namespace Tamrisk;

/// <summary>
/// Status counters of an actor. A tag is set while its counter is above 0, so several sources can hold the
/// same status at once, each adding and removing one.
/// </summary>
public sealed class TagComponent : BaseComponent
{
    /// <summary>Tags below this number also keep their counter in an array.</summary>
    internal const int LowTags = 64;

    private readonly Dictionary<int, int> mIntValueTag = new();
    private readonly Dictionary<string, int> mStrValueTag = new();

    // The counters of the low tag numbers (every status the rules ask for by name, and the data's usual ones)
    // again, by number: each actor's tags are asked for many times a step, and a dictionary lookup each time
    // added up. Written only beside the dictionary, in SetCount.
    private readonly int[] mLowCounts = new int[LowTags];

    /// <summary>The counters by tag number; a tag cleared or removed to 0 stays listed with 0.</summary>
    public IReadOnlyDictionary<int, int> IntValueTag => mIntValueTag;

    public Dictionary<string, int> StrValueTag => mStrValueTag;

    internal int CountOf(int tag) => (uint)tag < LowTags ? mLowCounts[tag] : mIntValueTag.GetValueOrDefault(tag);

    internal void SetCount(int tag, int value)
    {
        mIntValueTag[tag] = value;
        if ((uint)tag < LowTags)
        {
            mLowCounts[tag] = value;
        }
    }

    public override void OnDetachEntity()
    {
        mIntValueTag.Clear();
        mStrValueTag.Clear();
        Array.Clear(mLowCounts);
    }
}
