namespace QuokkaGame.Slots;

/// <summary>The five-stage event-token track: which stages a number of new tokens pays, and what is left over.</summary>
public static class EventTokenTrack
{
    /// <summary>
    /// Adds <paramref name="input"/> tokens to <paramref name="tokens"/> at <paramref name="stage"/>, paying every stage the
    /// total reaches (in order, each once, the remainder carried to the next). The paid stage indexes go to <paramref name="paid"/>.
    /// </summary>
    public static void Add(EventTokenStage[] stages, ref int tokens, ref int stage, int input, List<int> paid)
    {
        paid.Clear();
        if (!IsValid(stages))
        {
            // A table that cannot be climbed would pay forever; the loader keeps such a table out, so this is a last guard.
            tokens += input;
            return;
        }

        if (stage < 0 || stage >= stages.Length)
        {
            stage = 0;
        }

        while (input + tokens >= stages[stage].TokensNeeded)
        {
            tokens -= stages[stage].TokensNeeded;
            paid.Add(stage);
            stage = (stage + 1) % stages.Length;
        }

        tokens += input;
    }

    /// <summary>Every stage needs at least one token; anything else would loop.</summary>
    public static bool IsValid(EventTokenStage[] stages)
    {
        if (stages.Length == 0)
        {
            return false;
        }

        foreach (var s in stages)
        {
            if (s.TokensNeeded <= 0)
            {
                return false;
            }
        }

        return true;
    }
}
