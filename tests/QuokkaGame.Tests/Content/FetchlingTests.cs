/*
 * Drives picture requests from start to finish: a test chains a request together, starts it, then
 * steps the fixture's engine until a callback reports the end. The fixture supplies the host that
 * counts downloads, the disk cache and the engine that delivers results. The cases cover shared
 * downloads, cache hits, failures, damaged entries, bad addresses, a throwing fetch and an image
 * that is gone. xUnit builds a new instance for each case, so the counts asserted belong to that
 * case alone.
 */
using QuokkaGame.Content;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Content;

public sealed class FetchlingTests : IDisposable
{
    private const string Picture = "Resources/cards/1-1.png";
    private readonly ContentFixture fx = new();

    /// <summary>
    /// The sides differ from the 8 by 8 picture and the 1 by 1 error sprite used below, so a size
    /// check alone tells which picture was shown.
    /// </summary>
    public FetchlingTests() => fx.Put(Picture, ContentFixture.Png(32, 16));

    public void Dispose() => fx.Dispose();

    private string Url => fx.Host.BaseUrl + Picture;

    /// <summary>
    /// Returns the request unstarted, so a test can still chain an error or loaded action before it
    /// calls start.
    /// </summary>
    private Fetchling Request(TestImage image, Action? end = null)
    {
        var f = Fetchling.get(fx.Cache).load(Url).setFileName("1-1").into(image).setErrorPlaceholder(ErrorSprite);
        if (end is not null)
        {
            f.withEndAction(end);
        }

        return f;
    }

    /// <summary>
    /// Shared as one instance so Assert.Same can recognise it. It has its own HeadlessGraphics, so
    /// its texture does not count towards TexturesCreated on the engine's graphics.
    /// </summary>
    private static readonly Sprite ErrorSprite = new(new HeadlessGraphics().CreateTexture(1, 1, [], "error"), "error");

    [Fact]
    public void Two_requests_in_one_frame_cause_one_download_and_both_show_the_picture()
    {
        var (a, b) = (new TestImage(), new TestImage());
        var ended = 0;
        // Both requests start before the engine is stepped, so the second has to join the first
        // one's download instead of opening another.
        Request(a, () => ended++).start();
        Request(b, () => ended++).start();

        Assert.True(fx.StepUntil(() => ended == 2));
        Assert.Equal(1, fx.Host.CountFor("/" + Picture));
        Assert.All(new[] { a, b }, i => Assert.Equal((32f, 16f), (i.Sprite!.Width, i.Sprite.Height)));
        Assert.All(new[] { a, b }, i => Assert.Equal(Color.White, i.Color));
        // The entry is named by the hash of the address, not by the name given to setFileName. The
        // filter drops names with a dot, such as the ".meta" record, and Single fails if a second
        // entry was written.
        Assert.Equal(DownloadCache.HashOf(Url), Path.GetFileName(Directory.GetFiles(fx.Cache.Folder).Single(f => !f.Contains('.'))));
    }

    [Fact]
    public void Cached_picture_is_shown_one_frame_later_without_the_network()
    {
        var first = new TestImage();
        var done = false;
        Request(first, () => done = true).start();
        Assert.True(fx.StepUntil(() => done));
        // With the host down, only the disk cache can supply the second picture.
        fx.StopHost();

        var second = new TestImage();
        Request(second).start();
        // A cache hit is not delivered inside start: the sprite is still null here and is set by
        // the single step that follows.
        Assert.Null(second.Sprite);
        fx.Steps(1);
        Assert.Equal(32f, second.Sprite?.Width);
        Assert.Equal(1, fx.Cache.DownloadsStarted);
    }

    [Fact]
    public void Failed_download_shows_the_error_picture_tells_waiters_and_a_later_request_retries()
    {
        // Removing the file while the host keeps running gives a protocol error rather than a
        // failed connection.
        File.Delete(Path.Combine(fx.HostDir, Picture));
        var (a, b) = (new TestImage(), new TestImage());
        var errors = new List<string>();
        Request(a).withErrorAction(errors.Add).start();
        Request(b).withErrorAction(errors.Add).start();
        using (var log = Log.Capture())
        {
            Assert.True(fx.StepUntil(() => errors.Count == 2));
            Assert.True(log.Contains(LogLevel.Error, "error:ProtocolError"));
        }

        Assert.Same(ErrorSprite, a.Sprite);
        Assert.Same(ErrorSprite, b.Sprite);
        // The mark has to be cleared on failure too, or the request for c below would wait on a
        // download that has already ended.
        Assert.False(fx.Cache.IsInProgress(DownloadCache.HashOf(Url)));

        fx.Put(Picture, ContentFixture.Png(32, 16));
        var c = new TestImage();
        var done = false;
        Request(c, () => done = true).start();
        Assert.True(fx.StepUntil(() => done));
        Assert.Equal(32f, c.Sprite?.Width);
        // One hit comes from the failed download that a and b shared, the other from the retry, so
        // the failure itself was not cached.
        Assert.Equal(2, fx.Host.CountFor("/" + Picture));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("changed bytes")]
    [InlineData("no record")]
    [InlineData("record of an older build")] // no address in it: it cannot be told from a swapped entry
    [InlineData("swapped with another address's entry")]
    [InlineData("a folder in its place")]
    public void Damaged_cache_entry_is_discarded_and_downloaded_again(string damage)
    {
        // The first request leaves a good entry and its record on disk for the switch to damage.
        var done = false;
        Request(new TestImage(), () => done = true).start();
        Assert.True(fx.StepUntil(() => done));
        var path = fx.Cache.PathOf(DownloadCache.HashOf(Url));
        switch (damage)
        {
            case "cut short":
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..10]);
                break;
            case "changed bytes":
                var bytes = File.ReadAllBytes(path);
                // Flipping the last byte leaves the length unchanged, so a check of the size alone
                // would miss it.
                bytes[^1] ^= 0xFF;
                File.WriteAllBytes(path, bytes);
                break;
            case "no record":
                File.Delete(path + ".meta");
                break;
            case "record of an older build":
                // Keeps the first two space-separated fields of the record and drops the rest.
                File.WriteAllText(path + ".meta", string.Join(' ', File.ReadAllText(path + ".meta").Split(' ')[..2]));
                break;
            case "swapped with another address's entry":
                var other = Url + "?other";
                fx.Cache.Write(other, ContentFixture.Png(8, 8));
                var otherPath = fx.Cache.PathOf(DownloadCache.HashOf(other));
                // Entry and record are copied together, so they still agree with each other and
                // only the address gives the swap away. If it went unnoticed, the 8 by 8 picture
                // would be shown.
                File.Copy(otherPath, path, overwrite: true);
                File.Copy(otherPath + ".meta", path + ".meta", overwrite: true);
                break;
            default:
                File.Delete(path);
                // The folder is given a child because a non-recursive delete fails on a folder
                // that is not empty.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
        }

        var again = new TestImage();
        done = false;
        Request(again, () => done = true).start();
        Assert.True(fx.StepUntil(() => done));
        Assert.Equal((32f, 16f), (again.Sprite!.Width, again.Sprite.Height));
        // One download filled the cache and one replaced the damaged entry; a count of 1 would
        // mean the damage was accepted.
        Assert.Equal(2, fx.Host.CountFor("/" + Picture));
    }

    [Theory]
    [InlineData(null, "Url has not been set. Use 'load' funtion to set image url.")]
    [InlineData("not an address", "Url is not correct.")]
    [InlineData("file:///etc/passwd", "Url is not correct.")]
    public void Bad_request_reports_its_error_and_shows_the_error_picture(string? url, string message)
    {
        var image = new TestImage();
        string? error = null;
        var f = Fetchling.get(fx.Cache).into(image).setErrorPlaceholder(ErrorSprite).withErrorAction(e => error = e);
        // The null case skips load altogether, so it tests a request that was given no address.
        if (url is not null)
        {
            f.load(url);
        }

        f.start();
        // No frame is stepped before this check, so a bad address has to be reported within start
        // itself.
        Assert.Equal(message, error);
        Assert.Same(ErrorSprite, image.Sprite);
    }

    // A fetch that breaks its promise never to throw, and a data folder where the cache folder cannot be made: the request
    // reports an error instead of throwing at its caller or leaving the address marked as downloading for good.
    [Theory]
    [InlineData("fetch throws")]
    [InlineData("cache folder blocked")]
    public void A_broken_fetch_or_cache_folder_ends_the_request_with_an_error(string fault)
    {
        var cache = fx.Cache;
        if (fault == "fetch throws")
        {
            cache = new DownloadCache(fx.DataDir, fx.Engine, new ThrowingFetch());
        }
        else
        {
            // A plain file takes the name of the cache folder, so creating that folder fails.
            File.WriteAllText(Path.Combine(fx.DataDir, "fetchling"), "not a folder");
        }

        var image = new TestImage();
        var errors = new List<string>();
        using var log = Log.Capture();
        Fetchling.get(cache).load(Url).into(image).setErrorPlaceholder(ErrorSprite).withErrorAction(errors.Add).start();

        Assert.True(fx.StepUntil(() => errors.Count > 0));
        Assert.Same(ErrorSprite, image.Sprite);
        Assert.False(cache.IsInProgress(DownloadCache.HashOf(Url)));
    }

    // The window holding the image closed while its picture was on the way: nothing may be decoded into a texture no one frees.
    [Fact]
    public void A_picture_whose_image_is_gone_is_not_decoded()
    {
        var image = new TestImage { IsAlive = false };
        var graphics = (HeadlessGraphics)fx.Engine.Platform.Graphics;
        var (loaded, ended) = (false, false);
        Request(image, () => ended = true).withLoadedAction(() => loaded = true).start();

        // Both callbacks are still due for a dead image, so code waiting on them can go on; only
        // the sprite and the texture are left out.
        Assert.True(fx.StepUntil(() => ended));
        Assert.True(loaded);
        Assert.Null(image.Sprite);
        Assert.Equal(0, graphics.TexturesCreated);
    }
}

