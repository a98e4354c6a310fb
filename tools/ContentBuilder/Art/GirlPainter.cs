/*
 * Paints one girl as a stack of vector parts in fixed coordinates around the midline Cx, with
 * proportions and colours taken from her GirlLook. DrawAll and DrawFace walk GirlParts.Slots and
 * pass the slots to Draw, which picks the private painter; DrawPose adds rotations, while DrawBack
 * and DrawArmsOnTable compose their pictures directly. Drawing order is depth: what comes later
 * covers what came before. Clothes start as a path region from OutfitRegion and Neckline, which is
 * then filled, printed, trimmed and layered. Random details come from generators seeded by the
 * look, so repeated calls give the same picture.
 */
using SkiaSharp;

namespace ContentBuilder.Art;

/// <summary>Draws a girl's parts in her 640×960 drawing space (y down, feet line at the bottom centre).</summary>
/// <remarks>The skeleton images and every composite picture use these same calls, so she looks the same everywhere.</remarks>
internal sealed class GirlPainter
{
    /// <summary>
    /// The fixed coordinates below are written for this canvas. Many shapes run a little past its
    /// lower edge (962, 990) so that no seam shows at the bottom.
    /// </summary>
    public const int Width = 640;
    public const int Height = 960;
    /// <summary>
    /// The midline. Mirrored parts are written as Cx + side * offset with side -1 or 1; +1 is the
    /// right of the picture, which is her left.
    /// </summary>
    private const float Cx = 320;

    /// <summary>The attachments of the face slots: the first is the setup pose, the others are her expressions.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> FaceAttachments = new Dictionary<string, string[]>
    {
        ["eyes"] = ["eyes_open", "eyes_closed", "eyes_happy", "eyes_wink", "eyes_aside", "eyes_wide", "eyes_up"],
        ["brows"] = ["brows", "brows_up", "brows_shy"],
        ["mouth"] = ["mouth", "mouth_smile", "mouth_laugh", "mouth_surprise", "mouth_shy"],
    };

    /// <summary>
    /// Read afresh at drawing time. GirlLook.ForCast swaps entries of Cuts while it holds one
    /// painter and measures the outline after each swap, so caching cuts or finished regions here
    /// would make it compare stale shapes.
    /// </summary>
    private readonly GirlLook g;

    public GirlPainter(GirlLook look) => g = look;

    public GirlLook Look => g;

    /// <summary>The whole girl in one skin, in slot order.</summary>
    public void DrawAll(SKCanvas c, int skin, bool eyesOpen = true) => DrawFace(c, skin, Expression.Rest with { Eyes = eyesOpen ? "eyes_open" : "eyes_closed" });

    /// <summary>The whole girl with a chosen expression.</summary>
    public void DrawFace(SKCanvas c, int skin, Expression face)
    {
        // Slots without a setup attachment are skipped. The raised arm is drawn through such an
        // optional slot, and adding it here would give her a second arm beside the one hanging in
        // the body part.
        foreach (var part in GirlParts.Slots.Where(p => p.Attachment != null))
        {
            // The three face slots take their attachment name from the expression; the others use
            // the name of their setup pose.
            Draw(c, part.Slot, skin, part.Slot switch { "eyes" => face.Eyes, "brows" => face.Brows, "mouth" => face.Mouth, _ => part.Attachment! });
        }
    }

    /// <summary>The girl posed for a picture: head tilted about the neck, hair swinging, body leaning about the hips.</summary>
    public void DrawPose(SKCanvas c, int skin, Expression face, float headTilt, float hairSwing)
    {
        // The neck bone's origin is the pivot of the tilt, so the head turns where it joins the
        // body instead of sliding off it.
        var (hx, hy) = GirlParts.BoneOrigin("neck");
        foreach (var part in GirlParts.Slots.Where(p => p.Attachment != null))
        {
            var onHead = part.Bone is "head" or "hair_back" or "hair_front";
            c.Save();
            if (onHead)
            {
                // Skia applies the transform added last to the coordinates first. Hair is
                // therefore swung about (320, 200) in the upright head's space and then tilted
                // together with the head; swapping the two calls would move the swing's pivot away
                // from the scalp.
                c.RotateDegrees(headTilt, hx, hy);
                if (part.Bone != "head")
                {
                    c.RotateDegrees(hairSwing, Cx, 200);
                }
            }

            Draw(c, part.Slot, skin, part.Slot switch { "eyes" => face.Eyes, "brows" => face.Brows, "mouth" => face.Mouth, _ => part.Attachment! });
            c.Restore();
        }
    }

    /// <summary>
    /// Seen from behind, looking back over her shoulder on <paramref name="side"/> (±1): her back, closed coat and the fall of her
    /// hair towards the camera, her face turned round and narrowed as it turns, the back of her head hiding its far side.
    /// </summary>
    public void DrawBack(SKCanvas c, int skin, Expression face, float side, float hairSwing)
    {
        // The order builds the depth: back and outfit, then the turned face, then the near
        // shoulder over the jaw, then the back hair over both, and last the front hair and
        // accessory.
        var (nx, ny) = GirlParts.BoneOrigin("neck");
        BackOfBody(c);
        Outfit(c, Math.Max(skin, 1), back: true);
        // The steps apply in the order written: narrow about the midline, rotate about the neck,
        // then shift. A point at x 420 first moves to 320 + 100 * 0.84 = 404. With side 1 the head
        // then turns 6 degrees anticlockwise and moves 40 right and 14 down.
        var turn = SKMatrix.CreateScale(0.84f, 1, Cx, 0)
            .PostConcat(SKMatrix.CreateRotationDegrees(-6 * side, nx, ny))
            .PostConcat(SKMatrix.CreateTranslation(side * 40, 14));
        c.Save();
        c.Concat(in turn);
        Head(c);
        Eyes(c, face.Eyes);
        Brows(c, face.Brows);
        Mouth(c, face.Mouth);
        c.Restore();

        // The near shoulder rises as she looks back over it and hides her jaw: her back and outfit again, lifted, seen only in its outline.
        var sh = g.Shoulders;
        // The outline of the near shoulder: from the lower inner corner up over the shoulder's top
        // at y 496, down its outer side and closed along y 700. It serves purely as a clip for the
        // second drawing of the back.
        using var near = new SKPath();
        near.MoveTo(Cx + side * 60, 700);
        near.CubicTo(Cx + side * 56, 580, Cx + side * 90, 500, Cx + side * 150 * sh, 496);
        near.CubicTo(Cx + side * 196 * sh, 494, Cx + side * 226 * sh, 540, Cx + side * 228 * sh, 610);
        near.LineTo(Cx + side * 228 * sh, 700);
        near.Close();
        c.Save();
        // The clip is set before the shift, so the outline stays put while the back and outfit
        // beneath it move up 50 and 10 towards the middle. Set afterwards, the clip would move
        // along with them and the raised shoulder would miss its line.
        c.ClipPath(near, SKClipOperation.Intersect, true);
        c.Translate(-side * 10, -50);
        BackOfBody(c);
        // Outfit seeds its generator from the look and the skin, so this second pass repeats the
        // same print and neckline depth as the first and differs by the shift alone.
        Outfit(c, Math.Max(skin, 1), back: true);
        c.Restore();
        using (var edge = new SKPath())
        {
            // The line follows the top and outer side of the clip with the same last curve, and
            // leaves out the lower and inner edges, where lifted and unlifted fabric should run
            // together. Change both outlines together.
            edge.MoveTo(Cx + side * 70, 540);
            edge.QuadTo(Cx + side * 90, 500, Cx + side * 150 * sh, 496);
            edge.CubicTo(Cx + side * 196 * sh, 494, Cx + side * 226 * sh, 540, Cx + side * 228 * sh, 610);
            using var line = Ink.Stroke(Ink.A(g.SkinShade, 170), 4);
            line.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(edge, line);
        }

        // The back hair goes over her back and the back of her head, never over the face she turns to us.
        using var facePath = FacePath();
        // The same matrix that turned the head is applied to the face outline, so the hole cut in
        // the hair lies exactly over the drawn face.
        facePath.Transform(turn);
        c.Save();
        // Clipping comes before the hair's own shift and swing: the hole has to stay on the face
        // while the hair moves behind it.
        c.ClipPath(facePath, SKClipOperation.Difference, true);
        c.Translate(-side * 16, 4);
        c.RotateDegrees(hairSwing, Cx, 200);
        HairBack(c);
        c.Restore();

        // The front hair and accessory go back into the turned head's space, without the swing,
        // and are drawn last so that they lie over the back hair at the temples.
        c.Save();
        c.Concat(in turn);
        HairFront(c);
        Accessory(c, Math.Max(skin, 1));
        c.Restore();
    }

    /// <summary>Her back where the outfit leaves it bare: the spine's soft furrow and the shoulder blades instead of the collarbones.</summary>
    private void BackOfBody(SKCanvas c)
    {
        var s = g.Shoulders;
        using var body = BodyPath(0);
        // Shading runs across the body, dark at both sides and lightest in the middle, which
        // rounds it. Body uses the same span with slightly different weights.
        using (var fill = Ink.Linear(Cx - 230, 0, Cx + 230, 0, Ink.Mix(g.Skin, g.SkinShade, 0.6f), g.Skin, Ink.Light(g.Skin, 0.06f), g.Skin, Ink.Mix(g.Skin, g.SkinShade, 0.6f)))
        {
            c.DrawPath(body, fill);
        }

        // The furrow, blades and arm lines are drawn past the edges and cut back to the body's
        // outline.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var shade = Ink.Stroke(Ink.A(g.SkinShade, 120), 4);
        c.DrawLine(Cx, 470, Cx, 960, Ink.Stroke(Ink.A(g.SkinShade, 90), 6));
        foreach (var k in new[] { -1f, 1f })
        {
            // Skia measures arc angles clockwise from the right. The left blade runs from 100 to
            // 190 degrees and the right one from -10 to 80, which are mirror images, so both show
            // their lower outer quarter.
            c.DrawArc(new SKRect(Cx + k * 40 * s - 50, 580, Cx + k * 40 * s + 50, 700), k < 0 ? 100 : -10, 90, false, shade);
            using var line = new SKPath();
            line.MoveTo(Cx + k * 150 * s, 610);
            line.QuadTo(Cx + k * 146 * s, 780, Cx + k * 160 * s, 960);
            c.DrawPath(line, shade);
        }

        c.Restore();
    }

    /// <summary>Seated at a table: both forearms resting on its top from the elbows, hands meeting in front of her, in her sleeves.</summary>
    public void DrawArmsOnTable(SKCanvas c, int skin, float tableY)
    {
        var s = g.Shoulders;
        // Outfit and Cuts are indexed from 0 while skins count from 1. Skin 0 is lifted to 1 so
        // that it borrows the first outfit instead of indexing at -1.
        var (main, accent) = g.Outfit[Math.Max(skin, 1) - 1];
        var sleeves = g.Cuts[Math.Max(skin, 1) - 1].OuterSleeves;
        var skinFill = Ink.Linear(0, tableY - 40, 0, tableY + 30, g.SkinLight, g.Skin, Ink.Mix(g.Skin, g.SkinShade, 0.5f));
        var outline = Ink.Stroke(Ink.A(g.SkinShade, 200), 3);
        foreach (var k in new[] { -1f, 1f })
        {
            using var arm = new SKPath();
            // With shoulders at scale 1 the right elbow lies at x 516 and the wrist at 360. The
            // elbow scales with her shoulders but the wrist doesn't, so the hands meet at the same
            // place for broad and narrow figures.
            var elbow = Cx + k * 196 * s;
            var wrist = Cx + k * 40;
            arm.MoveTo(elbow + k * 26, tableY - 30);
            arm.CubicTo(elbow + k * 30, tableY + 4, elbow, tableY + 26, elbow - k * 30, tableY + 24);
            arm.LineTo(wrist, tableY + 20);
            arm.LineTo(wrist, tableY - 16);
            arm.LineTo(elbow - k * 20, tableY - 32);
            arm.Close();
            c.DrawPath(arm, skinFill);
            c.DrawPath(arm, outline);
            // The drawn arm begins at the elbow, so shorter sleeves would not reach it and leave
            // it bare.
            if (sleeves is "long" or "elbow")
            {
                using var sleeve = new SKPath();
                // A long sleeve stops 26 short of the wrist and an elbow sleeve 40 past the elbow.
                // At shoulder scale 1, on the right, that is x 386 and x 476, and the cuff line
                // below is drawn at the same x.
                var end = sleeves == "long" ? wrist + k * 26 : elbow - k * 40;
                sleeve.MoveTo(elbow + k * 30, tableY - 36);
                sleeve.CubicTo(elbow + k * 36, tableY + 6, elbow, tableY + 30, elbow - k * 30, tableY + 28);
                sleeve.LineTo(end, tableY + 24);
                sleeve.LineTo(end, tableY - 20);
                sleeve.LineTo(elbow - k * 20, tableY - 38);
                sleeve.Close();
                c.DrawPath(sleeve, Ink.Linear(0, tableY - 40, 0, tableY + 30, Ink.Light(main, 0.1f), main, Ink.Dark(main, 0.3f)));
                c.DrawPath(sleeve, Ink.Stroke(Ink.Dark(main, 0.45f), 2.5f));
                c.DrawLine(end, tableY - 20, end, tableY + 24, Ink.Stroke(Ink.Mix(main, accent, 0.5f), 6));
            }
        }

        // Her hands, one over the other.
        foreach (var (hx, hy) in new[] { (Cx - 22f, tableY + 6f), (Cx + 18f, tableY - 4f) })
        {
            c.DrawOval(hx, hy, 34, 20, skinFill);
            c.DrawOval(hx, hy, 34, 20, outline);
            for (var f = 0; f < 3; f++)
            {
                c.DrawLine(hx - 14 + f * 12, hy + 4, hx - 10 + f * 12, hy + 16, Ink.Stroke(Ink.A(g.SkinShade, 140), 2));
            }
        }
    }

    /// <summary>
    /// Paints one slot in the full drawing space. A name that lacks the prefix of a face slot falls
    /// back to that slot's setup pose, so the default argument suits the brows and mouth too. Skin
    /// 0 is raised to 1 wherever an outfit is looked up, and an unknown slot draws nothing.
    /// </summary>
    public void Draw(SKCanvas c, string slot, int skin, string attachment = "eyes_open")
    {
        switch (slot)
        {
            case "hair_back": HairBack(c); break;
            // The attachment's suffix, not the slot, says whether an arm is raised. Body and
            // outfit have to be drawn with the same suffix, or a sleeve would hang without an arm
            // in it, or an arm without its sleeve.
            case "body": WithoutRaisedArm(c, attachment, () => Body(c)); break;
            case "outfit": WithoutRaisedArm(c, attachment, () => Outfit(c, Math.Max(skin, 1))); break;
            case "head": Head(c); break;
            case "eyes": Eyes(c, attachment.StartsWith("eyes_", StringComparison.Ordinal) ? attachment : "eyes_open"); break;
            case "brows": Brows(c, attachment.StartsWith("brows", StringComparison.Ordinal) ? attachment : "brows"); break;
            case "mouth": Mouth(c, attachment.StartsWith("mouth", StringComparison.Ordinal) ? attachment : "mouth"); break;
            case "hair_front": HairFront(c); break;
            case "accessory": Accessory(c, Math.Max(skin, 1)); break;
            // The hair tuck is told apart by its attachment name; the hand slot with any other
            // name gets the waving arm.
            case "hand" when attachment == "hand_tuck": TuckingArm(c, Math.Max(skin, 1)); break;
            case "hand": WavingHand(c, Math.Max(skin, 1)); break;
        }
    }

    /// <summary>
    /// While her arm is up in the hand slot the body and outfit leave out what hangs where it was: below the elbow for a wave
    /// ("_wave"), the whole arm below the shoulder for a hair tuck ("_tuck").
    /// </summary>
    private void WithoutRaisedArm(SKCanvas c, string attachment, Action draw)
    {
        // The y from which the hanging arm is left out, or -1 when no arm is raised. 742 lies just
        // below the waving arm's elbow at 735, so the upper arm stays; 612 lies under the
        // shoulder, since TuckingArm paints the upper arm itself.
        var top = attachment.EndsWith("_wave", StringComparison.Ordinal) ? 742f : attachment.EndsWith("_tuck", StringComparison.Ordinal) ? 612f : -1f;
        if (top < 0)
        {
            draw();
            return;
        }

        c.Save();
        using var below = new SKPath();
        // The cut-out begins at the inner edge of her left arm, scaled with her shoulders like the
        // arm itself, and runs to 40 below the canvas because sleeves and coats are built down to
        // 990. Her torso and other arm stay untouched.
        below.AddRect(new SKRect(Cx + 146 * g.Shoulders, top, Width, Height + 40));
        c.ClipPath(below, SKClipOperation.Difference, true);
        draw();
        c.Restore();
    }

    /// <summary>A limb from <paramref name="a"/> to <paramref name="b"/>, <paramref name="w0"/> and <paramref name="w1"/> half wide at its ends.</summary>
    private static SKPath Limb(SKPoint a, SKPoint b, float w0, float w1)
    {
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        // A unit vector at right angles to the limb, by which the ends are widened to both sides.
        // For a limb going straight down, dx 0 and dy 10, it is (-1, 0). The two points must
        // differ, since equal ones divide by zero. The caller owns and disposes the path.
        var (nx, ny) = (-dy / len, dx / len);
        var p = new SKPath();
        p.MoveTo(a.X + nx * w0, a.Y + ny * w0);
        p.LineTo(b.X + nx * w1, b.Y + ny * w1);
        p.LineTo(b.X - nx * w1, b.Y - ny * w1);
        p.LineTo(a.X - nx * w0, a.Y - ny * w0);
        p.Close();
        return p;
    }

    /// <summary>
    /// Her left arm raised whole from the shoulder, the elbow out, her fingers at her temple drawing the hair back behind her ear,
    /// in the sleeve of the outfit she wears.
    /// </summary>
    private void TuckingArm(SKCanvas c, int skin)
    {
        var s = g.Shoulders;
        // Shoulder and elbow scale with her figure, while the wrist follows the half-width of her
        // face so that the fingers reach the temple of a broad or a narrow head. A half-width of
        // 107 puts the wrist at x 457.
        var shoulder = new SKPoint(Cx + 164 * s, 584);
        var elbow = new SKPoint(Cx + 256 * s, 446);
        var wrist = new SKPoint(Cx + g.FaceHalf + 30, 338);
        var skinFill = Ink.Fill(g.Skin);
        var shade = Ink.Stroke(Ink.A(g.SkinShade, 200), 3);

        // The hand first: palm towards her head, fingers up into the hair above the ear.
        c.Save();
        // Moving the origin first and turning afterwards rotates the hand about its own centre.
        // The coordinates below are relative to that centre, with the fingers pointing up.
        c.Translate(wrist.X - 8, wrist.Y - 22);
        c.RotateDegrees(-28);
        using (var hand = new SKPath())
        {
            hand.AddOval(new SKRect(-20, -22, 20, 26));
            // The tuples give a finger's sideways place, its angle and its length. The finger is
            // turned while its root lies at the origin and then moved to the knuckles; in the
            // opposite order it would swing round the palm.
            foreach (var (fx, angle, length) in new[] { (-12f, -8f, 32f), (-3f, -2f, 38f), (6f, 4f, 35f), (14f, 10f, 27f) })
            {
                using var finger = new SKPath();
                finger.AddRoundRect(new SKRect(-5, -length, 5, 6), 5, 5);
                finger.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(fx, -14)));
                // Fingers and palm become one shape, so the stroke runs round the whole hand and
                // leaves no lines where they overlap.
                Union(hand, finger);
            }

            c.DrawPath(hand, skinFill);
            c.DrawPath(hand, shade);
        }

        c.Restore();
        var sleeves = g.Cuts[skin - 1].OuterSleeves;
        var fore = Ink.Linear(elbow.X - 24, 0, elbow.X + 24, 0, Ink.Mix(g.Skin, g.SkinShade, 0.45f), g.Skin, Ink.Mix(g.Skin, g.SkinShade, 0.3f));
        using (var upper = Limb(shoulder, elbow, 34, 26))
        using (var forearm = Limb(elbow, wrist, 24, 17))
        {
            // A filled circle without an outline rounds the shoulder end, so the raised arm grows
            // out of the body with no visible edge. The circle at the elbow does the same for the
            // bend.
            c.DrawCircle(shoulder, 34, Ink.Fill(g.Skin));
            c.DrawPath(upper, fore);
            c.DrawPath(upper, shade);
            c.DrawCircle(elbow, 25, Ink.Fill(Ink.Mix(g.Skin, g.SkinShade, 0.2f)));
            c.DrawPath(forearm, fore);
            c.DrawPath(forearm, shade);
        }

        // The sleeve covers as much of the arm as it does hanging: all of it, to the elbow, or a cap at the shoulder.
        var cover = sleeves switch { "long" => 2f, "elbow" => 1f, "short" or "puff" => 0.55f, "cap" => 0.3f, _ => 0f };
        if (cover > 0)
        {
            var (main, accent) = g.Outfit[skin - 1];
            var paint = Ink.Linear(elbow.X - 30, 0, elbow.X + 30, 0, Ink.Dark(main, 0.25f), main, Ink.Dark(main, 0.15f));
            var edge = Ink.Stroke(Ink.Dark(main, 0.45f), 2.5f);
            var upTo = new SKPoint(shoulder.X + (elbow.X - shoulder.X) * Math.Min(cover, 1), shoulder.Y + (elbow.Y - shoulder.Y) * Math.Min(cover, 1));
            // Drawn before the sleeve and slightly wider than the bare shoulder's circle of 34, so
            // no skin shows around the seam.
            c.DrawCircle(shoulder, 38, Ink.Fill(main));
            using (var sleeve = Limb(shoulder, upTo, 38, sleeves == "puff" ? 36 : 30))
            {
                c.DrawPath(sleeve, paint);
                c.DrawPath(sleeve, edge);
            }

            var cuffAt = upTo;
            // A long sleeve needs a second tube, because the arm bends. A disc fills the wedge at
            // the elbow between the two, and the tube stops at 85 percent of the forearm so that
            // the wrist stays free.
            if (cover > 1)
            {
                var end = new SKPoint(elbow.X + (wrist.X - elbow.X) * 0.85f, elbow.Y + (wrist.Y - elbow.Y) * 0.85f);
                c.DrawCircle(elbow, 30, Ink.Fill(Ink.Dark(main, 0.1f)));
                using var sleeve = Limb(elbow, end, 29, 22);
                c.DrawPath(sleeve, paint);
                c.DrawPath(sleeve, edge);
                cuffAt = end;
            }

            c.DrawCircle(cuffAt, 5, Ink.Fill(Ink.Mix(main, accent, 0.5f)));
        }
    }

    /// <summary>Her left forearm raised from the elbow with the hand open, in the sleeve of the outfit she wears.</summary>
    private void WavingHand(SKCanvas c, int skin)
    {
        var s = g.Shoulders;
        // The elbow sits where the hanging arm is cut away by WithoutRaisedArm, which leaves out
        // what lies below 742 for a wave. Move the two together, or a gap or a doubled forearm
        // appears.
        var elbow = new SKPoint(Cx + 190 * s, 735);
        var wrist = new SKPoint(Cx + 228 * s, 528);
        var dx = wrist.X - elbow.X;
        var dy = wrist.Y - elbow.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        var (nx, ny) = (-dy / len, dx / len);
        // This local version takes its ends as shares of the way from elbow (0) to wrist (1)
        // instead of as points, so the arm and sleeve share one axis. Values above 1 reach past
        // the wrist.
        SKPath Limb(float from, float to, float w0, float w1)
        {
            var a = new SKPoint(elbow.X + dx * from, elbow.Y + dy * from);
            var b = new SKPoint(elbow.X + dx * to, elbow.Y + dy * to);
            var p = new SKPath();
            p.MoveTo(a.X + nx * w0, a.Y + ny * w0);
            p.LineTo(b.X + nx * w1, b.Y + ny * w1);
            p.LineTo(b.X - nx * w1, b.Y - ny * w1);
            p.LineTo(a.X - nx * w0, a.Y - ny * w0);
            p.Close();
            return p;
        }

        var skinFill = Ink.Fill(g.Skin);
        var shade = Ink.Stroke(Ink.A(g.SkinShade, 200), 3);

        // The open hand first, so the wrist's cuff or the forearm covers where it joins.
        c.Save();
        c.Translate(wrist.X + 2, wrist.Y - 30);
        c.RotateDegrees(12);
        using (var hand = new SKPath())
        {
            hand.AddOval(new SKRect(-24, -26, 24, 30));
            foreach (var (fx, angle, length) in new[] { (-15f, -14f, 30f), (-5f, -4f, 38f), (5f, 5f, 36f), (14f, 14f, 29f) })
            {
                // As in the tucked hand, the finger is turned about its root first and then placed
                // on the knuckle line at -16.
                using var finger = new SKPath();
                finger.AddRoundRect(new SKRect(-5.5f, -length, 5.5f, 6), 5.5f, 5.5f);
                finger.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(fx, -16)));
                Union(hand, finger);
            }

            using (var thumb = new SKPath())
            {
                // Turned 58 degrees anticlockwise, the thumb points up and to the left, towards
                // her head, as it does on an open left hand whose palm faces the viewer.
                thumb.AddRoundRect(new SKRect(-6.5f, -26, 6.5f, 4), 6.5f, 6.5f);
                thumb.Transform(SKMatrix.CreateRotationDegrees(-58).PostConcat(SKMatrix.CreateTranslation(-20, 8)));
                Union(hand, thumb);
            }

            c.DrawPath(hand, skinFill);
            c.DrawPath(hand, shade);
            using var palm = Ink.Stroke(Ink.A(g.SkinShade, 110), 2);
            c.DrawArc(new SKRect(-14, -4, 14, 22), 200, 120, false, palm);
        }

        c.Restore();
        var sleeves = g.Cuts[skin - 1].OuterSleeves;
        // The forearm runs 2 percent past the wrist, so it overlaps the heel of the hand that was
        // drawn before it and no gap opens at the joint.
        using (var arm = Limb(0, 1.02f, 25, 18))
        {
            // The elbow's round end is filled but not outlined, where the forearm meets the upper arm.
            c.DrawCircle(elbow, 25, Ink.Fill(Ink.Mix(g.Skin, g.SkinShade, 0.2f)));
            c.DrawPath(arm, Ink.Linear(elbow.X - 25, 0, elbow.X + 25, 0, Ink.Mix(g.Skin, g.SkinShade, 0.45f), g.Skin, Ink.Mix(g.Skin, g.SkinShade, 0.3f)));
            c.DrawPath(arm, shade);
        }

        // Other sleeves end above the raised forearm and are already part of the outfit slot. This
        // one ends at 0.9 of the forearm, and the cuff line at 0.86 lies just inside its edge.
        if (sleeves == "long")
        {
            var (main, accent) = g.Outfit[skin - 1];
            using var sleeve = Limb(0, 0.9f, 29, 22);
            c.DrawCircle(elbow, 29, Ink.Fill(Ink.Dark(main, 0.1f)));
            c.DrawPath(sleeve, Ink.Linear(elbow.X - 29, 0, elbow.X + 29, 0, Ink.Dark(main, 0.25f), main, Ink.Dark(main, 0.15f)));
            c.DrawPath(sleeve, Ink.Stroke(Ink.Dark(main, 0.45f), 2.5f));
            var cuff = new SKPoint(elbow.X + dx * 0.86f, elbow.Y + dy * 0.86f);
            c.DrawLine(cuff.X + nx * 22, cuff.Y + ny * 22, cuff.X - nx * 22, cuff.Y - ny * 22, Ink.Stroke(Ink.Mix(main, accent, 0.5f), 7));
        }
    }

    // ---------- body ----------

    private SKPath BodyPath(float e)
    {
        // Sloping shoulders and gently tapering arms; the neck widens into the trapezius. Shoulders scale with her figure.
        var s = g.Shoulders;
        var n = g.NeckHalf;
        var p = new SKPath();
        // The outline goes down the left side from the neck, along the bottom and up the right
        // side in mirror image. The parameter pushes it outwards: 0 is her skin, 5 the clothes and
        // 8 a coat, so each layer covers the one beneath. The top of the neck isn't raised by it.
        p.MoveTo(Cx - n - e, g.NeckTop);
        p.LineTo(Cx - n - e, 500);
        p.CubicTo(Cx - n - 16 - e, 530, Cx - 120 * s - e, 536 - e, Cx - 160 * s - e, 552 - e);
        p.CubicTo(Cx - 200 * s - e, 566 - e, Cx - 212 * s - e, 610, Cx - 210 * s - e, 680);
        p.CubicTo(Cx - 210 * s - e, 780, Cx - 216 * s - e, 880, Cx - 220 * s - e, 960 + e);
        p.LineTo(Cx + 220 * s + e, 960 + e);
        p.CubicTo(Cx + 216 * s + e, 880, Cx + 210 * s + e, 780, Cx + 210 * s + e, 680);
        p.CubicTo(Cx + 212 * s + e, 610, Cx + 200 * s + e, 566 - e, Cx + 160 * s + e, 552 - e);
        p.CubicTo(Cx + 120 * s + e, 536 - e, Cx + n + 16 + e, 530, Cx + n + e, 500);
        p.LineTo(Cx + n + e, g.NeckTop);
        p.Close();
        return p;
    }

    private SKPath TorsoPath()
    {
        var s = g.Shoulders;
        // A control point rather than the waist itself: a smaller value draws the sides in
        // further. With 132 the side's midpoint, near y 739, lies 146 from the midline at shoulder
        // scale 1; with 122 it lies about 142 away.
        var waist = g.Recipe.Figure == "curvy" ? 122f : g.Recipe.Figure == "athletic" ? 140f : 132f;
        var p = new SKPath();
        p.MoveTo(Cx - 152 * s, 540);
        p.CubicTo(Cx - 160 * s, 680, Cx - waist * s, 790, Cx - 140 * s, 962);
        p.LineTo(Cx + 140 * s, 962);
        p.CubicTo(Cx + waist * s, 790, Cx + 160 * s, 680, Cx + 152 * s, 540);
        p.Close();
        return p;
    }

    private void Body(SKCanvas c)
    {
        var s = g.Shoulders;
        using var body = BodyPath(0);
        using (var fill = Ink.Linear(Cx - 230, 0, Cx + 230, 0, Ink.Mix(g.Skin, g.SkinShade, 0.55f), g.Skin, Ink.Light(g.Skin, 0.08f), g.Skin, Ink.Mix(g.Skin, g.SkinShade, 0.7f)))
        {
            c.DrawPath(body, fill);
        }

        // The chin's shadow and the arm lines are soft shapes that overrun, so they are clipped to
        // the skin.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Shadow of the chin on the neck, and the arms' edges.
        using (var shadow = Ink.Radial(Cx, 452, 70, Ink.A(g.SkinShade, 200), Ink.A(g.SkinShade, 0)))
        {
            c.DrawOval(Cx, 462, 60, 40, shadow);
        }

        using var arm = Ink.Stroke(Ink.A(g.SkinShade, 140), 4);
        foreach (var side in new[] { -1f, 1f })
        {
            using var line = new SKPath();
            // The inner edge of the hanging arm. The outfit's seam, drawn in Outfit, follows
            // nearly the same curve, so that sleeve and arm separate from the torso at one place.
            line.MoveTo(Cx + side * 150 * s, 610);
            line.QuadTo(Cx + side * 146 * s, 780, Cx + side * 160 * s, 960);
            c.DrawPath(line, arm);
            using var collar = new SKPath();
            collar.MoveTo(Cx + side * 30, 548);
            collar.QuadTo(Cx + side * 70, 556, Cx + side * 110 * s, 548);
            using var cb = Ink.Stroke(Ink.A(g.SkinShade, 90), 3);
            c.DrawPath(collar, cb);
        }

        c.Restore();
    }

    /// <summary>The region an outfit covers: the torso, the sleeves' length of the arms, below its neckline.</summary>
    private SKPath OutfitRegion(OutfitCut cut, float depth)
    {
        // Builds the garment by set operations: torso, plus sleeves or straps, plus an
        // off-shoulder band, and finally cut by the neckline. Adding comes first and cutting last,
        // so the pieces may reach up over the neck without harm. The caller disposes the result.
        var s = g.Shoulders;
        using var body = BodyPath(5);
        using var torso = TorsoPath();
        // A copy, because Union changes its first argument in place and the torso is disposed
        // separately.
        var shape = new SKPath(torso);
        var sleeves = cut.OuterSleeves;
        // The y at which the sleeves end; 0 stands for no sleeves. A long sleeve is given 990,
        // below the canvas, so that its end stays out of sight.
        var end = sleeves switch { "cap" => 612f, "short" => 690f, "elbow" => 790f, "long" => 990f, "puff" => 676f, _ => 0f };
        if (end > 0)
        {
            using var arms = new SKPath();
            // The rectangle spans the full width from the top, so it takes in neck and shoulders
            // along with the arms. The neckline removes the surplus at the end.
            arms.AddRect(new SKRect(0, 0, Width, end));
            using var cover = body.Op(arms, SKPathOp.Intersect);
            Union(shape, cover);
            if (sleeves == "puff")
            {
                using var puffs = new SKPath();
                // Two ovals bulge past the arm's outline on either side. They reach down to 690
                // while the sleeve itself stops at 676, which gives the puff its rounded lower
                // edge.
                puffs.AddOval(new SKRect(Cx - 232 * s, 560, Cx - 128 * s, 690));
                puffs.AddOval(new SKRect(Cx + 128 * s, 560, Cx + 232 * s, 690));
                Union(shape, puffs);
            }
        }
        else if (cut.Neck is "crew" or "collar" or "turtle" or "v" or "scoop")
        {
            // Sleeveless but not strapless: a tank's broad straps over the inner shoulder.
            using var band = new SKPath();
            band.AddRect(new SKRect(Cx - 118 * s, 0, Cx + 118 * s, Height));
            using var cover = body.Op(band, SKPathOp.Intersect);
            Union(shape, cover);
        }

        if (cut.Neck == "offshoulder")
        {
            using var bardot = new SKPath();
            // The torso alone lacks the upper arms, so this strip of the body from 584 to 646
            // carries the neckline across them, even when the cut has no sleeves.
            bardot.AddRect(new SKRect(0, 584, Width, 646));
            using var cover = body.Op(bardot, SKPathOp.Intersect);
            Union(shape, cover);
        }

        using var below = Neckline(cut.Neck, depth);
        // A path operation that fails gives null; an empty path then stands in, and the garment is
        // left out instead of the drawing stopping with an exception.
        var region = shape.Op(below, SKPathOp.Intersect) ?? new SKPath();
        shape.Dispose();
        return region;
    }

    private static void Union(SKPath into, SKPath? other)
    {
        if (other == null)
        {
            return;
        }

        // The result is a new path, and its contents are copied back because the callers keep
        // using the object they passed in. If the operation fails, that object stays as it was,
        // and a null second path changes nothing.
        using var merged = into.Op(other, SKPathOp.Union);
        if (merged != null)
        {
            into.Reset();
            into.AddPath(merged);
        }
    }

    /// <summary>
    /// Returns the area that stays covered, from the neckline down to 990, for OutfitRegion to
    /// intersect with the garment. The second parameter lowers the middle of the opening; Outfit
    /// passes from -4 to just under 10, so two girls with one neckline needn't match exactly. The
    /// caller disposes the path.
    /// </summary>
    private SKPath Neckline(string neck, float d)
    {
        var s = g.Shoulders;
        var n = g.NeckHalf;
        var p = new SKPath();
        // These two trace a complete outline of their own and return, since the shared start and
        // finish below fit only a neckline described as an upper edge.
        switch (neck)
        {
            case "halter":
                // Bare shoulders, a band round the neck and a bodice narrowing up to it.
                p.MoveTo(Cx - n - 8, 468);
                p.LineTo(Cx + n + 8, 468);
                p.LineTo(Cx + 150 * s, 640 + d);
                p.LineTo(Cx + 170 * s, 990);
                p.LineTo(Cx - 170 * s, 990);
                p.LineTo(Cx - 150 * s, 640 + d);
                p.Close();
                return p;
            case "oneshoulder":
                p.MoveTo(0, 990);
                p.LineTo(0, 640);
                p.LineTo(Cx - 150 * s, 636 + d);
                p.QuadTo(Cx - 20, 626 + d, Cx + 110 * s, 540);
                p.LineTo(Cx + 150 * s, 530);
                p.LineTo(Width, 540);
                p.LineTo(Width, 990);
                p.Close();
                return p;
        }

        // The shared frame: start at the lower left, let the case below add the upper edge from
        // left to right, then go down the right side and close. A neck without a case adds no
        // edge, encloses no area and so leaves the garment empty.
        p.MoveTo(0, 990);
        switch (neck)
        {
            case "crew":
                p.LineTo(0, 520);
                p.LineTo(Cx - n - 14, 508);
                // The lowest point of such a curve lies halfway to its control point: with no
                // extra depth the middle is at (508 + 560) / 2 = 534, not 560. The other curved
                // necklines follow the same logic.
                p.QuadTo(Cx, 560 + d * 0.4f, Cx + n + 14, 508);
                p.LineTo(Width, 520);
                break;
            case "turtle":
                p.LineTo(0, 452);
                p.LineTo(Width, 452);
                break;
            // A shirt collar opens as a plain v. Trim lays its two flaps along this edge and ends
            // them at the same depth of 606 plus the offset, so a change to the v has to be
            // repeated there.
            case "v":
            case "collar":
                p.LineTo(0, 530);
                p.LineTo(Cx - 70, 518);
                p.LineTo(Cx, 606 + d);
                p.LineTo(Cx + 70, 518);
                p.LineTo(Width, 530);
                break;
            case "deepv":
                p.LineTo(0, 560);
                p.LineTo(Cx - 92 * s, 548);
                p.QuadTo(Cx - 20, 620, Cx, 672 + d);
                p.QuadTo(Cx + 20, 620, Cx + 92 * s, 548);
                p.LineTo(Width, 560);
                break;
            case "scoop":
                p.LineTo(0, 540);
                p.LineTo(Cx - 96 * s, 530);
                p.CubicTo(Cx - 90 * s, 590 + d, Cx + 90 * s, 590 + d, Cx + 96 * s, 530);
                p.LineTo(Width, 540);
                break;
            case "square":
                p.LineTo(0, 560);
                p.LineTo(Cx - 82 * s, 556);
                p.LineTo(Cx - 82 * s, 596 + d);
                p.LineTo(Cx + 82 * s, 596 + d);
                p.LineTo(Cx + 82 * s, 556);
                p.LineTo(Width, 560);
                break;
            case "sweetheart":
                p.LineTo(0, 610);
                p.LineTo(Cx - 152 * s, 606);
                p.QuadTo(Cx - 76, 586 + d, Cx, 634 + d);
                p.QuadTo(Cx + 76, 586 + d, Cx + 152 * s, 606);
                p.LineTo(Width, 610);
                break;
            case "straight":
                p.LineTo(0, 604 + d);
                p.LineTo(Width, 604 + d);
                break;
            case "offshoulder":
                p.LineTo(0, 588);
                p.QuadTo(Cx, 604 + d, Width, 588);
                break;
        }

        p.LineTo(Width, 990);
        p.Close();
        return p;
    }

    private void Outfit(SKCanvas c, int skin, bool back = false)
    {
        // Here the skin must already be 1 or more; Draw, DrawBack and the others raise 0 before
        // they call. The two local colours are then adjusted for the style, and the adjusted ones
        // go on to fabric, print, trim and layer.
        var (main, accent) = g.Outfit[skin - 1];
        var cut = g.Cuts[skin - 1];
        var style = g.Recipe.Style;
        if (style == "rock")
        {
            main = Ink.Dark(main, 0.3f);
        }
        else if (style == "boho")
        {
            main = Ink.Mix(main, new SKColor(214, 150, 96), 0.25f);
        }

        // The seed depends on the girl and the skin alone, so her outfit looks the same in every
        // picture. The neckline's depth is the first number drawn and Detail uses the rest:
        // another draw in between would shift each scattered print.
        var rng = new Random(g.Seed + skin * 31);
        var depth = (float)rng.NextDouble() * 14 - 4;
        var s = g.Shoulders;
        if (cut.Layer == "hood")
        {
            // The hood gathers behind the neck, so it is drawn before the body of the hoodie.
            using var hood = Ink.Stroke(Ink.Dark(main, 0.18f), 26);
            c.DrawArc(new SKRect(Cx - 90, 482, Cx + 90, 562), 22, 136, false, hood);
        }

        // The region is taken from a copy of the cut without its coat, vest or shawl, as those are
        // painted over it by Layer. A hood stays in the copy because the hooded top is the garment
        // itself.
        using var region = OutfitRegion(cut with { Layer = cut.Layer is "hood" ? "hood" : "none" }, depth);
        Fabric(c, region, main);
        c.Save();
        // Seams and prints may span the whole canvas; this clip keeps them on the fabric. It is
        // lifted before Trim and Layer, since straps, collar flaps and coats lie partly outside
        // the region.
        c.ClipPath(region, SKClipOperation.Intersect, true);
        var fold = Ink.Stroke(Ink.A(Ink.Dark(main, 0.4f), 90), 3);
        foreach (var side in new[] { -1f, 1f })
        {
            using var seam = new SKPath();
            seam.MoveTo(Cx + side * 152 * s, 600);
            seam.QuadTo(Cx + side * 148 * s, 780, Cx + side * 162 * s, 960);
            c.DrawPath(seam, fold);
        }

        Detail(c, cut, main, accent, rng);
        c.Restore();
        Trim(c, cut, main, accent, depth, skin);
        Layer(c, cut, main, accent, skin, back);
        // The necklace hangs down to y 556, while a crew neck opens to about 534 and the
        // turtleneck and halter close higher still. On those it would lie on cloth, and from
        // behind it would be out of sight.
        if (!back && skin >= 4 && cut.Neck is not ("turtle" or "halter" or "crew"))
        {
            Necklace(c, skin, accent);
        }
    }

    /// <summary>
    /// Shades outfits and coats alike in two passes: across, with dark sides and a light middle for
    /// roundness, and then down, from a faint white at the chest to a faint dark at the hem. The
    /// second pass covers 440 to 970 and is clipped to the given shape.
    /// </summary>
    private static void Fabric(SKCanvas c, SKPath region, SKColor main)
    {
        using (var fill = Ink.Linear(Cx - 230, 0, Cx + 230, 0, Ink.Dark(main, 0.22f), main, Ink.Light(main, 0.12f), main, Ink.Dark(main, 0.28f)))
        {
            c.DrawPath(region, fill);
        }

        c.Save();
        c.ClipPath(region, SKClipOperation.Intersect, true);
        using (var depth = Ink.Linear(0, 540, 0, 960, Ink.A(SKColors.White, 30), Ink.A(SKColors.White, 0), Ink.A(new SKColor(30, 10, 40), 50)))
        {
            c.DrawRect(0, 440, Width, 530, depth);
        }

        c.Restore();
    }

    /// <summary>The print, pattern or finish inside the outfit's region.</summary>
    private void Detail(SKCanvas c, OutfitCut cut, SKColor main, SKColor accent, Random rng)
    {
        var s = g.Shoulders;
        var ink = Ink.Dark(main, 0.3f);
        // The cases draw across the full width and lean on the clip that Outfit has set. A name
        // without a case leaves the fabric plain.
        switch (cut.Detail)
        {
            case "heart":
                using (var print = Ink.Heart(Cx, 730, 46))
                {
                    c.DrawPath(print, Ink.Fill(Ink.A(accent, 200)));
                }

                break;
            case "stripes":
                // Seven bands at 48 apart: the first covers 640 to 656 and the last 928 to 944.
                for (var k = 0; k < 7; k++)
                {
                    c.DrawRect(0, 640 + k * 48, Width, 16, Ink.Fill(Ink.A(accent, 190)));
                }

                break;
            case "zip":
                c.DrawLine(Cx, 520, Cx, 962, Ink.Stroke(Ink.Dark(main, 0.35f), 6));
                // The teeth and the line under them start above most necklines, and the clip
                // removes what lies over bare skin.
                for (var y = 540f; y < 960; y += 12)
                {
                    c.DrawLine(Cx - 5, y, Cx + 5, y, Ink.Stroke(Ink.Light(accent, 0.2f), 2));
                }

                c.DrawRoundRect(Cx - 7, 610, 14, 26, 4, 4, Ink.Fill(accent));
                break;
            case "buttons":
                for (var k = 0; k < 8; k++)
                {
                    c.DrawCircle(Cx, 630 + k * 44, 6, Ink.Fill(accent));
                    c.DrawCircle(Cx - 1.5f, 628.5f + k * 44, 2, Ink.Fill(Ink.A(SKColors.White, 180)));
                }

                c.DrawLine(Cx, 606, Cx, 962, Ink.Stroke(Ink.A(Ink.Dark(main, 0.25f), 90), 2));
                break;
            case "dots":
                for (var y = 560; y < 970; y += 38)
                {
                    // Whole-number division sets every second row half a step aside. At y 560, 560
                    // / 38 is 14, which is even, so the row starts at 0; at y 598 it is 15, so the
                    // row starts at 19.
                    for (var x = (y / 38 % 2) * 19; x < Width; x += 38)
                    {
                        c.DrawCircle(x, y, 7, Ink.Fill(Ink.A(accent, 210)));
                    }
                }

                break;
            case "flowers":
                for (var k = 0; k < 30; k++)
                {
                    Flower(c, Cx - 200 + (float)rng.NextDouble() * 400, 560 + (float)rng.NextDouble() * 400, 9, accent, Ink.Dark(main, 0.25f));
                }

                break;
            case "plaid":
                for (var k = 0; k < 14; k++)
                {
                    // The bands are translucent, so the weave comes out darker by itself where
                    // upright and level bands cross.
                    c.DrawRect(k * 48, 0, 14, Height, Ink.Fill(Ink.A(ink, 70)));
                    c.DrawRect(0, 500 + k * 48, Width, 14, Ink.Fill(Ink.A(ink, 70)));
                    c.DrawLine(k * 48 + 30, 0, k * 48 + 30, Height, Ink.Stroke(Ink.A(accent, 150), 2));
                }

                break;
            case "lace":
                for (var k = 0; k < 40; k++)
                {
                    var x = Cx - 200 + (float)rng.NextDouble() * 400;
                    var y = 580 + (float)rng.NextDouble() * 380;
                    c.DrawCircle(x, y, 7, Ink.Stroke(Ink.A(Ink.Light(accent, 0.4f), 120), 1.6f));
                    c.DrawCircle(x, y, 2, Ink.Fill(Ink.A(Ink.Light(accent, 0.4f), 140)));
                }

                break;
            case "sash":
                using (var sash = new SKPath())
                {
                    sash.MoveTo(Cx - 160 * s, 760);
                    // The sash rises from left to right by 60 and is as wide as her shoulders
                    // allow. The bow sits on it at a fixed spot right of the middle.
                    sash.LineTo(Cx + 160 * s, 700);
                    sash.LineTo(Cx + 160 * s, 740);
                    sash.LineTo(Cx - 160 * s, 800);
                    sash.Close();
                    c.DrawPath(sash, Ink.Fill(accent));
                }

                Bow(c, Cx + 70, 736, 16, Ink.Dark(accent, 0.1f));
                break;
            case "belt":
                c.DrawRect(0, 786, Width, 22, Ink.Fill(Ink.Dark(accent, 0.25f)));
                c.DrawRoundRect(Cx - 16, 782, 32, 30, 5, 5, Ink.Stroke(new SKColor(245, 199, 90), 4));
                break;
            case "sequins":
                Sequins(c, rng, accent, 200);
                break;
            case "drape":
                // Five folds that start close together at the right of the chest and spread
                // towards the lower left, with a light scatter of sequins on top.
                for (var k = 0; k < 5; k++)
                {
                    using var drape = new SKPath();
                    drape.MoveTo(Cx + 110 - k * 12, 600 + k * 10);
                    drape.QuadTo(Cx - 10 - k * 20, 760, Cx - 150, 860 + k * 22);
                    c.DrawPath(drape, Ink.Stroke(Ink.A(Ink.Dark(main, 0.4f), 110), 3));
                }

                Sequins(c, rng, accent, 40);
                break;
            case "ruffle":
                for (var row = 0; row < 3; row++)
                {
                    for (var x = 0f; x < Width; x += 28)
                    {
                        // An arc from 0 to 180 degrees is the lower half of its oval, so the row
                        // hangs in scallops. The three rows begin at y 680, 770 and 860.
                        c.DrawArc(new SKRect(x, 680 + row * 90, x + 28, 704 + row * 90), 0, 180, false, Ink.Stroke(Ink.A(Ink.Light(accent, 0.3f), 200), 4));
                    }
                }

                break;
            case "stars":
                for (var k = 0; k < 22; k++)
                {
                    using var star = Ink.Star(Cx - 200 + (float)rng.NextDouble() * 400, 580 + (float)rng.NextDouble() * 380, 9, 4);
                    c.DrawPath(star, Ink.Fill(Ink.A(Ink.Light(accent, 0.3f), 220)));
                }

                break;
            case "fringe":
                c.DrawRect(0, 700, Width, 10, Ink.Fill(accent));
                for (var x = 4f; x < Width; x += 9)
                {
                    // The threads step by 9 from x 4, so the remainder by 27 goes 4, 13, 22 and
                    // starts again. Only 22 is above 13, which makes every third thread 8 longer
                    // and the hem uneven.
                    c.DrawLine(x, 708, x + 2, 760 + (x % 27 > 13 ? 8 : 0), Ink.Stroke(Ink.A(accent, 220), 2.5f));
                }

                break;
            case "studs":
                for (var k = -5; k <= 5; k++)
                {
                    // The row sags in the middle: the centre stud lies at y 860 and the outermost
                    // ones, five steps away, at 830.
                    c.DrawCircle(Cx + k * 28 * s, 860 - Math.Abs(k) * 6, 5, Ink.Radial(Cx + k * 28 * s - 1.5f, 858 - Math.Abs(k) * 6, 6, SKColors.White, new SKColor(170, 170, 186)));
                }

                using (var print = Ink.Star(Cx, 720, 44, 18))
                {
                    c.DrawPath(print, Ink.Stroke(Ink.A(accent, 220), 5));
                }

                break;
            case "bow":
                Bow(c, Cx, 650, 24, accent);
                break;
            case "pearls":
                for (var k = -7; k <= 7; k++)
                {
                    c.DrawCircle(Cx + k * 20, 796, 6, Ink.Radial(Cx + k * 20 - 2, 794, 7, SKColors.White, new SKColor(228, 220, 214)));
                }

                break;
        }
    }

    /// <summary>What sits on the outfit's edges: straps, collars, the turtleneck's roll, a halter's band.</summary>
    private void Trim(SKCanvas c, OutfitCut cut, SKColor main, SKColor accent, float depth, int skin)
    {
        var s = g.Shoulders;
        var strapColor = Ink.Dark(main, 0.08f);
        // The pattern's alternatives bind together, so the sleeveless condition holds for all
        // three necklines and not just for the first. These cuts stand on the torso alone and
        // would otherwise have nothing over the shoulder.
        if (cut.OuterSleeves == "none" && cut.Neck is "deepv" or "square" or "sweetheart")
        {
            // The straps are broad on the first three outfits and half as wide on the later ones.
            var half = skin <= 3 ? 10f : 5f;
            foreach (var side in new[] { -1f, 1f })
            {
                var x0 = Cx + side * 100 * s;
                // The lower end meets the neckline where that cut has its upper corner: 82 is the
                // square's own corner, and the other two lie close to theirs.
                var x1 = Cx + side * (cut.Neck == "deepv" ? 96 : cut.Neck == "square" ? 82 : 112) * s;
                // These values lie a few pixels below the neckline's edge at that place, 562
                // against 556 for the square, so the strap runs into the fabric without a gap.
                var bottom = cut.Neck switch { "deepv" => 560f, "square" => 562f, _ => 612f };
                using var band = new SKPath();
                band.MoveTo(x0 - half, 552);
                band.QuadTo(x0, 538, x0 + half, 552);
                band.LineTo(x1 + half * 1.2f, bottom);
                band.LineTo(x1 - half * 1.2f, bottom);
                band.Close();
                c.DrawPath(band, Ink.Linear(x0 - half, 0, x0 + half, 0, Ink.Dark(strapColor, 0.15f), Ink.Light(strapColor, 0.1f), Ink.Dark(strapColor, 0.2f)));
            }
        }

        switch (cut.Neck)
        {
            case "collar":
                foreach (var side in new[] { -1f, 1f })
                {
                    // The flap's tip reaches the bottom of the v at the same depth that Neckline
                    // received, 4 to the side of the middle, so the two flaps nearly touch. The
                    // colours are light, so the accent outline marks the edge.
                    using var flap = new SKPath();
                    flap.MoveTo(Cx + side * 70, 514);
                    flap.LineTo(Cx + side * 4, 606 + depth);
                    flap.LineTo(Cx + side * 50, 604);
                    flap.LineTo(Cx + side * 104, 546);
                    flap.Close();
                    c.DrawPath(flap, Ink.Fill(Ink.Light(accent, 0.55f)));
                    c.DrawPath(flap, Ink.Stroke(Ink.A(accent, 200), 3));
                }

                break;
            case "turtle":
                for (var k = 0; k < 3; k++)
                {
                    c.DrawLine(Cx - g.NeckHalf - 4, 462 + k * 14, Cx + g.NeckHalf + 4, 462 + k * 14, Ink.Stroke(Ink.A(Ink.Dark(main, 0.3f), 90), 3));
                }

                break;
            case "halter":
                // The band has the same half-width, neck plus 8, as the top edge of the halter's
                // neckline and covers it, from 466 to 482.
                c.DrawRoundRect(Cx - g.NeckHalf - 8, 466, g.NeckHalf * 2 + 16, 16, 7, 7, Ink.Fill(Ink.Dark(main, 0.12f)));
                c.DrawCircle(Cx, 474, 6, Ink.Fill(accent));
                break;
            case "oneshoulder":
                Flower(c, Cx + 124 * s, 556, 20, Ink.Light(accent, 0.2f), Ink.Dark(accent, 0.2f));
                break;
            case "offshoulder":
                using (var edge = new SKPath())
                {
                    edge.MoveTo(Cx - 214 * s, 588);
                    // The pale edge uses the same ends and depth values as the off-shoulder
                    // neckline but stops at the arms, so it doesn't run out into the empty canvas.
                    edge.QuadTo(Cx, 604 + depth, Cx + 214 * s, 588);
                    c.DrawPath(edge, Ink.Stroke(Ink.Light(main, 0.35f), 8));
                }

                break;
        }
    }

    /// <summary>Jackets, cardigans and vests open over the top; a shawl lies over the arms.</summary>
    private void Layer(SKCanvas c, OutfitCut cut, SKColor main, SKColor accent, int skin, bool back)
    {
        // A hood has no coat to paint. Its strings and pocket belong to the front, so from behind
        // nothing is added here.
        if (cut.Layer is "none" or "hood")
        {
            if (cut.Layer == "hood" && !back)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    c.DrawLine(Cx + side * 22, 548, Cx + side * 26, 650, Ink.Stroke(accent, 5));
                    c.DrawRoundRect(Cx + side * 26 - 5, 648, 10, 18, 4, 4, Ink.Fill(Ink.Dark(accent, 0.1f)));
                }

                using var pocket = new SKPath();
                pocket.MoveTo(Cx - 112, 962);
                pocket.LineTo(Cx - 88, 838);
                pocket.LineTo(Cx + 88, 838);
                pocket.LineTo(Cx + 112, 962);
                c.DrawPath(pocket, Ink.Fill(Ink.A(Ink.Dark(main, 0.1f), 200)));
            }

            return;
        }

        var s = g.Shoulders;
        if (cut.Layer == "shawl")
        {
            // The shawl is translucent, so the arms show through. When the accent is white the
            // main colour takes its place, which gives the cloth a tint.
            var veil = Ink.A(Ink.Light(accent == SKColors.White ? main : accent, 0.4f), 120);
            foreach (var side in new[] { -1f, 1f })
            {
                using var wrap = new SKPath();
                wrap.MoveTo(Cx + side * 140 * s, 640);
                wrap.CubicTo(Cx + side * 200 * s, 610, Cx + side * 236 * s, 640, Cx + side * 230 * s, 720);
                wrap.LineTo(Cx + side * 226 * s, 900);
                wrap.QuadTo(Cx + side * 190 * s, 860, Cx + side * 150 * s, 760);
                wrap.Close();
                c.DrawPath(wrap, Ink.Fill(veil));
                c.DrawPath(wrap, Ink.Stroke(Ink.A(accent, 140), 2));
            }

            return;
        }

        // Rock style overrides the palette with one near-black coat. Otherwise a cardigan is
        // lighter than the accent and a jacket or vest darker, and a white accent is replaced by
        // the main colour so that the coat still matches the outfit.
        var color = g.Recipe.Style == "rock" ? new SKColor(40, 36, 46) : cut.Layer == "cardigan" ? Ink.Light(accent == SKColors.White ? Ink.Dark(main, 0.2f) : accent, 0.15f) : Ink.Dark(accent == SKColors.White ? main : accent, 0.3f);
        // A vest takes the torso's outline and so has no sleeves. A jacket or cardigan takes the
        // whole body widened by 8, which is 3 more than the clothes beneath, so they don't peep
        // out at its sides.
        using var body = cut.Layer == "vest" ? TorsoPath() : BodyPath(8);
        using var opening = new SKPath();
        // Seen from behind a coat is closed: no opening, lapels or buttons.
        var open = back ? 0f : cut.Layer == "cardigan" ? 40f : 62f;
        // The gap between the two fronts narrows downwards: a jacket is open 62 to either side at
        // the top and about 25 at the bottom. From behind the width is 0, so the shape has no area
        // and taking it away leaves the coat whole.
        opening.MoveTo(Cx - open, 500);
        opening.LineTo(Cx - open * 0.4f, 990);
        opening.LineTo(Cx + open * 0.4f, 990);
        opening.LineTo(Cx + open, 500);
        opening.Close();
        using var neck = new SKPath();
        // The body's outline includes the neck; keeping just what lies below 532 leaves the neck
        // free of the coat.
        neck.AddRect(new SKRect(0, 532, Width, 990));
        using var trimmed = body.Op(neck, SKPathOp.Intersect);
        using var coat = trimmed?.Op(opening, SKPathOp.Difference);
        // If either path operation fails there is no coat shape, and the outfit is shown without
        // its layer.
        if (coat == null)
        {
            return;
        }

        Fabric(c, coat, color);
        if (back)
        {
            c.DrawLine(Cx, 540, Cx, 990, Ink.Stroke(Ink.A(Ink.Dark(color, 0.4f), 120), 2.5f));
        }
        else if (cut.Layer == "jacket")
        {
            foreach (var side in new[] { -1f, 1f })
            {
                using var lapel = new SKPath();
                lapel.MoveTo(Cx + side * open, 532);
                lapel.LineTo(Cx + side * (open + 44), 560);
                lapel.LineTo(Cx + side * (open * 0.6f + 4), 720);
                lapel.Close();
                c.DrawPath(lapel, Ink.Fill(Ink.Dark(color, 0.25f)));
            }
        }
        else
        {
            for (var k = 0; k < 6; k++)
            {
                c.DrawCircle(Cx - open * (1 - k / 10f) + 8, 580 + k * 66, 5, Ink.Fill(Ink.Light(color, 0.4f)));
            }
        }

        // The outline goes on last, so that lapels and buttons don't cover it.
        c.DrawPath(coat, Ink.Stroke(Ink.A(Ink.Dark(color, 0.4f), 160), 2.5f));
    }

    private static void Sequins(SKCanvas c, Random rng, SKColor accent, int count)
    {
        // Place, strength and size come from the outfit's generator, about 800 numbers for 200
        // sequins, so changing the count also moves the sparkles below. The clip set by Outfit
        // cuts off those beyond the fabric.
        for (var k = 0; k < count; k++)
        {
            var x = Cx - 160 + (float)rng.NextDouble() * 320;
            var y = 560 + (float)rng.NextDouble() * 400;
            var a = (byte)(60 + rng.Next(140));
            c.DrawCircle(x, y, 1.5f + (float)rng.NextDouble() * 2.2f, Ink.Fill(Ink.A(Ink.Light(accent, 0.5f), a)));
        }

        for (var k = 0; k < 6; k++)
        {
            Ink.Sparkle(c, Cx - 130 + (float)rng.NextDouble() * 260, 620 + (float)rng.NextDouble() * 320, 9, Ink.A(SKColors.White, 220));
        }
    }

    private void Necklace(SKCanvas c, int skin, SKColor accent)
    {
        var gold = new SKColor(245, 199, 90);
        // The fourth outfit wears a string of pearls; the later two wear a thin gold chain with a
        // stone.
        using var chain = Ink.Stroke(skin == 4 ? new SKColor(250, 246, 240) : gold, skin == 4 ? 5 : 3);
        using var path = new SKPath();
        path.MoveTo(Cx - 44, 522);
        path.QuadTo(Cx, 590, Cx + 44, 522);
        if (skin == 4)
        {
            // Fifteen pearls are placed by working out the curve's points directly. At t 0.5 the
            // formula gives x 320 and y 556. The limit lies slightly above 1 because fourteen
            // additions of a rounded 1/14 may overshoot and lose the last pearl.
            for (var t = 0f; t <= 1.001f; t += 1f / 14)
            {
                var x = (1 - t) * (1 - t) * (Cx - 44) + 2 * (1 - t) * t * Cx + t * t * (Cx + 44);
                var y = (1 - t) * (1 - t) * 522 + 2 * (1 - t) * t * 590 + t * t * 522;
                c.DrawCircle(x, y, 4.5f, Ink.Radial(x - 1.5f, y - 1.5f, 5, SKColors.White, new SKColor(228, 220, 214)));
            }

            return;
        }

        c.DrawPath(path, chain);
        var gem = skin == 6 ? new SKColor(90, 170, 255) : Ink.Light(accent, 0.2f);
        // The stone hangs at y 556, the lowest point of the chain. With a radius of 7 it reaches
        // from 549 to 566.5; the sixth outfit gets a larger, blue one whatever its accent.
        var r = skin == 6 ? 11f : 7f;
        using var drop = new SKPath();
        drop.MoveTo(Cx, 556 - r);
        drop.LineTo(Cx + r, 556 + 2);
        drop.LineTo(Cx, 556 + r * 1.5f);
        drop.LineTo(Cx - r, 556 + 2);
        drop.Close();
        c.DrawPath(drop, Ink.Radial(Cx - 3, 552, r * 1.5f, Ink.Light(gem, 0.6f), gem, Ink.Dark(gem, 0.3f)));
        c.DrawPath(drop, Ink.Stroke(gold, 2));
        Ink.Sparkle(c, Cx - 3, 552, 6, SKColors.White);
    }

    private static void Flower(SKCanvas c, float x, float y, float r, SKColor petal, SKColor heart)
    {
        using var p = Ink.Fill(Ink.A(petal, 230));
        // Five petals stand 72 degrees apart, the first to the right. Their circles reach 1.1
        // times the given radius from the centre, so the flower is slightly larger than the number
        // says.
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.PI * 2 / 5;
            c.DrawCircle(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.5f, p);
        }

        c.DrawCircle(x, y, r * 0.32f, Ink.Fill(heart));
    }

    private static void Bow(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Ink.Fill(color);
        // Both loops are triangles that meet at the centre, where the knot hides their points. The
        // whole bow is 2.8 times the given radius wide.
        using var left = new SKPath();
        left.MoveTo(x, y);
        left.LineTo(x - r * 1.4f, y - r * 0.8f);
        left.LineTo(x - r * 1.4f, y + r * 0.8f);
        left.Close();
        using var right = new SKPath();
        right.MoveTo(x, y);
        right.LineTo(x + r * 1.4f, y - r * 0.8f);
        right.LineTo(x + r * 1.4f, y + r * 0.8f);
        right.Close();
        c.DrawPath(left, p);
        c.DrawPath(right, p);
        c.DrawCircle(x, y, r * 0.4f, Ink.Fill(Ink.Light(color, 0.2f)));
    }

    // ---------- head ----------

    private SKPath FacePath()
    {
        // The skull is the same height for every girl, with its top at 165 and its widest line at
        // 292; the recipe shapes what lies below. Head fills this outline and DrawBack cuts the
        // hair with it, so both follow a change made here.
        var fw = g.FaceHalf;
        var cheek = g.Recipe.Face == "round" ? 1.04f : 1f;
        var p = new SKPath();
        p.MoveTo(Cx - fw, 292);
        p.CubicTo(Cx - fw, 200, Cx - fw * 0.6f, 165, Cx, 165);
        p.CubicTo(Cx + fw * 0.6f, 165, Cx + fw, 200, Cx + fw, 292);
        // The taper says how far out the curve still is when it nears the chin. A heart face has
        // 0.2 * 114, about 23, and comes to a point; a square one has 0.6 * 112, about 67, and
        // stays broad.
        p.CubicTo(Cx + fw * cheek, g.JawY, Cx + fw * g.JawTaper, g.ChinY - 6, Cx, g.ChinY);
        p.CubicTo(Cx - fw * g.JawTaper, g.ChinY - 6, Cx - fw * cheek, g.JawY, Cx - fw, 292);
        p.Close();
        return p;
    }

    private void Head(SKCanvas c)
    {
        var fw = g.FaceHalf;
        foreach (var s in new[] { -1f, 1f })
        {
            // The ears come before the face, which then covers their inner halves and leaves the
            // outer rims showing.
            c.DrawOval(Cx + s * (fw - 2), 322, 15, 25, Ink.Fill(Ink.Mix(g.Skin, g.SkinShade, 0.35f)));
            c.DrawOval(Cx + s * (fw - 1), 322, 7, 14, Ink.Fill(Ink.A(g.SkinShade, 150)));
        }

        using var face = FacePath();
        using (var fill = Ink.Radial(Cx - 20, 270, 230, g.SkinLight, g.Skin, Ink.Mix(g.Skin, g.SkinShade, 0.4f)))
        {
            c.DrawPath(face, fill);
        }

        // The cheeks' glow, the freckles and the marks are clipped to the face, so the blush of a
        // narrow head doesn't spill onto the ears or hair.
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        foreach (var s in new[] { -1f, 1f })
        {
            Ink.Glow(c, Cx + s * fw * 0.56f, g.MouthY - 36, g.Recipe.Face == "round" ? 46 : 40, g.Blush, g.BlushAlpha);
        }

        if (g.Freckles)
        {
            // A generator of its own, started from her seed, puts the freckles in the same places
            // in every skin and expression. The even and odd turns alternate sides, which gives
            // nine to a cheek.
            var rng = new Random(g.Seed);
            for (var k = 0; k < 18; k++)
            {
                var s = k % 2 == 0 ? -1 : 1;
                c.DrawCircle(Cx + s * (34 + (float)rng.NextDouble() * 44), g.EyeY + 32 + (float)rng.NextDouble() * 22, 2.2f, Ink.Fill(Ink.A(Ink.Dark(g.SkinShade, 0.25f), 150)));
            }
        }

        // The value is a side, -1 or 1, and 0 stands for no mark.
        if (g.BeautyMark != 0)
        {
            c.DrawCircle(Cx + g.BeautyMark * 42, g.MouthY - 4, 3, Ink.Fill(Ink.Dark(g.SkinShade, 0.5f)));
        }

        if (g.PaintDab)
        {
            using var dab = new SKPath();
            dab.AddOval(new SKRect(Cx + 44, 372, Cx + 78, 386));
            c.DrawPath(dab, Ink.Fill(Ink.A(new SKColor(90, 150, 240), 200)));
            c.DrawCircle(Cx + 84, 392, 5, Ink.Fill(Ink.A(new SKColor(250, 120, 160), 200)));
        }

        c.Restore();
        Nose(c);
    }

    private void Nose(SKCanvas c)
    {
        var shade = Ink.A(g.SkinShade, 200);
        // The nose is placed from the mouth, 30 above it, so it follows when her proportions are
        // nudged. The long line variant also starts from the eyes and therefore stretches between
        // the two.
        var tip = g.MouthY - 30;
        using var nose = new SKPath();
        switch (g.Recipe.Nose)
        {
            case "line":
                nose.MoveTo(Cx + 6, g.EyeY + 14);
                nose.QuadTo(Cx + 8, tip - 6, Cx - 4, tip);
                nose.QuadTo(Cx + 2, tip + 4, Cx + 8, tip + 2);
                c.DrawPath(nose, Ink.Stroke(shade, 2.8f));
                break;
            case "tiny":
                c.DrawArc(new SKRect(Cx - 7, tip - 6, Cx + 7, tip + 4), 30, 120, false, Ink.Stroke(shade, 3));
                break;
            case "pointed":
                nose.MoveTo(Cx + 3, tip - 28);
                nose.LineTo(Cx - 9, tip - 1);
                nose.LineTo(Cx + 5, tip + 2);
                c.DrawPath(nose, Ink.Stroke(shade, 3));
                c.DrawCircle(Cx - 4, tip - 14, 3, Ink.Fill(Ink.A(SKColors.White, 90)));
                break;
            default:
                nose.MoveTo(Cx + 2, tip - 24);
                nose.QuadTo(Cx - 8, tip - 2, Cx + 4, tip + 1);
                c.DrawPath(nose, Ink.Stroke(shade, 3.2f));
                c.DrawCircle(Cx - 4, tip - 4, 5, Ink.Fill(Ink.A(SKColors.White, 80)));
                foreach (var s in new[] { -1f, 1f })
                {
                    c.DrawCircle(Cx + s * 8, tip + 2, 2.2f, Ink.Fill(Ink.A(g.SkinShade, 150)));
                }

                break;
        }
    }

    private void Eyes(SKCanvas c, string mode)
    {
        var ey = g.EyeY;
        // She looks away towards her parting side; the wink closes the other eye.
        var away = g.FringeSide;
        foreach (var s in new[] { -1f, 1f })
        {
            var ex = Cx + s * g.EyeGap;
            var wide = mode == "eyes_wide";
            // Half the width and half the height of the eye. A bright eye of width 34 gets 34 *
            // 0.87 * 1.14, about 34, and is nearly round; an almond one of 32 gets 32 * 0.87 *
            // 0.78, about 22. The wide expression adds more height than width.
            var rx = g.EyeWidth * (wide ? 1.06f : 1f);
            var ry = rx * 0.87f * g.EyeRound * (wide ? 1.22f : 1f);
            var lift = g.EyeTilt;
            // The inner corner is the one towards the nose on either side. Since y grows
            // downwards, the tilt is subtracted to lift the outer corner, and a droopy eye has a
            // negative tilt.
            var inner = new SKPoint(ex - s * rx, ey + 2);
            var outer = new SKPoint(ex + s * rx, ey + 2 - lift);
            var shut = mode switch
            {
                "eyes_closed" => "closed",
                "eyes_happy" => "happy",
                "eyes_wink" when s == -away => "happy",
                _ => null,
            };
            if (shut == "closed")
            {
                using var closed = new SKPath();
                // The closed lid sags below the corners and has lashes under it; the happy one
                // further down arches above them. Both end the turn here, so no iris is drawn
                // behind a shut eye.
                closed.MoveTo(inner.X, inner.Y);
                closed.QuadTo(ex, ey + ry * 0.75f, outer.X, outer.Y);
                c.DrawPath(closed, Ink.Stroke(g.Line, 6));
                c.DrawLine(outer.X, outer.Y, outer.X + s * 10, outer.Y - 6, Ink.Stroke(g.Line, 3.5f));
                for (var k = -1; k <= 1; k++)
                {
                    c.DrawLine(ex + k * rx * 0.5f, ey + ry * 0.35f + 4, ex + k * rx * 0.55f, ey + ry * 0.35f + 12, Ink.Stroke(Ink.A(g.Line, 180), 2.5f));
                }

                continue;
            }

            if (shut == "happy")
            {
                using var arc = new SKPath();
                arc.MoveTo(inner.X, inner.Y + 4);
                arc.QuadTo(ex, ey - ry * 0.9f, outer.X, outer.Y + 4);
                c.DrawPath(arc, Ink.Stroke(g.Line, 6.5f));
                c.DrawLine(outer.X, outer.Y + 4, outer.X + s * 10, outer.Y - 2, Ink.Stroke(g.Line, 3.5f));
                continue;
            }

            using var white = new SKPath();
            white.MoveTo(inner.X, inner.Y);
            // The upper lid is pulled 1.3 times the half-height up and the lower one 1.1 times
            // down. These are control points, so the real opening is smaller.
            white.CubicTo(inner.X + s * rx * 0.1f, ey - ry * 1.3f, outer.X - s * rx * 0.1f, ey - ry * 1.3f - lift * 0.6f, outer.X, outer.Y);
            white.CubicTo(ex + s * rx * 0.9f, ey + ry * 1.1f - lift * 0.4f, ex - s * rx * 0.9f, ey + ry * 1.1f, inner.X, inner.Y);
            white.Close();
            c.DrawPath(white, Ink.Fill(new SKColor(255, 253, 250)));
            c.Save();
            // The iris is drawn as a full circle and the lids cut it off. The lid cover further
            // down relies on the same clip.
            c.ClipPath(white, SKClipOperation.Intersect, true);
            // At rest the iris nearly fills the eye's height. The wide expression shrinks it to
            // 0.72, so white shows all round and she looks startled.
            var ir = ry * (wide ? 0.72f : 0.98f);
            var (dx, dy) = mode switch
            {
                "eyes_aside" => (away * rx * 0.38f, ry * 0.22f),
                "eyes_up" => (-away * rx * 0.12f, -ry * 0.32f),
                _ => (0f, 0f),
            };
            // The offset goes the same way for both eyes, by her parting side and not by the eye's
            // own side, so her gaze stays parallel instead of crossing.
            var ix = ex + dx;
            var iy = ey + 3 + dy;
            c.DrawCircle(ix, iy, ir, Ink.Radial(ix, iy + ir * 0.4f, ir * 1.3f, Ink.Light(g.Eyes, 0.45f), g.Eyes, Ink.Dark(g.Eyes, 0.45f)));
            c.DrawCircle(ix, iy, ir, Ink.Stroke(Ink.Dark(g.Eyes, 0.55f), 2.5f));
            c.DrawCircle(ix, iy, ir * 0.45f, Ink.Fill(Ink.Dark(g.Eyes, 0.8f)));
            using (var shadow = Ink.Linear(0, ey - ry * 1.1f, 0, ey - ry * 0.1f, Ink.A(g.Line, 120), Ink.A(g.Line, 0)))
            {
                c.DrawRect(ex - rx - 2, ey - ry * 1.4f - lift, rx * 2 + 4, ry * 1.3f + lift, shadow);
            }

            // The main highlight lies up and to the left of the centre in both eyes, by 0.08 of
            // the iris in the left one and 0.48 in the right, as if one light fell on both. The
            // smaller one lies opposite.
            c.DrawCircle(ix + s * -ir * 0.2f - ir * 0.28f, iy - ir * 0.38f, ir * 0.3f, Ink.Fill(SKColors.White));
            c.DrawCircle(ix + ir * 0.34f, iy + ir * 0.36f, ir * 0.13f, Ink.Fill(Ink.A(SKColors.White, 220)));
            if (g.Recipe.Eyes == "bright")
            {
                c.DrawCircle(ix - ir * 0.05f, iy + ir * 0.05f, ir * 0.1f, Ink.Fill(Ink.A(SKColors.White, 200)));
            }

            // A heavy upper lid, in skin, for the dreamy and the cool; the lash line then follows its edge.
            var lid = mode is "eyes_wide" or "eyes_up" ? g.EyeLid * 0.3f : g.EyeLid;
            // The lid's control height, falling from 1.32 half-heights above the middle as the lid
            // grows. A sleepy lid of 0.34 gives -1.32 + 2.3 * 0.34, about -0.54, so a good part of
            // the iris is covered.
            var lidY = ey - ry * 1.32f + ry * 2.3f * lid;
            if (lid > 0)
            {
                using var cover = new SKPath();
                // The cover runs far above the eye; the clip trims it to the white, so only its
                // lower edge matters.
                cover.MoveTo(inner.X - s * 4, inner.Y - 40);
                cover.LineTo(inner.X - s * 4, inner.Y);
                cover.CubicTo(inner.X + s * rx * 0.1f, lidY, outer.X - s * rx * 0.1f, lidY - lift * 0.6f, outer.X + s * 4, outer.Y);
                cover.LineTo(outer.X + s * 4, outer.Y - 60);
                cover.Close();
                c.DrawPath(cover, Ink.Fill(Ink.Mix(g.Skin, g.SkinShade, 0.25f)));
            }

            c.Restore();
            // Drawn after the clip is lifted, since this thick line has to lie across the edge of
            // the white. It uses the lid's height when there is one, so that lash line and lid
            // stay together.
            using var lash = new SKPath();
            lash.MoveTo(inner.X - s * 3, inner.Y + 1);
            lash.CubicTo(inner.X + s * rx * 0.1f, lid > 0 ? lidY : ey - ry * 1.32f, outer.X - s * rx * 0.1f, (lid > 0 ? lidY : ey - ry * 1.32f) - lift * 0.6f, outer.X + s * 4, outer.Y - 2);
            c.DrawPath(lash, Ink.Stroke(g.Line, 6.5f));
            if (lid > 0)
            {
                using var crease = new SKPath();
                crease.MoveTo(inner.X + s * 4, ey - ry * 1.1f);
                crease.QuadTo(ex, ey - ry * 1.62f, outer.X, outer.Y - ry * 0.9f);
                c.DrawPath(crease, Ink.Stroke(Ink.A(g.SkinShade, 160), 2));
            }

            // Between one and three lashes at the outer corner, each starting 8 higher than the
            // last. Cat eyes get a longer sweep outwards and upwards.
            for (var k = 0; k < g.Lashes; k++)
            {
                var wing = g.Recipe.Eyes == "cat" ? 6 : 0;
                c.DrawLine(outer.X + s * 1, outer.Y - 4 - k * 8, outer.X + s * (12 + k * 2 + wing), outer.Y - 10 - k * 10 - wing, Ink.Stroke(g.Line, 3.5f));
            }

            using var lower = new SKPath();
            lower.MoveTo(ex - s * rx * 0.7f, ey + ry * 0.95f);
            lower.QuadTo(ex, ey + ry * 1.16f, ex + s * rx * 0.75f, ey + ry * 0.9f - lift * 0.5f);
            c.DrawPath(lower, Ink.Stroke(Ink.A(g.Line, 110), 2.2f));
        }
    }

    private void Brows(SKCanvas c, string variant)
    {
        // The brows hang from the eyes, 56 above them, so they follow a nudged face. With eyes at
        // 318 and no lift the line is at 262, and the raised variant puts it at 248.
        var by = g.EyeY - 56 - g.BrowLift - (variant == "brows_up" ? 14 : 0);
        var color = Ink.Mix(g.HairDark, g.SkinShade, 0.25f);
        using var paint = Ink.Stroke(color, g.BrowWeight);
        foreach (var s in new[] { -1f, 1f })
        {
            var ex = Cx + s * g.EyeGap;
            var innerX = ex - s * 28;
            var outerX = ex + s * 34;
            // Shy brows lift at the inner end; the others keep their own line.
            var (innerY, peakY, outerY) = g.Recipe.Brows switch
            {
                "straight" => (by + 2, by - 2, by + 3),
                "arched" => (by + 8, by - 14, by + 6),
                "angled" => (by + 8, by - 10, by + 10),
                "thick" => (by + 4, by - 5, by + 6),
                _ => (by + 4, by - 8, by + 5),
            };
            if (variant == "brows_shy")
            {
                // The inner end goes up and the outer end down, on top of her own brow shape, so a
                // girl stays recognisable while she looks shy.
                innerY -= 10;
                outerY += 5;
            }

            using var brow = new SKPath();
            brow.MoveTo(innerX, innerY);
            if (g.Recipe.Brows == "angled")
            {
                // Two straight strokes make the corner of an angled brow; the other shapes are one
                // smooth curve with the peak as its control point.
                brow.LineTo(ex + s * 16, peakY);
                brow.LineTo(outerX, outerY);
            }
            else
            {
                brow.QuadTo(ex + s * 8, peakY, outerX, outerY);
            }

            c.DrawPath(brow, paint);
        }
    }

    private void Mouth(SKCanvas c, string variant)
    {
        var my = g.MouthY;
        var w = g.MouthWidth;
        // The thickness of the lips, which the cases below scale. The mouth's width comes
        // separately, from the look.
        var lip = g.Recipe.Lips switch { "full" => 10f, "bow" => 7f, "thin" => 4f, _ => 6f };
        var kind = variant switch
        {
            "mouth_smile" => "smile",
            "mouth_laugh" => "laugh",
            "mouth_surprise" => "surprise",
            "mouth_shy" => "shy",
            _ => g.Recipe.Rest,
        };
        var seamInk = Ink.Stroke(Ink.Dark(g.Lips, 0.45f), 2.6f);
        var side = g.FringeSide;
        switch (kind)
        {
            case "laugh":
            case "grin":
            {
                // A grin is a smaller laugh drawn by the same code: open 20 instead of 30, and
                // slightly narrower. It can come only from her resting mouth, as no variant asks
                // for it.
                var open = kind == "laugh" ? 30f : 20f;
                var half = w + (kind == "laugh" ? 6 : 2);
                using var shape = new SKPath();
                shape.MoveTo(Cx - half, my - 2);
                shape.QuadTo(Cx, my + 4, Cx + half, my - 2);
                shape.QuadTo(Cx + half * 0.7f, my + open, Cx, my + open);
                shape.QuadTo(Cx - half * 0.7f, my + open, Cx - half, my - 2);
                shape.Close();
                c.DrawPath(shape, Ink.Fill(new SKColor(150, 50, 70)));
                c.Save();
                // Teeth and tongue are a plain rectangle and oval that overrun the mouth; the clip
                // gives them its shape, and the outline is drawn after it is lifted.
                c.ClipPath(shape, SKClipOperation.Intersect, true);
                c.DrawRect(Cx - half, my - 4, half * 2, 10, Ink.Fill(SKColors.White));
                c.DrawOval(Cx, my + open - 2, half * 0.5f, 9, Ink.Fill(new SKColor(230, 110, 120)));
                c.Restore();
                c.DrawPath(shape, Ink.Stroke(Ink.Dark(g.Lips, 0.35f), 2.5f));
                c.DrawOval(Cx, my + open + lip * 0.4f, half * 0.45f, lip * 0.35f, Ink.Fill(Ink.A(g.Lips, 160)));
                break;
            }

            case "surprise":
            {
                // Three ovals on one centre: the lips, the dark opening inside them and the
                // outline round the lips.
                c.DrawOval(Cx, my + 8, 10 + lip * 0.3f, 13, Ink.Fill(g.Lips));
                c.DrawOval(Cx, my + 8, 6, 9, Ink.Fill(new SKColor(140, 46, 64)));
                c.DrawOval(Cx, my + 8, 10 + lip * 0.3f, 13, Ink.Stroke(Ink.Dark(g.Lips, 0.35f), 2));
                break;
            }

            default:
            {
                // A closed mouth: the lower lip as a crescent under the seam, an upper lip for the fuller and bow shapes.
                var (left, right, curve, shift) = kind switch
                {
                    "smile" => (my - 3, my - 3, 11f, 0f),
                    "smirk" => (my + 2 * side, my - 6 * side, 7f, side * 3f),
                    "soft" => (my, my, 5f, 0f),
                    "shy" => (my - 1, my - 1, 6f, side * 6f),
                    _ => (my + 1, my + 1, 3f, 0f),
                };
                // Shy and soft mouths are narrower than her own width; the others use it in full.
                var half = kind == "shy" ? w * 0.7f : kind == "soft" ? w * 0.8f : w;
                var x0 = Cx + shift - half;
                var x1 = Cx + shift + half;
                using var lower = new SKPath();
                lower.MoveTo(x0, left);
                // Out along the seam and back along a lower curve. The control points lie 1.6 lip
                // thicknesses apart, which makes the lip 0.8 thick in the middle: 8 for full lips,
                // about 3 for thin ones.
                lower.QuadTo(Cx + shift, my + curve, x1, right);
                lower.QuadTo(Cx + shift, my + curve + lip * 1.6f, x0, left);
                lower.Close();
                c.DrawPath(lower, Ink.Fill(g.Lips));
                if (g.Recipe.Lips is "full" or "bow")
                {
                    using var upper = new SKPath();
                    var top = my + curve * 0.5f - lip * 0.9f;
                    upper.MoveTo(x0 + 4, left);
                    // The two arches rise 3 above the middle point, which makes the cupid's bow. A
                    // bow-shaped lip dips further there than a full one.
                    upper.QuadTo(Cx + shift - half * 0.4f, top - 3, Cx + shift, top + (g.Recipe.Lips == "bow" ? 3 : 1));
                    upper.QuadTo(Cx + shift + half * 0.4f, top - 3, x1 - 4, right);
                    upper.QuadTo(Cx + shift, my + curve, x0 + 4, left);
                    upper.Close();
                    c.DrawPath(upper, Ink.Fill(Ink.Dark(g.Lips, 0.08f)));
                }

                if (kind == "soft")
                {
                    // Soft lips are slightly parted, so a small dark oval goes in before the seam
                    // is drawn over it.
                    c.DrawOval(Cx, my + curve * 0.6f + 1, half * 0.35f, 3, Ink.Fill(new SKColor(150, 60, 76)));
                }

                using var seam = new SKPath();
                seam.MoveTo(x0 - 2, left - 1);
                seam.QuadTo(Cx + shift, my + curve, x1 + 2, right - 1);
                c.DrawPath(seam, seamInk);
                c.DrawOval(Cx + shift - 4, my + curve + lip * 0.7f, 6, 2.5f, Ink.Fill(Ink.A(SKColors.White, 90)));
                break;
            }
        }
    }

    // ---------- hair ----------

    private bool LongHair => g.HairStyle is "long" or "wavy" or "sleek" or "curly";

    /// <summary>
    /// A fill from top to bottom in canvas coordinates, so the caller gives the span of the piece
    /// it paints. Hair at the back uses darker tones than hair in front, which sets the face off
    /// from it.
    /// </summary>
    private SKPaint HairFill(float top, float bottom, bool back) => Ink.Linear(0, top, 0, bottom,
        back ? g.HairDark : Ink.Light(g.Hair, 0.1f), back ? Ink.Dark(g.Hair, 0.2f) : g.Hair, back ? Ink.Dark(g.Hair, 0.45f) : Ink.Dark(g.Hair, 0.15f));

    private void HairBack(SKCanvas c)
    {
        var fw = g.FaceHalf;
        // The offset gives the back hair its own sequence, apart from the freckles and the front
        // hair, so a change in one doesn't disturb the others.
        var rng = new Random(g.Seed + 5);
        using var hair = new SKPath();
        // The crown behind the head that all styles share; the cases add to it, and a style
        // without a case keeps it alone. The bottom value that goes with it sets how far the
        // shading and strands run.
        hair.AddOval(new SKRect(Cx - fw - 20, 146, Cx + fw + 20, 390));
        var bottom = 300f;
        switch (g.HairStyle)
        {
            case "long":
            case "sleek":
            case "wavy":
            {
                var len = g.HairStyle == "sleek" ? 800f : 760f;
                var wave = g.HairStyle == "wavy" ? 16f : 0f;
                using var fall = new SKPath();
                // The falling hair is traced down the left side, across the tips and up the right
                // side. Its edges drift outwards by 40 on the way down, and wavy hair moves in and
                // out by 16 at alternate steps.
                fall.MoveTo(Cx - fw - 20, 260);
                var steps = 8;
                for (var k = 1; k <= steps; k++)
                {
                    var y = 260 + (len - 260) * k / steps;
                    var x = Cx - fw - 24 - 40f * k / steps + (k % 2 == 0 ? wave : -wave);
                    fall.QuadTo(x - wave, y - (len - 260) / steps / 2, x, y);
                }

                var tips = 9;
                for (var k = 1; k <= tips; k++)
                {
                    // Nine tips divide the lower edge. The curve is pulled down by alternately
                    // long and short amounts plus a random bit, and returns to 8 above the length
                    // between them, which gives a ragged hem.
                    var x = Cx - fw - 64 + (fw * 2 + 128) * k / tips;
                    var tipY = len + (k % 2 == 0 ? 26 : 6) + rng.Next(0, 10);
                    fall.QuadTo(x - (fw * 2 + 128) / tips / 2, tipY, x, len - 8);
                }

                // Going back up, the steps count down to 0 so that the right side mirrors the left
                // and meets the starting height of 260.
                for (var k = steps - 1; k >= 0; k--)
                {
                    var y = 260 + (len - 260) * k / steps;
                    var x = Cx + fw + 24 + 40f * k / steps + (k % 2 == 0 ? wave : -wave);
                    fall.QuadTo(x + wave, y + (len - 260) / steps / 2, x, y);
                }

                fall.Close();
                // Joins crown and fall into one outline. If the operation fails, the crown stays
                // by itself.
                using var merged = hair.Op(fall, SKPathOp.Union);
                if (merged != null)
                {
                    hair.Reset();
                    hair.AddPath(merged);
                }

                bottom = len + 30;
                break;
            }

            case "curly":
            {
                for (var k = 0; k < 22; k++)
                {
                    // Runs from 0 to 1 over 22 curls that alternate sides. They go down from y 200
                    // to 680 while their radius shrinks from 52 to 42, so the lowest edge is near
                    // the 720 given below for the shading.
                    var t = k / 21f;
                    var side = k % 2 == 0 ? -1 : 1;
                    var y = 200 + t * 480;
                    var x = Cx + side * (fw + 36 + MathF.Sin(t * 3.1f) * 30 - t * 10);
                    hair.AddCircle(x, y, 52 - t * 10);
                }

                hair.AddOval(new SKRect(Cx - fw - 60, 120, Cx + fw + 60, 360));
                bottom = 720;
                break;
            }

            case "bob":
                hair.AddRoundRect(new SKRect(Cx - fw - 30, 200, Cx + fw + 30, 470), 60, 60);
                bottom = 470;
                break;
            case "ponytail":
            {
                // The tail hangs on her parting side; a braid, drawn by HairFront, goes to the
                // opposite side.
                var s = g.FringeSide;
                using var tail = new SKPath();
                tail.MoveTo(Cx + s * (fw - 10), 190);
                tail.CubicTo(Cx + s * (fw + 110), 230, Cx + s * (fw + 80), 480, Cx + s * (fw + 40), 640);
                tail.CubicTo(Cx + s * (fw + 20), 500, Cx + s * (fw + 10), 330, Cx + s * (fw - 20), 240);
                tail.Close();
                hair.AddPath(tail);
                bottom = 640;
                break;
            }

            case "bun":
                // The bun sits on top of the crown, so the hair's lower end stays where it was.
                hair.AddCircle(Cx, 146, 64);
                break;
        }

        using (var fill = HairFill(120, bottom, true))
        {
            c.DrawPath(hair, fill);
        }

        c.Save();
        // Strands and curls are drawn across the whole width and cut to the hair's shape.
        c.ClipPath(hair, SKClipOperation.Intersect, true);
        using var strand = Ink.Stroke(Ink.A(g.HairDark, 150), 3);
        using var shine = Ink.Stroke(Ink.A(g.HairLight, 70), 4);
        for (var k = 0; k < 14; k++)
        {
            var x0 = Cx - fw - 50 + (fw * 2 + 100) * k / 13f;
            using var line = new SKPath();
            // The strand starts 40 percent nearer the midline than it ends: one that ends around x
            // 160 starts at 224. That makes the strands fan out from the crown.
            line.MoveTo(x0 * 0.6f + Cx * 0.4f, 220);
            line.QuadTo(x0 + (k % 3 - 1) * 14, (220 + bottom) / 2, x0 + (k % 2 == 0 ? -10 : 10), bottom);
            c.DrawPath(line, k % 4 == 0 ? shine : strand);
        }

        if (g.HairStyle == "curly")
        {
            // Ringlets: little arcs of light and shade all through the volume.
            using var curlLight = Ink.Stroke(Ink.A(g.HairLight, 90), 4);
            for (var k = 0; k < 46; k++)
            {
                // The curls continue the same random sequence and are spread wider than the hair;
                // the clip drops those outside.
                var x = Cx - fw - 80 + (float)rng.NextDouble() * (fw * 2 + 160);
                var y = 170 + (float)rng.NextDouble() * 520;
                var r = 12 + (float)rng.NextDouble() * 10;
                c.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 160 + rng.Next(60), 200, false, k % 2 == 0 ? strand : curlLight);
            }
        }

        if (g.HairStyle == "bun")
        {
            c.DrawArc(new SKRect(Cx - 40, 106, Cx + 40, 186), 200, 200, false, strand);
            c.DrawArc(new SKRect(Cx - 48, 96, Cx + 30, 170), 210, 80, false, Ink.Stroke(Ink.A(g.HairLight, 110), 6));
        }

        c.Restore();
    }

    private void HairFront(SKCanvas c)
    {
        var fw = g.FaceHalf;
        // How far down the front hair runs beside the face. Short styles end at the cheek; the
        // long ones also get loose locks further on.
        var sideY = g.HairStyle switch
        {
            "bob" => 450f,
            "long" or "wavy" or "sleek" or "curly" => 420f,
            _ => 300f,
        };
        var puff = g.HairStyle == "curly" ? 20f : 0f;
        using var cap = new SKPath();
        // The outer edge goes from the left side over the crown to the right. The fringe then has
        // to run back from right to left and end near the left temple, where the outline closes; a
        // fringe drawn the other way would cross it.
        cap.MoveTo(Cx - fw - 18 - puff, sideY);
        cap.CubicTo(Cx - fw - 30 - puff, 200, Cx - fw * 0.55f, 118 - puff, Cx, 118 - puff);
        cap.CubicTo(Cx + fw * 0.55f, 118 - puff, Cx + fw + 30 + puff, 200, Cx + fw + 18 + puff, sideY);
        cap.QuadTo(Cx + fw + 4, sideY - 40, Cx + fw - 6, 250);
        var rng = new Random(g.Seed + 11);
        switch (g.Fringe)
        {
            case 0:
            {
                const int locks = 6;
                for (var k = 1; k <= locks; k++)
                {
                    // Six locks share the forehead from right to left. With a half-width of 107
                    // one is about 34 wide. Their points are pulled down to between 260 and 275
                    // and meet at 238 to 247.
                    var x = Cx + fw - 6 - (fw * 2 - 12) * k / locks;
                    var dip = 266 + rng.Next(-6, 10);
                    cap.QuadTo(x + (fw * 2 - 12) / locks * 0.55f, dip, x, 238 + rng.Next(0, 10));
                }

                break;
            }

            case 1:
            {
                var s = g.FringeSide;
                var partX = Cx + s * fw * 0.45f;
                // The path has to run from right to left either way, so the parting comes early
                // when it lies on the right and late when on the left. That is why the sides are
                // written out rather than mirrored by a sign.
                if (s > 0)
                {
                    cap.QuadTo(Cx + fw * 0.7f, 220, partX, 182);
                    cap.QuadTo(Cx, 210, Cx - fw * 0.2f, 262);
                    cap.QuadTo(Cx - fw * 0.5f, 240, Cx - fw + 6, 276);
                }
                else
                {
                    cap.QuadTo(Cx + fw * 0.5f, 244, Cx + fw * 0.2f, 262);
                    cap.QuadTo(Cx, 210, partX, 182);
                    cap.QuadTo(Cx - fw * 0.7f, 220, Cx - fw + 6, 262);
                }

                break;
            }

            default:
                // A middle parting: two curtains that meet at a short level piece at y 172 and
                // sweep down to the temples.
                cap.QuadTo(Cx + fw * 0.45f, 200, Cx + 4, 172);
                cap.LineTo(Cx - 4, 172);
                cap.QuadTo(Cx - fw * 0.45f, 200, Cx - fw + 6, 250);
                break;
        }

        cap.QuadTo(Cx - fw - 4, sideY - 40, Cx - fw - 18 - puff, sideY);
        cap.Close();
        if (LongHair && g.HairStyle != "sleek")
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // Loose locks in front of the shoulders, added to the cap so that fill, clip and
                // strands treat them as one piece of hair. Sleek hair falls behind her only.
                using var lockPath = new SKPath();
                var wave = g.HairStyle == "wavy" ? 18f : g.HairStyle == "curly" ? 26f : 6f;
                lockPath.MoveTo(Cx + s * (fw + 18), 300);
                lockPath.CubicTo(Cx + s * (fw + 40 + wave), 420, Cx + s * (fw + 10 - wave), 520, Cx + s * (fw + 34), 640);
                lockPath.CubicTo(Cx + s * (fw + 10), 560, Cx + s * (fw - 16 + wave), 440, Cx + s * (fw - 12), 330);
                lockPath.Close();
                cap.AddPath(lockPath);
            }
        }

        using (var fill = HairFill(110, sideY + 60, false))
        {
            c.DrawPath(cap, fill);
        }

        c.Save();
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        using var strand = Ink.Stroke(Ink.A(g.HairDark, 140), 2.5f);
        for (var k = 0; k < 12; k++)
        {
            var x1 = Cx - fw - 10 + (fw * 2 + 20) * k / 11f;
            using var line = new SKPath();
            line.MoveTo(Cx + (x1 - Cx) * 0.3f, 128);
            // Every third strand goes on to 640 to reach the loose locks; the others stop at the
            // fringe. The clip removes what would cross the face.
            line.QuadTo(x1 - (x1 - Cx) * 0.05f, 170, x1, k % 3 == 0 ? 640 : 262);
            c.DrawPath(line, strand);
        }

        // The shine band that gives the hair its gloss.
        var band = new SKRect(Cx - fw - 6, 140, Cx + fw + 6, 380);
        // Skia counts 270 degrees as the top, so the broad band lies at the upper left and the
        // faint one begins just left of the top and continues to its right.
        c.DrawArc(band, 200, 52, false, Ink.Stroke(Ink.A(SKColors.White, 90), 14));
        c.DrawArc(band, 268, 30, false, Ink.Stroke(Ink.A(SKColors.White, 60), 10));
        Ink.Sparkle(c, Cx - fw * 0.55f, 176, 9, Ink.A(SKColors.White, 170));
        c.Restore();

        if (g.HairStyle == "braid")
        {
            // The braid hangs outside the cap, so it is drawn after the clip is lifted, on the
            // side away from her parting.
            var s = -g.FringeSide;
            for (var k = 0; k < 8; k++)
            {
                // Eight links move outwards by 5 and down by 40, shrink from 26 to about 18, and
                // shift 6 to alternate sides, which gives the plaited look.
                var x = Cx + s * (fw - 8 + k * 5);
                var y = 360 + k * 40;
                var r = 26 - k * 1.2f;
                c.DrawOval(x + (k % 2 == 0 ? -6 : 6), y, r, 24, HairFill(y - 24, y + 24, false));
                c.DrawOval(x + (k % 2 == 0 ? -6 : 6), y, r, 24, Ink.Stroke(Ink.A(g.HairDark, 170), 2.5f));
                c.DrawArc(new SKRect(x - r * 0.6f, y - 18, x + r * 0.6f, y + 6), 200, 60, false, Ink.Stroke(Ink.A(SKColors.White, 80), 5));
            }

            var ty = 360 + 8 * 40f;
            // The tie takes the first outfit's colour whatever she wears, because this method
            // isn't told the skin. The hair is thus the same picture in all her skins.
            c.DrawRoundRect(Cx + s * (fw + 32) - 14, ty - 18, 28, 12, 5, 5, Ink.Fill(Ink.Light(g.Outfit[0].Main, 0.1f)));
            using var tuft = new SKPath();
            tuft.MoveTo(Cx + s * (fw + 32) - 12, ty - 8);
            tuft.QuadTo(Cx + s * (fw + 32), ty + 40, Cx + s * (fw + 32) + 12, ty - 8);
            c.DrawPath(tuft, HairFill(ty, ty + 40, false));
        }
    }

    private void Accessory(SKCanvas c, int skin)
    {
        var fw = g.FaceHalf;
        var gold = new SKColor(245, 199, 90);
        // The skin must be 1 or more, as in Outfit. Pieces are placed by the face's half-width, so
        // they stay on the ear or hair of a broad or a narrow head; hair pieces go to the parting
        // side.
        var (main, accent) = g.Outfit[skin - 1];
        var side = g.FringeSide;
        switch (skin)
        {
            case 1:
                c.DrawRoundRect(Cx + side * (fw - 30) - 18, 196, 36, 12, 6, 6, Ink.Fill(main));
                // On a white accent the sparkle takes a light tint of the main colour instead.
                Ink.Sparkle(c, Cx + side * (fw - 30), 202, 9, accent == SKColors.White ? Ink.Light(main, 0.6f) : accent);
                break;
            case 2:
                foreach (var s in new[] { -1f, 1f })
                {
                    c.DrawCircle(Cx + s * (fw - 2), 346, 5, Ink.Radial(Cx + s * (fw - 2) - 1, 345, 6, SKColors.White, new SKColor(225, 218, 214)));
                }

                c.DrawRoundRect(Cx + side * (fw - 34) - 20, 194, 40, 10, 5, 5, Ink.Fill(accent));
                break;
            case 3:
                Flower(c, Cx + side * (fw - 6), 214, 30, Ink.Light(accent == SKColors.White ? main : accent, 0.1f), new SKColor(255, 214, 90));
                Flower(c, Cx + side * (fw + 22), 244, 18, Ink.Light(main, 0.35f), new SKColor(255, 214, 90));
                break;
            default:
            {
                // The three late outfits share drop earrings in the accent's colour, blue for the
                // sixth. The fifth adds two pearls and the sixth the tiara.
                var gem = skin == 6 ? new SKColor(120, 190, 255) : Ink.Light(accent, 0.1f);
                foreach (var s in new[] { -1f, 1f })
                {
                    var x = Cx + s * (fw - 2);
                    c.DrawLine(x, 344, x, 362, Ink.Stroke(gold, 2.5f));
                    c.DrawCircle(x, 368, skin == 4 ? 6 : 8, Ink.Radial(x - 2, 366, 9, Ink.Light(gem, 0.6f), gem, Ink.Dark(gem, 0.3f)));
                    c.DrawCircle(x, 344, 3.5f, Ink.Fill(gold));
                }

                if (skin == 5)
                {
                    c.DrawCircle(Cx + side * (fw - 26), 200, 9, Ink.Radial(Cx + side * (fw - 26) - 3, 197, 11, SKColors.White, new SKColor(228, 220, 214)));
                    c.DrawCircle(Cx + side * (fw - 4), 216, 7, Ink.Radial(Cx + side * (fw - 4) - 2, 214, 9, SKColors.White, new SKColor(228, 220, 214)));
                }

                if (skin == 6)
                {
                    // A small tiara sitting on the crown of her hair.
                    using var band = new SKPath();
                    band.MoveTo(Cx - 70, 150);
                    band.QuadTo(Cx, 126, Cx + 70, 150);
                    c.DrawPath(band, Ink.Stroke(gold, 5));
                    for (var k = -3; k <= 3; k++)
                    {
                        var x = Cx + k * 20;
                        // The foot of the spikes follows the bend of the band: 133.5 in the middle
                        // and 138 at the ends. Their height is 30 in the middle and then 16, 14
                        // and 12 towards the sides.
                        var y = 140 - 0.5f * (9 - k * k) - 2;
                        var h = k == 0 ? 30f : 18f - Math.Abs(k) * 2;
                        using var spike = new SKPath();
                        spike.MoveTo(x - 6, y + 6);
                        spike.LineTo(x, y - h);
                        spike.LineTo(x + 6, y + 6);
                        spike.Close();
                        c.DrawPath(spike, Ink.Fill(gold));
                        c.DrawCircle(x, y - h * 0.35f, k == 0 ? 6 : 3.5f, Ink.Fill(k == 0 ? gem : SKColors.White));
                    }

                    Ink.Sparkle(c, Cx, 104, 10, SKColors.White);
                }

                break;
            }
        }
    }
}

/// <summary>One face: the eyes, brows and mouth attachments to show.</summary>
internal sealed record Expression(string Eyes, string Brows, string Mouth)
{
    /// <summary>
    /// The names must match those that the painter's Eyes, Brows and Mouth test for, as an unknown
    /// one shows the setup pose without an error. The plain mouth stands for her own resting mouth.
    /// Static fields are set in written order, so these have to stay above Animated, which would
    /// otherwise hold nulls.
    /// </summary>
    public static readonly Expression Rest = new("eyes_open", "brows", "mouth");
    public static readonly Expression Smile = new("eyes_open", "brows", "mouth_smile");
    public static readonly Expression Laugh = new("eyes_happy", "brows_up", "mouth_laugh");
    public static readonly Expression Wink = new("eyes_wink", "brows", "mouth_smile");
    public static readonly Expression Shy = new("eyes_aside", "brows_shy", "mouth_shy");
    public static readonly Expression Surprise = new("eyes_wide", "brows_up", "mouth_surprise");
    public static readonly Expression Dreamy = new("eyes_up", "brows", "mouth_smile");

    /// <summary>The expressions the skeleton carries as animations, by animation name.</summary>
    public static readonly (string Name, Expression Face)[] Animated =
    [
        ("smile", Smile), ("laugh", Laugh), ("wink", Wink), ("shy", Shy), ("surprise", Surprise),
    ];
}
