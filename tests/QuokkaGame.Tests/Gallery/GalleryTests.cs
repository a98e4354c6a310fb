/*
 * Drives the gallery scene in a headless engine and checks what its pages show, how they switch,
 * how the bench pointer behaves and what damaged content leads to. The tests get their engine,
 * platform and view from Open, then read the page's node tree through Figures, Pictures and
 * CountNamed. The built tree in fx is shared, so damaged cases use a folder made by Variant or a
 * path that was never created, and leave fx.Host unchanged. Frames advance only through explicit
 * engine.Step calls, and a page switch is followed by a step before its result is checked.
 */
using System.Text;
using Microsoft.Extensions.Time.Testing;
using QuokkaGame.Desktop.Gallery;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Platform;
using VelaEngine.Skeletal;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Gallery;

public sealed class GalleryTests : IClassFixture<GalleryTreeFixture>
{
    private readonly GalleryTreeFixture fx;

    public GalleryTests(GalleryTreeFixture fixture) => fx = fixture;

    /// <summary>
    /// Columns are the page, the expected figures and the expected pictures. The 48 on the outfits
    /// page is 8 girls times 6 outfits, which the outfits test checks row by row.
    /// </summary>
    public static TheoryData<GalleryPage, int, int> FullPages => new()
    {
        { GalleryPage.Girls, 24, 0 },
        { GalleryPage.Outfits, 48, 0 },
        { GalleryPage.Pictures, 0, 52 },
        { GalleryPage.Trio, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(FullPages))]
    public void Each_page_shows_its_girls_and_pictures_and_draws_them(GalleryPage page, int figures, int pictures)
    {
        // Capturing starts before Open, so errors logged while the scene loads are also seen by
        // the check below.
        using var log = Log.Capture();
        var (engine, platform, view) = Open(fx.Host, (int)page);
        engine.Step(1f / 60f);

        var node = view.PageNode(page)!;
        var views = Figures(node);
        Assert.Equal(figures, views.Count);
        Assert.Equal(pictures, Pictures(node).Count);
        Assert.Equal(0, CountNamed(node, GalleryCells.MissingName));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        // Every girl is posed and drawn with all her parts (an unfound image would leave a slot undrawn).
        foreach (var v in views)
        {
            Assert.True(v.LastQuadCount >= 8, $"{v.Node.Name} drew {v.LastQuadCount} quads");
        }

        Assert.True(platform.Graphics.QuadsDrawn > 0);
    }

    [Fact]
    public void Girls_page_holds_every_girl_once_and_outfits_page_dresses_each_row_in_six_different_outfits()
    {
        var (engine, _, view) = Open(fx.Host, (int)GalleryPage.Girls);
        // Together with the count of 24 figures in the page test, 24 distinct skeleton names mean
        // that no girl is repeated.
        var girls = Figures(view.PageNode(GalleryPage.Girls)!).Select(v => v.Skeleton!.Data.Name).ToList();
        Assert.Equal(24, girls.Distinct().Count());

        view.ShowPage((int)GalleryPage.Outfits);
        engine.Step(1f / 60f);
        // Rows are found by skeleton name, not by position on screen, so moving cells about does
        // not affect this test.
        var rows = Figures(view.PageNode(GalleryPage.Outfits)!).GroupBy(v => v.Skeleton!.Data.Name).ToList();
        Assert.Equal(8, rows.Count);
        foreach (var row in rows)
        {
            // Sorted first, because the order of outfits within a row is not part of the rule;
            // positions 1 to 6 must each occur once, and 0 must not occur.
            Assert.Equal([1, 2, 3, 4, 5, 6], row.Select(v => v.Skeleton!.SkinPosition).OrderBy(p => p));
            // Different skin positions could still show the same art, so the images behind the
            // outfit slot are compared as well.
            var outfits = row.Select(v => v.Skeleton!.FindSlot("outfit")!.Attachment!.Image).Distinct().Count();
            Assert.Equal(6, outfits);
        }
    }

    [Fact]
    public void Trio_mirrors_the_girls_the_room_list_marks_and_keeps_animating()
    {
        var (engine, _, view) = Open(fx.Host, (int)GalleryPage.Trio);
        engine.Step(1f / 60f);
        var trio = Figures(view.PageNode(GalleryPage.Trio)!);

        // The first room is "1, 2, 3*": only the third girl faces the other way.
        Assert.Equal(["001_SkeletonData:False", "002_SkeletonData:False", "003_SkeletonData:True"], trio.Select(v => $"{v.Skeleton!.Data.Name}:{v.FlipX}").OrderBy(s => s, StringComparer.Ordinal));
        // ToArray reads the times now. A lazy query would read them again after the loop and every
        // difference would be zero.
        var before = trio.Select(v => v.State!.Time).ToArray();
        for (var i = 0; i < 30; i++)
        {
            engine.Step(1f / 60f);
        }

        // 30 steps of 1/60 s make 0.5 s of animation, with 0.05 s allowed either way.
        Assert.All(trio.Select((v, i) => v.State!.Time - before[i]), d => Assert.InRange(d, 0.45f, 0.55f));
        Assert.All(trio, v => Assert.Equal("idle", v.State!.Current!.Name));
    }

    [Fact]
    public void Arrows_and_keys_switch_pages_both_ways_and_wrap()
    {
        var (engine, platform, view) = Open(fx.Host, 0);
        // The steps form one chain: each starts on the page the previous one left. Left from Girls
        // to Trio and Next from Trio to Girls are the two wraps. The actions are lambdas, so the
        // buttons are looked up only when their turn comes.
        var steps = new (Action Act, GalleryPage Expected)[]
        {
            (() => platform.Input.PressKey(Key.Right), GalleryPage.Outfits),
            (() => platform.Input.PressKey(Key.Left), GalleryPage.Girls),
            (() => platform.Input.PressKey(Key.Left), GalleryPage.Trio),
            (() => engine.TapNow(view.Node.FindDeep("Next")!), GalleryPage.Girls),
            (() => engine.TapNow(view.Node.FindDeep("Previous")!), GalleryPage.Trio),
        };
        foreach (var (act, expected) in steps)
        {
            act();
            engine.Step(1f / 60f);
            Assert.Equal(expected, view.CurrentPage);

            // Only the shown page is active, so hidden pages cost nothing per frame.
            for (var p = 0; p < GalleryView.PageCount; p++)
            {
                // A page without a node counts as inactive, so pages need not exist before they
                // are shown; for the expected page a missing node fails the check.
                Assert.Equal(p == (int)expected, view.PageNode((GalleryPage)p)?.ActiveSelf ?? false);
            }
        }
    }

    [Fact]
    public void Bench_stimulus_roams_the_window_without_pressing_so_the_measured_page_stays()
    {
        var (engine, platform, view) = Open(fx.Host, (int)GalleryPage.Trio);
        var pointer = new HeadlessPointer(platform.Input);
        var script = new GalleryBenchScript();
        // Positions are reduced to cells of 100 by 100 units, so (250, 130) becomes (2, 1) and
        // small jitter inside a cell does not count as roaming.
        var seen = new HashSet<(int, int)>();
        for (var frame = 0; frame < 600; frame++)
        {
            // The script moves the pointer before the step, so that frame already sees the new
            // position. 600 frames at 60 per second cover 10 seconds of script time.
            script.Frame(engine, pointer, frame / 60.0, frame);
            engine.Step(1f / 60f);
            Assert.False(pointer.EverDown);
            seen.Add(((int)(platform.Input.PointerPosition.X / 100f), (int)(platform.Input.PointerPosition.Y / 100f)));
        }

        Assert.Equal(GalleryPage.Trio, view.CurrentPage);
        Assert.True(seen.Count > 10, $"the pointer visited only {seen.Count} spots");
    }

    /// <summary>
    /// Shown and empty cells add up to the full page where only one item is broken: 21 + 3 = 24
    /// girls, 51 + 1 = 52 pictures. Without a room list or folder, one empty cell stands for the
    /// whole page.
    /// </summary>
    public static TheoryData<string, GalleryPage, int, int, string> BrokenTrees => new()
    {
        // What is broken, the page looked at, figures or pictures still shown, empty cells, and the logged error.
        { "missing bundle", GalleryPage.Girls, 21, 3, "bundle CityLights could not be read" },
        { "corrupt bundle", GalleryPage.Girls, 21, 3, "bundle JazzLounge refused" },
        { "escaping room name", GalleryPage.Girls, 21, 3, "is not a plain file name" },
        { "missing picture", GalleryPage.Pictures, 51, 1, "picture ruruvizuzePhotos/001_1_full could not be read" },
        { "no room list", GalleryPage.Girls, 0, 1, "the room list could not be read" },
        { "no content folder", GalleryPage.Girls, 0, 1, "does not exist" },
    };

    [Theory]
    [MemberData(nameof(BrokenTrees))]
    public void Broken_content_shows_labelled_empty_cells_and_logs_instead_of_crashing(string broken, GalleryPage page, int shown, int empty, string error)
    {
        // The names must match those in BrokenTrees exactly, since any other name falls to the
        // last arm, a folder that is never created.
        var dir = broken switch
        {
            "missing bundle" => fx.Variant(["bundles/android/CityLights"], new Dictionary<string, byte[]>()),
            "corrupt bundle" => fx.Variant([], new Dictionary<string, byte[]> { ["bundles/android/JazzLounge"] = Encoding.UTF8.GetBytes("not a zip") }),
            "escaping room name" => fx.Variant([], new Dictionary<string, byte[]> { ["configs/vm/rooms.json"] = RoomsWith("../android/SunnyLoft") }),
            "missing picture" => fx.Variant(["Resources/ruruvizuzePhotos/001_1_full.png"], new Dictionary<string, byte[]>()),
            "no room list" => fx.Variant(["configs/vm/rooms.json"], new Dictionary<string, byte[]>()),
            _ => Path.Combine(fx.Root, "nowhere"),
        };

        using var log = Log.Capture();
        var (engine, _, view) = Open(dir, (int)page);
        for (var i = 0; i < 3; i++)
        {
            engine.Step(1f / 60f);
        }

        var node = view.PageNode(page)!;
        Assert.Equal(shown, page == GalleryPage.Pictures ? Pictures(node).Count : Figures(node).Count);
        Assert.Equal(empty, CountNamed(node, GalleryCells.MissingName));
        // On failure the message lists all captured log lines, which shows what was logged
        // instead.
        Assert.True(log.Contains(LogLevel.Error, error), string.Join("\n", log.Lines.Select(l => l.Message)));

        // The other pages still open over the broken tree.
        for (var p = 0; p < GalleryView.PageCount; p++)
        {
            // Nothing is asserted here: the loop passes as long as no page throws.
            view.ShowPage(p);
            engine.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Returns the built room list with one room name swapped, leaving the file on disk as it is.
    /// The quotes belong to the match, so a longer name that merely contains SkyTerrace is not
    /// touched.
    /// </summary>
    private byte[] RoomsWith(string replacementForSkyTerrace)
    {
        var text = File.ReadAllText(Path.Combine(fx.Host, "configs", "vm", "rooms.json"));
        // Replace returns the text unchanged when nothing matches, so without this check a renamed
        // room would turn the broken case into an intact one.
        Assert.Contains("\"SkyTerrace\"", text, StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(text.Replace("\"SkyTerrace\"", "\"" + replacementForSkyTerrace + "\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps once before looking up the view, so callers receive a scene that has already run one
    /// frame. A missing Gallery node or component ends the test here with an exception.
    /// </summary>
    private static (Engine Engine, HeadlessPlatform Platform, GalleryView View) Open(string dir, int page)
    {
        var platform = new HeadlessPlatform();
        var engine = new Engine(platform, new FakeTimeProvider());
        GalleryScene.Register(engine, dir, page, null, null);
        engine.Step(1f / 60f);
        var view = engine.Scenes.Active!.Root.FindDeep("Gallery")!.GetComponent<GalleryView>()!;
        return (engine, platform, view);
    }

    private static List<SkeletonGraphic> Figures(Node node)
    {
        var list = new List<SkeletonGraphic>();
        node.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// Counts an image only if its node name starts with "Picture_" and it has a sprite. Other
    /// images on the page and pictures that failed to load are therefore left out.
    /// </summary>
    private static List<Image> Pictures(Node node)
    {
        var list = new List<Image>();
        node.GetComponentsInChildren(list);
        return list.Where(i => i.Node.Name.StartsWith("Picture_", StringComparison.Ordinal) && i.Sprite != null).ToList();
    }

    /// <summary>
    /// Walks the whole subtree depth first and includes the starting node itself; names must match
    /// exactly.
    /// </summary>
    private static int CountNamed(Node node, string name)
    {
        var count = node.Name == name ? 1 : 0;
        foreach (var child in node.Children)
        {
            count += CountNamed(child, name);
        }

        return count;
    }

    /// <summary>
    /// Forwards the script's pointer to the headless input and remembers whether it was ever
    /// pressed.
    /// </summary>
    private sealed class HeadlessPointer(HeadlessInput input) : IScriptedPointer
    {
        public bool EverDown { get; private set; }

        public void SetPointer(System.Numerics.Vector2 position, bool down)
        {
            // Once true it stays true, so even a press lasting a single call is noticed later.
            EverDown |= down;
            input.SetPointer(position, down);
        }

        /// <summary>
        /// Leaves the input's last position and button state as they were.
        /// </summary>
        public void ReleasePointer()
        {
        }
    }
}
