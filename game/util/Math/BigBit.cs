/*
 * Stores flags numbered 0 to 255 in a fixed array of four words and changes them in place.
 * Single-bit access finds the word by dividing the index by 64 and the bit by the remainder, so
 * index 70 is bit 6 of word 1. The indexer and the index-list path both go through the
 * bounds-checked bit methods, while whole-set operations work directly on the words. Mutators that
 * return the set return this same instance, so chained calls keep changing it.
 */
namespace Vorlanix.Engine;

/// <summary>A set of 256 bits in four 64-bit words. Identity decides <see cref="Equals(object)"/>; <c>==</c> compares the bits.</summary>
public sealed class BigBit
{
    public const int BIT_COUNT = 64;
    public const int NUMBER_COUNT = 4;
    private const int Capacity = BIT_COUNT * NUMBER_COUNT;

    private readonly ulong[] bits = new ulong[NUMBER_COUNT];

    public BigBit()
    {
    }

    public BigBit(IEnumerable<int> indexes)
    {
        Assign(indexes);
    }

    public bool this[int index]
    {
        get => GetBit(index);
        set => SetBit(index, value);
    }

    /// <summary>
    /// Adds to the bits already set; call Clear first to replace them. Null changes nothing.
    /// </summary>
    public BigBit Assign(IEnumerable<int>? indices)
    {
        if (indices is null)
        {
            return this;
        }

        // Check first, so a bad index leaves the set as it was.
        var list = indices as IReadOnlyCollection<int> ?? indices.ToList();
        foreach (var i in list)
        {
            CheckIndex(i);
        }

        foreach (var i in list)
        {
            SetBit(i, true);
        }

        return this;
    }

    /// <summary>
    /// Overwrites all four words, unlike the index form, and copies them so the two sets stay
    /// independent.
    /// </summary>
    public BigBit Assign(BigBit other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other.bits, bits, NUMBER_COUNT);
        return this;
    }

    public void SetBit(int index, bool value)
    {
        CheckIndex(index);
        var mask = 1UL << (index % BIT_COUNT);
        if (value)
        {
            bits[index / BIT_COUNT] |= mask;
        }
        else
        {
            bits[index / BIT_COUNT] &= ~mask;
        }
    }

    public bool GetBit(int index)
    {
        CheckIndex(index);
        return (bits[index / BIT_COUNT] & (1UL << (index % BIT_COUNT))) != 0;
    }

    public void Clear() => Array.Clear(bits);

    public void Clear(bool value) => Array.Fill(bits, value ? ulong.MaxValue : 0UL);

    public BigBit UnionValue(BigBit other)
    {
        ArgumentNullException.ThrowIfNull(other);
        for (var i = 0; i < NUMBER_COUNT; i++)
        {
            bits[i] |= other.bits[i];
        }

        return this;
    }

    public int[] GetNonZeroIndexes()
    {
        var result = new List<int>();
        for (var i = 0; i < Capacity; i++)
        {
            if ((bits[i / BIT_COUNT] & (1UL << (i % BIT_COUNT))) != 0)
            {
                result.Add(i);
            }
        }

        return result.ToArray();
    }

    public static bool operator ==(BigBit? a, BigBit? b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a is null || b is null)
        {
            return false;
        }

        return a.bits.AsSpan().SequenceEqual(b.bits);
    }

    public static bool operator !=(BigBit? a, BigBit? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>
    /// Identity-based to match Equals, so the hash stays the same while bits change.
    /// </summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    private static void CheckIndex(int index)
    {
        // The cast turns a negative index into a huge unsigned one, so one comparison covers both
        // ends.
        if ((uint)index >= Capacity)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"A bit index runs from 0 to {Capacity - 1}.");
        }
    }
}
