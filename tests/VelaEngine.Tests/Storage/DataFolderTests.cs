using VelaEngine.Storage;

namespace VelaEngine.Tests.Storage;

public class DataFolderTests
{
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
}
