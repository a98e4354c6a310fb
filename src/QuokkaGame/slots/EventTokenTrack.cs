using QuokkaGame.Core.Player;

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

    /// <summary>
    /// Adds <paramref name="input"/> tokens to the player's track at <paramref name="now"/>: the day's window starts with the
    /// first token of an empty track and restarts when the last stage is paid. The stages to pay go to <paramref name="paid"/>.
    /// </summary>
    public static void AddTo(PlayerInfoController player, EventTokenStage[] stages, int input, DateTimeOffset now, List<int> paid)
    {
        var tokens = player.EventTokens;
        var stage = player.CurrentEventTokenStage;
        if (tokens == 0 && stage == 0)
        {
            player.NextEventTokenRewardReset = now.AddDays(1);
        }

        Add(stages, ref tokens, ref stage, input, paid);
        if (paid.Contains(stages.Length - 1))
        {
            player.NextEventTokenRewardReset = now.AddDays(1);
        }

        player.CurrentEventTokenStage = stage;
        player.EventTokens = tokens;
    }

    /// <summary>Empties the track and starts a new day's window once the current one has run out; true when it did.</summary>
    public static bool ResetIfOver(PlayerInfoController player, DateTimeOffset now)
    {
        if (player.NextEventTokenRewardReset > now)
        {
            return false;
        }

        if (player.EventTokens != 0)
        {
            player.EventTokens = 0;
        }

        player.CurrentEventTokenStage = 0;
        player.NextEventTokenRewardReset = now.AddDays(1);
        return true;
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
