namespace Tools.Art;

/// <summary>
/// A small seeded generator (xorshift) so scattered details land in the same places on every machine and runtime:
/// the atlases must come out byte for byte the same from the same recipe.
/// </summary>
public sealed class ArtRandom
{
    private uint mState;

    public ArtRandom(string seed)
    {
        uint h = 2166136261;
        foreach (char c in seed)
        {
            h = (h ^ c) * 16777619;
        }

        mState = h == 0 ? 0x9E3779B9u : h;
    }

    public uint NextUInt()
    {
        mState ^= mState << 13;
        mState ^= mState >> 17;
        mState ^= mState << 5;
        return mState;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;

    public float Range(float min, float max) => min + ((max - min) * Next());
}
