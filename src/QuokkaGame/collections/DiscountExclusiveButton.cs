/*
 * Keeps the exclusive offer moving from the main screen and shows its remaining time. Construct
 * wires the click and hangs the timer tag on the button; until it has run, Update returns at once.
 * From then on Update waits for loaded game data, sets the button up once, and each frame rotates
 * the offer and rewrites the tag if the second changed.
 */
using System.Numerics;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Collections;

/// <summary>
/// The main screen's exclusive button: moves the offer on when its time comes, shows the time left on a small tag
/// (the caption keeps its own text), and opens the exclusive popup.
/// </summary>
public sealed class DiscountExclusiveButton : Component
{
    private MainUIButtons? buttons;
    private ExclusivePopUp? popup;
    private PlayerInfoController? player;
    private Text? timer;
    private bool started;
    /// <summary>
    /// Starts at -1 so that a first reading of 0 seconds still counts as a change and is written.
    /// </summary>
    private int shownSeconds = -1;

    public string TimerText => timer?.Value ?? string.Empty;

    public void Construct(MainUIButtons mainButtons, ExclusivePopUp exclusivePopUp, PlayerInfoController playerInfo)
    {
        buttons = mainButtons;
        popup = exclusivePopUp;
        player = playerInfo;
        var node = mainButtons.ButtonDiscount;
        // With no button node there is no click hook or tag, but the fields above are set, so
        // Update still rotates the offer.
        if (node is null)
        {
            return;
        }

        if (node.GetComponent<Button>() is { } button)
        {
            button.OnClick += Open;
        }

        var tag = Ui.Image(node, "TimerTag", new Vector2(150f, 44f), GamePalette.Rose, cornerRadius: 22f, anchor: Ui.Top, position: new Vector2(0f, -18f));
        tag.OutlineWidth = 3f;
        tag.OutlineColor = Color.White;
        tag.RaycastTarget = false;
        timer = Ui.Text(tag.Node, "Timer", "00:00:00", 28f, new Vector2(140f, 40f), Color.White);
    }

    public void Open() => popup?.OpenWindow();

    protected override void Update()
    {
        if (popup?.Offer is not { } offer || player is null)
        {
            return;
        }

        if (!started)
        {
            if (!player.IsGameDataLoaded)
            {
                return;
            }

            started = true;
            var node = buttons?.ButtonDiscount;
            buttons?.SetAvailable(node, offer.GetNextIndex() >= 0);
            buttons?.ShowButton(node);
        }

        // Rotate comes before TimeLeft so the tag reads the time after any change of offer.
        offer.Rotate();
        var left = offer.TimeLeft();
        var seconds = (int)left.TotalSeconds;
        if (timer is not null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timer.Value = TriplesetEventButtonHandler.Clock(left);
        }
    }
}
