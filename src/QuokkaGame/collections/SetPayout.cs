using System.Collections;
using QuokkaGame.Core;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Routines;

namespace QuokkaGame.Collections;

/// <summary>
/// Shows a triple-set card that is already paid and saved: its reward popup and flights, then its chest. Runs on the
/// long-lived routines, so the chest screen hiding the windows does not stop it.
/// </summary>
public sealed class SetPayout
{
    private readonly SaveManager saves;
    private readonly IChests chests;
    private readonly RewardsInfoWindowHandler rewards;
    private readonly IRewardEffects effects;
    private readonly RoutinesHelper routines;

    public SetPayout(SaveManager saves, IChests chests, RewardsInfoWindowHandler rewards, IRewardEffects effects, RoutinesHelper routines)
    {
        this.saves = saves;
        this.chests = chests;
        this.rewards = rewards;
        this.effects = effects;
        this.routines = routines;
        chests.chestWindowClosed += () => ChestClosed = true;
    }

    /// <summary>True once the chest opened last has closed.</summary>
    public bool ChestClosed { get; private set; } = true;

    public void Save() => saves.SaveNow();

    public void Run(IEnumerator routine) => routines.DoRoutine(routine);

    public IEnumerator Present(GlobalConstants.TripleSetCardRewards reward, int chestId)
    {
        yield return null;
        yield return new WaitForSeconds(TripleSetEventWindowHandler.PayDelay);
        rewards.OpenWindow(reward.Money, reward.Energy);
        effects.ShowPaid(reward.Money, reward.Energy);
        yield return new WaitForSeconds(TripleSetEventWindowHandler.ChestDelay);
        ChestClosed = false;
        chests.OpenChest(chestId);
    }
}
