/*
 * Keeps the heap in two parallel arrays, where slot i has its children at 2i + 1 and 2i + 2. An
 * item may be pushed again with a lower key, since PathSearch drops popped entries whose key
 * exceeds the current estimate.
 */
namespace Gander.Platform.Navigation;

/// <summary>A binary min-heap of polygons by estimated path cost; stale entries are skipped by the caller.</summary>
internal sealed class OpenList(int capacity)
{
    /// <summary>
    /// At least four slots, because doubling a length of zero in Push would make no room.
    /// </summary>
    private int[] items = new int[Math.Max(capacity, 4)];
    private float[] keys = new float[Math.Max(capacity, 4)];
    private int count;

    public void Clear() => count = 0;

    public void Push(int item, float key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (keys[parent] <= key) break;
            items[i] = items[parent];
            keys[i] = keys[parent];
            i = parent;
        }
        items[i] = item;
        keys[i] = key;
    }

    public bool TryPop(out int item, out float key)
    {
        if (count == 0)
        {
            item = -1;
            key = 0;
            return false;
        }
        item = items[0];
        key = keys[0];
        // The last entry must fill the emptied root: smaller children move up until it fits, which
        // keeps each parent's key no larger than its children's.
        int lastItem = items[--count];
        float lastKey = keys[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= lastKey) break;
            items[i] = items[child];
            keys[i] = keys[child];
            i = child;
        }
        items[i] = lastItem;
        keys[i] = lastKey;
        return true;
    }
}
