/*
 * Checks texture sets whose pictures get their sizes at once but their pixels over later frames.
 * Start takes named picture files; after that Upload, Finish, Tick or a texture's own Resolve
 * brings them to the graphics device. The headless device's counters for decoded images and
 * created textures show whether work was done twice or not at all. Where the tests wait for
 * pictures to become ready, they poll against a ten-second deadline, so a failure ends in an
 * assertion and not in a hang.
 */
using System.Buffers.Binary;
using VelaEngine.Backend;

namespace VelaEngine.Tests.Backend;

public class DeferredTexturesTests
{
    // Just the header: the headless device reads the size from it and decodes nothing else.
    private static byte[] Png(int width, int height)
    {
        var data = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }.CopyTo(data, 0);
        // PNG stores its sizes big-endian, the width at byte 16 and the height at byte 20, right
        // after the signature and the header chunk's length and type.
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(20), height);
        return data;
    }

    /// <summary>
    /// Each picture has its own name and size, so a mix-up between them shows: number 39 is p39 at
    /// 49 by 59.
    /// </summary>
    private static List<(string, byte[])> Pictures(int count) =>
        Enumerable.Range(0, count).Select(i => ($"p{i}", Png(10 + i, 20 + i))).ToList();

    private static void UploadAll(DeferredTextures set)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!set.IsDone && DateTime.UtcNow < until)
        {
            // The budget is without limit, but a call can only upload what is ready, hence the
            // short sleep and another try.
            set.Upload(double.MaxValue);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Sizes_are_known_at_once_and_each_picture_is_decoded_and_uploaded_once_however_it_arrives()
    {
        var graphics = new HeadlessGraphics();
        var set = DeferredTextures.Start(graphics, Pictures(40), mipmaps: true);

        Assert.Equal(Enumerable.Range(0, 40).Select(i => (10 + i, 20 + i)), set.Textures.Select(t => (t.Width, t.Height)));

        // Drawn before its turn: made on the spot, with the file's size; the frames' uploads do not make it again.
        var early = set.Textures[39].Resolve();
        Assert.NotNull(early);
        Assert.Equal((49, 59), (early.Width, early.Height));

        UploadAll(set);

        Assert.True(set.IsDone);
        // Exactly 40 and not 41: the picture made early by Resolve must be left out when its turn
        // comes.
        Assert.Equal(40, graphics.TexturesCreated);
        Assert.Equal(40, graphics.ImagesDecoded);
        Assert.Same(early, set.Textures[39].Resolve());
        // Pictures may become ready in any order, so each texture is checked to hold its own.
        Assert.All(set.Textures, t => Assert.Equal(t.Name, t.Uploaded!.Name));
    }

    [Fact]
    public void A_texture_disposed_before_its_upload_is_never_made_and_the_set_still_finishes()
    {
        var graphics = new HeadlessGraphics();
        var set = DeferredTextures.Start(graphics, Pictures(3), mipmaps: false);
        set.Textures[1].Dispose();

        // Completes the whole set in this one call, with no frames in between. The disposed
        // picture must not keep it from being done.
        set.Finish();

        Assert.True(set.IsDone);
        Assert.Equal(2, graphics.TexturesCreated);
        Assert.Null(set.Textures[1].Resolve());
        Assert.NotNull(set.Textures[2].Resolve());
    }

    [Fact]
    public void Upload_stops_at_its_budget_and_leaves_the_rest_for_later_frames()
    {
        var graphics = new HeadlessGraphics();
        var set = DeferredTextures.Start(graphics, Pictures(20), mipmaps: false);
        var until = DateTime.UtcNow.AddSeconds(10);

        // A zero budget is spent by the first upload: at most one picture per frame, whatever is ready.
        while (graphics.TexturesCreated == 0 && DateTime.UtcNow < until)
        {
            set.Upload(0);
            Thread.Sleep(1);
        }

        // The loop ends after the first call that made anything, so a count above 1 would mean a
        // single call went over its budget.
        Assert.Equal(1, graphics.TexturesCreated);

        UploadAll(set);
        Assert.Equal(20, graphics.TexturesCreated);
    }

    [Fact]
    public void Pictures_are_halved_for_a_small_window_keep_their_size_and_come_again_finer_when_it_grows()
    {
        var platform = new HeadlessPlatform();
        var graphics = platform.Graphics;
        graphics.TextureSkipLevels = 1;
        var engine = new VelaEngine.Core.Engine(platform, TimeProvider.System);
        var set = DeferredTextures.Start(graphics, [("bg", Png(1080, 1920))], mipmaps: false);
        set.Finish();
        var texture = set.Textures[0];
        Assert.Equal((1080, 1920), (texture.Width, texture.Height));
        // One skipped level halves both sides of what is uploaded. The texture itself goes on
        // reporting the file's size, so layout does not depend on the detail level.
        Assert.Equal((540, 960), (texture.Uploaded!.Width, texture.Uploaded.Height));

        graphics.TextureSkipLevels = 0;
        var until = DateTime.UtcNow.AddSeconds(10);
        while (texture.Uploaded!.Width != 1080 && DateTime.UtcNow < until)
        {
            // Tick has to notice that the device now wants more detail and load the picture again,
            // which may take several frames.
            set.Tick(engine);
            Thread.Sleep(1);
        }

        Assert.Equal((1080, 1920), (texture.Uploaded.Width, texture.Uploaded.Height));
        // The halved texture and the full one. Ticking repeatedly while the finer one is on its
        // way must not make more.
        Assert.Equal(2, graphics.TexturesCreated);
    }

    /// <summary>
    /// The cases fit a canvas 1080 wide, halved as long as the result still covers the window. At
    /// 400 wide one halving gives 540, which is enough, while a second would give 270, which is too
    /// small.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(2160, 3840, 0)]
    [InlineData(600, 1066, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(540, 1200, 1)] // the narrower side decides
    [InlineData(400, 711, 1)]
    [InlineData(270, 480, 2)]
    [InlineData(200, 356, 2)]
    public void Halvings_follow_the_scale_the_window_shows_the_canvas_at(int width, int height, int expected)
        => Assert.Equal(expected, VelaEngine.Rendering.TextureDetail.SkipLevelsFor(width, height));
}
