/*
 * Turns the program's arguments into a LaunchRequest, or into null plus one message that says what
 * is wrong. Parse walks the list once from left to right, checks each value as it meets it and
 * stops at the first bad one; rules about options that depend on or exclude each other wait until
 * the walk is over. Options not given stay unset in the request, and DesktopServices.Compose fills
 * in their defaults afterwards. Compose also applies Languages, ValidUrl and ParseWindow to
 * environment and settings values, so changing one of those rules changes what these sources
 * accept too. Without works on the raw list and does not need Parse.
 */
using System.Globalization;
using QuokkaGame.Desktop.Gallery;
using QuokkaGame.UI;

namespace QuokkaGame.Desktop;

/// <summary>Parses and checks the command line; a bad value yields a message for the player instead of a crash.</summary>
public static partial class CommandLine
{
    /// <summary>The content languages the game ships texts for.</summary>
    public static readonly string[] Languages = ["en", "ru", "fr", "de", "it", "pt", "es"];

    /// <summary>
    /// Kept by hand: the language codes, gallery pages, start-screen places and defaults written
    /// here repeat values held in Languages, GalleryView, MainScreenStart and
    /// DesktopServices.Compose, so change them together. The closing quotes set the left margin,
    /// and their indentation is cut from every line.
    /// </summary>
    public const string Usage = """
        Usage: QuokkaHearts [options]

          --help                 show this help and exit
          --version              print the version and build date and exit
          --content-url URL      fetch content from this static host (http or https)
          --content-dir DIR      the built content host tree (default: content-host beside the program,
                                 else build/content-host above it)
          --data-dir DIR         the private data folder (default: $XDG_DATA_HOME/quokka-hearts)
          --lang CODE            interface and content language: en, ru, fr, de, it, pt, es
          --window WxH           window size in pixels (default 540x960)
          --seed N               seed of the game's random source
          --screenshot FILE      save a PNG of the window after --after SECONDS of play, then quit
          --after SECONDS        when to take the screenshot (default 2)
          --bench SECONDS        play a scripted session uncapped, print the figures, quit
          --gallery              browse the content pack's girls and pictures
          --gallery-page N       open the gallery at page N: 0 girls, 1 outfits, 2 pictures, 3 trio
          --showcase             run the engine showcase instead of the game
          --debug-panel          let five taps on the version line open the diagnostics panel
          --start-screen PLACE   once loaded, open a main-screen place (debugging, screenshots):
                                 room, slot, swipe-down, wheel, secret-room, below, side-menu, settings,
                                 language, rewards, info
          --play FILE            play a tour file (scripted taps, checks and screenshots), then quit;
                                 exit 3 when a step fails
          --play-from LINE       start the tour at that line (its restart step resumes so)
          --clock MOMENT         start the game clock at a moment, e.g. 2027-01-01T09:00:00+01:00

        Settings also come from $XDG_CONFIG_HOME/quokka-hearts/settings.json and QUOKKA_* variables;
        the command line wins.
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong and the result is null.</summary>
    public static LaunchRequest? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Each option replaces the request with a changed copy, so when an option is repeated the
        // last one wins: "--seed 1 --seed 2" gives 2.
        var r = new LaunchRequest();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--play=a=b.txt" gives "--play" and "a=b.txt".
            // Requiring eq > 2 means at least one character of name after the dashes; "--=x" stays
            // whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Takes the current option's value, either from behind its '=' or from the next
            // argument. In the second case it moves the loop's own index on, so that the value is
            // not read as an option afterwards; call it at most once per option, or a second call
            // would swallow another argument.
            string? Value()
            {
                // An empty value after '=' counts as given: "--lang=" returns an empty string, not
                // null, and is left to the option's own check.
                if (inline != null)
                {
                    return inline;
                }

                // A following "--" word is the next option, so "--lang --gallery" reports a
                // missing language instead of consuming the flag. A single dash is let through,
                // which is what makes "--seed -5" work.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }

                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad option later in the list still yields
                    // an error instead of the request for help.
                    r = r with { Help = true };
                    break;
                case "--version":
                    r = r with { Version = true };
                    break;
                case "--gallery":
                    r = r with { Gallery = true };
                    break;
                case "--gallery-page":
                    {
                        // NumberStyles.None takes digits only, with no sign or spaces, so a
                        // negative page already fails to parse and just the upper bound needs a
                        // test. A missing value is null, which fails to parse as well.
                        if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var page) || page >= GalleryView.PageCount)
                        {
                            error = $"--gallery-page needs a page number from 0 to {GalleryView.PageCount - 1}.";
                            return null;
                        }

                        r = r with { GalleryPage = page };
                        break;
                    }

                case "--showcase":
                    r = r with { Showcase = true };
                    break;
                case "--debug-panel":
                    r = r with { DebugPanel = true };
                    break;
                case "--start-screen":
                    {
                        // Trimmed and lower-cased before the check, and stored in that form, so "
                        // Room" is kept as "room".
                        var v = Value()?.Trim().ToLowerInvariant();
                        if (!MainScreenStart.IsKnown(v))
                        {
                            error = $"--start-screen needs one of {string.Join(", ", MainScreenStart.Places)}.";
                            return null;
                        }

                        r = r with { StartScreen = v };
                        break;
                    }

                case "--play":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v) || v.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                        {
                            error = "--play needs a tour file.";
                            return null;
                        }

                        // Stored as typed, unlike the folders and the screenshot file, which are
                        // made absolute here. Whether the tour file exists is not checked at this
                        // point.
                        r = r with { Play = v };
                        break;
                    }

                case "--play-from":
                    {
                        // A sign is refused by the digits-only style and 0 by the second test, so
                        // lines count from 1.
                        if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var line) || line < 1)
                        {
                            error = "--play-from needs a line number from 1.";
                            return null;
                        }

                        r = r with { PlayFrom = line };
                        break;
                    }

                case "--clock":
                    {
                        var moment = ParseMoment(Value());
                        if (moment == null)
                        {
                            error = "--clock needs a moment with its offset, e.g. 2027-01-01T09:00:00+01:00 or 2027-01-01T08:00:00Z.";
                            return null;
                        }

                        r = r with { Clock = moment };
                        break;
                    }

                case "--content-url":
                    {
                        var v = Value();
                        if (!ValidUrl(v))
                        {
                            error = "--content-url needs an absolute http or https address without a user name, password, query or fragment.";
                            return null;
                        }

                        r = r with { ContentUrl = v };
                        break;
                    }

                case "--content-dir" or "--data-dir":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v) || v.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                        {
                            error = $"{arg} needs a folder.";
                            return null;
                        }

                        // Resolved against the current directory now, so a later change of
                        // directory cannot move the folder. Just the content folder has to exist
                        // already; a data folder that is not there is accepted.
                        var full = Path.GetFullPath(v);
                        // A content tree that is not there would start the game on its built-in defaults, silently.
                        if (arg == "--content-dir" && !Directory.Exists(full))
                        {
                            error = File.Exists(full)
                                ? $"--content-dir names a file, not a folder: {full}"
                                : $"--content-dir: there is no folder {full}";
                            return null;
                        }

                        r = arg == "--data-dir" ? r with { DataDir = full } : r with { ContentDir = full };
                        break;
                    }

                case "--lang":
                    {
                        var v = Value()?.Trim().ToLowerInvariant();
                        // The comparison is exact, which is why the value is lower-cased first:
                        // "DE" passes as "de", while "de-DE" is refused.
                        if (v == null || Array.IndexOf(Languages, v) < 0)
                        {
                            error = $"--lang needs one of {string.Join(", ", Languages)}.";
                            return null;
                        }

                        r = r with { Language = v };
                        break;
                    }

                case "--window":
                    {
                        var size = ParseWindow(Value());
                        if (size == null)
                        {
                            error = "--window needs WIDTHxHEIGHT between 200 and 8192, e.g. 540x960.";
                            return null;
                        }

                        r = r with { Window = size };
                        break;
                    }

                case "--seed":
                    {
                        // This style allows a leading sign, so negative seeds are valid; a number
                        // outside the int range is refused.
                        if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        {
                            error = "--seed needs a whole number.";
                            return null;
                        }

                        r = r with { Seed = seed };
                        break;
                    }

                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v) || v.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        {
                            error = "--screenshot needs a file name ending in .png.";
                            return null;
                        }

                        r = r with { Screenshot = Path.GetFullPath(v) };
                        break;
                    }

                case "--after" or "--bench":
                    {
                        var seconds = ParseSeconds(Value());
                        if (seconds == null)
                        {
                            error = $"{arg} needs a number of seconds greater than 0 and at most 3600.";
                            return null;
                        }

                        // After stays null when the option is absent, and the check after the loop
                        // relies on that; the default of 2 seconds is put in by
                        // DesktopServices.Compose.
                        r = arg == "--after" ? r with { After = seconds } : r with { Bench = seconds };
                        break;
                    }

                default:
                    // Quotes the argument as typed, including any "=value" that was split off.
                    // Bare words land here too, since no option took them as its value.
                    error = $"Unknown option '{args[i]}'. Try --help.";
                    return null;
            }
        }

        // These checks come after the loop so that the order of options does not matter: "--after
        // 5 --screenshot a.png" is as good as the reverse.
        if (r.After != null && r.Screenshot == null)
        {
            error = "--after only goes with --screenshot FILE.";
            return null;
        }

        if (r.GalleryPage != null && !r.Gallery)
        {
            error = "--gallery-page only goes with --gallery.";
            return null;
        }

        if (r.Screenshot != null && r.Bench != null)
        {
            error = "--screenshot and --bench cannot be combined.";
            return null;
        }

        if (r.Play != null && (r.Screenshot != null || r.Bench != null))
        {
            error = "--play cannot be combined with --screenshot or --bench; a tour takes its own screenshots.";
            return null;
        }

        if (r.PlayFrom != null && r.Play == null)
        {
            error = "--play-from only goes with --play FILE.";
            return null;
        }

        return r;
    }

    /// <summary>
    /// Only plain web addresses: a file:, javascript: or relative value must never reach the downloader, and a user
    /// name or password in the address would end up in the log with every fetch.
    /// </summary>
    public static bool ValidUrl(string? value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host) && string.IsNullOrEmpty(uri.UserInfo)
        // Content paths are appended to the address: after a query they would land inside it (and a token in it in the log).
        && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment) && value!.IndexOfAny(['?', '#']) < 0;

    /// <summary>
    /// Gives null for anything but two plain numbers around one x, each from 200 to 8192 inclusive.
    /// "540X960" gives (540, 960); "540x960x2" splits into three parts and "540 x 960" has spaces,
    /// so both are refused.
    /// </summary>
    public static (int Width, int Height)? ParseWindow(string? value)
    {
        if (value == null)
        {
            return null;
        }

        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 200 and <= 8192 && h is >= 200 and <= 8192)
        {
            return (w, h);
        }

        return null;
    }

    /// <summary>An ISO 8601 moment that says its offset ("Z" or "+01:00"): without one it would mean a different moment on each machine.</summary>
    public static DateTimeOffset? ParseMoment(string? value)
    {
        // The pattern must come first: TryParse alone would accept a moment without an offset and
        // assume the machine's own. The pattern checks the shape but not the calendar, so
        // "2027-13-01T09:00Z" matches and is then refused by TryParse.
        if (value == null || !MomentPattern().IsMatch(value))
        {
            return null;
        }

        return DateTimeOffset.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment) ? moment : null;
    }

    /// <summary><paramref name="args"/> without the named flags and their values (either "--flag value" or "--flag=value").</summary>
    public static List<string> Without(IReadOnlyList<string> args, params string[] flags)
    {
        var kept = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.IndexOf('=');
            // Splits the name off the way Parse does, so both forms of a flag are recognised
            // alike.
            var name = arg.StartsWith("--", StringComparison.Ordinal) && eq > 2 ? arg[..eq] : arg;
            if (Array.IndexOf(flags, name) < 0)
            {
                kept.Add(arg);
                continue;
            }

            // Skips the value under the same rule as in Parse: ["--play", "a.txt", "--seed=3"]
            // without "--play" leaves ["--seed=3"]. It cannot tell which flags take a value, so
            // naming one that takes none also drops a following word such as "-h".
            if (eq < 0 && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                i++;
            }
        }

        return kept;
    }

    /// <summary>
    /// Seconds may be left out, and a fraction needs seconds before it. The offset is compulsory,
    /// and the anchors keep other text from surrounding the moment.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}(:\d{2}(\.\d+)?)?(Z|[+-]\d{2}:\d{2})$")]
    private static partial System.Text.RegularExpressions.Regex MomentPattern();

    /// <summary>
    /// The invariant culture makes the decimal sign a dot on every machine. "2.5" and "1e3" pass;
    /// "1,000", 0, "NaN" and a missing value give null.
    /// </summary>
    private static double? ParseSeconds(string? value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s > 0 && s <= 3600 ? s : null;
}
