namespace QuokkaGame.Slots;

/// <summary>One spin's three symbols, left to right.</summary>
public readonly record struct SlotResult(SlotItem First, SlotItem Second, SlotItem Third)
{
    public bool IsThreeOfAKind => First == Second && Second == Third;

    public SlotItem this[int reel] => reel switch
    {
        0 => First,
        1 => Second,
        _ => Third,
    };
}
