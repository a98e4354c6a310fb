/*
 * Shows the current quest page in a fixed set of rows and passes the claim for its reward back to
 * the loader. The rows are filled from the loader on each refresh, and opening refreshes them
 * before the windows manager shows the window. Closing announces the page's state first, then asks
 * the manager to close.
 */
using System.Globalization;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Retention;

/// <summary>The quest window: the current page's quests, how many are done, and the chest once all of them are.</summary>
public sealed class QuestWindow : GameWindow
{
    public readonly List<TaskElement> rows = new(6);
    public Text? pageProgress;
    public Node? pageReward;
    public Node? noQuests;

    private QuestsLoader? quests;

    /// <summary>Raised on close with whether the page is complete (the button's attention mark follows it).</summary>
    public event Action<bool>? windowClosed;

    public void Construct(WindowsManager windows, QuestsLoader questsLoader)
    {
        windowsManager = windows;
        quests = questsLoader;
    }

    public override void OpenWindow()
    {
        // Also leaves when the window is already open, so a repeated call neither refreshes the
        // rows nor opens it twice.
        if (windowsManager is null || windowsManager.IsWindowOpen(this))
        {
            return;
        }

        RefreshAllQuests();
        windowsManager.WindowOpen(this, false, true);
    }

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        // With no loader the comparison gives false, so listeners hear "not complete".
        windowClosed?.Invoke(quests?.IsPageComplete() == true);
        windowsManager?.WindowClose(this, false, true);
    }

    public void RefreshAllQuests()
    {
        // A missing loader and an empty page end in the same state: rows and reward hidden,
        // noQuests shown, and "--" as progress.
        var list = quests?.GetQuestsByPageId(quests.GetQuestPage());
        var count = list?.Count ?? 0;
        noQuests?.SetActive(count == 0);
        if (list is null || count == 0)
        {
            pageReward?.SetActive(false);
            foreach (var row in rows)
            {
                row.Node.SetActive(false);
            }

            if (pageProgress is not null)
            {
                pageProgress.Value = "--";
            }

            return;
        }

        var completed = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var used = i < count;
            rows[i].Node.SetActive(used);
            if (used)
            {
                rows[i].Show(list[i]);
                // Counted while the rows are filled: two finished quests out of five give "2/5",
                // and the reward appears at "5/5".
                completed += list[i].IsComplete ? 1 : 0;
            }
        }

        if (pageProgress is not null)
        {
            pageProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", completed, count);
        }

        pageReward?.SetActive(completed >= count);
    }

    /// <summary>The page's chest: the next page starts and the chest opens.</summary>
    public void GrabReward() => quests?.GrabPageReward();
}
