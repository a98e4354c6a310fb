/*
 * Shows a step's number and its state through a highlight and a background colour; SetNumber
 * resets the marker and ChangeState then moves it on.
 */
using System.Globalization;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>One step marker of the cards game: its number, done, the current one or still ahead.</summary>
public sealed class CardProgressIcon : Component
{
    public Text? textNumber;
    public Node? highLight;
    public Image? bg;
    public Color bgColor = Color.White;
    public Color completedColor = Color.White;

    public enum State
    {
        NOTCOMPLETED = 0,
        COMPLETED = 1,
        ACTIVE = 2,
    }

    public State Current { get; private set; }

    /// <summary>
    /// Takes an index from zero, so 0 shows as 1, and sets the marker back to not completed.
    /// </summary>
    public void SetNumber(int id)
    {
        if (textNumber is not null)
        {
            textNumber.Value = (id + 1).ToString(CultureInfo.InvariantCulture);
        }

        ChangeState(State.NOTCOMPLETED);
    }

    public void ChangeState(State state)
    {
        Current = state;
        highLight?.SetActive(state == State.ACTIVE);
        if (bg is not null)
        {
            // The active step keeps the ordinary colour and differs only by its highlight.
            bg.Color = state == State.COMPLETED ? completedColor : bgColor;
        }
    }
}
