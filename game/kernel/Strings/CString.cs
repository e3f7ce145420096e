namespace Tamrisk;

/// <summary>
/// A pooled mutable string for building short texts without garbage. Strings allocated inside a
/// <see cref="Block"/> scope go back to the pool when the scope is disposed and must not be used after it.
/// </summary>
public sealed class CString
{
    /// <summary>The pooled strings and open scopes of one game.</summary>
    private sealed class State
    {
        public readonly ArrayPool<char> Pool = new();
        public readonly Queue<CString> Queue = new();
        public readonly Queue<CStringBlock> Blocks = new();
        public readonly Stack<CStringBlock> Stack = new();
        public CStringBlock? CurrentBlock;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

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

            if (S.Stack.Count == 0 || !ReferenceEquals(S.Stack.Peek(), this))
            {
                throw new InvalidOperationException("dispose in it's own block");
            }

            foreach (var s in list)
            {
                s.Recycle();
            }

            list.Clear();
            beDisposed = true;
            S.Blocks.Enqueue(this);
            S.Stack.Pop();
            S.CurrentBlock = S.Stack.Count > 0 ? S.Stack.Peek() : null;
        }
    }

    public static CStringBlock Block()
    {
        var block = S.Blocks.Count > 0 ? S.Blocks.Dequeue() : new CStringBlock();
        block.beDisposed = false;
        S.Stack.Push(block);
        S.CurrentBlock = block;
        return block;
    }

    public static CString Alloc(int size)
    {
        CString s;
        if (S.CurrentBlock is not null)
        {
            s = S.Queue.Count > 0 ? S.Queue.Dequeue() : new CString(0);
            s._buffer = S.Pool.Alloc(size);
            S.CurrentBlock.list.Add(s);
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

        var bigger = S.Pool.Alloc(n);
        Array.Copy(_buffer, bigger, length);
        S.Pool.Collect(_buffer);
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
        S.Pool.Collect(_buffer);
        _buffer = Array.Empty<char>();
        length = 0;
        beDisposed = true;
        S.Queue.Enqueue(this);
    }
}
