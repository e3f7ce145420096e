/*
 * Decides which keys are worth keeping by putting a history of sightings in front of a plain LRU.
 * While the LRU has room, Put passes keys straight in. Once it is full, a new key is only counted
 * in the history, and reaching k sightings lets it in at the cost of the oldest key. With size 2
 * holding a and b, the first put of c is just noted and the second pushes out a.
 */
namespace Quendra.AssetLoader;

/// <summary>
/// LRU-K (k = 2) over <see cref="LRU_1"/>: while the cache is full, a key must be seen twice (remembered in a
/// history three times the cache's size) before it may push another key out.
/// </summary>
public sealed class LRUCache
{
    private readonly LRU_1 cache;
    /// <summary>
    /// Finds a key's node in historyCounters; the two must change together.
    /// </summary>
    private readonly Dictionary<string, LinkedListNode<HistoryCounter>> historyDict = new(StringComparer.Ordinal);
    private readonly LinkedList<HistoryCounter> historyCounters = new();
    private readonly Queue<LinkedListNode<HistoryCounter>> gcPool = new();
    private readonly int k;
    private int historySize;
    private int usedHistorySize;

    public LRUCache(int cacheSize)
        : this(cacheSize, 3 * cacheSize, 2)
    {
    }

    public LRUCache(int cacheSize, int historySize, int k)
    {
        cache = new LRU_1(cacheSize);
        this.historySize = historySize;
        this.k = k;
    }

    public bool Contains(string key) => cache.Contains(key);

    public string[] ToArray() => cache.ToArray();

    /// <summary>
    /// Only ever grows the cache. The history limit becomes three times the resulting size,
    /// replacing any limit given to the constructor.
    /// </summary>
    public void EnsureSize(int size)
    {
        if (cache.size < size)
        {
            cache.size = size;
        }

        historySize = 3 * cache.size;
    }

    public void Put(string key)
    {
        if (cache.HasSpace())
        {
            cache.Put(key);
            return;
        }

        if (!historyDict.TryGetValue(key, out var node))
        {
            if (gcPool.TryDequeue(out node))
            {
                node.Value.key = key;
                node.Value.count = 1;
            }
            else
            {
                node = new LinkedListNode<HistoryCounter>(new HistoryCounter { key = key, count = 1 });
            }

            historyCounters.AddFirst(node);
            historyDict[key] = node;
            if (usedHistorySize < historySize)
            {
                usedHistorySize++;
            }
            else
            {
                // The new node is already in the list, so the oldest one leaves to stay within the
                // limit. With a limit of zero that is the new node itself, and nothing is
                // remembered.
                var last = historyCounters.Last!;
                historyCounters.RemoveLast();
                historyDict.Remove(last.Value.key);
                gcPool.Enqueue(last);
            }

            return;
        }

        node.Value.count++;
        if (node.Value.count < k)
        {
            historyCounters.Remove(node);
            historyCounters.AddFirst(node);
            return;
        }

        // The node stays in the history, so further puts of this key go straight to the cache
        // until the history pushes it out.
        cache.Put(key);
    }
}
