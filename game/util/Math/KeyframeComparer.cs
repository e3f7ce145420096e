namespace Vorlanix.Engine;

/// <summary>Orders keys by time. It never answers 0: of two keys at one time the left one sorts after.</summary>
public sealed class KeyframeComparer : global::Common.Singleton<KeyframeComparer>, IComparer<Keyframe>
{
    public int Compare(Keyframe lhs, Keyframe rhs) => lhs.time < rhs.time ? -1 : 1;
}
