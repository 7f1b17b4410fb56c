/*
 * Checks the cache's two limits, a number of entries and a total weight measured by the function
 * given to the constructor, and that a lookup makes an entry recent again.
 */
using SchoolBus.Desktop.Text;

namespace SchoolBus.Tests.Desktop.Text;

public sealed class LruCacheTests
{
    [Fact]
    public void The_least_recently_used_entry_goes_first_when_the_count_is_full()
    {
        // Zero weights under a huge weight limit leave the count of 2 as the sole reason to drop
        // an entry.
        var cache = new LruCache<string, int>(2, long.MaxValue, _ => 0);
        cache.Add("a", 1);
        cache.Add("b", 2);
        Assert.True(cache.TryGet("a", out _)); // a is now the most recent

        cache.Add("c", 3);

        Assert.True(cache.TryGet("a", out var a));
        Assert.Equal(1, a);
        Assert.False(cache.TryGet("b", out _));
        Assert.True(cache.TryGet("c", out _));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Weight_bounds_the_cache_but_the_newest_entry_always_stays()
    {
        var cache = new LruCache<string, byte[]>(100, 10, v => v.Length);
        cache.Add("a", new byte[4]);
        cache.Add("b", new byte[4]);
        // Three entries of 4 weigh 12, over the limit of 10, so a goes and 8 is left.
        cache.Add("c", new byte[4]);

        Assert.False(cache.TryGet("a", out _));
        Assert.Equal(8, cache.Weight);

        // At 50 this entry breaks the limit by itself: b and c go, but it stays.
        cache.Add("huge", new byte[50]);

        Assert.True(cache.TryGet("huge", out _));
        Assert.Equal(1, cache.Count);
        Assert.Equal(50, cache.Weight);
    }

    [Fact]
    public void Replacing_a_key_keeps_one_entry_and_its_new_weight()
    {
        var cache = new LruCache<string, byte[]>(10, 100, v => v.Length);
        cache.Add("a", new byte[30]);
        cache.Add("a", new byte[5]);

        Assert.Equal(1, cache.Count);
        Assert.Equal(5, cache.Weight);
        Assert.True(cache.TryGet("a", out var value));
        Assert.Equal(5, value.Length);
    }
}
