/*
 * Checks the numbers a skeleton ends up with, both in the setup pose and under animation. The
 * animation tests follow one path: SetAnimation selects a clip, Update advances its time, and
 * Apply writes the result to the skeleton's bones and slots. Expected values are worked out from
 * the fixture's setup pose and keys.
 */
using System.Numerics;
using VelaEngine.Skeletal;

namespace VelaEngine.Tests;

public class SkeletonPoseTests
{
    /// <summary>
    /// Absolute tolerance for the float comparisons, which absorbs rounding from rotations and from
    /// summed time steps.
    /// </summary>
    private const float Eps = 1e-3f;

    [Theory]
    [InlineData("root", 0, 0, 0, 0)]
    [InlineData("torso", 0, 0, 0, 100)]
    // Child of a torso turned 90° and scaled 2: its (10, 0) offset doubles and turns upwards.
    [InlineData("head", 0, 0, 0, 120)]
    [InlineData("arm", 0, 0, 0, 130)]
    // The arm turns back by 90°, so its own x axis points along world +x, doubled by the torso's scale.
    [InlineData("arm", 1, 0, 2, 130)]
    [InlineData("head", 1, 0, 0, 122)]
    public void Bone_world_transforms_compose_parent_rotation_and_scale(string bone, float lx, float ly, float wx, float wy)
    {
        var skeleton = SkeletonFixture.Create(new RecordingGraphics());

        // Read straight after construction, so the constructor must already have computed the
        // world matrices.
        var world = Vector2.Transform(new Vector2(lx, ly), skeleton.FindBone(bone)!.WorldMatrix);

        Assert.Equal(wx, world.X, Eps);
        Assert.Equal(wy, world.Y, Eps);
    }

    [Fact]
    public void FlipX_mirrors_the_pose()
    {
        var skeleton = SkeletonFixture.Create(new RecordingGraphics());
        skeleton.FlipX = true;
        // Recomputes the world matrices with the flip applied. The unflipped arm tip is at (2,
        // 130), so only the sign of x should change.
        skeleton.UpdateWorldTransform();

        var armTip = Vector2.Transform(Vector2.UnitX, skeleton.FindBone("arm")!.WorldMatrix);

        Assert.Equal(-2f, armTip.X, Eps);
        Assert.Equal(130f, armTip.Y, Eps);
    }

    /// <summary>
    /// Keyed rotation and translation are added to the setup pose, while keyed scale multiplies it.
    /// Torso rotation at 1 s is 90 + 5 = 95, its y at 2.5 s is 100 + 6 = 106, and scaleY at 3 s is
    /// 2 * 3 = 6. At 1.9 s the stepped x is still 0, where linear interpolation would give 3.8.
    /// </summary>
    [Theory]
    [InlineData("idle", true, 1.0f, "torso", "rotation", 95f)] // linear midpoint of 0 → 10
    [InlineData("idle", true, 2.0f, "torso", "rotation", 100f)]
    [InlineData("idle", true, 3.0f, "torso", "rotation", 95f)]
    [InlineData("idle", true, 1.0f, "torso", "y", 100f)] // stepped key holds until the next
    [InlineData("idle", true, 1.9f, "torso", "x", 0f)]
    [InlineData("idle", true, 2.5f, "torso", "y", 106f)] // after the last key, the last value holds
    [InlineData("idle", true, 1.0f, "torso", "scaleX", 3f)] // setup scale 2 × keyed 1.5
    [InlineData("idle", true, 3.0f, "torso", "scaleY", 6f)]
    [InlineData("wave", true, 0.2f, "head", "rotation", 20f)] // before the first key, the first value holds
    [InlineData("wave", true, 0.75f, "head", "rotation", 30f)]
    [InlineData("wave", true, 1.25f, "head", "rotation", 20f)] // wraps to 0.25
    [InlineData("idle", true, 5.0f, "torso", "rotation", 95f)] // wraps to 1
    [InlineData("wave", false, 1.5f, "head", "rotation", 40f)] // a one-shot stays on its end
    [InlineData("idle", false, 9.0f, "torso", "rotation", 90f)]
    public void Timelines_interpolate_hold_and_wrap(string animation, bool loop, float elapsed, string bone, string property, float expected)
    {
        var data = SkeletonFixture.Data();
        var skeleton = new Skeleton(data, new RecordingGraphics().Sprite);
        var state = new AnimationState(data);
        Assert.True(state.SetAnimation(animation, loop));

        // Several frames so wrapping is reached through Update, not by setting the time.
        for (var i = 0; i < 10; i++)
        {
            // For 1.25 s on the one-second "wave", steps of 0.125 pass the end partway through the
            // loop and finish at 0.25.
            state.Update(elapsed / 10f);
        }

        state.Apply(skeleton);
        var b = skeleton.FindBone(bone)!;
        var actual = property switch
        {
            "rotation" => b.Rotation,
            "x" => b.X,
            "y" => b.Y,
            "scaleX" => b.ScaleX,
            _ => b.ScaleY,
        };
        Assert.Equal(expected, actual, Eps);
    }

    /// <summary>
    /// The keys lie at 0, 3 and 3.5, and the latest one reached applies without blending. The last
    /// has a null name, so the slot ends up with no attachment.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "g/eyes_open")]
    [InlineData(3.2f, "g/eyes_closed")]
    [InlineData(3.7f, null)]
    public void Attachment_timeline_switches_and_hides(float time, string? image)
    {
        var data = SkeletonFixture.Data();
        var skeleton = new Skeleton(data, new RecordingGraphics().Sprite);
        var state = new AnimationState(data);
        state.SetAnimation("idle", true);
        state.Update(time);

        state.Apply(skeleton);

        Assert.Equal(image, skeleton.FindSlot("eyes")!.Attachment?.Image);
    }

    [Fact]
    public void Switching_animation_returns_unkeyed_bones_to_setup()
    {
        var data = SkeletonFixture.Data();
        var skeleton = new Skeleton(data, new RecordingGraphics().Sprite);
        var state = new AnimationState(data);
        state.SetAnimation("animation", true);
        state.Apply(skeleton);
        // Setup rotation -90 plus the key's 30.
        Assert.Equal(-60f, skeleton.FindBone("arm")!.Rotation, Eps);

        state.SetAnimation("idle", true);
        // "idle" has no keys for arm, so Apply itself must put back the setup value; otherwise the
        // arm would stay at -60.
        state.Apply(skeleton);

        Assert.Equal(-90f, skeleton.FindBone("arm")!.Rotation, Eps);
    }

    [Fact]
    public void Unknown_animation_name_changes_nothing()
    {
        var state = new AnimationState(SkeletonFixture.Data());
        state.SetAnimation("wave", true);
        state.Update(0.3f);

        // A failed lookup returns false and must leave both the current clip and its elapsed time
        // as they were.
        Assert.False(state.SetAnimation("dance", false));
        Assert.Equal("wave", state.Current!.Name);
        Assert.Equal(0.3f, state.Time, Eps);
    }

    [Fact]
    public void Completed_fires_once_for_a_one_shot()
    {
        var state = new AnimationState(SkeletonFixture.Data());
        var completed = 0;
        state.Completed += _ => completed++;
        state.SetAnimation("wave", false);

        // Runs for about 3 s on a one-second clip, so many updates follow the end and none of them
        // may raise the event again.
        for (var i = 0; i < 30; i++)
        {
            state.Update(0.1f);
        }

        Assert.Equal(1, completed);
        Assert.True(state.IsComplete);
    }
}
