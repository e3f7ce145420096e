namespace Tamrisk;

/// <summary>
/// Status counters of an actor. A tag is set while its counter is above 0, so several sources can hold the
/// same status at once, each adding and removing one.
/// </summary>
public sealed class TagComponent : BaseComponent
{
    private readonly Dictionary<int, int> mIntValueTag = new();
    private readonly Dictionary<string, int> mStrValueTag = new();

    public Dictionary<int, int> IntValueTag => mIntValueTag;

    public Dictionary<string, int> StrValueTag => mStrValueTag;

    public override void OnDetachEntity()
    {
        mIntValueTag.Clear();
        mStrValueTag.Clear();
    }
}
