namespace QuokkaGame;

/// <summary>Reader of the per-room dialogue files.</summary>
public static partial class DialogsLoader
{
    /// <summary>One question of a date with its answers and replies.</summary>
    public sealed class Dialog
    {
        public int girlId;
        public int questionId;
        public int flirtId;
        public string? question;
        public string? answer_good;
        public string? answer_okay;
        public string? answer_bad;
        public string? girl_answer_good;
        public string? girl_answer_bad;
    }
}
