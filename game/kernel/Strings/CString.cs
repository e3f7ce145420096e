namespace Tamrisk;

/// <summary>
/// A pooled mutable string for building short texts without garbage. Strings allocated inside a
/// <see cref="Block"/> scope go back to the pool when the scope is disposed and must not be used after it.
/// </summary>
public sealed class CString
{
    private static readonly ArrayPool<char> pool = new();
    private static readonly Queue<CString> queue = new();
    private static readonly Queue<CStringBlock> blocks = new();
    private static readonly Stack<CStringBlock> stack = new();
    private static CStringBlock? currentBlock;

    private char[] _buffer;
    private int length;
    private bool beDisposed;

    private CString(int size)
    {
        _buffer = new char[ArrayPool<char>.NextPowerOfTwo(size)];
    }

    public int Length => length;

    public int Capacity => _buffer.Length;

    /// <summary>A scope for the strings allocated until it is disposed; scopes nest.</summary>
    public sealed class CStringBlock : IDisposable
    {
        internal readonly List<CString> list = new();
        internal bool beDisposed;

        public void Dispose()
        {
            if (beDisposed)
            {
                return;
            }

            if (stack.Count == 0 || !ReferenceEquals(stack.Peek(), this))
            {
                throw new InvalidOperationException("dispose in it's own block");
            }

            foreach (var s in list)
            {
                s.Recycle();
            }

            list.Clear();
            beDisposed = true;
            blocks.Enqueue(this);
            stack.Pop();
            currentBlock = stack.Count > 0 ? stack.Peek() : null;
        }
    }

    public static CStringBlock Block()
    {
        var block = blocks.Count > 0 ? blocks.Dequeue() : new CStringBlock();
        block.beDisposed = false;
        stack.Push(block);
        currentBlock = block;
        return block;
    }

    public static CString Alloc(int size)
    {
        CString s;
        if (currentBlock is not null)
        {
            s = queue.Count > 0 ? queue.Dequeue() : new CString(0);
            s._buffer = pool.Alloc(size);
            currentBlock.list.Add(s);
        }
        else
        {
            s = new CString(size);
        }

        s.length = 0;
        s.beDisposed = false;
        return s;
    }

    public CString Append(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        CheckAlive();
        EnsureCapacity(length + text.Length);
        text.CopyTo(0, _buffer, length, text.Length);
        length += text.Length;
        return this;
    }

    public CString Append(long value)
    {
        CheckAlive();
        EnsureCapacity(length + 32);
        if (value < 0)
        {
            _buffer[length++] = '-';
        }

        // Work on the magnitude as unsigned: negating long.MinValue would overflow.
        var magnitude = value < 0 ? (ulong)(-(value + 1)) + 1UL : (ulong)value;
        var start = length;
        do
        {
            _buffer[length++] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
        }
        while (magnitude != 0);

        Array.Reverse(_buffer, start, length - start);
        return this;
    }

    public void EnsureCapacity(int n)
    {
        if (n < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(n), "Capacity must be greater than 0.");
        }

        if (_buffer.Length >= n)
        {
            return;
        }

        var bigger = pool.Alloc(n);
        Array.Copy(_buffer, bigger, length);
        pool.Collect(_buffer);
        _buffer = bigger;
    }

    public override string ToString()
    {
        CheckAlive();
        return length == 0 ? string.Empty : new string(_buffer, 0, length);
    }

    private void CheckAlive()
    {
        // Its buffer has gone back to the pool and may already belong to another string.
        if (beDisposed)
        {
            throw new InvalidOperationException("CString used after its block was disposed");
        }
    }

    private void Recycle()
    {
        pool.Collect(_buffer);
        _buffer = Array.Empty<char>();
        length = 0;
        beDisposed = true;
        queue.Enqueue(this);
    }
}
