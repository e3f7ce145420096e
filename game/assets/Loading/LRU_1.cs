/*
 * Keeps a bounded set of keys ordered by their last put, newest at the front of a linked list,
 * with a dictionary giving a key's node without a search.
 */
namespace Quendra.AssetLoader;

/// <summary>A plain LRU set of keys; released list nodes are reused, so a steady stream of puts allocates nothing.</summary>
public sealed class LRU_1
{
    private readonly LinkedList<string> list = new();
    private readonly Dictionary<string, LinkedListNode<string>> dict = new(StringComparer.Ordinal);
    private readonly Queue<LinkedListNode<string>> gcPool = new();

    public LRU_1(int size)
    {
        this.size = size;
    }

    public int size { get; set; }

    public int usedSize { get; private set; }

    public bool HasSpace() => usedSize < size;

    /// <summary>
    /// Only looks; the key's place in the order does not change.
    /// </summary>
    public bool Contains(string key) => dict.ContainsKey(key);

    public string[] ToArray() => list.ToArray();

    /// <summary>
    /// With size 2, the puts a, b, a, c leave c and a: the second a moves to the front, so b is the
    /// oldest when c arrives.
    /// </summary>
    public void Put(string key)
    {
        if (dict.TryGetValue(key, out var node))
        {
            list.Remove(node);
            list.AddFirst(node);
            return;
        }

        if (gcPool.TryDequeue(out node))
        {
            node.Value = key;
        }
        else
        {
            node = new LinkedListNode<string>(key);
        }

        list.AddFirst(node);
        dict[key] = node;
        if (usedSize < size)
        {
            usedSize++;
            return;
        }

        // The new key is in the list before the oldest leaves, so usedSize stays as it is. At size
        // zero the key just added is the one removed.
        var last = list.Last!;
        list.RemoveLast();
        dict.Remove(last.Value);
        gcPool.Enqueue(last);
    }
}
