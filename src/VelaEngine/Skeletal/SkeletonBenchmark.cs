/*
 * Measures the cost of skeletal animation without a window, using generated data and a headless
 * graphics backend. Measure parses the document from BuildGirlJson, builds three skeletons that
 * share that data and one sprite, runs untimed warm-up frames, then averages time and allocation
 * over the requested ones. Each frame advances the animation, poses the bones, recomputes world
 * matrices and draws, in that order.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using VelaEngine.Backend;
using VelaEngine.Core;

namespace VelaEngine.Skeletal;

/// <summary>
/// Poses and draws three girl-sized skeletons (40 bones, 60 slots each) the way a room does, for the desktop bench.
/// Results are figures to print; nothing here judges them.
/// </summary>
public static class SkeletonBenchmark
{
    public const int GirlBones = 40;
    public const int GirlSlots = 60;
    public const int Girls = 3;

    /// <summary>Average milliseconds to advance, pose and draw the three skeletons, over <paramref name="frames"/> frames.</summary>
    public static double Run(int frames) => Measure(frames).MsPerFrame;

    /// <summary>Milliseconds and managed bytes allocated per frame over <paramref name="frames"/> frames (after a warm-up).</summary>
    public static (double MsPerFrame, double BytesPerFrame) Measure(int frames)
    {
        // At least one frame is run, since the averages divide by this count.
        frames = Math.Max(1, frames);
        var graphics = new HeadlessGraphics();
        var data = SkeletonData.Parse(BuildGirlJson(GirlBones, GirlSlots), "bench_SkeletonData");
        var sprite = new Sprite(graphics.CreateTexture(64, 64, ReadOnlySpan<byte>.Empty, "bench"));
        var skeletons = new Skeleton[Girls];
        var states = new AnimationState[Girls];
        var views = new Matrix3x2[Girls];
        for (var g = 0; g < Girls; g++)
        {
            // Every image name resolves to the same sprite, so no attachment is skipped for lack
            // of an image.
            skeletons[g] = new Skeleton(data, _ => sprite);
            states[g] = new AnimationState(data);
            states[g].SetAnimation("idle", true);
            // Start times of 0, 0.7 and 1.4 seconds keep the three from sharing a pose, so key
            // searches land in different places.
            states[g].Time = g * 0.7f;
            // The negative y scale turns the skeleton's y-up space into y-down; the translation,
            // applied after it, sets the figures 180 units apart.
            views[g] = Matrix3x2.CreateScale(0.3f, -0.3f) * Matrix3x2.CreateTranslation(100 + g * 180, 900);
        }

        void Frame()
        {
            for (var g = 0; g < Girls; g++)
            {
                states[g].Update(1f / 60f);
                states[g].Apply(skeletons[g]);
                // Apply changes only local transforms and attachments, so the matrices must be
                // recomputed before drawing or the previous pose would be drawn.
                skeletons[g].UpdateWorldTransform();
                SkeletonDrawer.Draw(graphics, skeletons[g], views[g]);
            }
        }

        // 120 steps of 1/60 second play 2 seconds, so one-time costs on the first frames stay out
        // of the averages.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        // Counts only this thread's allocations. The idle loop lasts 4 seconds, so fewer than 240
        // measured frames cover just part of it.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (elapsed.TotalMilliseconds / frames, (double)bytes / frames);
    }

    /// <summary>A synthetic skeleton document: a branching bone tree, slots spread over it, an idle animation keying every bone.</summary>
    public static string BuildGirlJson(int boneCount, int slotCount)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\"name\":\"bench_SkeletonData\",\"width\":1000,\"height\":1500,\"bones\":[");
        for (var i = 0; i < boneCount; i++)
        {
            // Parents follow a binary heap: b5 hangs from b2, as (5 - 1) / 2 is 2. A parent's
            // index is thus below its child's, the order UpdateWorldTransform relies on.
            var parent = i == 0 ? "null" : $"\"b{(i - 1) / 2}\"";
            sb.Append(inv, $"{(i > 0 ? "," : "")}{{\"name\":\"b{i}\",\"parent\":{parent},\"x\":{(i == 0 ? 0 : 20)},\"y\":{(i == 0 ? 0 : 60)},\"rotation\":{i % 7 * 3}}}");
        }

        sb.Append("],\"slots\":[");
        for (var i = 0; i < slotCount; i++)
        {
            // Slots wrap round the bones: with 40 bones, s40 is back on b0. A bone count of zero
            // would fail here if there are slots.
            sb.Append(inv, $"{(i > 0 ? "," : "")}{{\"name\":\"s{i}\",\"bone\":\"b{i % boneCount}\",\"attachment\":\"a{i}\"}}");
        }

        sb.Append("],\"skins\":[{\"name\":\"default\",\"attachments\":{");
        for (var i = 0; i < slotCount; i++)
        {
            // Each slot gets a main attachment and an _alt one, which the first few slots switch
            // to below.
            sb.Append(inv, $"{(i > 0 ? "," : "")}\"s{i}\":{{\"a{i}\":{{\"image\":\"img{i}\",\"x\":5,\"y\":10,\"rotation\":{i % 5},\"width\":80,\"height\":120}},\"a{i}_alt\":{{\"image\":\"img{i}\",\"width\":80,\"height\":110}}}}");
        }

        sb.Append("}}],\"animations\":{\"idle\":{\"duration\":4,\"bones\":{");
        for (var i = 0; i < boneCount; i++)
        {
            sb.Append(inv, $"{(i > 0 ? "," : "")}\"b{i}\":{{\"rotate\":[{{\"time\":0,\"angle\":0}},{{\"time\":1.3,\"angle\":{i % 4 + 1}}},{{\"time\":2.6,\"angle\":-2}},{{\"time\":4,\"angle\":0}}]");
            // Every fourth bone also gets translate and scale keys, so all three timeline kinds
            // run. The stepped key holds its scale from 2 seconds until the key at 4.
            if (i % 4 == 0)
            {
                sb.Append(",\"translate\":[{\"time\":0,\"x\":0,\"y\":0},{\"time\":2,\"x\":1,\"y\":3},{\"time\":4,\"x\":0,\"y\":0}],\"scale\":[{\"time\":0,\"x\":1,\"y\":1},{\"time\":2,\"x\":1.01,\"y\":1.02,\"curve\":\"stepped\"},{\"time\":4,\"x\":1,\"y\":1}]");
            }

            sb.Append('}');
        }

        sb.Append("},\"slots\":{");
        // Up to four slots show their _alt attachment from 3.8 to 3.95 seconds, then switch back
        // before the loop wraps.
        for (var i = 0; i < Math.Min(4, slotCount); i++)
        {
            sb.Append(inv, $"{(i > 0 ? "," : "")}\"s{i}\":{{\"attachment\":[{{\"time\":0,\"name\":\"a{i}\"}},{{\"time\":3.8,\"name\":\"a{i}_alt\"}},{{\"time\":3.95,\"name\":\"a{i}\"}}]}}");
        }

        sb.Append("}}}}");
        return sb.ToString();
    }
}
