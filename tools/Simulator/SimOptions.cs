namespace Simulator;

/// <summary>What to simulate: how many players of which policies, for how many days, from which seed and start.</summary>
public sealed record SimOptions(int Players, int Days, int Seed, IReadOnlyList<PlayerPolicy> Policies)
{
    /// <summary>Midnight of the first day on the game clock.</summary>
    public DateTimeOffset Start { get; init; } = new(2026, 3, 2, 0, 0, 0, TimeSpan.Zero);

    public int? Threads { get; init; }

    /// <summary>Player <paramref name="index"/>'s policy: the policies take turns, so each has a share of the players.</summary>
    public PlayerPolicy PolicyOf(int index) => Policies[index % Policies.Count];

    /// <summary>Player <paramref name="index"/>'s seed: the same player gets the same dice on every balance file.</summary>
    public int SeedOf(int index) => unchecked((Seed * 1_000_003) + (index * 7919) + 17);
}
