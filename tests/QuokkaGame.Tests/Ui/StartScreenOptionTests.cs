/*
 * Checks that the start-screen flag is parsed, refused when wrong, and carried through to the game
 * options.
 */
using QuokkaGame.Desktop;

namespace QuokkaGame.Tests.Screens;

public sealed class StartScreenOptionTests
{
    /// <summary>
    /// The value may follow as its own argument or after an equals sign, and is lowered, so
    /// "Side-Menu" gives "side-menu". An unknown or missing place yields no request at all, only a
    /// problem text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--start-screen", "settings" }, "settings", null)]
    [InlineData(new[] { "--start-screen=Side-Menu" }, "side-menu", null)]
    [InlineData(new[] { "--start-screen", "swipe-down" }, "swipe-down", null)]
    [InlineData(new[] { "--start-screen", "shop" }, null, "--start-screen needs one of")]
    [InlineData(new[] { "--start-screen" }, null, "--start-screen needs one of")]
    public void The_start_screen_flag_takes_only_a_known_place(string[] args, string? place, string? error)
    {
        var request = CommandLine.Parse(args, out var problem);

        Assert.Equal(place, request?.StartScreen);
        if (error is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Null(request);
            Assert.StartsWith(error, problem);
        }
    }

    [Fact]
    public void The_place_reaches_the_game_options()
    {
        var request = CommandLine.Parse(["--start-screen", "slot"], out _)!;
        // Composed with stub lookups that find nothing, so the place can come only from the parsed
        // request.
        var services = DesktopServices.Compose(request, _ => null, "/home/player", "/opt/game", _ => null, _ => false, [], 1);

        Assert.Equal("slot", services.ToGameOptions(null, TimeProvider.System).StartScreen);
    }
}
