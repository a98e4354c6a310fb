using QuokkaGame.Date;

namespace Simulator;

/// <summary>
/// How one kind of player plays: on which days, at which times of day, and what a session does. A new policy is a small
/// subclass added to <see cref="Policies.All"/>. Its chances are drawn from the player's own dice, never the game's.
/// </summary>
public abstract class PlayerPolicy : IPlayerChoices
{
    public abstract string Name { get; }

    /// <summary>Times of day the sessions start, earliest first.</summary>
    public abstract IReadOnlyList<TimeSpan> SessionTimes { get; }

    /// <summary>Minutes one session lasts (counted by the play-time quests).</summary>
    public virtual int SessionMinutes => 10;

    /// <summary>Steps of a cards game after which the player takes what it holds.</summary>
    public virtual int CardsGameSteps => 1;

    /// <summary>
    /// The share of the tap game's taps that land in the goal zone (0 to 1): how well this player taps. The zone is a
    /// small part of the bar, so a player tapping blindly would hit rarely; a practised one most of the time.
    /// </summary>
    public virtual double TapHitRate => 0.6;

    /// <summary>Whether the player always takes a date's best answer, or one of the three at random.</summary>
    public virtual bool BestAnswers => false;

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

    /// <summary>The doors are shut and look alike: any shut door, at random.</summary>
    public int ChooseSafeDoor(SimulatedGame game, bool[] opened)
    {
        var shut = 0;
        foreach (var o in opened)
        {
            shut += o ? 0 : 1;
        }

        var pick = game.Dice[DiceStream.Player].Next(shut);
        for (var door = 0; door < opened.Length; door++)
        {
            if (!opened[door] && pick-- == 0)
            {
                return door;
            }
        }

        return -1;
    }

    public bool TapHits(SimulatedGame game) => game.Dice[DiceStream.Player].NextDouble() < TapHitRate;

    public int ChooseAnswer(SimulatedGame game, DateDialogue date) =>
        BestAnswers ? BestAnswer(date) : game.Dice[DiceStream.Player].Next(DateDialogue.AnswerCount);

    /// <summary>The button showing the good answer.</summary>
    public static int BestAnswer(DateDialogue date)
    {
        for (var button = 0; button < DateDialogue.AnswerCount; button++)
        {
            if (date.TypeAt(button) == DialogAnswerButton.answerType.good)
            {
                return button;
            }
        }

        return 0;
    }

    /// <summary>Spins while the energy covers the chosen bet.</summary>
    protected static void SpendEnergy(SimulatedGame game, PlayerPolicy policy)
    {
        while (game.Spin(policy.ChooseBet(game)))
        {
        }
    }
}
