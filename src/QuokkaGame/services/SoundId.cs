namespace QuokkaGame.Services;

/// <summary>The game's sound effects by id; the gap between 8 and 100 is part of the numbering.</summary>
public enum SoundId
{
    ClickCloseWindow = 0,
    ClickBasic = 1,
    HardCurrencyGained = 2,
    Exchange = 3,
    Slots = 4,
    OpenSafeCell = 5,
    FlipCard = 6,
    GrabRewardFromSafe = 7,
    Puzzle_take = 8,
    Puzzle_energy1 = 100,
    Puzzle_energy2 = 101,
    Puzzle_energy3 = 102,
    Puzzle_energy4 = 103,
    Puzzle_complete = 104,
    Puzzle_correct = 105,
    Kiss = 106,
    Success_short = 107,
    LongKiss1 = 108,
    Longkiss2 = 109,
    ReelStop = 110,
    JackpotWin = 111,
}
