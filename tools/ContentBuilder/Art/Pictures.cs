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
    public static SKBitmap Photo(GirlPainter girl, SceneRecipe scene, int skin, int seed, int w = 720, int h = 960) =>
        Photo(girl, scene, skin, seed, PhotoPose.Half with { Shift = (seed / 4 % 3 - 1) * 0.1f }, w, h);

    /// <summary>The girl in a scene in one pose: its framing, lean, head tilt and expression.</summary>
    public static SKBitmap Photo(GirlPainter girl, SceneRecipe scene, int skin, int seed, PhotoPose pose, int w = 720, int h = 960)
    {
        var bmp = Canvas(w, h, out var c);
        using (c)
        {
            ScenePainter.Paint(c, scene, w, h, seed);
            var light = Ink.Hex(scene.Light);
            var scale = h / (float)GirlPainter.Height * pose.Zoom;
            var x = w / 2f + pose.Shift * w;
            var bottom = h + pose.Drop * h;
            if (pose.Streaks)
            {
                // Motion: soft streaks trail behind her, away from the lean.
                var rng = new Random(seed);
                for (var k = 0; k < 7; k++)
                {
                    var y = h * (0.3f + k * 0.08f) + rng.Next(-10, 10);
                    var x0 = x + Math.Sign(pose.Lean) * w * (0.22f + (float)rng.NextDouble() * 0.05f);
                    using var streak = Ink.Stroke(Ink.A(SKColors.White, (byte)(70 + rng.Next(60))), 5 + rng.Next(5));
                    streak.StrokeCap = SKStrokeCap.Round;
                    c.DrawLine(x0, y, x0 + Math.Sign(pose.Lean) * w * (0.12f + (float)rng.NextDouble() * 0.1f), y + 6, streak);
                }
            }

            if (pose.Table)
            {
                Chair(c, x, bottom - (GirlPainter.Height - 600) * scale, scale, light);
            }

            c.Save();
            c.RotateDegrees(pose.Lean, x, bottom - 140 * scale);
            c.Translate(x - GirlPainter.Width / 2f * scale, bottom - GirlPainter.Height * scale);
            c.Scale(scale);
            Ink.Glow(c, 320, 560, 420, new SKColor(255, 255, 255), 60);
            if (pose.Back)
            {
                girl.DrawBack(c, skin, pose.Face, Math.Sign(pose.Shift) is 0 ? 1 : -Math.Sign(pose.Shift), pose.HairSwing);
            }
            else
            {
                girl.DrawPose(c, skin, pose.Face, pose.HeadTilt, pose.HairSwing);
            }

            c.Restore();
            if (pose.Table)
            {
                // Seated at a table: its top at her elbows, her forearms resting on it, a cup beside them in the scene's light.
                const float elbows = 742;
                var top = bottom - (GirlPainter.Height - elbows) * scale;
                using (var wood = Ink.Linear(0, top, 0, h, Ink.Mix(new SKColor(176, 120, 84), light, 0.3f), Ink.Mix(new SKColor(110, 70, 50), light, 0.15f)))
                {
                    c.DrawRect(0, top, w, h - top, wood);
                }

                c.DrawRect(0, top, w, 10, Ink.Fill(Ink.A(SKColors.White, 90)));
                c.DrawRect(0, top + 46 * scale, w, 6, Ink.Fill(Ink.A(new SKColor(60, 30, 20), 70)));
                c.Save();
                c.Translate(x - GirlPainter.Width / 2f * scale, bottom - GirlPainter.Height * scale);
                c.Scale(scale);
                girl.DrawArmsOnTable(c, skin, elbows + 40);
                c.Restore();
                var cx = x + (pose.Shift >= 0 ? -1 : 1) * w * 0.34f;
                var cup = top + 40 * scale;
                c.DrawRoundRect(cx - 30, cup - 56, 60, 62, 12, 12, Ink.Fill(new SKColor(250, 246, 240)));
                c.DrawArc(new SKRect(cx + 22, cup - 44, cx + 50, cup - 14), -90, 180, false, Ink.Stroke(new SKColor(250, 246, 240), 7));
                c.DrawOval(cx, cup - 54, 26, 6, Ink.Fill(new SKColor(150, 96, 60)));
                c.DrawOval(cx, cup + 8, 44, 9, Ink.Fill(Ink.A(new SKColor(60, 30, 20), 60)));
                Ink.Glow(c, cx, cup - 20, 90, light, 90);
            }

            Ink.Glow(c, w * 0.8f, h * 0.1f, w * 0.7f, light, 50);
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

    /// <summary>A café chair's bent-wood back behind her shoulders: the rail shows either side of her, so she reads as sitting.</summary>
    private static void Chair(SKCanvas c, float x, float shoulderY, float scale, SKColor light)
    {
        var wood = Ink.Mix(new SKColor(120, 72, 44), light, 0.2f);
        var half = 300 * scale;
        using var rail = new SKPath();
        rail.MoveTo(x - half, shoulderY + 160 * scale);
        rail.CubicTo(x - half, shoulderY - 90 * scale, x + half, shoulderY - 90 * scale, x + half, shoulderY + 160 * scale);
        using (var bar = Ink.Stroke(wood, 26 * scale))
        {
            bar.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(rail, bar);
        }

        using var gloss = Ink.Stroke(Ink.A(Ink.Light(wood, 0.5f), 150), 6 * scale);
        gloss.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(rail, gloss);
        foreach (var k in new[] { -1f, 1f })
        {
            c.DrawLine(x + k * half, shoulderY + 150 * scale, x + k * (half + 8 * scale), shoulderY + 600 * scale, Ink.Stroke(Ink.Dark(wood, 0.15f), 24 * scale));
        }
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
        var bmp = Photo(girl, scene, 6, seed, PhotoPose.Half with { Face = Expression.Wink, HeadTilt = 5, Shift = 0.06f });
        Frame(bmp, seed);
        return bmp;
    }

    /// <summary>The small exclusive: her face close up in the same scene, drawn at its own size rather than shrunk.</summary>
    public static SKBitmap ExclusiveSmall(GirlPainter girl, SceneRecipe scene, int seed)
    {
        var bmp = Photo(girl, scene, 6, seed, PhotoPose.Close with { Face = Expression.Smile, Zoom = 1.55f, Drop = 0.62f, Shift = 0 }, 240, 320);
        Frame(bmp, seed);
        return bmp;
    }

    private static void Frame(SKBitmap bmp, int seed)
    {
        using var c = new SKCanvas(bmp);
        var rng = new Random(seed);
        var unit = bmp.Width / 720f;
        var inset = 10 * unit;
        c.DrawRoundRect(new SKRect(inset, inset, bmp.Width - inset, bmp.Height - inset), 30 * unit, 30 * unit, Ink.Stroke(new SKColor(245, 205, 110), 10 * Math.Max(unit, 0.5f)));
        for (var k = 0; k < 16; k++)
        {
            // Sparkles keep to the top corners, away from her face.
            var x = k % 2 == 0 ? (float)rng.NextDouble() * bmp.Width * 0.25f : bmp.Width * (0.75f + (float)rng.NextDouble() * 0.25f);
            Ink.Sparkle(c, x, (float)rng.NextDouble() * bmp.Height * 0.6f, (8 + rng.Next(14)) * Math.Max(unit, 0.5f), Ink.A(SKColors.White, 220));
        }
    }

    /// <summary>Luminance mean and spread of a picture, and the spread of its 3 × 3 tiles' means: what tells a dark or flat picture.</summary>
    public static (double Mean, double Spread, double TileSpread) Contrast(SKBitmap bmp)
    {
        double sum = 0, sq = 0;
        var tiles = new double[9];
        var counts = new int[9];
        var n = 0;
        for (var y = 0; y < bmp.Height; y += 3)
        {
            for (var x = 0; x < bmp.Width; x += 3)
            {
                var p = bmp.GetPixel(x, y);
                var l = (0.2126 * p.Red + 0.7152 * p.Green + 0.0722 * p.Blue) / 255;
                sum += l;
                sq += l * l;
                n++;
                var t = Math.Min(2, y * 3 / bmp.Height) * 3 + Math.Min(2, x * 3 / bmp.Width);
                tiles[t] += l;
                counts[t]++;
            }
        }

        var mean = sum / n;
        var means = tiles.Select((t, i) => t / counts[i]).ToArray();
        var tileMean = means.Average();
        return (mean, Math.Sqrt(Math.Max(0, sq / n - mean * mean)), Math.Sqrt(means.Average(m => (m - tileMean) * (m - tileMean))));
    }

    /// <summary>
    /// Lifts a dark picture's mid-tones towards <paramref name="target"/> mean luminance with a gamma curve, then stretches a flat
    /// one's contrast about its mean up to <paramref name="spread"/>.
    /// </summary>
    public static void Brighten(SKBitmap bmp, double target, double spread)
    {
        var (mean, _, _) = Contrast(bmp);
        if (mean < target && mean > 0.01)
        {
            var gamma = Math.Log(target) / Math.Log(mean);
            Remap(bmp, v => Math.Pow(v, gamma));
        }

        var (after, now, _) = Contrast(bmp);
        if (now < spread && now > 0.01)
        {
            var gain = Math.Min(1.8, spread / now);
            Remap(bmp, v => after + (v - after) * gain);
        }
    }

    private static void Remap(SKBitmap bmp, Func<double, double> curve)
    {
        var table = new byte[256];
        var alpha = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            table[i] = (byte)Math.Clamp(Math.Round(255 * curve(i / 255.0)), 0, 255);
            alpha[i] = (byte)i;
        }

        using var copy = bmp.Copy();
        using var img = SKImage.FromBitmap(copy);
        using var c = new SKCanvas(bmp);
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateTable(alpha, table, table, table) };
        c.Clear(SKColors.Transparent);
        c.DrawImage(img, 0, 0, paint);
    }
}

/// <summary>How a photo frames her: zoom and drop of the feet line (in picture heights), shift sideways (in widths), lean, head tilt, hair swing, face, and set dressing.</summary>
internal sealed record PhotoPose(string Name, float Zoom, float Drop, float Shift, float Lean, float HeadTilt, float HairSwing, Expression Face, bool Streaks = false, bool Table = false, bool Back = false)
{
    public static readonly PhotoPose Half = new("half", 0.9f, 0.03f, -0.1f, 0, -3, 0, Expression.Smile);
    public static readonly PhotoPose Close = new("close", 1.42f, 0.5f, 0.04f, 0, 5, 1, Expression.Rest);

    /// <summary>Walking away and looking back over her shoulder: seen from behind, hair swinging, streaks trailing.</summary>
    public static readonly PhotoPose LookBack = new("lookback", 0.98f, 0.08f, 0.1f, -4, 0, 7, Expression.Smile, Streaks: true, Back: true);

    /// <summary>Sitting at a table on a chair, lower in the frame, her forearms on the table top.</summary>
    public static readonly PhotoPose Seated = new("seated", 0.84f, 0.02f, 0.1f, 0, -5, 0, Expression.Smile, Table: true);

    /// <summary>Her four photos cover close-up, half figure, sitting, and from behind looking back in motion, in an order of her own; the close-up wears her signature look.</summary>
    public static PhotoPose For(GirlLook look, int photo)
    {
        PhotoPose[] order = [Half, Close, LookBack, Seated];
        var pose = order[(photo - 1 + look.Id) % order.Length];
        var signature = look.Recipe.Temperament switch
        {
            "shy" or "calm" => Expression.Shy,
            "playful" or "bold" => Expression.Wink,
            "dreamy" or "elegant" => Expression.Dreamy,
            "cool" or "sharp" => Expression.Rest,
            _ => Expression.Smile,
        };
        var side = look.FringeSide;
        return pose.Name switch
        {
            "close" => pose with { Face = signature, HeadTilt = 5 * side, Shift = 0.04f * side },
            "half" => pose with { Shift = -0.1f * side, HeadTilt = -3 * side },
            "lookback" => pose with
            {
                Face = look.Recipe.Temperament is "playful" or "bold" ? Expression.Wink : look.Recipe.Temperament is "shy" ? Expression.Shy with { Eyes = "eyes_open" } : Expression.Smile,
                Lean = -4 * side,
                HairSwing = 7 * side,
                Shift = 0.1f * side,
            },
            _ => pose with { Face = look.Recipe.Temperament is "dreamy" or "shy" ? Expression.Dreamy : Expression.Smile, Shift = 0.1f * side },
        };
    }
}
