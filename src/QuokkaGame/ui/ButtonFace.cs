using System.Numerics;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Presses a button's face down onto its shadow while the pointer holds it.</summary>
public sealed class ButtonFace : Component
{
    private bool shownPressed;

    public Selectable? Button;
    public Node? Face;
    public Vector2 RestPosition;
    public float PressDepth = 8f;

    protected override void LateUpdate()
    {
        var pressed = Button is { IsPressed: true };
        if (pressed == shownPressed || Face is null)
        {
            return;
        }

        shownPressed = pressed;
        Face.Position = pressed ? RestPosition + new Vector2(0f, PressDepth) : RestPosition;
    }
}
