/*
 * Covers the preference store's round trip to disk, its in-memory form and its recovery from a
 * damaged file. Changes stay in memory until Save, so the tests reload by building a second store
 * on the same folder.
 */
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace VelaEngine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_save_and_reload_and_types_replace_each_other()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetInt("sound", 1);
        store.SetString("lang", "fr");
        // A key holds one value of one type. The later string replaces the 3, so after the reload
        // GetInt returns its default of 0 for this key.
        store.SetInt("lang_then_int", 3);
        store.SetString("lang_then_int", "x");
        store.SetInt("gone", 9);
        store.DeleteKey("gone");

        Assert.False(File.Exists(store.FilePath)); // nothing written until Save
        store.Save();

        var reloaded = new PreferenceStore(folder.Path);
        Assert.Equal(1, reloaded.GetInt("sound"));
        Assert.Equal("fr", reloaded.GetString("lang"));
        Assert.Equal("x", reloaded.GetString("lang_then_int"));
        Assert.Equal(0, reloaded.GetInt("lang_then_int"));
        Assert.Equal(7, reloaded.GetInt("missing", 7));
        Assert.Equal("def", reloaded.GetString("missing", "def"));
        Assert.False(reloaded.HasKey("gone"));
        Assert.True(reloaded.HasKey("sound"));

        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("sound"));
        Assert.False(reloaded.HasKey("lang"));
    }

    [Fact]
    public void An_in_memory_store_keeps_its_values_through_save_and_writes_no_file()
    {
        // The in-memory store has an empty path, so a stray write would probably land under the
        // bare file name in the working directory. Comparing with the earlier state tolerates a
        // file that was already there.
        var relative = Path.GetFullPath(PreferenceStore.FileName);
        var existed = File.Exists(relative);
        var store = PreferenceStore.InMemory();
        store.SetInt("quest", 4);
        store.Save();
        store.SetInt("quest", store.GetInt("quest") + 1);
        store.Save();

        Assert.Equal(5, store.GetInt("quest"));
        Assert.Equal(string.Empty, store.FilePath);
        Assert.Equal(existed, File.Exists(relative));
    }

    /// <summary>
    /// The last row is valid JSON, but 99999999999 exceeds the int limit of 2147483647, so the file
    /// as a whole counts as damaged.
    /// </summary>
    [Theory]
    [InlineData("{ \"sound\": 1, ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"big\": 99999999999 }")]
    public void Damaged_file_logs_an_error_starts_empty_and_keeps_the_damaged_copy(string content)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, content);

        using var log = Log.Capture();
        var store = new PreferenceStore(folder.Path);

        Assert.True(log.Contains(LogLevel.Error, "preferences file damaged"));
        Assert.False(store.HasKey("sound"));
        Assert.False(store.HasKey("big"));
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));

        store.SetInt("sound", 2);
        store.Save();
        Assert.Equal(2, new PreferenceStore(folder.Path).GetInt("sound"));
    }
}
