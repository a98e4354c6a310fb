namespace QuokkaGame.Slots;

/// <summary>One stage of the event-token track: the tokens it needs and what it pays.</summary>
public readonly record struct EventTokenStage(int TokensNeeded, int Amount, EventTokenRewardType Type);
