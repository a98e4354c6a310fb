namespace ContentBuilder.Texts;

/// <summary>The keys of the two text files and the longest line each field may hold before it overflows its window.</summary>
public static class TextFormat
{
    public const int Dates = 4;
    public const int Questions = 7;
    public const int RecordsPerGirl = Dates * Questions;
    public const int MinimumAge = 21;

    /// <summary>Text keys of a profile with their limits in characters (code points), in the order the built file writes them; names and jobs are short by nature.</summary>
    public static readonly (string Key, int Limit)[] ProfileTexts =
    [
        ("name", int.MaxValue),
        ("work", int.MaxValue),
        ("about", 320),
        ("story", 420),
        ("gift_phrase_1", 90),
        ("gift_phrase_2", 90),
        ("gift_phrase_3", 90),
        ("gift_phrase_4", 90),
        ("message_1", 120),
        ("message_2", 120),
        ("message_3", 120),
        ("message_4", 120),
    ];

    /// <summary>Text keys of a dialogue record with their limits, in the order the built file writes them.</summary>
    public static readonly (string Key, int Limit)[] DialogTexts =
    [
        ("question", 150),
        ("answer_good", 75),
        ("answer_okay", 75),
        ("answer_bad", 75),
        ("girl_answer_good", 130),
        ("girl_answer_bad", 130),
    ];

    /// <summary>Keys a dialogue record may carry besides its texts; the numbers are recomputed from position by the game.</summary>
    public static readonly string[] DialogNumbers = ["girlId", "questionId", "flirtId"];
}
