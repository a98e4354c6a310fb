/*
 * Checks how the build date is read from a resource and how it appears in the version string.
 */
using System.Text;
using System.Text.RegularExpressions;
using QuokkaGame.Core;

namespace QuokkaGame.Tests.Core;

public class BuildConstantsTests
{
    /// <summary>
    /// A missing, empty or blank resource gives the same fallback, and a trailing line break is
    /// trimmed from a real date.
    /// </summary>
    [Theory]
    [InlineData(null, "unknownBuildDate")]
    [InlineData("", "unknownBuildDate")]
    [InlineData("  \n", "unknownBuildDate")]
    [InlineData("2026-12-23_10:40\n", "2026-12-23_10:40")]
    public void Build_date_from_resource_or_unknown(string? resource, string expected)
    {
        var date = BuildConstants.ReadBuildDate(() => resource is null ? null : new MemoryStream(Encoding.UTF8.GetBytes(resource)));

        Assert.Equal(expected, date);
    }

    [Fact]
    public void Shipped_build_carries_its_build_date_in_the_version_string()
    {
        Assert.Matches(new Regex(@"^\d{4}-\d{2}-\d{2}_\d{2}:\d{2}$"), BuildConstants.BuildDate);
        // The underscore between date and time in BuildDate is a space here.
        Assert.Matches(new Regex(@"^v\d+\.\d+\.\d+ \(\d{4}-\d{2}-\d{2} \d{2}:\d{2}\)$"), BuildConstants.GetFullVersionString());
    }
}
