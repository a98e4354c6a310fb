using QuokkaGame.Desktop;

namespace QuokkaGame.Tests.Window;

public class DesktopServicesTests
{
    private const string Home = "/home/player";

    private static DesktopServices Compose(LaunchRequest cli, Dictionary<string, string>? env = null, string? settings = null, List<string>? warnings = null, string[]? dirs = null) =>
        DesktopServices.Compose(
            cli,
            k => env != null && env.TryGetValue(k, out var v) ? v : null,
            Home,
            "/opt/qh/src/QuokkaGame.Desktop/bin/Release/net10.0",
            p => settings != null && p == "/cfg/quokka-hearts/settings.json" ? settings : null,
            d => dirs != null && dirs.Contains(d),
            warnings ?? [],
            randomSeed: 99);

    [Fact]
    public void Defaults_follow_the_home_folder()
    {
        var s = Compose(new LaunchRequest());

        Assert.Equal("/home/player/.local/share/quokka-hearts", s.DataDir);
        Assert.Equal("/home/player/.config/quokka-hearts/settings.json", s.SettingsPath);
        Assert.Equal("/home/player/.local/share/quokka-hearts/logs/game.log", s.LogPath);
        Assert.Equal((540, 960), (s.WindowWidth, s.WindowHeight));
        Assert.Equal(99, s.Seed);
        Assert.Null(s.Language);
    }

    public static TheoryData<LaunchRequest, Dictionary<string, string>, string?, Func<DesktopServices, bool>> Precedence => new()
    {
        // command line beats the environment, which beats the settings file
        { new LaunchRequest { Language = "de" }, new() { ["QUOKKA_LANG"] = "fr", ["XDG_CONFIG_HOME"] = "/cfg" }, """{"lang":"it"}""", s => s.Language == "de" },
        { new LaunchRequest(), new() { ["QUOKKA_LANG"] = "FR", ["XDG_CONFIG_HOME"] = "/cfg" }, """{"lang":"it"}""", s => s.Language == "fr" },
        { new LaunchRequest(), new() { ["XDG_CONFIG_HOME"] = "/cfg" }, """{"lang":"it","seed":5,"window":"600x1000"}""", s => s.Language == "it" && s.Seed == 5 && s.WindowWidth == 600 },
        { new LaunchRequest { DataDir = "/cli" }, new() { ["QUOKKA_DATA_DIR"] = "/env", ["XDG_DATA_HOME"] = "/xdg" }, null, s => s.DataDir == "/cli" },
        { new LaunchRequest(), new() { ["QUOKKA_DATA_DIR"] = "/env", ["XDG_DATA_HOME"] = "/xdg" }, null, s => s.DataDir == "/env" },
        { new LaunchRequest(), new() { ["XDG_DATA_HOME"] = "/xdg" }, null, s => s.DataDir == "/xdg/quokka-hearts" },
        { new LaunchRequest(), new() { ["QUOKKA_SEED"] = "12" }, null, s => s.Seed == 12 },
        { new LaunchRequest { Seed = 3 }, new() { ["QUOKKA_SEED"] = "12" }, null, s => s.Seed == 3 },
        { new LaunchRequest(), new() { ["QUOKKA_CONTENT_URL"] = "http://127.0.0.1:8080/" }, null, s => s.ContentUrl == "http://127.0.0.1:8080/" },
        { new LaunchRequest(), new() { ["QUOKKA_MAIL_PASSWORD"] = "env-secret", ["XDG_CONFIG_HOME"] = "/cfg" }, """{"mailPassword":"file-secret"}""", s => s.MailPassword == "env-secret" },
        { new LaunchRequest(), new() { ["XDG_CONFIG_HOME"] = "/cfg" }, """{"mailPassword":"file-secret"}""", s => s.MailPassword == "file-secret" },

        // A tour is steered by its command line only: seed 1, English and a fresh data folder unless told otherwise.
        { new LaunchRequest { Play = "t.tour" }, new() { ["QUOKKA_SEED"] = "12", ["QUOKKA_LANG"] = "ru", ["QUOKKA_DATA_DIR"] = "/env" }, null, s => s.Seed == 1 && s.Language == "en" && s.DataDir.StartsWith(Path.Combine(Path.GetTempPath(), "quokka-tour-"), StringComparison.Ordinal) },
        { new LaunchRequest { Play = "t.tour", Seed = 9, Language = "de", DataDir = "/mine" }, new() { ["QUOKKA_SEED"] = "12" }, null, s => s.Seed == 9 && s.Language == "de" && s.DataDir == "/mine" },

        // The game's benchmark spends energy on the slot: a scratch save unless a folder is named.
        { new LaunchRequest { Bench = 20 }, new() { ["QUOKKA_DATA_DIR"] = "/env" }, null, s => s.DataDir.StartsWith(Path.Combine(Path.GetTempPath(), "quokka-bench-"), StringComparison.Ordinal) },
        { new LaunchRequest { Bench = 20, DataDir = "/mine" }, new(), null, s => s.DataDir == "/mine" },
    };

    [Theory]
    [MemberData(nameof(Precedence))]
    public void The_command_line_wins_then_the_environment_then_the_settings_file(LaunchRequest cli, Dictionary<string, string> env, string? settings, Func<DesktopServices, bool> check)
    {
        var warnings = new List<string>();

        Assert.True(check(Compose(cli, env, settings, warnings)));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("QUOKKA_CONTENT_URL", "file:///etc/passwd")]
    [InlineData("QUOKKA_LANG", "klingon")]
    [InlineData("QUOKKA_SEED", "lots")]
    [InlineData("QUOKKA_WINDOW", "huge")]
    public void Unusable_environment_values_are_skipped_with_a_warning(string name, string value)
    {
        var warnings = new List<string>();
        var s = Compose(new LaunchRequest(), new() { [name] = value }, warnings: warnings);

        Assert.Contains(warnings, w => w.Contains(name));
        Assert.Null(s.ContentUrl);
        Assert.Null(s.Language);
        Assert.Equal(99, s.Seed);
        Assert.Equal(540, s.WindowWidth);
    }

    [Theory]
    [InlineData("""{"mailPassword": "hunter22", """)]
    [InlineData("""["hunter22"]""")]
    public void A_broken_settings_file_falls_back_to_defaults_without_echoing_it(string settings)
    {
        var warnings = new List<string>();
        var s = Compose(new LaunchRequest(), new() { ["XDG_CONFIG_HOME"] = "/cfg" }, settings, warnings);

        Assert.Null(s.MailPassword);
        var warning = Assert.Single(warnings);
        Assert.DoesNotContain("hunter22", warning);
    }

    [Fact]
    public void The_mail_password_never_shows_in_the_options_text()
    {
        var s = Compose(new LaunchRequest(), new() { ["QUOKKA_MAIL_PASSWORD"] = "s3cret-pw" });

        Assert.DoesNotContain("s3cret-pw", s.ToString());
        Assert.DoesNotContain("s3cret-pw", s.ToGameOptions(null, TimeProvider.System).ToString());
    }

    [Theory]
    [InlineData(new[] { "/opt/qh/build/content-host" }, "/opt/qh/build/content-host")]
    [InlineData(new[] { "/opt/qh/src/QuokkaGame.Desktop/build/content-host", "/opt/qh/build/content-host" }, "/opt/qh/src/QuokkaGame.Desktop/build/content-host")]
    [InlineData(new string[0], null)]

    // An installed release carries its tree beside the program; a repository's tree above it must not win.
    [InlineData(new[] { "/opt/qh/src/QuokkaGame.Desktop/bin/Release/net10.0/content-host", "/opt/qh/build/content-host" }, "/opt/qh/src/QuokkaGame.Desktop/bin/Release/net10.0/content-host")]
    public void The_content_tree_is_found_beside_the_program_or_by_walking_up_from_it(string[] existing, string? expected) =>
        Assert.Equal(expected, Compose(new LaunchRequest(), dirs: existing).ContentDir);
}
