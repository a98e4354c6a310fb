/*
 * Keeps the slot button and its energy badge in step with the player's energy and the main
 * canvas's active screen. Construct hooks three stored delegates to both sources; two lead to
 * Refresh, which recomputes everything from current state, and the third hides the button once the
 * camera starts moving. Start waits for the game data and then refreshes, so the first display
 * does not depend on an event.
 */
using System.Collections;
using System.Globalization;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;
using Screen = QuokkaGame.UI.MainUiCanvasHandler.ActiveScreen;

namespace QuokkaGame.Slots;

/// <summary>The main screen's slot button and its energy badge.</summary>
public sealed class SlotsNotificationHandler : Component
{
    /// <summary>
    /// Kept in fields because Unsubscribe must remove the same delegate instances that Construct
    /// added; new lambdas there would match nothing.
    /// </summary>
    private readonly Action<int> energyChanged;
    private readonly Action<Screen> moved;
    private readonly Action<Screen> moving;
    private PlayerInfoController? player;
    private MainUiCanvasHandler? main;
    private ITutorialGates tutorial = new OpenTutorialGates();
    private int shown = int.MinValue;

    public SlotsNotificationHandler()
    {
        energyChanged = _ => Refresh();
        moved = _ => Refresh();
        moving = _ => Button?.SetActive(false);
    }

    public Node? Button { get; set; }

    public Node? Badge { get; set; }

    public Text? BadgeText { get; set; }

    public void Construct(PlayerInfoController playerInfo, MainUiCanvasHandler mainScreen, ITutorialGates gates)
    {
        // Runs before the fields are overwritten, so a second Construct detaches from the old
        // sources and leaves no double subscription.
        Unsubscribe();
        player = playerInfo;
        main = mainScreen;
        tutorial = gates;
        player.OnEnergyChanged += energyChanged;
        main.CameraMovedScreen += moved;
        main.CameraStartedMovingScreen += moving;
    }

    protected override void Start() => StartRoutine(WaitForGame());

    protected override void OnDestroy() => Unsubscribe();

    private IEnumerator WaitForGame()
    {
        while (player is not { IsGameDataLoaded: true })
        {
            yield return null;
        }

        Refresh();
    }

    public void Refresh()
    {
        if (player is null || main is null)
        {
            return;
        }

        var energy = player.Energy;
        Badge?.SetActive(energy > 0);
        // The starting int.MinValue differs from an energy of 0, so the first pass writes "0";
        // later passes skip unchanged numbers.
        if (energy != shown && BadgeText is not null)
        {
            shown = energy;
            BadgeText.Value = energy.ToString(CultureInfo.InvariantCulture);
        }

        var screen = main.GetCurrentActiveScreen();
        Button?.SetActive((screen == Screen.Room || screen == Screen.Wheel) && tutorial.CanShowButtons());
    }

    private void Unsubscribe()
    {
        if (player is not null)
        {
            player.OnEnergyChanged -= energyChanged;
        }

        if (main is not null)
        {
            main.CameraMovedScreen -= moved;
            main.CameraStartedMovingScreen -= moving;
        }
    }
}
