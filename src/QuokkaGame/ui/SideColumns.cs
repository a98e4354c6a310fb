using System.Numerics;
using VelaEngine.Core;

namespace QuokkaGame.UI;

/// <summary>
/// Places the main screen's two side button columns. The room keeps every button on its own row; the slot and the
/// wheel shrink their machines to leave the sides free, so there the shown buttons close up in the band beside the
/// machine instead of reaching over the token track and the bet row.
/// </summary>
public sealed class SideColumns : Component
{
    public const float RowStep = 180f;

    /// <summary>The columns' vertical offsets (from the screen's middle) in the room and beside the machines.</summary>
    public const float RoomOffset = 40f;
    public const float SlotOffset = 175f;
    public const float WheelOffset = 150f;

    private Node[] left = [];
    private Node[] right = [];
    private Node? leftColumn;
    private Node? rightColumn;
    private bool packed;

    public MainUiCanvasHandler.ActiveScreen Screen { get; private set; }

    public void Arrange(Node leftColumnNode, Node[] leftButtons, Node rightColumnNode, Node[] rightButtons)
    {
        leftColumn = leftColumnNode;
        rightColumn = rightColumnNode;
        left = leftButtons;
        right = rightButtons;
        Place(MainUiCanvasHandler.ActiveScreen.Room);
    }

    /// <summary>Follows a camera move from its start, so the buttons never sit over the screen gliding in.</summary>
    public void Place(MainUiCanvasHandler.ActiveScreen screen)
    {
        Screen = screen;
        var offset = screen switch
        {
            MainUiCanvasHandler.ActiveScreen.Slot => SlotOffset,
            MainUiCanvasHandler.ActiveScreen.Wheel => WheelOffset,
            _ => RoomOffset,
        };
        packed = offset != RoomOffset;
        Move(leftColumn, offset);
        Move(rightColumn, offset);
        if (!packed)
        {
            Rows(left, false);
            Rows(right, false);
        }
    }

    protected override void LateUpdate()
    {
        // Buttons come and go by their own features' rules at any time; closing up is checked every frame, cheaply.
        if (packed)
        {
            Rows(left, true);
            Rows(right, true);
        }
    }

    private static void Move(Node? column, float offset)
    {
        if (column is not null)
        {
            column.Position = new Vector2(column.Position.X, offset);
        }
    }

    private static void Rows(Node[] buttons, bool closeUp)
    {
        var row = 0;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            var at = new Vector2(0f, (closeUp ? row : i) * RowStep);
            if (button.Position != at)
            {
                button.Position = at;
            }

            if (!closeUp || button.ActiveSelf)
            {
                row++;
            }
        }
    }
}
