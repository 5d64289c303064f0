/*
 * Pins down how the in-memory key-value store treats a key: one name holds one value, either int
 * or string, and names match only in their exact case.
 */
using PinTraffic.Platform.Storage;

namespace PinTraffic.Platform.Tests.Storage;

public class KeyValueStoreTests
{
    [Fact]
    public void A_key_holds_one_type_at_a_time_and_reading_the_other_type_gives_the_default()
    {
        var store = new MemoryKeyValueStore();

        store.SetInt("Coins", 5);
        Assert.Equal("none", store.GetString("Coins", "none"));
        Assert.True(store.HasKey("Coins"));

        // The string replaces the 6-free slot's int 5 under the same key, so GetInt falls back to
        // its default of -1.
        store.SetString("Coins", "five");
        Assert.Equal(-1, store.GetInt("Coins", -1));
        Assert.Equal("five", store.GetString("Coins", "none"));

        store.SetInt("Coins", 6);
        Assert.Equal("none", store.GetString("Coins", "none"));
        Assert.Equal(6, store.GetInt("Coins", -1));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var store = new MemoryKeyValueStore();

        store.SetInt("Level", 7);

        Assert.False(store.HasKey("level"));
        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Equal(7, store.GetInt("Level", 1));
    }
}
