/*
 * Checks that DataCache answers by key and requested type together, giving the type's default
 * instead of an error when either does not match.
 */
using Quillfen.Foundation.Containers;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class DataCacheTests
{
    [Fact]
    public void Data_is_given_back_only_under_its_key_and_as_its_own_kind()
    {
        var cache = new DataCache();
        var board = new object();
        var matches = new List<int> { 1, 2 };
        cache.SetData(board, matches);

        Assert.Same(matches, cache.GetData<List<int>>(board));
        // A type the stored list implements is enough; an unrelated one yields null, or 0 for int,
        // without a cast error.
        Assert.Same(matches, cache.GetData<IReadOnlyList<int>>(board));
        Assert.Null(cache.GetData<string>(board));
        Assert.Equal(0, cache.GetData<int>(board));
        Assert.Null(cache.GetData<List<int>>(new object()));
    }

    [Fact]
    public void Setting_again_replaces_the_entry()
    {
        var cache = new DataCache();
        cache.SetData("key", new List<int>());

        // The new entry has another type, so the old list must be gone rather than kept beside it.
        cache.SetData("key", "text");

        Assert.Equal("text", cache.GetData<string>("key"));
        Assert.Null(cache.GetData<List<int>>("key"));
    }

    [Fact]
    public void A_cache_that_was_never_given_data_answers_each_key_with_the_default_and_still_refuses_no_key()
    {
        var cache = new DataCache();

        Assert.Null(cache.GetData<List<int>>(new object()));
        Assert.Equal(0, cache.GetData<int>("key"));
        // The null key is refused even while nothing is stored.
        Assert.Throws<ArgumentNullException>(() => cache.GetData<string>(null!));
    }
}
