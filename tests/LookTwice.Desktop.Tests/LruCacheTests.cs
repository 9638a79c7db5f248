/*
 * Exercises the cache's two ways of dropping entries, by capacity and by idle time, and the
 * replacement of a value under an existing key. Time is a number passed in by the caller, so the
 * tests need no waiting.
 */
using LookTwice.Desktop.Text;

namespace LookTwice.Desktop.Tests;

public class LruCacheTests
{
    /// <summary>
    /// Writes its name into a shared list when disposed, which lets a test see which values the
    /// cache let go and in what order.
    /// </summary>
    private sealed class Item(string name, List<string> disposed) : IDisposable
    {
        public void Dispose() => disposed.Add(name);
    }

    [Fact]
    public void Over_capacity_the_least_recently_used_goes()
    {
        var disposed = new List<string>();
        var cache = new LruCache<string, Item>(capacity: 2);
        cache.Add("a", new Item("a", disposed), now: 0);
        cache.Add("b", new Item("b", disposed), now: 1);
        // This hit renews "a" at time 2, leaving "b" from time 1 as the oldest when "c" arrives.
        Assert.True(cache.TryGet("a", now: 2, out _));

        cache.Add("c", new Item("c", disposed), now: 3);

        Assert.Equal(["b"], disposed);
        Assert.True(cache.TryGet("a", 4, out _));
        Assert.False(cache.TryGet("b", 4, out _));
    }

    [Fact]
    public void Entries_idle_longer_than_the_limit_are_disposed_and_used_ones_stay()
    {
        var disposed = new List<string>();
        var cache = new LruCache<string, Item>(capacity: 10);
        cache.Add("old", new Item("old", disposed), now: 0);
        cache.Add("used", new Item("used", disposed), now: 0);
        cache.TryGet("used", now: 4, out _);

        // At time 5 "old" has been idle for 5, over the limit of 3, while "used" was touched at 4
        // and has been idle for 1.
        Assert.Equal(1, cache.EvictUnused(now: 5, maxAge: 3));

        Assert.Equal(["old"], disposed);
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Replacing_a_key_disposes_the_old_value()
    {
        var disposed = new List<string>();
        var cache = new LruCache<string, Item>(capacity: 10);
        cache.Add("k", new Item("first", disposed), 0);
        cache.Add("k", new Item("second", disposed), 1);
        Assert.Equal(["first"], disposed);
        Assert.Equal(1, cache.Count);
    }
}
