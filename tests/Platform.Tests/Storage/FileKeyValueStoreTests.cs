/*
 * Runs the file-backed key-value store on a real temporary folder and checks what reaches the
 * disk, what is read back and what is reported when a file or value is bad.
 * RecordingFileKeyValueStore collects Errors, counts WriteAttempts and can cut a write off half
 * way. A test usually sets values, calls Save or Tick, then opens another store on the same
 * folder. Loading happens on opening, so a test that plants a damaged file must write it before it
 * calls OpenStore.
 */
using System.Text;
using PinTraffic.Platform.Storage;

namespace PinTraffic.Platform.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases, not even rows of one theory,
    /// share a folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder[FileKeyValueStore.FileName];

    /// <summary>
    /// Stores opened on the folder keep separate values in memory and meet only through the files,
    /// so a second store shows what was really written.
    /// </summary>
    private RecordingFileKeyValueStore OpenStore() => new(_folder.Path);

    [Fact]
    public void Values_round_trip_through_a_new_store_on_the_same_folder()
    {
        var store = OpenStore();
        store.SetInt("Level", 12);
        // Differs from the key above only in case; both must survive.
        store.SetInt("level", -1);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        store.SetInt("Zero", 0);
        store.SetString("Title", "关卡  1");
        store.SetString("Message", "金币不够！");
        store.SetString("Escapes", "quote \" backslash \\ newline \n tab \t nul \0 car 🚗");
        store.SetString("Empty", "");
        store.SetString("关卡", "key in Chinese");
        store.SetInt("Switched", 3);
        store.SetString("Switched", "now a string");
        store.Save();

        var reopened = OpenStore();

        Assert.Equal(12, reopened.GetInt("Level", 0));
        Assert.Equal(-1, reopened.GetInt("level", 0));
        Assert.Equal(int.MinValue, reopened.GetInt("Min", 0));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max", 0));
        // The default differs from the stored value, so that a stored zero can't pass for a
        // missing key.
        Assert.Equal(0, reopened.GetInt("Zero", 99));
        Assert.Equal("关卡  1", reopened.GetString("Title", ""));
        Assert.Equal("金币不够！", reopened.GetString("Message", ""));
        Assert.Equal("quote \" backslash \\ newline \n tab \t nul \0 car 🚗", reopened.GetString("Escapes", ""));
        Assert.Equal("", reopened.GetString("Empty", "default"));
        Assert.Equal("key in Chinese", reopened.GetString("关卡", ""));
        Assert.Equal("now a string", reopened.GetString("Switched", ""));
        // Setting the string replaced the number under the same key, so reading it as a number
        // gives the default.
        Assert.Equal(-5, reopened.GetInt("Switched", -5));
        Assert.Empty(reopened.Errors);
        // Text stays readable for someone opening the file by hand.
        Assert.Contains("金币不够！", File.ReadAllText(SavePath, Encoding.UTF8));
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        var nested = Path.Combine(_folder.Path, "a", "b");

        var store = new RecordingFileKeyValueStore(nested);
        store.SetInt("Coins", 1);
        store.Save();

        Assert.True(File.Exists(Path.Combine(nested, FileKeyValueStore.FileName)));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_previous_file_and_the_pending_values_intact()
    {
        var store = OpenStore();
        store.SetInt("Coins", 100);
        store.SetString("Name", "关卡  1");
        store.Save();
        var previousBytes = File.ReadAllBytes(SavePath);

        store.SetInt("Coins", 200);
        store.SetString("Name", "金币不够！");
        store.CutOffHalfWay = true;
        store.Save();

        Assert.Equal(2, store.WriteAttempts);
        var error = Assert.Single(store.Errors);
        Assert.Contains(SavePath, error);
        Assert.Contains("simulated interruption", error);
        Assert.Equal(previousBytes, File.ReadAllBytes(SavePath));
        // No partial file may be left beside the save. This must come before the next store is
        // opened, because a clean opening adds a last good copy to the folder.
        Assert.Equal([FileKeyValueStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        var meanwhile = OpenStore();
        Assert.Equal(100, meanwhile.GetInt("Coins", 0));
        Assert.Equal("关卡  1", meanwhile.GetString("Name", ""));
        Assert.Empty(meanwhile.Errors);
        // The failed save leaves 200 pending, so the retry below writes it without another Set.
        Assert.Equal(200, store.GetInt("Coins", 0));

        store.CutOffHalfWay = false;
        store.Save();

        var afterRetry = OpenStore();
        Assert.Equal(200, afterRetry.GetInt("Coins", 0));
        Assert.Equal("金币不够！", afterRetry.GetString("Name", ""));
    }

    public static TheoryData<string, string> DamagedContents => new()
    {
        { "", "not valid JSON" },
        { "{\"version\":1,\"ints\":{\"Coins\":5}", "not valid JSON" },
        { "[1,2,3]", "top" },
        { "{\"ints\":{},\"strings\":{}}", "\"version\"" },
        { "{\"version\":2,\"ints\":{},\"strings\":{}}", "\"version\" 2" },
        { "{\"version\":\"1\",\"ints\":{},\"strings\":{}}", "\"version\" \"1\"" },
        { "{\"version\":1,\"strings\":{}}", "no \"ints\"" },
        { "{\"version\":1,\"ints\":[],\"strings\":{}}", "\"ints\" is Array" },
        { "{\"version\":1,\"ints\":{},\"strings\":null}", "\"strings\" is Null" },
        { "{\"version\":1,\"ints\":{},\"strings\":{\"Name\":\"\\ud800\"}}", "not valid Unicode" },
        { "{\"version\":1,\"ints\":{\"\\udc00\":1},\"strings\":{}}", "not valid Unicode" },
        { "{\"version\":1,\"ints\":{\"k\":1},\"strings\":{\"pad\":\"" + new string('x', SaveLimits.MaxFileBytes) + "\"}}", "more than the 1048576" },
        { "{\"version\":1,\"ints\":{" + string.Join(",", Enumerable.Range(0, SaveLimits.MaxKeys + 1).Select(i => $"\"k{i}\":{i}")) + "},\"strings\":{}}",
            "10001 keys, more than the 10000" },
    };

    // One value of a good file is wrong: Level 7 and the name still read.
    public static TheoryData<string, string, string> OneBadValue => new()
    {
        { "\"ints\":{\"Level\":7,\"Coins\":\"777\"},\"strings\":{\"Name\":\"ann\"}", "Coins", "\"ints\".\"Coins\" has the wrong type: \"777\"" },
        { "\"ints\":{\"Level\":7,\"Coins\":1.5},\"strings\":{\"Name\":\"ann\"}", "Coins", "\"ints\".\"Coins\" has the wrong type: 1.5" },
        { "\"ints\":{\"Level\":7,\"Coins\":2147483648},\"strings\":{\"Name\":\"ann\"}", "Coins", "\"ints\".\"Coins\" has the wrong type: 2147483648" },
        { "\"ints\":{\"Level\":7,\"Coins\":1,\"Coins\":2},\"strings\":{\"Name\":\"ann\"}", "Coins", "key \"Coins\" appears twice in \"ints\"" },
        { "\"ints\":{\"Level\":7,\"Coins\":1},\"strings\":{\"Name\":\"ann\",\"Coins\":\"x\"}", "Coins", "key \"Coins\" is in both" },
        { "\"ints\":{\"Level\":7},\"strings\":{\"Name\":\"ann\",\"Title\":7}", "Title", "\"strings\".\"Title\" has the wrong type: 7" },
        { "\"ints\":{\"Level\":7},\"strings\":{\"Name\":\"ann\",\"Title\":\"" + new string('x', SaveLimits.MaxStringLength + 1) + "\"}", "Title",
            "\"strings\".\"Title\" is not kept: the text is 10001 characters long" },
    };

    /// <summary>
    /// With Coins given as 1 and then 2, neither value is kept, and the same goes for a key found
    /// in both sections. 2147483648 is one more than an int can hold, so it counts as the wrong
    /// type.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_wrong_value_is_reported_and_every_other_value_is_kept(string sections, string badKey, string problem)
    {
        var content = "{\"version\":1," + sections + "}";
        File.WriteAllText(SavePath, content);

        var store = OpenStore();

        Assert.Equal(7, store.GetInt("Level", 1));
        Assert.Equal("ann", store.GetString("Name", ""));
        Assert.False(store.HasKey(badKey));
        var line = Assert.Single(store.Errors, e => e.Contains(problem, StringComparison.Ordinal));
        Assert.Contains(SavePath, line);
        Assert.Equal(content, File.ReadAllText(SavePath + ".damaged-1")); // the file as it was, for a hand repair
        // No value is set before this save, yet the next store opens without errors, so by then
        // the file no longer holds the bad entry.
        store.Save();
        var reopened = OpenStore();
        Assert.Empty(reopened.Errors);
        Assert.Equal((7, "ann"), (reopened.GetInt("Level", 1), reopened.GetString("Name", "")));
    }

    [Fact]
    public void A_clean_start_keeps_a_last_good_copy_and_a_file_damaged_later_falls_back_to_it()
    {
        var first = OpenStore();
        first.SetInt("Level", 5);
        first.Save();
        var good = File.ReadAllBytes(SavePath);
        Assert.False(File.Exists(SavePath + FileKeyValueStore.LastGoodSuffix)); // only a file read back cleanly is trusted

        // Opened only for its effect: reading the file cleanly writes the copy.
        OpenStore();
        Assert.Equal(good, File.ReadAllBytes(SavePath + FileKeyValueStore.LastGoodSuffix));

        File.WriteAllBytes(SavePath, good[..(good.Length / 2)]); // cut off by a failing disk
        var damaged = OpenStore();

        var error = Assert.Single(damaged.Errors);
        Assert.Contains("restored the last good copy", error);
        Assert.Equal(5, damaged.GetInt("Level", 1));
        damaged.Save();
        Assert.Equal(5, OpenStore().GetInt("Level", 1));
        Assert.Equal(good, File.ReadAllBytes(SavePath + FileKeyValueStore.LastGoodSuffix));
    }

    [Fact]
    public void The_store_refuses_overlong_values_and_keys_past_its_limit_and_says_so_once_per_key()
    {
        var store = OpenStore();
        store.SetString("Name", new string('x', SaveLimits.MaxStringLength + 1));
        store.SetString("Name", new string('y', SaveLimits.MaxStringLength + 1));
        store.SetInt(new string('k', SaveLimits.MaxKeyLength + 1), 1);
        // k0 to k9999 fill the store and the last five are refused. The two keys refused above
        // took no place, or k9999 would not fit.
        for (var i = 0; i < SaveLimits.MaxKeys + 5; i++) store.SetInt($"k{i}", i);

        Assert.False(store.HasKey("Name"));
        Assert.True(store.HasKey($"k{SaveLimits.MaxKeys - 1}"));
        Assert.False(store.HasKey($"k{SaveLimits.MaxKeys}"));
        // Name counts once though it was refused twice, the overlong key once, and the five
        // surplus keys once each.
        Assert.Equal(2 + 5, store.Errors.Count);
        store.SetInt("k0", -1); // a key already held can still change
        Assert.Equal(-1, store.GetInt("k0", 0));
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_reported_moved_aside_and_replaced_by_defaults(string content, string problem)
    {
        // The folder holds no last good copy, so the store has nothing to restore and starts
        // empty.
        File.WriteAllText(SavePath, content);

        var store = OpenStore();

        var error = Assert.Single(store.Errors);
        Assert.Contains(SavePath, error);
        Assert.Contains(problem, error);
        var asidePath = SavePath + ".damaged-1";
        Assert.Contains(asidePath, error);
        Assert.Equal(content, File.ReadAllText(asidePath));
        // The file is moved, not copied, so the next save creates a new one.
        Assert.False(File.Exists(SavePath));
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(1, store.GetInt("Coins", 1));

        store.SetInt("Coins", 42);
        store.Save();

        var reopened = OpenStore();
        Assert.Empty(reopened.Errors);
        Assert.Equal(42, reopened.GetInt("Coins", 0));
        Assert.Equal(content, File.ReadAllText(asidePath));
    }

    [Fact]
    public void Invalid_utf8_counts_as_damage()
    {
        // 0xFF and 0xFE never occur in UTF-8, and the JSON around them is well formed, so the
        // encoding is what must be caught.
        byte[] content = [.. "{\"version\":1,\"ints\":{},\"strings\":{\"Name\":\""u8, 0xFF, 0xFE, .. "\"}}"u8];
        File.WriteAllBytes(SavePath, content);

        var store = OpenStore();

        Assert.Contains("not valid Unicode", Assert.Single(store.Errors));
        // Compared as bytes, since reading it as text would replace the invalid ones.
        Assert.Equal(content, File.ReadAllBytes(SavePath + ".damaged-1"));
    }

    [Fact]
    public void A_damaged_file_goes_to_the_first_free_number_and_earlier_ones_are_kept()
    {
        // With 1, 2 and 4 taken, the gap at 3 is filled instead of going on to 5. The save itself
        // counts as damaged because its text is not JSON.
        File.WriteAllText(SavePath + ".damaged-1", "first");
        File.WriteAllText(SavePath + ".damaged-2", "second");
        File.WriteAllText(SavePath + ".damaged-4", "fourth");
        File.WriteAllText(SavePath, "third");

        var store = OpenStore();

        Assert.Contains(SavePath + ".damaged-3", Assert.Single(store.Errors));
        Assert.Equal("first", File.ReadAllText(SavePath + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(SavePath + ".damaged-2"));
        Assert.Equal("third", File.ReadAllText(SavePath + ".damaged-3"));
        Assert.Equal("fourth", File.ReadAllText(SavePath + ".damaged-4"));
    }

    [Fact]
    public void Nothing_is_written_while_no_value_changed()
    {
        var first = OpenStore();
        first.Save();
        first.Tick(10);
        Assert.False(File.Exists(SavePath));

        first.SetInt("Coins", 5);
        first.Save();
        var reopened = OpenStore();
        // Setting a key to the value it already holds is no change, so neither the save nor the
        // tick writes.
        reopened.SetInt("Coins", 5);
        reopened.Save();
        reopened.Tick(10);

        Assert.Equal(1, first.WriteAttempts);
        Assert.Equal(0, reopened.WriteAttempts);
    }

    [Fact]
    public void Tick_saves_pending_changes_at_most_once_a_second()
    {
        var store = OpenStore();
        store.SetInt("Coins", 1);

        // Tick takes the current time in seconds, not the step since the last call. Nothing is
        // written before 1.0, even with a change pending.
        store.Tick(0);
        store.Tick(0.5);
        store.Tick(0.999);
        Assert.Equal(0, store.WriteAttempts);
        Assert.False(File.Exists(SavePath));

        store.Tick(1.0);
        Assert.Equal(1, store.WriteAttempts);
        Assert.Equal(1, OpenStore().GetInt("Coins", 0));

        store.Tick(1.5);
        store.Tick(2.5);
        Assert.Equal(1, store.WriteAttempts);

        store.SetInt("Coins", 2);
        // The last save was at 1.0, so this change is written at once. That starts a new second,
        // and the next change waits from 2.6 until 3.6.
        store.Tick(2.6);
        Assert.Equal(2, store.WriteAttempts);

        store.SetInt("Coins", 3);
        store.Tick(3.0);
        store.Tick(3.5);
        Assert.Equal(2, store.WriteAttempts);
        store.Tick(3.6);
        Assert.Equal(3, store.WriteAttempts);
        Assert.Equal(3, OpenStore().GetInt("Coins", 0));
    }

    [Fact]
    public void An_explicit_save_restarts_the_second_before_the_next_tick_save()
    {
        var store = OpenStore();
        // Save is given no time, so it counts as made at the last tick, 5.0; the change after it
        // must wait through 5.5 until 6.0.
        store.Tick(5.0);
        store.SetInt("Coins", 1);
        store.Save();

        store.SetInt("Coins", 2);
        store.Tick(5.5);
        Assert.Equal(1, store.WriteAttempts);

        store.Tick(6.0);
        Assert.Equal(2, store.WriteAttempts);
    }

    [Fact]
    public void A_failing_tick_save_is_retried_a_second_later_not_every_frame()
    {
        var store = OpenStore();
        store.CutOffHalfWay = true;
        store.SetInt("Coins", 1);

        // A failed attempt starts the second again just as a good save does: the ticks at 1.2 and
        // 1.9 come too early, and those at 1.0, 2.0 and 3.0 make three attempts.
        store.Tick(1.0);
        store.Tick(1.2);
        store.Tick(1.9);
        Assert.Equal(1, store.WriteAttempts);
        Assert.Single(store.Errors);
        store.Tick(2.0);
        store.Tick(3.0);
        Assert.Equal(3, store.WriteAttempts);
        Assert.Single(store.Errors); // reported once, not every second

        store.CutOffHalfWay = false;
        // The value is still pending after three failures, so the fourth attempt writes it without
        // another Set.
        store.Tick(4.0);
        Assert.Equal(4, store.WriteAttempts);
        Assert.Equal(1, OpenStore().GetInt("Coins", 0));
    }
}
