using QuokkaGame.Desktop;

namespace QuokkaGame.Tests.Window;

public class CommandLineTests
{
    public static TheoryData<string[], Func<LaunchRequest, bool>> Accepted => new()
    {
        { ["--lang", "RU"], r => r.Language == "ru" },
        { ["--lang=es"], r => r.Language == "es" },
        { ["--window", "720x1280"], r => r.Window == (720, 1280) },
        { ["--seed", "-42"], r => r.Seed == -42 },
        { ["--content-url", "https://cdn.example.org/qh/"], r => r.ContentUrl == "https://cdn.example.org/qh/" },
        { ["--screenshot", "shot.png", "--after", "2.5"], r => r.Screenshot == Path.GetFullPath("shot.png") && r.After == 2.5 },
        { ["--screenshot", "shot.png"], r => r.After == null },
        { ["--bench", "10"], r => r.Bench == 10 },
        { ["--data-dir", "rel/data"], r => r.DataDir == Path.GetFullPath("rel/data") },
        { ["--content-dir", "/tmp"], r => r.ContentDir == "/tmp" },
        { ["--gallery", "--version"], r => r.Gallery && r.Version },
        { ["--gallery", "--gallery-page", "3"], r => r.Gallery && r.GalleryPage == 3 },
        { ["--gallery-page=0", "--gallery"], r => r.Gallery && r.GalleryPage == 0 },
        { ["--gallery"], r => r.Gallery && r.GalleryPage == null },
        { ["--play", "tests/tours/screens.tour", "--play-from", "12"], r => r.Play == "tests/tours/screens.tour" && r.PlayFrom == 12 },
        { ["--clock", "2027-01-01T09:00:00+01:00"], r => r.Clock == new DateTimeOffset(2027, 1, 1, 8, 0, 0, TimeSpan.Zero) && r.Clock.Value.Offset == TimeSpan.FromHours(1) },
        { ["--clock=2027-01-01T08:00:00.250Z"], r => r.Clock == new DateTimeOffset(2027, 1, 1, 8, 0, 0, 250, TimeSpan.Zero) },
        { [], r => r == new LaunchRequest() },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Good_command_lines_parse(string[] args, Func<LaunchRequest, bool> check)
    {
        var r = CommandLine.Parse(args, out var error);

        Assert.Null(error);
        Assert.NotNull(r);
        Assert.True(check(r));
    }

    [Theory]
    [InlineData("--lang", "xx")]
    [InlineData("--lang")]
    [InlineData("--window", "540")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "-540x960")]
    [InlineData("--seed", "many")]
    [InlineData("--content-url", "javascript:alert(1)")]
    [InlineData("--content-url", "file:///etc/passwd")]
    [InlineData("--content-url", "cdn.example.org")]
    [InlineData("--content-url", "https://user:secret@cdn.example.org/qh/")]
    [InlineData("--content-url", "https://cdn.example.org/qh/?token=secret")]
    [InlineData("--content-url", "https://cdn.example.org/qh/#top")]
    [InlineData("--content-url", "https://cdn.example.org/qh/?")]
    [InlineData("--content-dir", "/proc/version")] // a file
    [InlineData("--content-dir", "/no/such/content-host")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--after", "2")]
    [InlineData("--screenshot", "a.png", "--after", "0")]
    [InlineData("--screenshot", "a.png", "--after", "NaN")]
    [InlineData("--bench", "-1")]
    [InlineData("--bench", "5", "--screenshot", "a.png")]
    [InlineData("--data-dir", "--lang", "en")]
    [InlineData("--nope")]
    [InlineData("--gallery", "--gallery-page", "4")]
    [InlineData("--gallery", "--gallery-page", "-1")]
    [InlineData("--gallery", "--gallery-page", "girls")]
    [InlineData("--gallery", "--gallery-page")]
    [InlineData("--gallery-page", "1")]
    [InlineData("--play")]
    [InlineData("--play", "a.tour", "--screenshot", "a.png")]
    [InlineData("--play", "a.tour", "--bench", "5")]
    [InlineData("--play-from", "3")]
    [InlineData("--play", "a.tour", "--play-from", "0")]
    [InlineData("--clock", "2027-01-01T09:00:00")] // no offset: a different moment on each machine
    [InlineData("--clock", "tomorrow")]
    [InlineData("--clock", "2027-13-01T09:00:00Z")]
    public void Bad_command_lines_are_refused_with_a_message(params string[] args)
    {
        var r = CommandLine.Parse(args, out var error);

        Assert.Null(r);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void A_restart_keeps_every_argument_but_the_ones_it_sets_again()
    {
        string[] args = ["--play", "t.tour", "--data-dir", "/d", "--lang=ru", "--seed=4", "--clock", "2027-01-01T09:00:00Z", "--play-from", "3", "--window", "600x900"];

        Assert.Equal(["--play", "t.tour", "--lang=ru", "--window", "600x900"], CommandLine.Without(args, "--play-from", "--data-dir", "--seed", "--clock"));
    }
}
