using System.Collections;
using System.Numerics;
using QuokkaGame.Services;
using VelaEngine.Core;
using VelaEngine.Logging;
using VelaEngine.UI;

namespace QuokkaGame.Slots;

/// <summary>One reel: a strip of every symbol that turns a number of full rounds and stops on its target.</summary>
public sealed class SlotAnimationHandler : Component
{
    /// <summary>How long a reel keeps turning after its start offset.</summary>
    public const float SettleSeconds = 0.5f;

    // Above this speed (design pixels per second) the symbols streak.
    private const float StreakSpeed = 900f;

    private float previousPath;
    private float[] positions = [];

    /// <summary>The symbol pictures on the strip, in strip order.</summary>
    public Image[] rotationItems { get; set; } = [];

    /// <summary>Faint copies above and below each picture, shown while the reel turns fast.</summary>
    public Image[] motionStreaks { get; set; } = [];

    public SlotItem[] rotationSlotItemsOrder { get; set; } = [];

    public Func<float, float> easingCurve { get; set; } = ReelEasing.Evaluate;

    public float verticalSizeOfOneItem { get; set; } = 240f;

    public int rotationsAnimation { get; set; } = 5;

    public AudioManager? Audio { get; set; }

    public SlotItem targetSelectedItem { get; private set; }

    public SlotItem currentSelectedItem { get; private set; }

    public float timeRotationStarted { get; private set; }

    public float rotationTime { get; private set; }

    public float fullPathLength { get; private set; }

    public bool IsRotationInProgress { get; private set; }

    /// <summary>Design-pixel speed of the strip in the last frame (for the streaks and for tests).</summary>
    public float Speed { get; private set; }

    /// <summary>Places the strip with <paramref name="shown"/> in the middle row.</summary>
    public void Setup(SlotItem shown)
    {
        currentSelectedItem = shown;
        targetSelectedItem = shown;
        positions = new float[rotationItems.Length];
        var current = Array.IndexOf(rotationSlotItemsOrder, shown);
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Wrap((i - current) * verticalSizeOfOneItem);
        }

        Place();
    }

    public void SetResult(SlotItem item) => targetSelectedItem = item;

    /// <summary>The symbol in the middle row, read from the strip's positions.</summary>
    public SlotItem ShownItem()
    {
        var best = 0;
        for (var i = 1; i < positions.Length; i++)
        {
            if (Math.Abs(positions[i]) < Math.Abs(positions[best]))
            {
                best = i;
            }
        }

        return positions.Length == 0 ? currentSelectedItem : rotationSlotItemsOrder[best];
    }

    public void StartSpin(float offset)
    {
        if (IsRotationInProgress)
        {
            Log.Info("Trying to spin slots while it already spinning.");
            return;
        }

        timeRotationStarted = Time.TimeSinceStart;
        IsRotationInProgress = true;
        rotationTime = offset + SettleSeconds;
        StartRoutine(Turn());
    }

    private IEnumerator Turn()
    {
        var count = rotationSlotItemsOrder.Length;
        var difference = Array.IndexOf(rotationSlotItemsOrder, currentSelectedItem) - Array.IndexOf(rotationSlotItemsOrder, targetSelectedItem);
        if (difference < 0)
        {
            difference += count;
        }

        fullPathLength = verticalSizeOfOneItem * (difference + (rotationsAnimation * count));
        previousPath = 0f;
        while (true)
        {
            var progress = Math.Clamp((Time.TimeSinceStart - timeRotationStarted) / rotationTime, 0f, 1f);
            var path = easingCurve(progress) * fullPathLength;
            var step = path - previousPath;
            previousPath = path;
            Speed = Time.DeltaTime > 0f ? Math.Abs(step) / Time.DeltaTime : 0f;
            for (var i = 0; i < positions.Length; i++)
            {
                positions[i] = Wrap(positions[i] + step);
            }

            Place();
            if (progress >= 1f)
            {
                break;
            }

            yield return null;
        }

        yield return null;
        Speed = 0f;
        Place();
        IsRotationInProgress = false;
        currentSelectedItem = targetSelectedItem;
        Audio?.PlaySound(SoundId.ReelStop);
    }

    // Positions run upwards; a picture that reaches the top of the strip re-enters at its bottom.
    private float Wrap(float y)
    {
        var count = rotationItems.Length;
        var top = verticalSizeOfOneItem * ((count - 1) / 2);
        var length = verticalSizeOfOneItem * count;
        while (y >= top)
        {
            y -= length;
        }

        while (y < top - length)
        {
            y += length;
        }

        return y;
    }

    private void Place()
    {
        var streak = Math.Clamp((Speed - StreakSpeed) / (StreakSpeed * 3f), 0f, 1f);
        for (var i = 0; i < rotationItems.Length; i++)
        {
            // The interface's y grows downwards.
            var node = rotationItems[i].Node;
            node.Position = new Vector2(0f, -positions[i]);
            node.Scale = new Vector2(1f, 1f + (0.18f * streak));
        }

        for (var i = 0; i < motionStreaks.Length; i++)
        {
            var image = motionStreaks[i];
            var visible = streak > 0f;
            if (image.Node.ActiveSelf != visible)
            {
                image.Node.SetActive(visible);
            }

            if (visible)
            {
                image.Color = image.Color.WithAlpha(0.45f * streak);
            }
        }
    }
}
