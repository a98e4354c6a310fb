namespace Simulator;

/// <summary>
/// How one kind of player plays: on which days, at which times of day, and what a session does. A new policy is a small
/// subclass added to <see cref="Policies.All"/>.
/// </summary>
public abstract class PlayerPolicy
{
    public abstract string Name { get; }

    /// <summary>Times of day the sessions start, earliest first.</summary>
    public abstract IReadOnlyList<TimeSpan> SessionTimes { get; }

    /// <summary>Minutes one session lasts (counted by the play-time quests).</summary>
    public virtual int SessionMinutes => 10;

    /// <summary>Steps of a cards game after which the player takes what it holds.</summary>
    public virtual int CardsGameSteps => 1;

    /// <summary>Whether the player opens the game on <paramref name="day"/> at all.</summary>
    public virtual bool PlaysOn(int day, Random random) => true;

    /// <summary>The bet of the next spin.</summary>
    public virtual int ChooseBet(SimulatedGame game) => 1;

    /// <summary>One session: the game's own refill first, then whatever this player does.</summary>
    public void PlaySession(SimulatedGame game)
    {
        game.Open();
        Play(game);
        game.PlayMinutes(SessionMinutes);
    }

    protected abstract void Play(SimulatedGame game);

    /// <summary>Spins while the energy covers the chosen bet.</summary>
    protected static void SpendEnergy(SimulatedGame game, PlayerPolicy policy)
    {
        while (game.Spin(policy.ChooseBet(game)))
        {
        }
    }
}
