/*
 * Fills a priority queue with 200 items under random whole keys, then pops until it is empty and
 * compares the keys with a sorted copy.
 */
using Gander.Platform.Navigation;

namespace Gander.Platform.Tests.Navigation;

public class OpenListTests
{
    [Fact]
    public void Entries_come_out_cheapest_first_however_many_went_in()
    {
        // Two slots for 200 entries force the list to grow while it is in use.
        var open = new OpenList(capacity: 2);
        var random = new Random(3);
        var keys = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            float key = random.Next(50); // ties included
            keys.Add(key);
            open.Push(i, key);
        }
        var popped = new List<float>();
        while (open.TryPop(out int item, out float key))
        {
            Assert.Equal(keys[item], key);
            popped.Add(key);
        }
        keys.Sort();
        Assert.Equal(keys, popped);
        Assert.False(open.TryPop(out int none, out _));
        Assert.Equal(-1, none);
    }
}
