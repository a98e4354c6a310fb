namespace QuokkaGame.Retention;

/// <summary>One quest of the quests file, with its text in the current language and its progress filled in at load.</summary>
public sealed class QuestData
{
    public int id;
    public int page;
    public string? textEN;
    public string? textRU;
    public string? textES;
    public string? textDE;
    public string? textFR;
    public string? textIT;
    public string? textPT;
    public string? paramName;
    public int maxProgress;
    public int money;
    public int energy;
    public bool release;
    public int needShowUpdateEvery;
    public string? type;
    public int other;

    // Computed at load; whatever the file holds under these keys is overwritten.
    public string questText = string.Empty;

    /// <summary>The text as the screen draws it: the target without the bold marks the labels cannot render.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public string displayText = string.Empty;
    public int progress;
    public int progressSteps;

    public bool IsComplete => progress >= maxProgress;

    /// <summary>The preference key of the quest's progress: page, "_", parameter (0_SPINS).</summary>
    public string Key => page.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + paramName;

    public string? TextFor(string languageCode) => languageCode.ToUpperInvariant() switch
    {
        "EN" => textEN,
        "RU" => textRU,
        "ES" => textES,
        "DE" => textDE,
        "FR" => textFR,
        "IT" => textIT,
        "PT" => textPT,
        _ => null,
    };
}
