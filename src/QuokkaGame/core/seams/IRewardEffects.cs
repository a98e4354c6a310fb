namespace QuokkaGame.Core.Seams;

/// <summary>How features celebrate a reward (bursts, flying pieces, takeable rewards) and pay a money-and-energy reward with it.</summary>
public interface IRewardEffects
{
    void ShowEffect(EffectType effect);

    /// <summary>Pays <paramref name="money"/> and <paramref name="energy"/> with their effects after <paramref name="delay"/> seconds, then calls <paramref name="actonAfterReward"/>.</summary>
    void ShowRewardWindow(int money, int energy, Action? actonAfterReward, float delay);
}
