using System.Globalization;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Collections;

/// <summary>
/// The exclusive offer's rules: which exclusive is offered, when the offer moves on, and what unlocking one pays.
/// The payment changes the player at once; the popup only animates it.
/// </summary>
public sealed class ExclusiveOffer
{
    public const string LoopKey = "EsxclusiveLoopId";
    public static readonly TimeSpan RotateEvery = TimeSpan.FromHours(12);

    private readonly PlayerInfoController player;
    private readonly GlobalConstants balance;
    private readonly TimeProvider clock;
    private readonly PreferenceStore prefs;
    private readonly List<int> available = new(32);
    private bool lengthsReported;

    public ExclusiveOffer(PlayerInfoController player, GlobalConstants balance, TimeProvider clock, PreferenceStore prefs)
    {
        this.player = player;
        this.balance = balance;
        this.clock = clock;
        this.prefs = prefs;
    }

    /// <summary>Raised after the offer's next change time moved, so reminders follow it.</summary>
    public event Action? ReadyTimeChanged;

    /// <summary>Exclusives both the save and the order know; a state list longer than the order never reads past its end.</summary>
    public int Count
    {
        get
        {
            var states = player.ExclusivesState.Count;
            var order = balance.ExclusiveOrder.Length;
            if (states > order && !lengthsReported)
            {
                lengthsReported = true;
                Log.Error($"exclusives: {states} states but {order} exclusives in the order; the extra ones are not offered");
            }

            return Math.Min(states, order);
        }
    }

    public int LoopIndex => prefs.GetInt(LoopKey, 0);

    public TimeSpan TimeLeft()
    {
        var left = player.NextExclusiveSetEvent - clock.GetUtcNow();
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>Moves the offer on once its time has come: the next change 12 hours on (whole seconds), the loop one further.</summary>
    public bool Rotate()
    {
        if (player.NextExclusiveSetEvent > clock.GetUtcNow())
        {
            return false;
        }

        var next = clock.GetLocalNow() + RotateEvery;
        player.NextExclusiveSetEvent = new DateTimeOffset(next.Year, next.Month, next.Day, next.Hour, next.Minute, next.Second, next.Offset);
        prefs.SetInt(LoopKey, LoopIndex + 1);
        prefs.Save();
        ReadyTimeChanged?.Invoke();
        return true;
    }

    /// <summary>The offered exclusive: the one at the loop position among the available ones (wrapping to the first), or −1.</summary>
    public int GetNextIndex()
    {
        available.Clear();
        var count = Count;
        for (var i = 0; i < count; i++)
        {
            if (player.ExclusivesState[i] == ExclusiveState.Available)
            {
                available.Add(i);
            }
        }

        if (available.Count == 0)
        {
            return -1;
        }

        var loop = LoopIndex;
        if (loop >= available.Count || loop < 0)
        {
            loop = 0;
            prefs.SetInt(LoopKey, 0);
            prefs.Save();
        }

        return available[loop];
    }

    public int GetIdFromIndex(int index) => index >= 0 && index < balance.ExclusiveOrder.Length ? balance.ExclusiveOrder[index] : -1;

    public int GetIndexFromId(int id) => Array.IndexOf(balance.ExclusiveOrder, id);

    public ExclusiveState State(int index) => index >= 0 && index < Count ? player.ExclusivesState[index] : ExclusiveState.Unavailable;

    /// <summary>The picture's name of an exclusive: "Exclusive_" and its id, three digits.</summary>
    public string PictureName(int index) => Name(index, string.Empty);

    /// <summary>The blurred preview's name: the picture's name followed by "_small".</summary>
    public string PreviewName(int index) => Name(index, "_small");

    /// <summary>Unlocks an offered exclusive and pays it; false when it is not on offer (unavailable or already unlocked).</summary>
    public bool Unlock(int index)
    {
        if (State(index) != ExclusiveState.Available)
        {
            return false;
        }

        player.ExclusivesState[index] = ExclusiveState.Unlocked;
        player.AddEnergy(balance.ExclusiveSetEnergyReward);
        player.AddMoney(balance.ExclusiveSetMoneyReward);
        return true;
    }

    /// <summary>The money reward as the popup writes it: thousands followed by "K".</summary>
    public string MoneyText() => (balance.ExclusiveSetMoneyReward / 1000).ToString(CultureInfo.InvariantCulture) + "K";

    private string Name(int index, string suffix)
    {
        var id = GetIdFromIndex(index);
        return id < 0 ? string.Empty : "Exclusive_" + id.ToString("000", CultureInfo.InvariantCulture) + suffix;
    }
}
