using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Composite pictures: the girls in scenes, cards, icons, and the scene-only pictures.</summary>
internal static class Pictures
{
    public static SKBitmap Canvas(int w, int h, out SKCanvas canvas)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        return bmp;
    }

    public static SKBitmap Scene(SceneRecipe scene, int w, int h, int seed)
    {
        var bmp = Canvas(w, h, out var c);
        using (c)
        {
            ScenePainter.Paint(c, scene, w, h, seed);
        }

        return bmp;
    }

    /// <summary>The girl in a scene, waist up, slightly off centre so the scene shows.</summary>
    public static SKBitmap Photo(GirlPainter girl, SceneRecipe scene, int skin, int seed, int w = 720, int h = 960)
    {
        var bmp = Canvas(w, h, out var c);
        using (c)
        {
            ScenePainter.Paint(c, scene, w, h, seed);
            // Framing varies from photo to photo (a closer portrait, a step back, a little to the side) so a set never looks stamped.
            var zoom = 0.84f + seed % 4 * 0.09f;
            var scale = h / (float)GirlPainter.Height * zoom;
            var shift = (seed / 4 % 3 - 1) * w * 0.1f;
            DrawGirl(c, girl, skin, w / 2f + shift, h + (zoom - 0.84f) * h * 0.45f, scale);
            Ink.Glow(c, w * 0.8f, h * 0.1f, w * 0.7f, Ink.Hex(scene.Light), 50);
        }

        return bmp;
    }

    /// <summary>Draws the girl with her feet line at (x, bottom), with a soft shadow behind to lift her off the scene.</summary>
    public static void DrawGirl(SKCanvas c, GirlPainter girl, int skin, float x, float bottom, float scale, bool eyesOpen = true)
    {
        c.Save();
        c.Translate(x - GirlPainter.Width / 2f * scale, bottom - GirlPainter.Height * scale);
        c.Scale(scale);
        Ink.Glow(c, 320, 560, 420, new SKColor(255, 255, 255), 60);
        girl.DrawAll(c, skin, eyesOpen);
        c.Restore();
    }

    public static SKBitmap Blur(SKBitmap source, float sigma, int w, int h)
    {
        var bmp = Canvas(w, h, out var c);
        using (c)
        {
            using var img = SKImage.FromBitmap(source);
            using var paint = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp) };
            c.DrawImage(img, new SKRect(0, 0, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }

        return bmp;
    }

    /// <summary>A collectable card; the frame grows richer with the rating (1 silver … 4 prismatic).</summary>
    public static SKBitmap Card(GirlPainter girl, SceneRecipe scene, int rating, int seed)
    {
        const int w = 512, h = 720;
        var bmp = Canvas(w, h, out var c);
        using (c)
        {
            var frame = rating switch
            {
                1 => new[] { new SKColor(236, 240, 246), new SKColor(170, 180, 196), new SKColor(236, 240, 246) },
                2 => [new SKColor(255, 236, 170), new SKColor(214, 160, 60), new SKColor(255, 226, 140)],
                3 => [new SKColor(255, 214, 224), new SKColor(224, 120, 150), new SKColor(255, 236, 200)],
                _ => [new SKColor(140, 220, 255), new SKColor(220, 150, 255), new SKColor(255, 170, 200), new SKColor(255, 230, 140), new SKColor(140, 220, 255)],
            };
            var outer = new SKRect(0, 0, w, h);
            using (var p = Ink.Linear(0, 0, w, h, frame))
            {
                c.DrawRoundRect(outer, 36, 36, p);
            }

            var inner = new SKRect(22, 22, w - 22, h - 90);
            c.Save();
            using var clip = new SKPath();
            clip.AddRoundRect(inner, 22, 22);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.Translate(inner.Left, inner.Top);
            ScenePainter.Paint(c, scene, inner.Width, inner.Height, seed);
            DrawGirl(c, girl, Math.Min(6, rating + (rating > 2 ? 2 : 1)), inner.Width / 2, inner.Height + 80, inner.Height / GirlPainter.Height * 1.15f);
            c.Restore();
            c.DrawRoundRect(inner, 22, 22, Ink.Stroke(Ink.A(SKColors.White, 200), 5));
            if (rating >= 3)
            {
                // Gems at the corners for the rarer cards.
                foreach (var (gx, gy) in new[] { (22f, 22f), (w - 22f, 22f), (22f, h - 90f), (w - 22f, h - 90f) })
                {
                    c.DrawCircle(gx, gy, 16, Ink.Radial(gx - 4, gy - 4, 18, SKColors.White, rating == 4 ? new SKColor(120, 200, 255) : new SKColor(240, 90, 130)));
                    c.DrawCircle(gx, gy, 16, Ink.Stroke(new SKColor(214, 160, 60), 3));
                }
            }

            if (rating == 4)
            {
                var rng = new Random(seed);
                for (var k = 0; k < 10; k++)
                {
                    Ink.Sparkle(c, 30 + (float)rng.NextDouble() * (w - 60), 30 + (float)rng.NextDouble() * (h - 140), 8 + rng.Next(10), Ink.A(SKColors.White, 230));
                }
            }

            for (var k = 0; k < rating; k++)
            {
                var sx = w / 2f + (k - (rating - 1) / 2f) * 70;
                using var star = Ink.Star(sx, h - 46, 28, 12);
                c.DrawPath(star, Ink.Linear(0, h - 74, 0, h - 18, new SKColor(255, 240, 150), new SKColor(250, 180, 40)));
                c.DrawPath(star, Ink.Stroke(new SKColor(190, 120, 30), 3));
            }
        }

        return bmp;
    }

    /// <summary>Head and shoulders on a soft gradient, for the catalogue of the collection window.</summary>
    public static SKBitmap Catalogue(GirlPainter girl)
    {
        const int w = 400, h = 520;
        var bmp = Canvas(w, h, out var c);
        using (c)
        {
            var tint = girl.Look.Outfit[1].Main;
            using var bg = Ink.Linear(0, 0, 0, h, Ink.Light(girl.Look.Eyes, 0.75f), Ink.Light(tint, 0.4f), Ink.Light(girl.Look.Hair, 0.6f));
            c.DrawRoundRect(new SKRect(0, 0, w, h), 40, 40, bg);
            Ink.Glow(c, w * 0.5f, h * 0.35f, 260, SKColors.White, 140);
            c.Save();
            using var clip = new SKPath();
            clip.AddRoundRect(new SKRect(0, 0, w, h), 40, 40);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            DrawGirl(c, girl, 2, w / 2f, h + 330, 0.88f);
            c.Restore();
        }

        return bmp;
    }

    /// <summary>A round portrait of her face with a white ring.</summary>
    public static SKBitmap SmallIcon(GirlPainter girl)
    {
        const int s = 256;
        var bmp = Canvas(s, s, out var c);
        using (c)
        {
            using var clip = new SKPath();
            clip.AddCircle(s / 2f, s / 2f, s / 2f - 6);
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.DrawRect(0, 0, s, s, Ink.Radial(s / 2f, s * 0.4f, s * 0.7f, Ink.Light(girl.Look.Eyes, 0.8f), Ink.Light(girl.Look.Outfit[0].Main, 0.2f)));
            var scale = s / 420f;
            c.Translate(s / 2f - 320 * scale, s / 2f - 320 * scale);
            c.Scale(scale);
            girl.DrawAll(c, 1);
            c.Restore();
            c.DrawCircle(s / 2f, s / 2f, s / 2f - 6, Ink.Stroke(SKColors.White, 10));
        }

        return bmp;
    }

    /// <summary>Three girls side by side in their room, for a triple set.</summary>
    public static SKBitmap Trio(IReadOnlyList<GirlPainter> girls, SceneRecipe room, int skin, int seed)
    {
        const int w = 960, h = 720;
        var bmp = Canvas(w, h, out var c);
        using (c)
        {
            ScenePainter.Paint(c, room, w, h, seed);
            var order = new[] { 0, 2, 1 };
            foreach (var i in order)
            {
                var x = w * (0.2f + i * 0.3f);
                var scale = i == 1 ? 0.74f : 0.68f;
                DrawGirl(c, girls[i], skin, x, h + 20, scale);
            }
        }

        return bmp;
    }

    /// <summary>A glamorous portrait in her gala outfit with a golden sparkle border.</summary>
    public static SKBitmap Exclusive(GirlPainter girl, SceneRecipe scene, int seed)
    {
        var bmp = Photo(girl, scene, 6, seed);
        using var c = new SKCanvas(bmp);
        var rng = new Random(seed);
        c.DrawRoundRect(new SKRect(10, 10, bmp.Width - 10, bmp.Height - 10), 30, 30, Ink.Stroke(new SKColor(245, 205, 110), 10));
        for (var k = 0; k < 16; k++)
        {
            Ink.Sparkle(c, (float)rng.NextDouble() * bmp.Width, (float)rng.NextDouble() * bmp.Height * 0.6f, 8 + rng.Next(14), Ink.A(SKColors.White, 220));
        }

        return bmp;
    }
}
