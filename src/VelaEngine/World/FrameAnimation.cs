using VelaEngine.Core;
using VelaEngine.Logging;

namespace VelaEngine.World;

/// <summary>Plays named <see cref="FrameClip"/>s on a sprite target (the node's own image or sprite renderer unless set).</summary>
public sealed class FrameAnimation : Component
{
    private readonly List<FrameClip> clips = [];
    private float time;
    private int frame = -1;

    /// <summary>Where frames go; when null, the first <see cref="ISpriteTarget"/> component of the node at play time.</summary>
    public ISpriteTarget? Target { get; set; }

    public IReadOnlyList<FrameClip> Clips => clips;

    public FrameClip? CurrentClip { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Index of the frame shown, -1 before any.</summary>
    public int CurrentFrame => frame;

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised once when a clip that does not loop shows its last frame to the end.</summary>
    public event Action<FrameClip>? OnFinished;

    public FrameAnimation AddClip(FrameClip clip)
    {
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == clip.Name)
            {
                // A clip under the same name replaces the old one, so scene data can override defaults.
                clips[i] = clip;
                return this;
            }
        }

        clips.Add(clip);
        return this;
    }

    public FrameClip? FindClip(string name)
    {
        foreach (var c in clips)
        {
            if (c.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Plays a clip by name; the clip already playing carries on unless <paramref name="restart"/>.</summary>
    public bool Play(string name, bool restart)
    {
        var clip = FindClip(name);
        if (clip == null || clip.Frames.Count == 0 || clip.Fps <= 0f)
        {
            Log.Error(clip == null
                ? $"FrameAnimation on '{Node.Name}' has no clip named '{name}'."
                : $"FrameAnimation on '{Node.Name}': clip '{name}' has no frames or no frame rate.");
            return false;
        }

        if (clip == CurrentClip && IsPlaying && !restart)
        {
            return true;
        }

        CurrentClip = clip;
        IsPlaying = true;
        time = 0f;
        frame = -1;
        ShowFrame(0);
        return true;
    }

    public bool Play(string name) => Play(name, false);

    /// <summary>Stops on the frame shown.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Advances playback; Update calls it with the frame time.</summary>
    public void Advance(float deltaSeconds)
    {
        var clip = CurrentClip;
        if (!IsPlaying || clip == null)
        {
            return;
        }

        time += deltaSeconds * Speed;
        var index = (int)MathF.Floor(time * clip.Fps);
        var count = clip.Frames.Count;
        if (clip.Loop)
        {
            if (time >= clip.Length)
            {
                // Keep the clock small so long-running loops keep their precision.
                time %= clip.Length;
            }

            ShowFrame(index % count);
            return;
        }

        if (index >= count)
        {
            ShowFrame(count - 1);
            IsPlaying = false;
            OnFinished?.Invoke(clip);
            return;
        }

        ShowFrame(index);
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    private void ShowFrame(int index)
    {
        if (index == frame)
        {
            return;
        }

        frame = index;
        var target = Target ??= Node.GetComponent<ISpriteTarget>();
        if (target != null)
        {
            target.Sprite = CurrentClip!.Frames[index];
        }
    }
}
