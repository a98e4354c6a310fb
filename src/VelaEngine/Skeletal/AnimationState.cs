namespace VelaEngine.Skeletal;

/// <summary>Plays one animation of a skeleton: current time, time scale, looping, and posing a skeleton with it.</summary>
public sealed class AnimationState
{
    public AnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }

    public AnimationData? Current { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Seconds into the animation (a looping one wraps at its duration).</summary>
    public float Time { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>A non-looping animation has reached its end.</summary>
    public bool IsComplete => Current != null && !Loop && Time >= Current.Duration;

    /// <summary>Raised once when a non-looping animation reaches its end, and at each wrap of a looping one.</summary>
    public event Action<AnimationState>? Completed;

    /// <summary>Time within the animation after wrapping or clamping.</summary>
    public float AnimationTime
    {
        get
        {
            if (Current == null)
            {
                return 0f;
            }

            var d = Current.Duration;
            if (d <= 0f)
            {
                return 0f;
            }

            return Loop ? Time % d : MathF.Min(Time, d);
        }
    }

    /// <summary>Starts the named animation from its beginning; false (nothing changes) when the skeleton has none by that name.</summary>
    public bool SetAnimation(string name, bool loop)
    {
        var animation = Data.FindAnimation(name);
        if (animation == null)
        {
            return false;
        }

        SetAnimation(animation, loop);
        return true;
    }

    public void SetAnimation(AnimationData animation, bool loop)
    {
        Current = animation;
        Loop = loop;
        Time = 0f;
    }

    public void ClearAnimation()
    {
        Current = null;
        Time = 0f;
    }

    public void Update(float deltaSeconds)
    {
        if (Current == null)
        {
            return;
        }

        var before = Time;
        Time += deltaSeconds * TimeScale;
        var d = Current.Duration;
        if (d <= 0f)
        {
            return;
        }

        if (Loop)
        {
            // Wrapping here keeps float precision for girls idling for hours.
            if (Time >= d)
            {
                Time %= d;
                Completed?.Invoke(this);
            }
        }
        else if (before < d && Time >= d)
        {
            Completed?.Invoke(this);
        }
    }

    /// <summary>Resets the bones to the setup pose, then poses the animated bones and slots.</summary>
    public void Apply(Skeleton skeleton)
    {
        // Bones not keyed by this animation must not keep a previous animation's pose.
        skeleton.SetBonesToSetupPose();
        Current?.Apply(skeleton, AnimationTime);
    }
}
