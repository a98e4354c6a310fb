/*
 * Covers room bundles from archive bytes to the room on show. The first tests feed zip archives
 * straight to RoomBundleReader and RoomBundleUnpacker and look at the resulting sprites, skeletons
 * and textures. The later ones serve bundles from the fixture's local host and drive
 * AssetBundlesManager, whose routines advance only while the fixture steps the engine. They
 * therefore start a routine, step until roomLoaded has been raised, and only then look at the
 * manager.
 */
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Records;
using VelaEngine.Backend;
using VelaEngine.Logging;

namespace QuokkaGame.Tests.Content;

public sealed class RoomBundleTests : IDisposable
{
    private readonly ContentFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Reads_sprites_and_raw_skeletons_from_a_bundle()
    {
        var content = RoomBundleReader.Read(ContentFixture.RoomBundleZip("SunnyLoft"), "SunnyLoft");
        Assert.NotNull(content);
        var bundle = RoomBundle.Create(content, fx.Engine.Platform.Graphics);
        Assert.Equal((1080f, 1920f), (bundle.GetSprite("SunnyLoft")!.Width, bundle.GetSprite("SunnyLoft")!.Height));
        Assert.Equal(64f, bundle.GetSprite("001/body")!.Width);
        Assert.Contains("\"root\"", bundle.GetSkeleton("001_SkeletonData"), StringComparison.Ordinal);
        // The skeleton's entry lists the names of the sprites it draws with, and these are the
        // same names GetSprite takes.
        Assert.Equal(["001/body"], bundle.SkeletonImages["001_SkeletonData"]);
    }

    /// <summary>
    /// Each row pairs a label with an archive that must be refused as a whole. In "climbing entry"
    /// the listed sprite is present, so the stray entry alone must cause the refusal. 1e400 is
    /// beyond the range of a double. The oversized row packs five entries of 60 MiB, 300 MiB
    /// together, whose zeros shrink to a small archive, so the limit has to act on the unpacked
    /// size.
    /// </summary>
    public static TheoryData<string, byte[]> BadBundles => new()
    {
        { "climbing entry", ContentFixture.Zip(("manifest.json", Manifest("sprites/a.png")), ("sprites/a.png", ContentFixture.Png(1, 1)), ("../../evil.txt", "x")) },
        { "climbing in the middle", ContentFixture.Zip(("manifest.json", Manifest("sprites/a.png")), ("sprites/../../a.png", ContentFixture.Png(1, 1))) },
        { "absolute entry", ContentFixture.Zip(("manifest.json", Manifest("sprites/a.png")), ("/etc/a.png", ContentFixture.Png(1, 1))) },
        { "backslash entry", ContentFixture.Zip(("manifest.json", Manifest("sprites/a.png")), ("sprites\\a.png", ContentFixture.Png(1, 1))) },
        { "no manifest", ContentFixture.Zip(("sprites/a.png", ContentFixture.Png(1, 1))) },
        { "wrong format", ContentFixture.Zip(("manifest.json", Manifest("sprites/a.png").Replace("\"format\": 1", "\"format\": 2", StringComparison.Ordinal)), ("sprites/a.png", ContentFixture.Png(1, 1))) },
        { "listed file missing", ContentFixture.Zip(("manifest.json", Manifest("sprites/b.png")), ("sprites/a.png", ContentFixture.Png(1, 1))) },
        { "broken manifest", ContentFixture.Zip(("manifest.json", "{ nope")) },
        { "not a zip", [1, 2, 3, 4] },
        { "manifest is a list", ContentFixture.Zip(("manifest.json", "[ 1 ]")) },
        { "sprite entry is text", ContentFixture.Zip(("manifest.json", """{ "format": 1, "room": "R", "sprites": [ "a" ] }""")) },
        { "format is an object", ContentFixture.Zip(("manifest.json", """{ "format": { }, "room": "R" }""")) },
        { "room is a list", ContentFixture.Zip(("manifest.json", """{ "format": 1, "room": [ ] }""")) },
        { "width fits no number", ContentFixture.Zip(("manifest.json", """{ "format": 1, "room": "R", "sprites": [ { "name": "a", "file": "a.png", "width": 1e400 } ] }"""), ("a.png", ContentFixture.Png(1, 1))) },
        { "height is negative", ContentFixture.Zip(("manifest.json", """{ "format": 1, "room": "R", "sprites": [ { "name": "a", "file": "a.png", "width": 4, "height": -4 } ] }"""), ("a.png", ContentFixture.Png(1, 1))) },
        { "unpacks to more than a bundle may", ContentFixture.Zip([("manifest.json", """{ "format": 1, "room": "R", "sprites": [ """ + string.Join(", ", Enumerable.Range(0, 5).Select(i => $$"""{ "name": "s{{i}}", "file": "big{{i}}" }""")) + " ] }"), .. Enumerable.Range(0, 5).Select(i => ("big" + i, (object)new byte[60 * 1024 * 1024]))]) },
        { "skeleton image is an object", ContentFixture.Zip(("manifest.json", """{ "format": 1, "room": "R", "sprites": [], "skeletons": [ { "name": "s", "file": "s.json", "images": [ { } ] } ] }"""), ("s.json", "{}")) },
    };

    [Theory]
    [MemberData(nameof(BadBundles))]
    public void Refuses_unsafe_or_broken_bundles_with_an_error(string why, byte[] archive)
    {
        using var log = Log.Capture();
        // A refusal is a null result and a logged error, not an exception, so a bad archive cannot
        // break the caller's routine. The label doubles as the bundle name here and as the failure
        // message below.
        Assert.Null(RoomBundleReader.Read(archive, why));
        Assert.True(log.Contains(LogLevel.Error, "refused"), why);
    }

    [Fact]
    public void An_entry_named_by_many_sprites_is_unpacked_once()
    {
        // A small archive naming one large entry a hundred times must not unpack it a hundred times.
        var sprites = string.Join(", ", Enumerable.Range(0, 100).Select(i => $$"""{ "name": "s{{i}}", "file": "big.png" }"""));
        var archive = ContentFixture.Zip(("manifest.json", $$"""{ "format": 1, "room": "R", "sprites": [ {{sprites}} ] }"""), ("big.png", new byte[8 * 1024 * 1024]));
        // Guards the premise: 8 MiB of zeros must pack into less than 64 KiB, while unpacking it
        // for each of the hundred sprites would take 800 MiB.
        Assert.True(archive.Length < 64 * 1024);

        var content = RoomBundleReader.Read(archive, "many");

        Assert.NotNull(content);
        Assert.Equal(100, content.Sprites.Count);
        Assert.Single(content.Sprites.Values.Select(v => v.Item1).Distinct());

        // Nor decode and upload it a hundred times: the sprites share one texture.
        var graphics = (HeadlessGraphics)fx.Engine.Platform.Graphics;
        // The counters belong to the fixture's graphics and keep growing, so the assertion below
        // compares differences from this point.
        var (decoded, uploaded) = (graphics.ImagesDecoded, graphics.TexturesCreated);
        using var unpack = RoomBundleUnpacker.Start(archive, "many", graphics);
        // One Upload call need not finish the work, so it is repeated until IsDone. The 30 seconds
        // only turn a hang into a failure.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            unpack.Upload(50);
            return unpack.IsDone;
        }, TimeSpan.FromSeconds(30)));
        var bundle = unpack.TakeBundle()!;
        Assert.Equal((1, 1), (graphics.ImagesDecoded - decoded, graphics.TexturesCreated - uploaded));
        Assert.Same(bundle.GetSprite("s0")!.Texture, bundle.GetSprite("s99")!.Texture);
    }

    // A window that shows the canvas at half size gets the pictures halved, but a girl is still as tall and the
    // background still fills the room: sprites keep the file's size.
    [Theory]
    [InlineData(0, 1080, 64)]
    [InlineData(1, 540, 32)]
    public void Pictures_halved_for_the_window_keep_their_sprites_size(int skipLevels, int backgroundPixels, int bodyPixels)
    {
        var graphics = (HeadlessGraphics)fx.Engine.Platform.Graphics;
        // Set before the unpacking starts, since the pictures are reduced on their way to a
        // texture. One level halves each side: 1080 becomes 540 and 64 becomes 32.
        graphics.TextureSkipLevels = skipLevels;
        using var unpack = RoomBundleUnpacker.Start(ContentFixture.RoomBundleZip("SunnyLoft"), "SunnyLoft", graphics);
        Assert.True(SpinWait.SpinUntil(() =>
        {
            unpack.Upload(50);
            return unpack.IsDone;
        }, TimeSpan.FromSeconds(30)));
        var bundle = unpack.TakeBundle()!;

        var background = bundle.GetSprite("SunnyLoft")!;
        var body = bundle.GetSprite("001/body")!;
        Assert.Equal((1080f, 1920f, 64f), (background.Width, background.Height, body.Width));
        // The sprite still spans the whole texture. Coordinates worked out from the full pixel
        // size would reach past a halved picture.
        Assert.Equal(new VelaEngine.Core.RectF(0, 0, 1, 1), background.Uv);
        // An indirect texture stands in front of the one that is drawn, so it is resolved first to
        // measure real pixels. A plain texture, or one that resolves to null, is measured
        // directly.
        var drawn = (background.Texture as IIndirectTexture)?.Resolve() ?? background.Texture;
        Assert.Equal((backgroundPixels, bodyPixels), (drawn.Width, ((body.Texture as IIndirectTexture)?.Resolve() ?? body.Texture).Width));
    }

    [Fact]
    public void Manager_loads_one_room_at_a_time_from_the_host_and_unloads_the_previous()
    {
        fx.Put("bundles/android/SunnyLoft", ContentFixture.RoomBundleZip("SunnyLoft"));
        fx.Put("bundles/android/SeasideCafe", ContentFixture.RoomBundleZip("SeasideCafe"));
        var balance = new GlobalConstants { RoomDatas = [new NewRoomsFiles.RoomData { roomName = "SunnyLoft" }, new NewRoomsFiles.RoomData { roomName = "SeasideCafe" }] };
        // The platform is fixed to android so that the addresses match the paths put on the host
        // above, whatever system runs the test.
        var manager = new AssetBundlesManager(new ResourceLoader(fx.Host.BaseUrl, balance, bundlePlatform: "android"), fx.Cache, balance);
        using (var log = Log.Capture())
        {
            // Asking for a sprite before a room is loaded gives null and a logged error rather
            // than an exception.
            Assert.Null(manager.GetSpriteFromBundle("SunnyLoft"));
            Assert.True(log.Contains(LogLevel.Error, "Can't get SpriteAtlas due to AssetBundle not loaded yet."));
        }

        var loaded = 0;
        manager.roomLoaded += () => loaded++;
        // The argument is a position in RoomDatas, so 0 is SunnyLoft and 1 is SeasideCafe.
        fx.Engine.Routines.Start(manager.LoadRoom(0));
        Assert.True(fx.StepUntil(() => loaded == 1));
        // Kept because roomBundle will point to the second room's bundle by the time the first is
        // checked for having been unloaded.
        var first = manager.roomBundle!;
        Assert.NotNull(manager.GetSpriteFromBundle("SunnyLoft"));

        fx.Engine.Routines.Start(manager.LoadRoom(1));
        Assert.True(fx.StepUntil(() => loaded == 2));
        Assert.True(first.IsUnloaded);
        // The same name was found a moment ago. Lookups go to the current room's bundle only.
        Assert.Null(manager.GetSpriteFromBundle("SunnyLoft"));
        Assert.NotNull(manager.GetSpriteFromBundle("SeasideCafe"));
        Assert.NotNull(manager.GetSkeletonDataAsset("001_SkeletonData"));
    }

    [Fact]
    public void Second_start_with_a_warm_cache_downloads_no_bundle_or_picture()
    {
        fx.Put("bundles/android/SunnyLoft", ContentFixture.RoomBundleZip("SunnyLoft"));
        fx.Put("Resources/ruruvizuzePhotos/1_1.png", ContentFixture.Png(8, 8));
        var balance = new GlobalConstants { RoomDatas = [new NewRoomsFiles.RoomData { roomName = "SunnyLoft" }] };
        for (var run = 0; run < 2; run++)
        {
            // A fresh set of services over the same data folder stands for a new start of the game.
            var services = ContentServices.Create(fx.Engine, balance, fx.Host.BaseUrl, fx.DataDir, null, "EN", fx.Http);
            // Declared inside the loop, so the second run cannot pass on flags left set by the
            // first.
            var loaded = false;
            services.Bundles.roomLoaded += () => loaded = true;
            fx.Engine.Routines.Start(services.Bundles.LoadRoom(0));
            var image = new TestImage();
            var shown = false;
            services.Resources.UpdateImage("1_1", image, ResourceLoader.Folders.ruruvizuzePhotos, _ => shown = true);
            // The bundle and the picture arrive independently and in either order, so both are
            // awaited.
            Assert.True(fx.StepUntil(() => loaded && shown));
            Assert.NotNull(services.Resources.loadRoom("SunnyLoft"));
            Assert.Equal(8f, image.Sprite?.Width);
        }

        // Two runs but one request for each address: the second run was served from the data
        // folder that both runs share.
        Assert.Equal(1, fx.Host.CountFor("/bundles/android/SunnyLoft"));
        Assert.Equal(1, fx.Host.CountFor("/Resources/ruruvizuzePhotos/1_1.png"));
    }

    [Fact]
    public void A_room_bundle_that_arrives_after_a_newer_room_was_asked_for_is_dropped()
    {
        fx.Put("bundles/android/SunnyLoft", ContentFixture.RoomBundleZip("SunnyLoft"));
        fx.Put("bundles/android/SeasideCafe", ContentFixture.RoomBundleZip("SeasideCafe"));
        var balance = new GlobalConstants { RoomDatas = [new NewRoomsFiles.RoomData { roomName = "SunnyLoft" }, new NewRoomsFiles.RoomData { roomName = "SeasideCafe" }] };
        // The gates let the test choose the order in which the two downloads finish. The cache
        // gets this fetch in place of the fixture's own, so nothing is delivered until a gate
        // opens.
        var http = new GatedFetch(fx.Http);
        var cache = new DownloadCache(fx.DataDir, fx.Engine, http);
        var manager = new AssetBundlesManager(new ResourceLoader(fx.Host.BaseUrl, balance, bundlePlatform: "android"), cache, balance);
        var loaded = 0;
        manager.roomLoaded += () => loaded++;
        using var log = Log.Capture();

        // The player leaves the first room before its bundle came; the second room's bundle comes first.
        fx.Engine.Routines.Start(manager.LoadRoom(0));
        fx.Engine.Routines.Start(manager.LoadRoom(1));
        // Gives both routines a chance to ask for their bundles while both gates are still shut.
        fx.Steps(3);
        http.Open("SeasideCafe");
        Assert.True(fx.StepUntil(() => loaded == 1));
        http.Open("SunnyLoft");
        // The late bundle must not raise roomLoaded, so the counter cannot show when it has been
        // dealt with. The log line at 100% serves as that signal.
        Assert.True(fx.StepUntil(() => log.Contains(LogLevel.Info, "unpacking SunnyLoft:100%")));
        // Further steps leave room for a wrong swap to happen. Without them the checks below could
        // run too early and pass by luck.
        fx.Steps(2);

        Assert.Equal(1, loaded);
        Assert.Equal("SeasideCafe", manager.roomBundle?.Room);
        // Dropping the late bundle must not unload the one on show.
        Assert.False(manager.roomBundle!.IsUnloaded);
        Assert.NotNull(manager.GetSpriteFromBundle("SeasideCafe"));
    }

    /// <summary>Holds each download until the test opens the gate for an address ending in that name.</summary>
    private sealed class GatedFetch(IHttpFetch inner) : IHttpFetch
    {
        /// <summary>
        /// Gates by the last segment of the address. Reached only through Gate, which takes the
        /// lock, because the test and the downloads may run on different threads.
        /// </summary>
        private readonly Dictionary<string, TaskCompletionSource> gates = new(StringComparer.Ordinal);

        /// <summary>
        /// Works before or after the request comes: a gate opened early is already complete when
        /// the download awaits it. TrySetResult makes a second call harmless.
        /// </summary>
        public void Open(string name) => Gate(name).TrySetResult();

        public async Task<FetchResult> GetAsync(string url, TimeSpan timeout, long maxBytes, FetchProgress? progress = null, CancellationToken cancel = default)
        {
            // The key is what follows the last slash, so bundles/android/SunnyLoft waits at the
            // gate "SunnyLoft". The name stays escaped as it is in the address.
            await Gate(url[(url.LastIndexOf('/') + 1)..]).Task.ConfigureAwait(false);
            return await inner.GetAsync(url, timeout, maxBytes, progress, cancel).ConfigureAwait(false);
        }

        /// <summary>
        /// Whoever asks first, Open or GetAsync, creates the gate and the other gets the same one.
        /// Otherwise a download could wait on a gate that nobody opens.
        /// </summary>
        private TaskCompletionSource Gate(string name)
        {
            lock (gates)
            {
                if (!gates.TryGetValue(name, out var gate))
                {
                    // Keeps the waiting download from continuing inside Open on the test's own
                    // thread.
                    gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                    gates[name] = gate;
                }

                return gate;
            }
        }
    }

    /// <summary>
    /// A valid manifest with one sprite and no skeletons. With two dollar signs, single braces are
    /// plain JSON and only the doubled ones are filled in. The "wrong format" row replaces the
    /// exact text "format": 1, so changing its spacing here would leave that row with a valid
    /// bundle.
    /// </summary>
    private static string Manifest(string file) => $$"""{ "format": 1, "room": "R", "sprites": [ { "name": "a", "file": "{{file}}" } ], "skeletons": [] }""";
}
