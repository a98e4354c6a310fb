using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.Rendering;

namespace VelaEngine.Skeletal;

/// <summary>
/// Shared part of the world and UI skeleton views: holds a skeleton and its animation state, advances and poses
/// them every frame, draws each slot's attachment as a textured quad, and offers the game's skin and animation helpers.
/// </summary>
public abstract class SkeletonComponent : Component, IRenderable, IColorTarget
{
    /// <summary>Animation tried when the requested one is missing.</summary>
    public const string FallbackAnimationName = "animation";

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    /// <summary>Tint of all slots (what the skin-change darkening tweens).</summary>
    public Color Color
    {
        get => Skeleton?.Color ?? Color.White;
        set
        {
            if (Skeleton != null)
            {
                Skeleton.Color = value;
            }
        }
    }

    /// <summary>Mirrors the girl horizontally (portraits facing the other way).</summary>
    public bool FlipX
    {
        get => Skeleton?.FlipX ?? false;
        set
        {
            if (Skeleton != null)
            {
                Skeleton.FlipX = value;
                Skeleton.UpdateWorldTransform();
            }
        }
    }

    /// <summary>Whether a started animation loops.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Number of quads drawn in the last render (diagnostics, tests).</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Puts a skeleton on this view; images are looked up by their bundle names once, here.</summary>
    public Skeleton Initialize(SkeletonData data, Func<string, Sprite?> images)
    {
        Skeleton = new Skeleton(data, images);
        State = new AnimationState(data);
        return Skeleton;
    }

    /// <summary>
    /// Starts <paramref name="name"/>, or "animation" when the skeleton lacks it, or else its first animation.
    /// Returns the name started, null when the skeleton has no animation at all.
    /// </summary>
    public string? StartAnimation(string name)
    {
        if (Skeleton == null || State == null)
        {
            Log.Error($"{GetType().Name} on '{Node.Name}' has no skeleton to animate.");
            return null;
        }

        var data = Skeleton.Data;
        var animation = data.FindAnimation(name);
        if (animation == null)
        {
            Log.Warning("Couldn't find animation " + name + ". Will try " + FallbackAnimationName + ". For " + data.Name);
            animation = data.FindAnimation(FallbackAnimationName);
            if (animation == null)
            {
                Log.Error("Couldn't find animation " + FallbackAnimationName + ".");
                animation = data.Animations.Count > 0 ? data.Animations[0] : null;
            }
        }

        if (animation == null)
        {
            State.ClearAnimation();
            return null;
        }

        State.SetAnimation(animation, Loop);
        Pose();
        return animation.Name;
    }

    /// <summary>Wears the skin at position <paramref name="number"/> and resets the slots; logs and changes nothing when there is none.</summary>
    public bool SetSkinByNumber(int number)
    {
        if (Skeleton == null)
        {
            Log.Error($"{GetType().Name} on '{Node.Name}' has no skeleton to dress.");
            return false;
        }

        if (!Skeleton.SetSkin(number))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't find skin with id {0} for {1}", number, Skeleton.Data.Name));
            return false;
        }

        Skeleton.SetSlotsToSetupPose();
        Pose();
        return true;
    }

    /// <summary>Applies the current animation frame and recomputes the bone matrices without advancing time.</summary>
    public void Pose()
    {
        if (Skeleton == null)
        {
            return;
        }

        State?.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>Advances and poses by <paramref name="deltaSeconds"/>; Update calls it with the frame time.</summary>
    public void Advance(float deltaSeconds)
    {
        State?.Update(deltaSeconds);
        Pose();
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    public void Render(RenderContext ctx)
    {
        LastQuadCount = 0;
        if (Skeleton == null)
        {
            return;
        }

        LastQuadCount = SkeletonDrawer.Draw(ctx.Device, Skeleton, SkeletonToNode() * ctx.Matrix, ctx.Alpha);
    }

    /// <summary>Box around the drawn attachments in the node's local space (visibility checks, effect placement).</summary>
    public RectF GetLocalBounds()
    {
        if (Skeleton == null)
        {
            return default;
        }

        var b = Skeleton.ComputeBounds();
        var m = SkeletonToNode();
        var a = Vector2.Transform(new Vector2(b.X, b.Y), m);
        var c = Vector2.Transform(new Vector2(b.Right, b.Bottom), m);
        var min = Vector2.Min(a, c);
        var max = Vector2.Max(a, c);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// A sampler of points on the girl's drawn shape in this node's local space, for <see cref="ParticleEmitter.CustomShape"/>
    /// of an emitter on this node or on a child placed at its origin.
    /// </summary>
    public Func<Random, Vector2> CreateShapeSampler() => random =>
        Skeleton != null && Skeleton.TrySamplePoint(random, out var p) ? Vector2.Transform(p, SkeletonToNode()) : Vector2.Zero;

    /// <summary>Maps skeleton space (pixels, y up) into the node's local space.</summary>
    protected abstract Matrix3x2 SkeletonToNode();
}
