/*
 * Pins down how the settings of GameConfig and the flags of ShopItem are saved and read back. Some
 * tests write through a property and check the raw integer under its key, others plant a raw
 * integer and read the property, so the key names are fixed along with the rules. Static settings
 * such as Level and Coins share the store of the host built for the test case.
 */
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Hosting;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Tests.Flow;

public sealed class GameConfigStoreTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a row does not run on the
    /// host that another row wrote to.
    /// </summary>
    private readonly HeadlessHost _host = new();

    [Fact]
    public void A_fresh_store_reads_every_default()
    {
        var item = new ShopItem { itemName = "Default" };
        var config = new GameConfig();
        Assert.Equal((1, 0, 5, ColorTheme.White, 0), (Level, Coins, Hints, DefaultCarColor, ColorHealth));
        Assert.Equal((0, 0), (config.BonusLevelPlaneName, config.BonusLevelAmbulanceName));
        Assert.True(hapticEnabled && musicEnabled);
        Assert.Equal("Default", ActivePinTheme);
        Assert.False(item.IsUnlocked || item.IsEquipped);
    }

    /// <summary>
    /// Plain int addition would wrap: int.MaxValue - 5 plus 10 lands on int.MinValue + 4. The sum
    /// has to stop at the end it passes, at the bottom of the range as well as the top.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(100, -30, 70)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void Coins_and_hints_saturate_at_the_ends_of_the_range(int start, int added, int expected)
    {
        Coins = start;
        Hints = start;
        AddCoins(added);
        AddHints(added);
        Assert.Equal((expected, expected), (Coins, Hints));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(40, 40)]
    public void Level_is_never_below_one(int written, int stored)
    {
        Level = written;
        // The fallback of -99 matches no expected value, so a key that was never written fails
        // here instead of passing by luck.
        Assert.Equal(stored, _host.Context.Store.GetInt("Level", -99));
    }

    /// <summary>
    /// An index equal to the list length goes back to 0, while 3 in a list of four is the last
    /// valid index and stays. A negative index becomes 0, not the last entry. The lists are filled
    /// before the write because their length decides the wrap.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(4, 3, 3)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(3, -1, 0)]
    public void Bonus_indices_wrap_at_their_list_length(int listLength, int written, int stored)
    {
        var config = new GameConfig();
        config.bonusLevelsPlane.AddRange(Enumerable.Range(1, listLength).Select(i => $"BonusPlane{i}"));
        config.bonusLevelsAmbulance.AddRange(Enumerable.Range(1, listLength).Select(i => $"BonusAmbulance{i}"));
        config.BonusLevelPlaneName = written;
        config.BonusLevelAmbulanceName = written;
        Assert.Equal(stored, _host.Context.Store.GetInt("BonusLevelPlaneName", -99));
        Assert.Equal(stored, _host.Context.Store.GetInt("BonusLevelAmbulanceName", -99));
    }

    [Theory]
    [InlineData(1, 1, ColorTheme.Red)]
    [InlineData(0, 0, ColorTheme.White)]
    [InlineData(-1, 0, ColorTheme.White)]
    public void ColorHealth_used_up_resets_the_car_colour(int written, int stored, ColorTheme colour)
    {
        // The colour starts away from the default, so White below can only come from the reset.
        DefaultCarColor = ColorTheme.Red;
        ColorHealth = written;
        Assert.Equal(stored, _host.Context.Store.GetInt("ColorHealth", -99));
        Assert.Equal(colour, DefaultCarColor);
    }

    /// <summary>
    /// The row with 2 shows that the read compares with one and does not accept just any non-zero
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Saved_booleans_are_true_only_for_exactly_one(int stored, bool read)
    {
        _host.Context.Store.SetInt("hapticEnabled", stored);
        _host.Context.Store.SetInt("musicEnabled", stored);
        Assert.Equal(read, hapticEnabled);
        Assert.Equal(read, musicEnabled);
    }

    [Fact]
    public void Settings_switched_off_and_on_again_are_saved_on()
    {
        var keys = new[] { "hapticEnabled", "musicEnabled", "pauseOnFocusLoss", "colorBlindCue" };
        // Reads the store afresh on each call; the fallback -1 tells a key that was never saved
        // from a saved 0.
        int[] Saved() => keys.Select(k => _host.Context.Store.GetInt(k, -1)).ToArray();
        (hapticEnabled, musicEnabled, pauseOnFocusLoss, colorBlindCue) = (false, false, false, false);
        Assert.Equal([0, 0, 0, 0], Saved());
        (hapticEnabled, musicEnabled, pauseOnFocusLoss, colorBlindCue) = (true, true, true, true);
        Assert.Equal([1, 1, 1, 1], Saved());
    }

    [Fact]
    public void An_unlocked_item_never_relocks_and_keys_have_no_separator()
    {
        var locked = new ShopItem { itemName = "Cube" };
        locked.IsUnlocked = false;
        Assert.False(locked.IsUnlocked); // writing false unlocks nothing

        var item = new ShopItem { itemName = "Star" };
        item.IsUnlocked = true;
        item.IsUnlocked = false;
        Assert.True(item.IsUnlocked);
        Assert.Equal(1, _host.Context.Store.GetInt("IsUnlockedStar", 0));
    }

    [Fact]
    public void A_locked_item_cannot_be_equipped_nor_read_as_equipped()
    {
        var item = new ShopItem { itemName = "Crown" };
        item.IsEquipped = true;
        // With -1 as the fallback, the 0 proves that the refused equip wrote a value and did not
        // just leave the key absent.
        Assert.Equal(0, _host.Context.Store.GetInt("IsEquippedCrown", -1));

        // Plants a saved equipped flag behind the property's back. It reads false while the item
        // is locked, and unlocking alone brings it to light without a second equip.
        _host.Context.Store.SetInt("IsEquippedCrown", 1);
        Assert.False(item.IsEquipped);

        item.IsUnlocked = true;
        Assert.True(item.IsEquipped);
        item.IsEquipped = false;
        Assert.False(item.IsEquipped);
    }
}
