using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using VelaEngine.Logging;

namespace QuokkaGame.Collections;

/// <summary>
/// The triple-set event's rules: which set is offered, when the next one is ready, and what each card pays. Payments
/// change the player at once (the window only animates them), so a save at any moment holds them.
/// </summary>
public sealed class TripleSetEvent
{
    public static readonly TimeSpan NextSetDelay = TimeSpan.FromHours(12);
    public static readonly TimeSpan AfterUnlockDelay = TimeSpan.FromSeconds(2);

    private readonly PlayerInfoController player;
    private readonly GlobalConstants balance;
    private readonly TimeProvider clock;

    public TripleSetEvent(PlayerInfoController player, GlobalConstants balance, TimeProvider clock)
    {
        this.player = player;
        this.balance = balance;
        this.clock = clock;
    }

    /// <summary>Raised after every change of the event's ready time, so reminders follow it.</summary>
    public event Action? ReadyTimeChanged;

    /// <summary>Sets that both the save and the order know; a short order list never reads past its end.</summary>
    public int SetCount
    {
        get
        {
            var order = balance.TripleSetsOrder;
            if (player.TripleSetsState.Count > order.Length)
            {
                Log.Error($"triple sets: {player.TripleSetsState.Count} states but {order.Length} sets in the order; the extra ones are not offered");
            }

            return Math.Min(player.TripleSetsState.Count, order.Length);
        }
    }

    public int CurrentSet => player.CurrentTripleSetEventIndex;

    public TripleSetState State(int set) => set >= 0 && set < SetCount ? player.TripleSetsState[set] : TripleSetState.bought;

    public bool SetExists()
    {
        var index = player.CurrentTripleSetEventIndex;
        return index >= 0 && index < SetCount;
    }

    public TimeSpan TimeLeft()
    {
        var left = player.NextTripleSetEvent - clock.GetUtcNow();
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    public bool IsReady => TimeLeft() == TimeSpan.Zero;

    /// <summary>The offered set: the first untouched one, else the first with its free card taken, else none (−1).</summary>
    public void NextSet()
    {
        var count = SetCount;
        player.CurrentTripleSetEventIndex = Find(TripleSetState.free, count) ?? Find(TripleSetState.unlocked, count) ?? -1;
    }

    /// <summary>The picture's name of a set: "TripleSet_" and its id from the order, three digits.</summary>
    public string PictureName(int set) =>
        set >= 0 && set < balance.TripleSetsOrder.Length
            ? "TripleSet_" + balance.TripleSetsOrder[set].ToString("000", System.Globalization.CultureInfo.InvariantCulture)
            : string.Empty;

    /// <summary>
    /// Takes the free card of the offered set: pays card 0, marks the set unlocked and makes the next set ready 12 hours
    /// from now (whole seconds, in the time's own offset). False when no set is offered or its free card is taken.
    /// </summary>
    public bool TakeFreeCard()
    {
        var set = player.CurrentTripleSetEventIndex;
        if (!SetExists() || player.TripleSetsState[set] != TripleSetState.free)
        {
            return false;
        }

        player.TripleSetsState[set] = TripleSetState.unlocked;
        var now = clock.GetLocalNow();
        var next = now + NextSetDelay;
        player.NextTripleSetEvent = new DateTimeOffset(next.Year, next.Month, next.Day, next.Hour, next.Minute, next.Second, next.Offset);
        Pay(0);
        ReadyTimeChanged?.Invoke();
        return true;
    }

    /// <summary>Unlocks the covered cards of a set: cards 1 and 2 pay, the set becomes whole and the next is ready shortly after.</summary>
    public bool UnlockCovered(int set)
    {
        if (set < 0 || set >= SetCount || player.TripleSetsState[set] == TripleSetState.bought)
        {
            return false;
        }

        if (player.TripleSetsState[set] == TripleSetState.free)
        {
            Pay(0);
        }

        player.TripleSetsState[set] = TripleSetState.bought;
        Pay(1);
        Pay(2);
        player.NextTripleSetEvent = clock.GetUtcNow() + AfterUnlockDelay;
        ReadyTimeChanged?.Invoke();
        return true;
    }

    public GlobalConstants.TripleSetCardRewards Card(int card)
    {
        var cards = balance.TripleSetRewards.Cards;
        return card >= 0 && card < cards.Count ? cards[card] : new GlobalConstants.TripleSetCardRewards();
    }

    private void Pay(int card)
    {
        var reward = Card(card);
        player.AddEnergy(reward.Energy);
        player.AddMoney(reward.Money);
    }

    private int? Find(TripleSetState state, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (player.TripleSetsState[i] == state)
            {
                return i;
            }
        }

        return null;
    }
}
