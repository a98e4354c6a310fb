using System.Numerics;
using VelaEngine.Core;

namespace VelaEngine.UI;

/// <summary>
/// A vertical list the player drags (or wheels) through: its node is the clipped viewport, <see cref="Content"/> the
/// taller child that moves. Released drags keep gliding and slow down.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float velocity;
    private float lastLocalY;
    private bool dragging;
    private bool movedThisFrame;

    /// <summary>The moving child; give it a size that holds all rows (a vertical layout with ResizeToContent does).</summary>
    public Node? Content { get; set; }

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Design pixels per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public bool Interactable { get; set; } = true;

    /// <summary>Current glide speed in design pixels per second (positive moves the content down).</summary>
    public float Velocity => velocity;

    /// <summary>How far the content can move: its height beyond the viewport's.</summary>
    public float ScrollRange => Content == null ? 0f : MathF.Max(0f, Content.Size.Y - Node.Size.Y);

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => ScrollRange > 0f ? 1f - Math.Clamp(-ContentOffset() / ScrollRange, 0f, 1f) : 1f;
        set
        {
            velocity = 0f;
            SetOffset(-(1f - Math.Clamp(value, 0f, 1f)) * ScrollRange);
        }
    }

    /// <summary>Scrolls so a row of the content (a direct or deeper child) is fully visible.</summary>
    public void ScrollTo(Node row)
    {
        if (Content == null)
        {
            return;
        }

        // Row rectangle in the viewport's space (both under the same canvas, so plain matrices do).
        var m = Matrix3x2.Identity;
        for (var n = row; n != null && n != Node; n = n.Parent)
        {
            m *= n.LocalMatrix;
        }

        var r = row.LocalRect;
        var top = Vector2.Transform(new Vector2(0, r.Y), m).Y;
        var bottom = Vector2.Transform(new Vector2(0, r.Bottom), m).Y;
        var view = Node.LocalRect;
        var shift = top < view.Y ? view.Y - top : bottom > view.Bottom ? view.Bottom - bottom : 0f;
        velocity = 0f;
        SetOffset(ContentOffset() + shift);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (!Interactable || !FadeGroup.AllowsInteraction(Node))
        {
            return;
        }

        dragging = true;
        velocity = 0f;
        // Follow the finger from where it went down, not from where the drag threshold was crossed.
        lastLocalY = data.Events.ScreenToLocal(Node, data.PressScreenPosition).Y;
        OnDrag(data);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging)
        {
            return;
        }

        var y = data.LocalPosition(Node).Y;
        var delta = y - lastLocalY;
        lastLocalY = y;
        SetOffset(ContentOffset() + delta);
        movedThisFrame = true;
        var dt = Engine?.Time.UnscaledDeltaTime ?? 0f;
        if (dt > 0f)
        {
            // Smooth so a single jerky frame does not decide the glide.
            velocity = Lerp(velocity, delta / dt, 0.5f);
        }
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    protected internal override void OnEnable() => _ = Engine?.Events;

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = 0f;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        var engine = Engine;
        var dt = engine?.Time.UnscaledDeltaTime ?? 0f;
        var wheel = engine?.Platform.Input.Wheel ?? 0f;
        if (wheel != 0f && Interactable && engine != null && IsUnder(engine.Events.HoveredNode) && FadeGroup.AllowsInteraction(Node))
        {
            velocity = 0f;
            // Wheel up (positive) shows what lies above.
            SetOffset(ContentOffset() + wheel * WheelStep);
        }

        if (dragging)
        {
            // Holding still before letting go should not fling the list.
            if (!movedThisFrame)
            {
                velocity = Lerp(velocity, 0f, 0.5f);
            }

            movedThisFrame = false;
        }

        if (!dragging && velocity != 0f && dt > 0f)
        {
            var before = ContentOffset();
            SetOffset(before + velocity * dt);
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1f || ContentOffset() == before)
            {
                velocity = 0f;
            }
        }
        else
        {
            // Keep the content in range when it shrinks or the viewport grows.
            SetOffset(ContentOffset());
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private bool IsUnder(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n == Node)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Content's top edge below the viewport's top edge (0 at the top, negative when scrolled down).</summary>
    private float ContentOffset()
    {
        if (Content == null)
        {
            return 0f;
        }

        var top = Vector2.Transform(new Vector2(0, Content.LocalRect.Y), Content.LocalMatrix).Y;
        return top - Node.LocalRect.Y;
    }

    private void SetOffset(float offset)
    {
        if (Content == null)
        {
            return;
        }

        var clamped = Math.Clamp(offset, -ScrollRange, 0f);
        var shift = clamped - ContentOffset();
        if (shift != 0f)
        {
            Content.Position += new Vector2(0, shift);
        }
    }
}
