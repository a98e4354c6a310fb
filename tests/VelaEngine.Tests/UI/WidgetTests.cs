/*
 * Drives a slider and a toggle through simulated pointer input and checks the value, the reported
 * changes and the nodes they move. Each test builds its own fixture, so no widget state passes
 * between them. Slider tests get their node tree from MakeSlider, then press, drag and release at
 * canvas points turned into screen points. The toggle test builds its own tree and taps its
 * centre.
 */
using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace VelaEngine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The node is 400 wide and centred on the canvas, so a pointer at x gives (x + 200) / 400:
    /// -100 is 0.25 and 100 is 0.75.
    /// </summary>
    private static (Slider Slider, Image Fill, Node Handle) MakeSlider(UiFixture f)
    {
        var node = new Node("Volume") { Size = new Vector2(400, 40) };
        node.SetParent(f.Canvas.Node);
        node.AddComponent<Image>();
        var fillNode = new Node("Fill") { Size = node.Size };
        fillNode.SetParent(node);
        var fill = fillNode.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        // The fill is as large as the slider's node, so it is kept out of hit testing.
        fill.RaycastTarget = false;
        var handle = new Node("Handle") { Size = new Vector2(40, 40) };
        handle.SetParent(node);
        handle.AddComponent<Image>();
        var slider = node.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = handle;
        return (slider, fill, handle);
    }

    [Theory]
    [InlineData(false, new[] { -100f, 100f }, 0.75f)] // press at 1/4, drag to 3/4
    [InlineData(false, new[] { -100f, 1000f }, 1f)] // dragged past the end: clamped
    [InlineData(true, new[] { 0f, -130f }, 2f)] // 0..10 whole numbers: 70/400 × 10 = 1.75 → 2
    public void Slider_follows_press_and_drag(bool whole, float[] xs, float expected)
    {
        var f = new UiFixture();
        var (slider, fill, handle) = MakeSlider(f);
        if (whole)
        {
            slider.MaxValue = 10f;
            slider.WholeNumbers = true;
        }

        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;

        f.Pointer(f.Screen(new Vector2(xs[0], 0)), true);
        f.Pointer(f.Screen(new Vector2(xs[1], 0)), true);
        f.Pointer(f.Screen(new Vector2(xs[1], 0)), false);

        Assert.Equal(expected, slider.Value, 4);
        // The press reports too, so only the last change has to match the final value.
        Assert.Equal(expected, changes[^1], 4);
        Assert.Equal(slider.NormalizedValue, fill.FillAmount, 4);
        // The handle's centre runs from -200 to 200; at 0.75 it stands at 100.
        Assert.Equal(-200f + 400f * slider.NormalizedValue, handle.Position.X, 3);
    }

    [Fact]
    public void Slider_that_is_not_interactable_or_set_silently_does_not_report()
    {
        var f = new UiFixture();
        var (slider, _, _) = MakeSlider(f);
        var changes = 0;
        slider.OnValueChanged += _ => changes++;

        // Were the pointer not ignored, 150 and 180 would give 0.875 and 0.95, so a value still at
        // 0.3 proves that neither press nor drag got through.
        slider.SetValueWithoutNotify(0.3f);
        slider.Interactable = false;
        f.Pointer(f.Screen(new Vector2(150, 0)), true);
        f.Pointer(f.Screen(new Vector2(180, 0)), true);
        f.Pointer(f.Screen(new Vector2(180, 0)), false);

        Assert.Equal(0.3f, slider.Value, 4);
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData(0f, 10f, 3.6f, 4f)]
    [InlineData(0f, 10f, 42f, 10f)]
    [InlineData(10f, 0f, 3.4f, 3f)] // ends given the wrong way round
    [InlineData(0.2f, 0.8f, 0.5f, 0.5f)] // no whole number in range
    public void Whole_number_slider_rounds_and_clamps(float min, float max, float set, float expected)
    {
        var f = new UiFixture();
        var (slider, _, _) = MakeSlider(f);
        slider.WholeNumbers = true;
        slider.MinValue = min;
        slider.MaxValue = max;

        // Set after both ends, so the value is judged by the final range: 42 in 0..10 becomes 10.
        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Toggle_click_flips_it_and_moves_knob_and_checkmark()
    {
        var f = new UiFixture();
        var node = new Node("Sound") { Size = new Vector2(160, 80) };
        node.SetParent(f.Canvas.Node);
        node.AddComponent<Image>();
        var check = new Node("Check") { Size = new Vector2(40, 40) };
        check.SetParent(node);
        var knob = new Node("Knob") { Size = new Vector2(60, 60) };
        knob.SetParent(node);
        var toggle = node.AddComponent<Toggle>();
        toggle.KnobOffPosition = new Vector2(-40, 0);
        toggle.KnobOnPosition = new Vector2(40, 0);
        toggle.Checkmark = check;
        toggle.Knob = knob;
        var seen = new List<bool>();
        toggle.OnValueChanged += seen.Add;

        // The checkmark must already be hidden while the toggle is off, before any tap.
        Assert.False(check.ActiveSelf);
        f.Tap(f.Screen(Vector2.Zero));
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        Assert.Equal(new Vector2(40, 0), knob.Position);

        // This tap turns it off; the next comes after Interactable is cleared and must add no
        // third entry.
        f.Tap(f.Screen(Vector2.Zero));
        toggle.Interactable = false;
        f.Tap(f.Screen(Vector2.Zero));

        Assert.Equal([true, false], seen);
        Assert.Equal(new Vector2(-40, 0), knob.Position);
    }
}
