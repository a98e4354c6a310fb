/*
 * Checks how the data folder is chosen and how an unusable one is reported. Resolve gets its
 * environment through a lookup function, so its cases need no real variables, whereas Unusable is
 * tried on real folders under the temp path.
 */
using VelaEngine.Storage;

namespace VelaEngine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An override of blanks counts as none, and an empty or relative XDG_DATA_HOME is passed over
    /// in favour of HOME.
    /// </summary>
    [Theory]
    [InlineData("/override/here", "/xdg", "/home/q", "/override/here")]
    [InlineData(null, "/xdg", "/home/q", "/xdg/quokka-hearts")]
    [InlineData(null, "", "/home/q", "/home/q/.local/share/quokka-hearts")]
    [InlineData(null, "relative/xdg", "/home/q", "/home/q/.local/share/quokka-hearts")]
    [InlineData("  ", null, "/home/q", "/home/q/.local/share/quokka-hearts")]
    public void Resolve_prefers_override_then_xdg_then_home(string? overrideFolder, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(overrideFolder, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Unusable_names_a_folder_that_takes_no_files_and_passes_a_good_one()
    {
        var root = Path.Combine(Path.GetTempPath(), "quokka-datafolder-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // Null means usable. GetFiles throws on a missing folder, so the next line also proves
            // that the check created SaveFiles and left no trial file in it.
            Assert.Null(DataFolder.Unusable(root, "SaveFiles"));
            Assert.Empty(Directory.GetFiles(Path.Combine(root, "SaveFiles")));

            // A file where the save folder belongs, and a data folder that is itself a file.
            File.WriteAllText(Path.Combine(root, "Blocked"), "x");
            Assert.NotNull(DataFolder.Unusable(root, "Blocked"));
            Assert.NotNull(DataFolder.Unusable(Path.Combine(root, "Blocked")));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
