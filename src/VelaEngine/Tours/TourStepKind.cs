namespace VelaEngine.Tours;

/// <summary>What one line of a tour does.</summary>
public enum TourStepKind
{
    Wait,
    WaitUntil,
    WaitUntilNode,
    TapAt,
    TapLabel,
    TapNode,
    Swipe,
    Drag,
    Key,
    Type,
    Shot,
    Expect,
    ExpectNot,
    ExpectNode,
    Clock,
    Restart,
    Quit,
}
