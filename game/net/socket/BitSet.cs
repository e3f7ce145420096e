/*
 * Stores flags by index in an array of 32-bit words, element i being bit i & 31 of word i >> 5, so
 * element 37 is bit 5 of word 1. Single-element access goes through Get and set, which check the
 * range, while the bulk methods work on whole words. Those that could set bits past the size end
 * with TrimLastWord, because AllCleared tests entire words and relies on the unused ones being
 * zero.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace Tamrisk;

/// <summary>A vector of bits in 32-bit words. Two sets compare equal when they agree below the smaller size.</summary>
public sealed class BitSet
{
    public const int BitLen = 32;
    public const int BitLenShift = 5;

    private uint[] Bits;
    private int mNumBits;

    public BitSet()
    {
        Bits = [];
    }

    public BitSet(int numBits)
    {
        Bits = [];
        Resize(numBits);
    }

    public BitSet(BitSet other)
    {
        Bits = other.Bits;
        mNumBits = other.mNumBits;
    }

    public int Size() => mNumBits;

    public void Resize(int numBits)
    {
        mNumBits = Math.Max(0, numBits);
        // Rounds up to whole words, so 33 elements take 2. The new array starts zeroed, which
        // clears the set.
        Bits = new uint[(mNumBits + BitLen - 1) >> BitLenShift];
    }

    public void ResizeNoReset(int numBits, bool value)
    {
        // Resize swaps in a new array, so the old one must be held to copy from. Growing from 3 to
        // 5 with value true keeps elements 0 to 2 and sets 3 and 4.
        var old = Bits;
        var oldSize = mNumBits;
        Resize(numBits);
        for (var i = 0; i < mNumBits; i++)
        {
            set(i, i < oldSize ? (old[i >> BitLenShift] & (1u << (i & (BitLen - 1)))) != 0 : value);
        }
    }

    public void ClearAll() => Array.Clear(Bits);

    public void Clear() => ClearAll();

    public void SetAll()
    {
        for (var i = 0; i < Bits.Length; i++)
        {
            Bits[i] = uint.MaxValue;
        }

        TrimLastWord();
    }

    public void Flip()
    {
        for (var i = 0; i < Bits.Length; i++)
        {
            Bits[i] = ~Bits[i];
        }

        // Inverting also turns the unused high bits of the last word to 1, so they are cleared
        // again.
        TrimLastWord();
    }

    public bool Get(int i) => i >= 0 && i < mNumBits && (Bits[i >> BitLenShift] & (1u << (i & (BitLen - 1)))) != 0;

    public void set(int i, bool value)
    {
        if (i < 0 || i >= mNumBits)
        {
            return;
        }

        var mask = 1u << (i & (BitLen - 1));
        if (value)
        {
            Bits[i >> BitLenShift] |= mask;
        }
        else
        {
            Bits[i >> BitLenShift] &= ~mask;
        }
    }

    public void Set(int i) => set(i, true);

    public void Clear(int i) => set(i, false);

    public static bool GetFromUint(uint n, int i) => i is >= 0 and <= 31 && (n & (1u << i)) != 0;

    public void SetUint(uint n, int start, int count)
    {
        // A range that does not fit is ignored as a whole, not cut to size.
        if (count <= 0 || start < 0 || start + count > mNumBits)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            set(start + i, GetFromUint(n, i));
        }
    }

    public bool AllSet()
    {
        if (mNumBits == 0)
        {
            return false;
        }

        for (var i = 0; i < mNumBits; i++)
        {
            if (!Get(i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// An empty set is neither all set nor all cleared: both tests return false.
    /// </summary>
    public bool AllCleared() => mNumBits != 0 && Bits.All(w => w == 0);

    /// <summary>
    /// Hands out the live array, so changes to it show in the set until a resize replaces it.
    /// </summary>
    public uint[] GetVector() => Bits;

    public string BitsToString()
    {
        var sb = new StringBuilder(mNumBits);
        for (var i = 0; i < mNumBits; i++)
        {
            sb.Append(Get(i) ? '1' : '0');
        }

        return sb.ToString();
    }

    public bool CompareRestrict(BitSet other)
    {
        var n = Math.Min(mNumBits, other.mNumBits);
        for (var i = 0; i < n; i++)
        {
            if (Get(i) != other.Get(i))
            {
                return false;
            }
        }

        return true;
    }

    public static BitSet operator &(BitSet a, BitSet b) => Combine(a, b, (x, y) => x & y);

    public static BitSet operator |(BitSet a, BitSet b) => Combine(a, b, (x, y) => x | y);

    public static BitSet operator ^(BitSet a, BitSet b) => Combine(a, b, (x, y) => x ^ y);

    public static bool operator ==(BitSet? a, BitSet? b)
    {
        if (a is null || b is null)
        {
            return ReferenceEquals(a, b);
        }

        return a.CompareRestrict(b);
    }

    public static bool operator !=(BitSet? a, BitSet? b) => !(a == b);

    /// <summary>
    /// Identity, unlike ==, and the hash code agrees with it, so hashed collections keep sets with
    /// the same bits apart.
    /// </summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    private static BitSet Combine(BitSet a, BitSet b, Func<uint, uint, uint> op)
    {
        var n = Math.Min(a.Bits.Length, b.Bits.Length);
        // The result is written into a, which is also returned; words of a beyond the shorter
        // array keep their values.
        for (var i = 0; i < n; i++)
        {
            a.Bits[i] = op(a.Bits[i], b.Bits[i]);
        }

        a.TrimLastWord();
        return a;
    }

    private void TrimLastWord()
    {
        // Zero means the last word is fully used, or there is none. For 40 elements 8 bits are
        // used and the mask is 0xFF.
        var used = mNumBits & (BitLen - 1);
        if (used != 0 && Bits.Length > 0)
        {
            Bits[^1] &= (1u << used) - 1;
        }
    }
}
