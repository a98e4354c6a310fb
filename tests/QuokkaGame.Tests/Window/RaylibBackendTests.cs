using System.Numerics;
using QuokkaGame.Desktop.Showcase;
using VelaEngine.Backend;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Raylib;

namespace QuokkaGame.Tests.Window;

[Trait("Category", "Window")]
public class RaylibBackendTests
{
    // One window per process is all raylib allows, so the in-process checks share a single test.
    [WindowFact]
    public void Fonts_textures_and_drawing_work_in_a_real_window()
    {
        using var capture = Log.Capture();
        var platform = RaylibPlatform.TryCreate(new RaylibPlatformOptions { Width = 320, Height = 480, MinWidth = 320, MinHeight = 480, CaptureFrames = true }, out var problem);
        Assert.True(platform != null, problem);
        using (platform)
        {
            var g = platform.Graphics;
            var body = platform.Fonts.Body;
            var title = platform.Fonts.Title;

            // Both faces cover the seven languages' letters; only rare historic Cyrillic may be missing.
            Assert.True(body.GlyphCount > 500, $"body has {body.GlyphCount} glyphs");
            Assert.True(title.GlyphCount > 450, $"title has {title.GlyphCount} glyphs");
            Assert.Same(body, g.DefaultFont);
            Assert.Same(title, platform.Fonts.Get("title"));

            // Widths add up and scale with the size, so layout can measure pieces of a line.
            var hello = g.MeasureText(body, "Hello", 40);
            var split = g.MeasureText(body, "Hel", 40).X + g.MeasureText(body, "lo", 40).X;
            Assert.Equal(hello.X, split, 2);
            Assert.Equal(hello.X * 2, g.MeasureText(body, "Hello", 80).X, 2);
            Assert.Equal(body.LineHeight(40), hello.Y);

            // Cyrillic and accented letters are real glyphs, not the '?' stand-in.
            var question = g.MeasureText(body, "?", 40).X;
            Assert.NotEqual(question, g.MeasureText(body, "Ж", 40).X);
            Assert.NotEqual(question, g.MeasureText(body, "ñ", 40).X);

            var card = g.CreateTexture(ShowcaseArt.GradientCard(64, 64), "card");
            ITexture red;
            Assert.Equal((64, 64), (card.Width, card.Height));
            using (var solid = new SkiaSharp.SKBitmap(8, 8))
            {
                solid.Erase(SkiaSharp.SKColors.Red);
                using var png = solid.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
                red = g.CreateTexture(png.ToArray(), "red");
            }

            var bad = g.CreateTexture([1, 2, 3, 4], "not-an-image");
            Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not-an-image"));
            Assert.True(bad.Width > 0);

            platform.Window.BeginFrame();
            g.Clear(Color.Black);
            g.PushScissor(new RectF(0, 0, 160, 480));
            g.DrawQuad(card, new Quad(new Vector2(10, 10), new Vector2(300, 10), new Vector2(300, 300), new Vector2(10, 300)), new RectF(0, 0, 1, 1), Color.White);
            g.PopScissor();
            g.DrawFan(null, [new Vector2(160, 400), new Vector2(100, 350), new Vector2(220, 350), new Vector2(220, 450)], [], new Color(0, 1, 0));
            // A textured fan right after quads (as a radial fill drawn after the interface's panels): it samples its texture.
            g.DrawQuad(card, new Quad(new Vector2(240, 460), new Vector2(250, 460), new Vector2(250, 470), new Vector2(240, 470)), new RectF(0, 0, 1, 1), Color.White);
            g.DrawFan(red, [new Vector2(280, 400), new Vector2(240, 360), new Vector2(310, 360), new Vector2(310, 440)], [new Vector2(0.5f), Vector2.Zero, Vector2.UnitX, Vector2.One], Color.White);
            g.DrawText(body, "Привет", new Vector2(10, 320), 32, 0, Color.White);
            platform.Window.EndFrame();

            using var dir = new TempFolder();
            var path = Path.Combine(dir.Path, "frame.png");
            Assert.True(platform.Window.SaveScreenshot(path));
            using var bitmap = SkiaSharp.SKBitmap.Decode(path);
            Assert.Equal((320, 480), (bitmap.Width, bitmap.Height));

            // The scissor cut the card at x = 160; the fan is solid green.
            Assert.NotEqual((uint)SkiaSharp.SKColors.Black, (uint)bitmap.GetPixel(100, 100));
            Assert.Equal((uint)SkiaSharp.SKColors.Black, (uint)bitmap.GetPixel(250, 100));
            Assert.Equal(255, bitmap.GetPixel(200, 420).Green);
            var fan = bitmap.GetPixel(295, 390);
            Assert.True(fan.Red == 255 && fan.Green < 10 && fan.Blue < 10, $"the textured fan drew {fan}, not its red texture");
            Assert.Contains(capture.Lines, l => l.Message.Contains("texts drawn: Привет"));

            // A screenshot path that cannot be made (its folder would sit where a file is) fails with an error, not an exception.
            var blocked = Path.Combine(path, "under-a-file.png");
            Assert.False(platform.Window.SaveScreenshot(blocked));
            Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Screenshot " + blocked));

            card.Dispose();
            red.Dispose();
            bad.Dispose();

            // Half a second of silence at 22050 Hz mono: a clip where there is a device, a quiet no-op where there is none.
            var wav = SilentWav.Frames(11025, sampleRate: 22050);
            var audio = platform.Audio;
            var clip = audio.LoadClip(wav, "silence");
            if (audio.Available)
            {
                Assert.NotNull(clip);
                Assert.Equal(0.5f, clip.Length, 3);
                var first = audio.Play(clip, 0.5f, loop: true);
                var second = audio.Play(clip, 0.5f, loop: false);
                Assert.True(first!.IsPlaying && second!.IsPlaying);
                first.Stop();
                Assert.False(first.IsPlaying);
            }
            else
            {
                Assert.Null(clip);
                Assert.Single(capture.Lines, l => l.Level == LogLevel.Warning && l.Message == "Audio device not available; the game runs silent.");
            }

            Assert.Null(audio.LoadClip([1, 2, 3], "noise"));
        }
    }
}
