namespace VelaEngine.Tours;

/// <summary>A parsed tour: scripted play through the real input path, checks on what is drawn, screenshots and clock moves.</summary>
public sealed record Tour(string Name, IReadOnlyList<TourStep> Steps)
{
    /// <summary>The seed the tour is written for (a <c>seed N</c> line before every step); null leaves it to the shell.</summary>
    public int? Seed { get; init; }

    /// <summary>True when the tour plays a first start with the game's tutorial (a <c>tutorial</c> line before every step); tours of one feature start without it.</summary>
    public bool Tutorial { get; init; }

    /// <summary>The steps from a line on (where a restarted tour resumes).</summary>
    public Tour From(int line) => this with { Steps = Steps.Where(s => s.Line >= line).ToList() };
}
