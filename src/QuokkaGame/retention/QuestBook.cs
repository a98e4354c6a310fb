using System.Globalization;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Retention;

/// <summary>
/// The quests' rules without a scene: the current page, progress by parameter in the preference store, the progress
/// popups, completion and the one payment of each finished quest.
/// </summary>
public sealed class QuestBook
{
    public const string WrongParamWarning = "wrong param name";

    private readonly PreferenceStore prefs;
    private readonly PlayerInfoController player;
    private readonly SaveManager saves;
    private readonly List<QuestData> pageQuests = new(8);

    // Finished quests whose reward window is up or queued: a further report must not raise a second one.
    private readonly HashSet<string> rewardsDue = new(StringComparer.Ordinal);

    public QuestBook(PreferenceStore prefs, PlayerInfoController player, SaveManager saves)
    {
        this.prefs = prefs;
        this.player = player;
        this.saves = saves;
    }

    public List<QuestData> AllQuests { get; private set; } = [];

    public bool QuestsInited { get; private set; }

    /// <summary>False from a quest's completion until its reward has been paid; reporters wait on it.</summary>
    public bool CanMoveNext { get; set; } = true;

    public event Action? QuestInited;

    /// <summary>With true when every released quest of the current page is complete.</summary>
    public event Action<bool>? AllQuestsCompleted;

    /// <summary>Progress passed another multiple of the quest's popup step.</summary>
    public event Action<QuestData>? ProgressShown;

    /// <summary>A quest finished and waits to be paid: the reward window is shown for it.</summary>
    public event Action<QuestData>? RewardDue;

    public int GetQuestPage() => prefs.GetInt(PreferenceKeys.QuestPage, 0);

    /// <summary>Takes a parsed quests file: texts in <paramref name="languageCode"/>, stored progress, then the page check.</summary>
    public void Load(List<QuestData> quests, string languageCode)
    {
        foreach (var quest in quests)
        {
            if (!quest.release)
            {
                continue;
            }

            quest.progress = prefs.GetInt(quest.Key, 0);
            quest.progressSteps = quest.needShowUpdateEvery > 0 ? quest.progress / quest.needShowUpdateEvery : 0;
        }

        AllQuests = quests;
        ChangeLanguage(languageCode);
        QuestsInited = true;
        CheckAllQuestsCompleted();
        QuestInited?.Invoke();

        // A quest that finished in an earlier run but whose payment never reached the save is still owed.
        foreach (var quest in GetQuestsByPageId(GetQuestPage()))
        {
            if (quest.IsComplete && !IsPaid(quest))
            {
                RaiseRewardDue(quest);
            }
        }
    }

    public void ChangeLanguage(string languageCode)
    {
        foreach (var quest in AllQuests)
        {
            if (!quest.release)
            {
                continue;
            }

            var text = quest.TextFor(languageCode);
            if (string.IsNullOrEmpty(text))
            {
                text = quest.textEN ?? string.Empty;
            }

            var target = quest.maxProgress.ToString(CultureInfo.InvariantCulture);
            var placeholder = "[" + quest.paramName + "]";
            quest.questText = text.Replace(placeholder, "<b>" + target + "</b>", StringComparison.Ordinal);
            quest.displayText = text.Replace(placeholder, target, StringComparison.Ordinal);
        }
    }

    /// <summary>Released quests of a page in file order; the list is reused by the next call.</summary>
    public List<QuestData> GetQuestsByPageId(int page)
    {
        pageQuests.Clear();
        foreach (var quest in AllQuests)
        {
            if (quest.release && quest.page == page)
            {
                pageQuests.Add(quest);
            }
        }

        return pageQuests;
    }

    public void ResetProgress(string paramName, int startValue) => AddQuestProgress(paramName, startValue, true);

    public void AddQuestProgress(string paramName, int value, bool reset)
    {
        var quest = Find(paramName);
        if (quest is null)
        {
            Log.Warning(WrongParamWarning);
            return;
        }

        var key = quest.Key;
        int progress;
        if (reset)
        {
            progress = value;
            quest.progressSteps = quest.needShowUpdateEvery > 0 ? value / quest.needShowUpdateEvery : 0;
        }
        else
        {
            progress = prefs.GetInt(key, 0) + value;
        }

        quest.progress = progress;
        // A report releases the hold only when no reward is waiting: features report several parameters per event
        // (a spin reports spins, then energy), and the second report must not let a spin start under the reward window.
        if (rewardsDue.Count == 0)
        {
            CanMoveNext = true;
        }
        prefs.SetInt(key, progress);
        prefs.Save();

        if (IsPaid(quest) || rewardsDue.Contains(key))
        {
            // A finished quest keeps counting but shows nothing more.
            return;
        }

        if (progress < quest.maxProgress)
        {
            // The reward window, not a popup, marks the last step.
            CheckProgressPopup(quest);
        }
        else
        {
            RaiseRewardDue(quest);
            CheckAllQuestsCompleted();
        }
    }

    /// <summary>
    /// Pays a finished quest: money and energy together with the save's record of the payment, written at once; the
    /// preference flag follows. Killed before the save lands, the next start still owes it; after, it is never paid twice.
    /// </summary>
    public bool PayReward(QuestData quest)
    {
        var key = quest.Key;
        rewardsDue.Remove(key);
        var paid = player.PayQuestReward(key, quest.money, quest.energy);
        if (paid)
        {
            saves.SaveNow();
        }

        prefs.SetInt(PreferenceKeys.QuestCompleted(key), 1);
        prefs.Save();
        return paid;
    }

    public bool QuestCompleted(string paramName)
    {
        var quest = Find(paramName);
        if (quest is null)
        {
            Log.Warning(WrongParamWarning);
            return false;
        }

        return IsPaid(quest);
    }

    public void NextQuestPage()
    {
        prefs.SetInt(PreferenceKeys.QuestPage, GetQuestPage() + 1);
        prefs.Save();
        CheckAllQuestsCompleted();
    }

    public bool IsPageComplete()
    {
        var quests = GetQuestsByPageId(GetQuestPage());
        if (quests.Count == 0)
        {
            return false;
        }

        foreach (var quest in quests)
        {
            if (!quest.IsComplete)
            {
                return false;
            }
        }

        return true;
    }

    public void CheckAllQuestsCompleted()
    {
        if (AllQuestsCompleted is null)
        {
            return;
        }

        AllQuestsCompleted.Invoke(IsPageComplete());
    }

    // The save's record decides: the preference flag is written after it and may be on disk without the payment.
    private bool IsPaid(QuestData quest) => player.IsQuestRewardPaid(quest.Key);

    private void RaiseRewardDue(QuestData quest)
    {
        rewardsDue.Add(quest.Key);
        CanMoveNext = false;
        RewardDue?.Invoke(quest);
    }

    private void CheckProgressPopup(QuestData quest)
    {
        var every = quest.needShowUpdateEvery;
        if (every <= 0 || quest.progress < every || quest.progressSteps >= quest.progress / every)
        {
            return;
        }

        quest.progressSteps = quest.progress / every;
        ProgressShown?.Invoke(quest);
        Log.Info("showing progress update for the:" + quest.paramName + ", this is:" + quest.progressSteps.ToString(CultureInfo.InvariantCulture) + " update");
    }

    private QuestData? Find(string paramName)
    {
        var page = GetQuestPage();
        foreach (var quest in AllQuests)
        {
            if (quest.release && quest.page == page && string.Equals(quest.paramName, paramName, StringComparison.Ordinal))
            {
                return quest;
            }
        }

        return null;
    }
}
