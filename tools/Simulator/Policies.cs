namespace Simulator;

/// <summary>The player policies the simulator knows, by name.</summary>
public static class Policies
{
    public static IReadOnlyList<PlayerPolicy> All { get; } = [new CasualPolicy(), new EngagedPolicy(), new ReturnerPolicy()];

    public static PlayerPolicy? Find(string name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}

/// <summary>
/// Two sessions a day: takes the free rewards, spends the energy at the lowest bet, buys what the money covers; answers
/// dates at random and hits 60 % of the tap game's taps.
/// </summary>
public sealed class CasualPolicy : PlayerPolicy
{
    private static readonly TimeSpan[] Times = [TimeSpan.FromHours(9), TimeSpan.FromHours(20)];

    public override string Name => "casual";

    public override IReadOnlyList<TimeSpan> SessionTimes => Times;

    protected override void Play(SimulatedGame game)
    {
        game.ClaimDailyReward();
        game.SpinWheel();
        SpendEnergy(game, this);
        game.ExchangeStars();
        game.BuyStages(CardsGameSteps);
    }
}

/// <summary>
/// Five sessions a day, plays every mini-game, raises the bet when the energy is plentiful; takes dates' best answers
/// and hits 80 % of the tap game's taps.
/// </summary>
public sealed class EngagedPolicy : PlayerPolicy
{
    private static readonly TimeSpan[] Times =
        [TimeSpan.FromHours(8), TimeSpan.FromHours(12), TimeSpan.FromHours(16), TimeSpan.FromHours(19), TimeSpan.FromHours(22)];

    public override string Name => "engaged";

    public override IReadOnlyList<TimeSpan> SessionTimes => Times;

    public override int SessionMinutes => 15;

    public override int CardsGameSteps => 2;

    public override double TapHitRate => 0.8;

    public override bool BestAnswers => true;

    /// <summary>The highest bet that still leaves ten spins' worth of energy.</summary>
    public override int ChooseBet(SimulatedGame game)
    {
        var bets = game.Bets.availableBets;
        var bet = bets[0];
        foreach (var b in bets)
        {
            if (game.Player.Energy >= b * 10)
            {
                bet = b;
            }
        }

        return bet;
    }

    protected override void Play(SimulatedGame game)
    {
        game.ClaimDailyReward();
        game.SpinWheel();
        SpendEnergy(game, this);
        game.PlayFreeCardsGame(CardsGameSteps);
        game.PlacePuzzlePieces();
        game.ExchangeStars();
        game.BuyStages(CardsGameSteps);
    }
}

/// <summary>Plays as the casual player, but skips days at random (about every other day); two sessions on the days it plays.</summary>
public sealed class ReturnerPolicy : PlayerPolicy
{
    private static readonly TimeSpan[] Times = [TimeSpan.FromHours(10), TimeSpan.FromHours(21)];

    public override string Name => "returner";

    public override IReadOnlyList<TimeSpan> SessionTimes => Times;

    public override bool PlaysOn(int day, Random random) => day == 0 || random.Next(100) < 45;

    protected override void Play(SimulatedGame game)
    {
        game.ClaimDailyReward();
        game.SpinWheel();
        SpendEnergy(game, this);
        game.ExchangeStars();
        game.BuyStages(CardsGameSteps);
    }
}
