using QuokkaGame.Core;

namespace QuokkaGame.Date;

/// <summary>
/// One date's course without a scene: which girl and which of her four dates, the question showing, the shuffled
/// answers, the one answer each question takes, and the meter it fills.
/// </summary>
public sealed class DateDialogue(GlobalConstants balance, Random random)
{
    public const int AnswerCount = 3;

    private readonly DialogAnswerButton.answerType[] order = [DialogAnswerButton.answerType.good, DialogAnswerButton.answerType.normal, DialogAnswerButton.answerType.bad];
    private readonly double[] keys = new double[AnswerCount];
    private readonly string[] answers = new string[AnswerCount];

    public HeartMeter Meter { get; } = new();

    public int GirlId { get; private set; } = -1;

    /// <summary>Which of her dates, 0..3.</summary>
    public int Flirt { get; private set; }

    /// <summary>The question showing, 0..steps; equal to the step count once the last one was answered and left.</summary>
    public int Step { get; private set; }

    public bool Ended { get; private set; }

    /// <summary>True from an answer until the next question: further answers are refused.</summary>
    public bool Answered { get; private set; }

    public string Question { get; private set; } = string.Empty;

    public string ReplyGood { get; private set; } = string.Empty;

    public string ReplyBad { get; private set; } = string.Empty;

    /// <summary>The answer kind on button <paramref name="button"/> for the question showing.</summary>
    public DialogAnswerButton.answerType TypeAt(int button) => order[button];

    /// <summary>The answer text on button <paramref name="button"/>.</summary>
    public string AnswerAt(int button) => answers[(int)order[button]];

    /// <summary>Which date a girl's stage stands for: the stage was already raised by paying, so 2, 4, 6, 8 give 0..3.</summary>
    public static int FlirtForStage(int stage, int flirts) => Math.Min((stage - 1) / 2, flirts - 1);

    /// <summary>Starts a date with the girl of <paramref name="girlId"/> at <paramref name="stage"/>, at question 0.</summary>
    public void Begin(int girlId, int stage)
    {
        GirlId = girlId;
        Flirt = Math.Max(0, FlirtForStage(stage, balance.DateDialogueFlirts));
        Step = 0;
        Ended = false;
        Answered = false;
    }

    /// <summary>Fills the question showing from the dialogue file, or the placeholders when it has no such record.</summary>
    public void ShowQuestion(string comingSoon, string comingSoonQuestion)
    {
        Answered = false;
        var d = balance.GetDialog(GirlId, Flirt, Step);
        if (d is not null)
        {
            answers[0] = d.answer_good ?? string.Empty;
            answers[1] = d.answer_okay ?? string.Empty;
            answers[2] = d.answer_bad ?? string.Empty;
            Question = d.question ?? string.Empty;
            ReplyGood = d.girl_answer_good ?? string.Empty;
            ReplyBad = d.girl_answer_bad ?? string.Empty;
        }
        else
        {
            answers[0] = answers[1] = answers[2] = comingSoon;
            ReplyGood = ReplyBad = comingSoon;
            Question = comingSoonQuestion;
        }

        Shuffle();
    }

    /// <summary>
    /// The player took the answer on <paramref name="button"/>: its share goes into the meter. Null when the question
    /// was already answered (a second click must not pay again) or the button does not exist.
    /// </summary>
    public DateAnswer? Answer(int button)
    {
        if (Answered || Ended || button < 0 || button >= AnswerCount)
        {
            return null;
        }

        Answered = true;
        var type = order[button];
        var rewards = balance.DateRewards;
        var reward = (int)type < rewards.Length ? rewards[(int)type] : 0f;
        var hearts = type switch
        {
            DialogAnswerButton.answerType.good => 7,
            DialogAnswerButton.answerType.normal => 3,
            _ => 1,
        };
        var filled = Meter.Add(reward);
        var reply = type == DialogAnswerButton.answerType.good ? ReplyGood : ReplyBad;
        return new DateAnswer(type, reward, hearts, filled, Meter.Level, reply, filled ? balance.DateDialogueEnergyReward : 0);
    }

    /// <summary>Moves on after the reply; false once the last question is behind (the date has ended).</summary>
    public bool Next()
    {
        Step++;
        if (Step < balance.DateDialogueSteps)
        {
            return true;
        }

        Ended = true;
        return false;
    }

    /// <summary>Forgets that the date ended, once its close was reported.</summary>
    public void ClearEnded() => Ended = false;

    private void Shuffle()
    {
        // Each kind gets a fresh uniform key and the kinds are ordered by it.
        for (var i = 0; i < AnswerCount; i++)
        {
            order[i] = (DialogAnswerButton.answerType)i;
            keys[i] = random.NextDouble();
        }

        for (var i = 1; i < AnswerCount; i++)
        {
            var k = keys[i];
            var t = order[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > k)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
                j--;
            }

            keys[j + 1] = k;
            order[j + 1] = t;
        }
    }
}
