/*
 * Tests the parts of the desktop backend that need no open window: clip rectangles, font sizes and
 * glyph coverage, file type detection, a generated picture and the frame time statistics. Most are
 * pure functions fed from tables. The clip stack and the bench recorder keep state, so their tests
 * depend on the order of calls. For the recorder that means warm-up frames first, then measured
 * frames, then a report of key=value lines that the tests turn into a dictionary.
 */
using QuokkaGame.Desktop;
using QuokkaGame.Desktop.Showcase;
using SkiaSharp;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Raylib;

namespace QuokkaGame.Tests.Window;

public class BackendLogicTests
{
    /// <summary>
    /// In the fourth row x is limited to 10–90 by the second clip and y to 20–30 by the third,
    /// giving (10, 20, 80, 10). Clips that do not meet give a zero size, not a negative one. A
    /// negative size is turned round first: from 100 back by 50 becomes 50 to 100.
    /// </summary>
    public static TheoryData<RectF[], RectF> Nested => new()
    {
        { [new RectF(0, 0, 100, 100)], new RectF(0, 0, 100, 100) },
        { [new RectF(0, 0, 100, 100), new RectF(50, 50, 100, 100)], new RectF(50, 50, 50, 50) },
        { [new RectF(0, 0, 100, 100), new RectF(200, 200, 10, 10)], new RectF(200, 200, 0, 0) },
        { [new RectF(0, 0, 100, 100), new RectF(10, 10, 80, 80), new RectF(-50, 20, 500, 10)], new RectF(10, 20, 80, 10) },
        { [new RectF(100, 100, -50, -50)], new RectF(50, 50, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Nested))]
    public void A_nested_clip_is_the_intersection_of_all_clips_above_it(RectF[] pushes, RectF expected)
    {
        var stack = new ScissorStack();
        RectF last = default;
        foreach (var r in pushes)
        {
            last = stack.Push(r);
        }

        Assert.Equal(expected, last);
        Assert.True(last.Width >= 0 && last.Height >= 0);
    }

    /// <summary>
    /// The rows fit 96 for a window 1080 by 1920, scaled, rounded up to a multiple of 8 and held
    /// between 48 and 96. Width 811 gives about 72.1, so 80; 1920 by 1080 gives 54, so 56; 360
    /// gives 32, raised to 48.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 48)]
    [InlineData(1080, 1920, 96)]
    [InlineData(2160, 3840, 96)]
    [InlineData(360, 640, 48)]
    [InlineData(720, 1280, 64)]
    [InlineData(1920, 1080, 56)]
    [InlineData(811, 1442, 80)]
    public void Fonts_are_baked_for_the_largest_size_the_window_draws_them_at(int width, int height, int expected)
    {
        // The canvas fits the window by its tighter side, so a landscape window bakes for its height.
        Assert.Equal(expected, RaylibGraphics.FontBakeSizeFor(width, height));
    }

    [Fact]
    public void Popping_restores_the_outer_clip_and_an_extra_pop_is_harmless()
    {
        var stack = new ScissorStack();
        stack.Push(new RectF(0, 0, 100, 100));
        stack.Push(new RectF(50, 0, 100, 100));

        // Pop returns the clip now in force, not the one removed. Null means that no clip is left,
        // and the depth stays at 0 however many extra pops follow.
        Assert.Equal(new RectF(0, 0, 100, 100), stack.Pop());
        Assert.Null(stack.Pop());
        Assert.Null(stack.Pop());
        Assert.Equal(0, stack.Depth);
    }

    /// <summary>
    /// Neighbouring code points join into one range and a lone one stands by itself. In the last
    /// row the repeated 0x41 is listed once, and the gap at 0x42 keeps 0x43 separate.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0x20BD }, "U+20BD")]
    [InlineData(new[] { 0x463, 0x460, 0x461, 0x462, 0x20BD }, "U+0460–U+0463, U+20BD")]
    [InlineData(new[] { 0x41, 0x41, 0x43 }, "U+0041, U+0043")]
    public void Missing_glyphs_are_reported_as_ranges(int[] missing, string expected) =>
        Assert.Equal(expected, FontCoverage.FormatRanges(missing));

    [Theory]
    [InlineData(0x41)]
    [InlineData(0xE9)]
    [InlineData(0x17E)]
    [InlineData(0x416)]
    [InlineData(0x2026)]
    [InlineData(0x20AC)]
    [InlineData(0x20BD)]
    [InlineData(0x2665)]
    public void The_baked_set_covers_the_languages_texts(int codepoint) => Assert.Contains(codepoint, FontCoverage.Codepoints());

    /// <summary>
    /// A RIFF file counts as sound only with "WAVE" at byte 8; the four zeros between are its size
    /// field. The HTML row is as long as the WAV one, so it fails on content and not on length.
    /// Empty data gives null for both kinds.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, ".png", null)]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0 }, ".jpg", null)]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' }, null, ".wav")]
    [InlineData(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S' }, null, ".ogg")]
    [InlineData(new byte[] { (byte)'<', (byte)'h', (byte)'t', (byte)'m', (byte)'l', (byte)'>', 0, 0, 0, 0, 0, 0 }, null, null)]
    [InlineData(new byte[0], null, null)]
    public void Files_are_recognised_by_their_first_bytes(byte[] data, string? image, string? sound)
    {
        Assert.Equal(image, ImageFormat.ImageExtension(data));
        Assert.Equal(sound, ImageFormat.SoundExtension(data));
    }

    [Fact]
    public void The_generated_picture_is_a_valid_png_with_its_gradient()
    {
        var png = ShowcaseArt.GradientCard(64, 48);

        using var bitmap = SKBitmap.Decode(png);
        Assert.NotNull(bitmap);
        // The size is read once from the header bytes and once from the decoded bitmap, so the two
        // must agree.
        Assert.Equal((64, 48), ImageHeader.ReadSize(png));
        Assert.Equal((64, 48), (bitmap.Width, bitmap.Height));
        // Both samples lie in the middle column, near the top and bottom edges: red must fall and
        // blue must rise on the way down. The corner pixel is fully transparent.
        var top = bitmap.GetPixel(32, 4);
        var bottom = bitmap.GetPixel(32, 44);
        Assert.True(top.Red > bottom.Red && top.Blue < bottom.Blue, $"{top} → {bottom}");
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
    }

    /// <summary>
    /// The samples are unsorted on purpose. For 50 the rank is 0.5 × 5 = 2.5, rounded up to 3, so
    /// the third smallest value, 3. For 0 the smallest value is returned, and with no samples the
    /// result is 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 50, 3)]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 99, 5)]
    [InlineData(new double[] { 5, 1, 4, 2, 3 }, 0, 1)]
    [InlineData(new double[] { 7 }, 95, 7)]
    [InlineData(new double[0], 50, 0)]
    public void Percentiles_use_the_nearest_rank(double[] samples, double p, double expected) =>
        Assert.Equal(expected, BenchStats.Percentile(samples, samples.Length, p));

    [Fact]
    public void The_bench_ignores_warm_up_frames_and_counts_allocations_per_frame()
    {
        var recorder = new BenchRecorder(capacity: 1000);
        long allocated = 0;
        for (var i = 0; i < BenchRecorder.WarmupFrames; i++)
        {
            // Warm-up frames are made slow and allocate heavily, so one that slipped into the
            // results would change the maximums below.
            allocated += 100_000;
            recorder.Record(0.5, 1.0, allocated);
        }

        for (var i = 0; i < 100; i++)
        {
            // The recorder takes a running total and works out the difference per frame. The total
            // stands still until the last frame, so the median is 0 and the maximum 4096. The
            // first measured frame needs the last warm-up total as its baseline.
            allocated += i == 99 ? 4096 : 0;
            recorder.Record(i == 99 ? 0.010 : 0.002, 0.004, allocated);
        }

        var report = recorder.Report(100, 50, 64L * 1024 * 1024)
            .Select(l => l.Split('=')).ToDictionary(kv => kv[0], kv => kv[1]);
        Assert.Equal("100", report["bench.frames"]);
        // Times are recorded in seconds and reported in milliseconds, so 0.002 becomes 2.
        Assert.Equal("2", report["bench.work_ms.p50"]);
        Assert.Equal("10", report["bench.work_ms.max"]);
        Assert.Equal("0", report["bench.alloc_bytes_per_frame.p50"]);
        Assert.Equal("4096", report["bench.alloc_bytes_per_frame.max"]);
        Assert.Equal("64", report["bench.peak_working_set_mb"]);
    }

    [Fact]
    public void Frames_are_also_reported_under_the_phase_they_were_played_in()
    {
        var recorder = new BenchRecorder(capacity: 1000);
        long allocated = 0;
        for (var i = 0; i < BenchRecorder.WarmupFrames; i++)
        {
            // Warm-up carries the "slot" tag too, so the 20 slot frames expected below show that
            // warm-up is left out of the phases as well.
            recorder.Record(0.5, 1.0, allocated += 1000, "slot", gen2Collections: 60);
        }

        // 10 main frames (one of them slow), then 20 slot frames, one with an allocation and a gen-2 collection.
        for (var i = 0; i < 10; i++)
        {
            recorder.Record(i == 0 ? 0.050 : 0.003, 0.004, allocated, "main", gen2Collections: 60);
        }

        for (var i = 0; i < 20; i++)
        {
            allocated += i == 5 ? 512 : 0;
            // The collection count is also a running total: it goes from 60 to 61 at the sixth
            // slot frame, so the slot phase reports 1 and the main phase 0, not 60.
            recorder.Record(0.002, 0.004, allocated, "slot", gen2Collections: i >= 5 ? 61 : 60);
        }

        var report = recorder.Report(100, 50, 0).Select(l => l.Split('=')).ToDictionary(kv => kv[0], kv => kv[1]);
        Assert.Equal(("10", "50", "0"), (report["bench.phase.main.frames"], report["bench.phase.main.work_ms.max"], report["bench.phase.main.gc.gen2"]));
        Assert.Equal(("20", "2", "2"), (report["bench.phase.slot.frames"], report["bench.phase.slot.work_ms.p99"], report["bench.phase.slot.work_ms.max"]));
        Assert.Equal(("0", "512", "1"), (report["bench.phase.slot.alloc_bytes_per_frame.p50"], report["bench.phase.slot.alloc_bytes_per_frame.max"], report["bench.phase.slot.gc.gen2"]));
    }

    [Fact]
    public void Capped_frames_are_reported_apart_with_those_that_missed_their_slot()
    {
        var recorder = new BenchRecorder(capacity: 1000);
        for (var i = 0; i < BenchRecorder.WarmupFrames; i++)
        {
            recorder.Record(0.001, 0.002, 0);
        }

        for (var i = 0; i < 10; i++)
        {
            recorder.Record(0.002, 0.005, 0, "main");
        }

        // 16.9 ms is a timer's overshoot of the 16.67 ms slot; 17.5 and 33 ms missed it.
        double[] capped = [0.0169, 0.0175, 0.0166, 0.033, 0.0167];
        foreach (var frame in capped)
        {
            // Capped frames go through their own method and are kept out of the ordinary figures,
            // so the 33 ms wait must not appear in the frame time maximum, which stays at 5.
            recorder.RecordCapped(0.004, frame, 0);
        }

        var report = recorder.Report(100, 50, 0).Select(l => l.Split('=')).ToDictionary(kv => kv[0], kv => kv[1]);
        // Only 17.5 and 33 ms count as missed. Despite the key's name, 16.9 ms is tolerated, so
        // the limit lies somewhat above 16.67 ms.
        Assert.Equal(("5", "2", "4"), (report["bench.capped.frames"], report["bench.capped.frames_over_16ms"], report["bench.capped.work_ms.p99"]));
        // The waits of the capped pass do not pass for slow uncapped frames.
        Assert.Equal(("10", "5"), (report["bench.frames"], report["bench.frame_ms.max"]));
    }
}
