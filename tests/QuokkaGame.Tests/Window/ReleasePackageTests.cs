/*
 * Tests the release archive as a player would meet it: unpack, install, run, uninstall. The
 * fixture runs package.sh once and holds the archive and the script's output; each test then
 * unpacks its own copy into a scratch folder and uses a home folder inside it, so the tests share
 * only the archive. Shell runs the scripts and X11 tools, while RunAndReadWindowIcon starts the
 * game and inspects its window while it is still up. One test follows a normal install down to
 * what uninstall leaves behind, the other covers an awkward prefix and a file already in the
 * launcher's place.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace QuokkaGame.Tests.Window;

/// <summary>Runs ./package.sh once for the class (a ReadyToRun publish is slow) and unpacks its archive per test.</summary>
public sealed class ReleasePackageFixture : IDisposable
{
    public ReleasePackageFixture()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the nearest ancestor that holds package.sh;
        // Parent is null above the root, which ends the search and leads to the exception below.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "package.sh")))
        {
            dir = dir.Parent;
        }

        Repo = dir?.FullName ?? throw new DirectoryNotFoundException("package.sh not found above the test folder");
        Output = Path.Combine(Path.GetTempPath(), "qh-package-" + Guid.NewGuid().ToString("N"));
        // The null environment lets the script inherit this process's variables, unlike the player
        // runs, which get a bare set. It has 600 seconds instead of Shell's default 120.
        var run = ReleasePackageTests.Shell(Path.Combine(Repo, "package.sh"), ["--out", Output], Repo, null, 600);
        Log = run.Output;
        Assert.True(run.ExitCode == 0, "package.sh failed:\n" + run.Output);
        // Output is a new folder with a random name, so exactly one archive must be there, and it
        // comes from this run.
        Archive = Assert.Single(Directory.GetFiles(Output, "quokka-hearts-*-linux-x64.tar.gz"));
    }

    public string Repo { get; }

    public string Output { get; }

    public string Archive { get; }

    /// <summary>What package.sh printed.</summary>
    public string Log { get; }

    public void Dispose()
    {
        try
        {
            // Tidying up is best effort: an IOException, which includes a folder that was never
            // made, must not fail tests that have already run.
            Directory.Delete(Output, true);
        }
        catch (IOException)
        {
        }
    }
}

[Trait("Category", "Window")]
public sealed class ReleasePackageTests(ReleasePackageFixture package) : IClassFixture<ReleasePackageFixture>
{
    /// <summary>
    /// The sizes install.sh must put in the hicolor theme. The window itself is expected to carry
    /// all but 512.
    /// </summary>
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// The order of steps matters: the game has to run before the snapshot so that a save exists,
    /// and the snapshot has to be taken before uninstall so there is something to compare with.
    /// </summary>
    [WindowFact]
    public void The_installed_release_runs_without_the_sdk_and_uninstalls_down_to_the_save_and_settings()
    {
        Assert.Matches(@"archive size: +\S+ \(\d+ bytes\)", package.Log);
        Assert.Matches(@"start-up: +--version answers in \d+ ms", package.Log);

        using var scratch = new TempFolder();
        var home = Path.Combine(scratch.Path, "home");
        var release = Unpack(scratch.Path);
        var env = PlayerEnvironment(home);

        var install = Shell(Path.Combine(release, "install.sh"), [], release, env);
        Assert.True(install.ExitCode == 0, install.Output);

        var local = Path.Combine(home, ".local");
        var app = Path.Combine(local, "share", "quokka-hearts", "app");
        var launcher = Path.Combine(local, "bin", "quokka-hearts");
        var entry = Path.Combine(local, "share", "applications", "quokka-hearts.desktop");
        Assert.True(File.Exists(Path.Combine(app, "QuokkaHearts")), install.Output);
        // The entry has to name the launcher by its full path, once the quoting is undone.
        Assert.Equal(launcher, Unquote(ExecValue(entry)));
        AssertValidEntry(entry);
        foreach (var size in IconSizes)
        {
            using var icon = SKBitmap.Decode(Path.Combine(local, "share", "icons", "hicolor", $"{size}x{size}", "apps", "quokka-hearts.png"));
            Assert.True(icon != null, $"no {size} px icon");
            Assert.Equal((size, size), (icon.Width, icon.Height));

            // The mascot sits on an opaque tile; a transparent or one-colour square would be a broken drawing.
            Assert.Equal(255, icon.GetPixel(size / 2, size / 2).Alpha);
            // The bar grows with the icon up to 40: a 16 px icon needs more than 16 sampled
            // colours, and one of 48 px or larger needs more than 40.
            Assert.True(DistinctColours(icon) > Math.Min(size, 40), $"the {size} px icon is nearly flat");
        }

        // The player's settings file, which uninstall must leave alone.
        var settings = Path.Combine(home, ".config", "quokka-hearts", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        File.WriteAllText(settings, "{\"lang\": \"en\"}");

        // Started from an unrelated folder, with nothing on the PATH (so no dotnet): it has to bring its runtime and find its content beside itself.
        var elsewhere = Directory.CreateDirectory(Path.Combine(scratch.Path, "elsewhere")).FullName;
        // This is a copy, so env keeps its normal PATH for the uninstall script further down.
        var noSdk = new Dictionary<string, string?>(env) { ["PATH"] = Directory.CreateDirectory(Path.Combine(scratch.Path, "empty-bin")).FullName };
        var version = Shell(launcher, ["--version"], elsewhere, noSdk);
        Assert.Matches(@"^Quokka Hearts \d+\.\d+\.\d+ \(built \d{4}-\d{2}-\d{2} \d{2}:\d{2} UTC\)\s*$", version.Output);

        var shot = Path.Combine(scratch.Path, "installed.png");
        var (exit, iconSizes, output) = RunAndReadWindowIcon(launcher, ["--screenshot", shot, "--after", "5", "--seed", "3"], elsewhere, noSdk);
        Assert.True(exit == 0, output);
        // The comparison covers order as well as content, so the window must list its icons from
        // smallest to largest.
        Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 256 }, iconSizes);
        using (var bitmap = SKBitmap.Decode(shot))
        {
            Assert.NotNull(bitmap);
            Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
            Assert.True(DistinctColours(bitmap) > 20, "the main screen came out nearly flat");
        }

        var data = Path.Combine(local, "share", "quokka-hearts");
        // The log sits in the data folder, beside the app folder and not inside it, so it counts
        // among the files that must survive uninstall.
        var log = File.ReadAllLines(Path.Combine(data, "logs", "game.log"));
        Assert.Contains(log, l => l.Contains($"Reading content from {Path.Combine(app, "content-host")}", StringComparison.Ordinal));
        var drawn = Assert.Single(log, l => l.Contains("Screenshot " + shot, StringComparison.Ordinal));
        // A fresh install is a first start: the room greets the player with the tutorial's welcome.
        Assert.Contains("Hi, I'm so glad you came!", drawn);
        Assert.True(File.Exists(Path.Combine(data, "SaveFiles", "SaveFile.bin")), "the game wrote no save");

        // The data folder (but the program in it) and the settings are the player's: they must survive byte for byte, and be all that is left.
        var players = Snapshot(home, skip: app)
            .Where(kv => kv.Key.StartsWith(".config/quokka-hearts/", StringComparison.Ordinal) || kv.Key.StartsWith(".local/share/quokka-hearts/", StringComparison.Ordinal))
            .ToDictionary();
        // Without this check, a filter that matched too little could let the comparison below pass
        // without covering the save.
        Assert.Contains(".local/share/quokka-hearts/SaveFiles/SaveFile.bin", players.Keys);
        // Runs the installed copy of the script, which lies inside the app folder it has to
        // remove, and from an unrelated working folder.
        var uninstall = Shell(Path.Combine(app, "uninstall.sh"), [], elsewhere, env);
        Assert.True(uninstall.ExitCode == 0, uninstall.Output);

        // Nothing is skipped this time, so any file left in the app folder shows up as an extra
        // key.
        var after = Snapshot(home, skip: null);
        // The sets of paths are compared first; that catches leftovers and losses, and makes the
        // lookup by key below certain to succeed.
        Assert.Equal(players.Keys.Order(), after.Keys.Order());
        Assert.All(players, kv => Assert.Equal(kv.Value, after[kv.Key]));
    }

    [Fact]
    public void An_odd_prefix_gets_a_valid_entry_and_a_player_file_in_the_way_is_never_replaced_or_removed()
    {
        using var scratch = new TempFolder();
        var home = Path.Combine(scratch.Path, "home");
        var release = Unpack(scratch.Path);
        var env = PlayerEnvironment(home);

        // Spaces, quotes, a dollar, a backslash and a percent sign all have a meaning in a menu entry's command.
        var prefix = Path.Combine(scratch.Path, "my \"games\" $HOME 100% \\ here");
        // The text $HOME in the prefix is literal. ArgumentList passes it without a shell, so the
        // scripts have to keep it unexpanded too.
        var install = Shell(Path.Combine(release, "install.sh"), ["--prefix", prefix], release, env);
        Assert.True(install.ExitCode == 0, install.Output);
        var entry = Path.Combine(prefix, "share", "applications", "quokka-hearts.desktop");
        AssertValidEntry(entry);
        var launcher = Unquote(ExecValue(entry));
        Assert.Equal(Path.Combine(prefix, "bin", "quokka-hearts"), launcher);
        // Having the right path in the entry is not enough: the launcher must also start the game
        // from a folder with such a name.
        Assert.StartsWith("Quokka Hearts ", Shell(launcher, ["--version"], scratch.Path, env).Output);

        var uninstall = Shell(Path.Combine(release, "uninstall.sh"), ["--prefix", prefix], release, env);
        Assert.True(uninstall.ExitCode == 0, uninstall.Output);
        // Only files are counted, so empty folders may remain under the prefix.
        Assert.Empty(Directory.GetFiles(prefix, "*", SearchOption.AllDirectories));

        // A launcher name the player already uses for a file of their own: install refuses, uninstall keeps it.
        var own = Path.Combine(home, ".local", "bin", "quokka-hearts");
        Directory.CreateDirectory(Path.GetDirectoryName(own)!);
        File.WriteAllText(own, "mine");
        // With no --prefix, the install goes to .local under the test's home, where the player's
        // file already holds the launcher's name.
        var refused = Shell(Path.Combine(release, "install.sh"), [], release, env);
        Assert.NotEqual(0, refused.ExitCode);
        Assert.Contains("not our launcher", refused.Output);
        // The refusal must leave no app folder behind, so a failed install is not half done.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "quokka-hearts", "app")));
        // Uninstall has to report success even though the launcher it finds is not its own and
        // stays in place.
        Assert.Equal(0, Shell(Path.Combine(release, "uninstall.sh"), [], release, env).ExitCode);
        Assert.Equal("mine", File.ReadAllText(own));
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code with stdout and stderr merged line by
    /// line as they arrive, so the order between the two streams is not fixed. A null env inherits
    /// this process's variables; otherwise env is the whole environment. Exceeding the timeout
    /// kills the process tree and throws.
    /// </summary>
    internal static (int ExitCode, string Output) Shell(string file, IEnumerable<string> args, string cwd, IDictionary<string, string?>? env, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = cwd, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (env != null)
        {
            // ProcessStartInfo begins with a copy of this process's variables; clearing it keeps
            // them from reaching the child.
            psi.Environment.Clear();
            foreach (var (k, v) in env)
            {
                psi.Environment[k] = v;
            }
        }

        using var p = Process.Start(psi)!;
        var output = new StringBuilder();
        // A stream's end arrives as a null line; from stderr it could come first and start the output with a blank line.
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        // The two handlers can run on different threads, and StringBuilder is not thread-safe,
        // hence the shared lock.
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (output) { output.AppendLine(e.Data); } } };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish within {timeoutSeconds} s:\n{output}");
        }

        // The timed wait can return before the last output events have been handled; the overload
        // without a timeout also waits for those, so the text is complete.
        p.WaitForExit();
        lock (output)
        {
            return (p.ExitCode, output.ToString());
        }
    }

    /// <summary>A player's session with nothing of the developer's (no QUOKKA_*, XDG_* or DOTNET_* values): a fresh home and the display.</summary>
    private static Dictionary<string, string?> PlayerEnvironment(string home)
    {
        Directory.CreateDirectory(home);
        return new Dictionary<string, string?>
        {
            ["HOME"] = home,
            // The GL driver's shader cache is the driver's, not ours: kept out of the home whose files are counted.
            ["XDG_CACHE_HOME"] = Path.Combine(Path.GetDirectoryName(home)!, "cache"),
            ["PATH"] = "/usr/local/bin:/usr/bin:/bin",
            ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY"),
            ["XAUTHORITY"] = Environment.GetEnvironmentVariable("XAUTHORITY"),
            ["TMPDIR"] = Path.GetTempPath(),
        };
    }

    /// <summary>
    /// Extracts the archive and returns its single top-level release folder. The name pattern and
    /// Assert.Single also check the archive's layout.
    /// </summary>
    private string Unpack(string into)
    {
        var tar = Shell("tar", ["-xzf", package.Archive, "-C", into], into, null);
        Assert.True(tar.ExitCode == 0, tar.Output);
        return Assert.Single(Directory.GetDirectories(into, "quokka-hearts-*-linux-x64"));
    }

    private static void AssertValidEntry(string entry)
    {
        // Any output counts as a failure, so warnings that leave the exit code at zero are caught
        // as well.
        var check = Shell("desktop-file-validate", [entry], Path.GetTempPath(), null);
        Assert.True(check.ExitCode == 0 && check.Output.Trim().Length == 0, "desktop-file-validate (desktop-file-utils): " + check.Output);
    }

    /// <summary>
    /// Returns what follows "Exec=", quotes and escapes included. Single throws if the entry has no
    /// such line or more than one.
    /// </summary>
    private static string ExecValue(string entry) =>
        File.ReadAllLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];

    /// <summary>Reads an Exec value back as a launcher would: string escapes, then the quoted argument, then %%.</summary>
    private static string Unquote(string exec)
    {
        var value = new StringBuilder();
        for (var i = 0; i < exec.Length; i++)
        {
            // First layer: a backslash is dropped and the character after it kept. A dollar
            // written as \\$ becomes \$ here and $ in the second pass; a literal backslash is
            // written as four, becomes two, then one.
            value.Append(exec[i] == '\\' && i + 1 < exec.Length ? exec[++i] : exec[i]);
        }

        var s = value.ToString();
        Assert.True(s.Length >= 2 && s[0] == '"' && s[^1] == '"', "Exec is not one quoted argument: " + exec);
        var arg = new StringBuilder();
        // The bounds leave out the outer quotes. Since i stops before the closing quote, s[i + 1]
        // and s[++i] stay within the string.
        for (var i = 1; i < s.Length - 1; i++)
        {
            if (s[i] == '\\' && "\"`$\\".Contains(s[i + 1]))
            {
                arg.Append(s[++i]);
            }
            else if (s[i] == '%')
            {
                // A literal percent must be doubled: "100%%" reads back as "100%", while a field
                // code such as %f fails here.
                Assert.Equal('%', s[++i]);
                arg.Append('%');
            }
            else
            {
                // Quote, backtick, dollar and backslash are only legal after a backslash, so a
                // bare one means the installer missed an escape.
                Assert.False("\"`$\\".Contains(s[i]), $"unescaped {s[i]} in Exec: {exec}");
                arg.Append(s[i]);
            }
        }

        return arg.ToString();
    }

    /// <summary>Runs the program and, while its window is up, reads the icon sizes the window carries (found by its process id).</summary>
    private static (int ExitCode, int[] IconSizes, string Output) RunAndReadWindowIcon(string file, string[] args, string cwd, IDictionary<string, string?> env)
    {
        // Shell cannot be used here because it returns only after the program has ended, when the
        // window is gone.
        var psi = new ProcessStartInfo(file) { WorkingDirectory = cwd, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment.Clear();
        foreach (var (k, v) in env)
        {
            psi.Environment[k] = v;
        }

        using var p = Process.Start(psi)!;
        // Both streams are drained from the start, so a full pipe cannot block the game while the
        // loop below polls.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        int[] sizes = [];
        // Polls until the window shows its icons or the process ends. If the game exits first,
        // sizes stays empty and the caller's comparison fails.
        while (sizes.Length == 0 && !p.HasExited)
        {
            Thread.Sleep(200);
            sizes = WindowIconSizes(p.Id);
        }

        // The 90 seconds start once polling is over, not when the program starts.
        if (!p.WaitForExit(90_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the installed game did not exit within 90 s");
        }

        return (p.ExitCode, sizes, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Looks through the X window tree for a window titled "Quokka Hearts" that belongs to the
    /// process, and returns the widths of its icons in the order xprop prints them.
    /// </summary>
    private static int[] WindowIconSizes(int pid)
    {
        var tree = Shell("xwininfo", ["-root", "-tree"], Path.GetTempPath(), null);
        Assert.True(tree.ExitCode == 0, "xwininfo (x11-utils): " + tree.Output);
        foreach (Match window in Regex.Matches(tree.Output, @"^\s*(0x[0-9a-f]+) ""Quokka Hearts""", RegexOptions.Multiline))
        {
            var id = window.Groups[1].Value;
            // The title alone could match another running game, so the window's process id
            // decides. The leading space stops pid 234 from matching 1234. As pid is that of the
            // started launcher, the game must run in that same process, not in a child.
            if (!Shell("xprop", ["-id", id, "_NET_WM_PID"], Path.GetTempPath(), null).Output.Trim().EndsWith(" " + pid, StringComparison.Ordinal))
            {
                continue;
            }

            // The icon property holds every pixel as a 32-bit value: the seven expected sizes come
            // to 90,176 pixels, about 360 KB, so xprop is given a limit well above that.
            var icon = Shell("xprop", ["-len", "4000000", "-id", id, "_NET_WM_ICON"], Path.GetTempPath(), null).Output;
            // The \1 back-reference accepts only square icons; "Icon (16 x 16)" gives 16.
            return Regex.Matches(icon, @"Icon \((\d+) x \1\)").Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        }

        // Empty means no matching window yet, which tells the polling loop to try again.
        return [];
    }

    /// <summary>Every file under <paramref name="root"/> (but <paramref name="skip"/>) by relative path, with its bytes.</summary>
    private static Dictionary<string, byte[]> Snapshot(string root, string? skip) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => skip == null || !f.StartsWith(skip + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/'), File.ReadAllBytes);

    /// <summary>
    /// Counts the different pixel values on a sampling grid, as a cheap test that a picture is not
    /// blank or nearly flat.
    /// </summary>
    private static int DistinctColours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        // Images under 512 px wide are read in full; a 540 px screenshot gets step 2, so every
        // second pixel of every second row. The result can therefore be lower than the true count,
        // but not higher.
        var step = Math.Max(1, bitmap.Width / 256);
        for (var y = 0; y < bitmap.Height; y += step)
        {
            for (var x = 0; x < bitmap.Width; x += step)
            {
                seen.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        return seen.Count;
    }
}
