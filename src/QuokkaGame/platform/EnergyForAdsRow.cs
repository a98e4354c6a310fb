/*
 * Switches the pictures of one row by turning three lists of nodes on or off: SetState chooses
 * which lists are on for a state, and Show applies that choice to each node in a list.
 */
using VelaEngine.Core;
using VelaEngine.Logging;

namespace QuokkaGame.Platform;

/// <summary>One row of the energy-for-ads window: its default, received and active pictures.</summary>
public sealed class EnergyForAdsRow : Component
{
    public readonly List<Node> defaultObjects = [];
    public readonly List<Node> receivedObjects = [];
    public readonly List<Node> activeObjects = [];

    public EnergyForAdsRowState State { get; private set; }

    public void SetState(EnergyForAdsRowState state)
    {
        // Stored before the switch, so State takes on even a value that the switch does not know.
        State = state;
        switch (state)
        {
            case EnergyForAdsRowState.Default:
                Show(defaultObjects, true);
                Show(receivedObjects, false);
                Show(activeObjects, false);
                break;
            case EnergyForAdsRowState.Received:
                Show(defaultObjects, false);
                Show(receivedObjects, true);
                Show(activeObjects, false);
                break;
            // The default pictures stay on here and the active ones are added to them, while
            // Received replaces them.
            case EnergyForAdsRowState.Active:
                Show(defaultObjects, true);
                Show(receivedObjects, false);
                Show(activeObjects, true);
                break;
            // An unknown value is only logged, and the pictures keep the look of the last known
            // state.
            default:
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unknown {0} state: {1}", nameof(EnergyForAdsRowState), state));
                break;
        }
    }

    private static void Show(List<Node> nodes, bool active)
    {
        foreach (var node in nodes)
        {
            node.SetActive(active);
        }
    }
}
