/*
 * Turns a count of finished players into a text bar, redrawn only when the shown percentage
 * changes. Report does its work under a lock, so calls from several threads cannot mix their
 * output.
 */
namespace Simulator;

/// <summary>A one-line progress bar on standard error; on a redirected stream, a line every tenth instead.</summary>
public sealed class ProgressBar(string label, int total, TextWriter output, bool redirected)
{
    private const int Width = 30;
    private readonly object gate = new();
    /// <summary>
    /// Starts at -1, which no step equals, so that a first report of 0 is drawn.
    /// </summary>
    private int shown = -1;

    public void Report(int done)
    {
        lock (gate)
        {
            // 100L makes the product a long, so large counts do not overflow; 57 of 200 gives 28
            // %, or step 20 when redirected.
            var percent = total == 0 ? 100 : (int)(100L * done / total);
            var step = redirected ? percent / 10 * 10 : percent;
            if (step == shown)
            {
                return;
            }

            shown = step;
            var filled = Width * step / 100;
            var text = $"{label} [{new string('#', filled)}{new string('.', Width - filled)}] {step,3}% {done}/{total} players";
            if (redirected)
            {
                output.WriteLine(text);
            }
            else
            {
                // The carriage return goes back to the line's start, so each text overwrites the
                // last; the line ends only once all are done.
                output.Write("\r" + text);
                if (done >= total)
                {
                    output.WriteLine();
                }
            }
        }
    }
}
