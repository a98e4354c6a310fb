using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.Date;

/// <summary>One of the date's three answers: its text, its kind, and the click it reports to the date window.</summary>
public sealed class DialogAnswerButton : Component
{
    /// <summary>The kinds of answer, best first.</summary>
    public enum answerType
    {
        good = 0,
        normal = 1,
        bad = 2,
    }

    /// <summary>A click: which kind of answer, on which button.</summary>
    public sealed record ClickedButton(answerType type, DialogAnswerButton button);

    private readonly Action onClick;

    public DialogAnswerButton() => onClick = UserClicked;

    public Text? answerText;
    public FadeGroup? fadingGroup;

    /// <summary>The face's colour once the best answer was taken.</summary>
    public Color correctColor = Color.FromHex("#FFD76A");

    public Image? buttonImage;
    public Button? button;

    public event Action<ClickedButton>? getAnswer;

    public answerType currentAnswer { get; private set; }

    public int id { get; private set; }

    protected override void Start()
    {
        if (button is not null)
        {
            // The layout gives the button no handler of its own: this component alone answers the click.
            button.OnClick -= onClick;
            button.OnClick += onClick;
        }
    }

    public void SetAnswer(answerType ans, string text, int i)
    {
        currentAnswer = ans;
        id = i;
        if (answerText is not null)
        {
            answerText.Value = text;
        }

        ChangeColor(false);
    }

    public void ChangeColor(bool correct)
    {
        if (buttonImage is not null)
        {
            buttonImage.Color = correct ? correctColor : Color.White;
        }
    }

    public void UserClicked() => getAnswer?.Invoke(new ClickedButton(currentAnswer, this));
}
