/*
 * Joins the quest book, the download of its file, the minute timer and the reward windows.
 * Construct creates the book and forwards its events; Update then waits for the player's data and
 * starts the download once. The loaded file goes to the book, after which the timer begins to
 * report minutes. Finished quests enter a queue and pass one at a time through the reward window,
 * the payment and the popup, with showing and rewardQueue as the shared state.
 */
using System.Collections;
using QuokkaGame.Content;
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.Core.Save;
using QuokkaGame.Core.Seams;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Logging;
using VelaEngine.Storage;

namespace QuokkaGame.Retention;

/// <summary>
/// The quests in the scene: fetches the quests file from the content host once the save is loaded, takes every
/// feature's reports, shows the progress popup and the reward window, and pays a finished quest when its window closes.
/// </summary>
public sealed class QuestsLoader : Component, IQuests
{
    /// <summary>
    /// Holds quests whose reward has fallen due until ShowNextReward takes them, in the order they
    /// arrived.
    /// </summary>
    private readonly Queue<QuestData> rewardQueue = new(4);
    private QuestBook? book;
    private QuestFileLoader? fileLoader;
    private QuestTimer? timer;
    private PlayerInfoController? player;
    private Localizer? texts;
    private WindowsManager? windows;
    private IChests? chests;
    private GlobalConstants? balance;
    private QuestCompletedBig? rewardWindow;
    private QuestCompleteSmall? progressPopup;
    private RewardsInfoWindowHandler? rewardPopup;
    private string? baseUrl;
    private bool loadStarted;
    /// <summary>
    /// Set while a quest is between its reward window and the end of AfterPayment; as long as it is
    /// not null, QueueReward only enqueues.
    /// </summary>
    private QuestData? showing;

    public string questUrl { get; private set; } = string.Empty;

    public bool questsInited => book?.QuestsInited == true;

    /// <summary>
    /// True until the book exists, so nothing is held back before Construct.
    /// </summary>
    public bool canMoveNext => book?.CanMoveNext ?? true;

    public QuestBook? Book => book;

    /// <summary>Raised after the quests file has been read.</summary>
    public event Action? questInited;

    /// <summary>With true when every released quest of the current page is complete.</summary>
    public event Action<bool>? allQuestsCompleted;

    public void Construct(
        PreferenceStore prefs,
        PlayerInfoController playerInfo,
        SaveManager saves,
        GameOptions options,
        IHttpFetch contentFetch,
        Localizer localizer,
        WindowsManager windowsManager,
        IChests chestWindow,
        GlobalConstants balanceValues,
        QuestCompletedBig bigWindow,
        QuestCompleteSmall smallPopup,
        RewardsInfoWindowHandler rewardsInfo)
    {
        player = playerInfo;
        texts = localizer;
        windows = windowsManager;
        chests = chestWindow;
        balance = balanceValues;
        rewardWindow = bigWindow;
        progressPopup = smallPopup;
        rewardPopup = rewardsInfo;
        baseUrl = options.ContentBaseUrl;
        questUrl = baseUrl is null ? string.Empty : QuestFileLoader.UrlFor(baseUrl);
        fileLoader = new QuestFileLoader(new FileLoader(contentFetch));
        timer = new QuestTimer(this);
        book = new QuestBook(prefs, playerInfo, saves);
        // The lambdas read the fields when the event fires, and QueueReward may start a window at
        // once, so the windows are assigned above before these subscriptions.
        book.ProgressShown += q => progressPopup?.Show(q);
        book.RewardDue += QueueReward;
        book.AllQuestsCompleted += all => allQuestsCompleted?.Invoke(all);
        book.QuestInited += () => questInited?.Invoke();
        localizer.LanguageChanged += _ => ChangeLanguage();
    }

    public void AddQuestProgress(string paramName, int value, bool reset) => book?.AddQuestProgress(paramName, value, reset);

    public void ResetProgress(string paramName, int startValue) => AddQuestProgress(paramName, startValue, true);

    public bool QuestCompleted(string paramName) => book?.QuestCompleted(paramName) == true;

    public int GetQuestPage() => book?.GetQuestPage() ?? 0;

    public List<QuestData> GetQuestsByPageId(int page) => book?.GetQuestsByPageId(page) ?? [];

    public bool IsPageComplete() => book?.IsPageComplete() == true;

    public void CheckAllQuestsCompleted() => book?.CheckAllQuestsCompleted();

    public void ChangeLanguage()
    {
        if (book is not null && texts is not null)
        {
            book.ChangeLanguage(texts.CurrentLanguage.ToString());
        }
    }

    /// <summary>Fetches the quests file; without a content host the quests stay off for the run.</summary>
    public void LoadQuests()
    {
        if (loadStarted || fileLoader is null)
        {
            return;
        }

        // Set before the host check, so a run without a content host logs once and Update stops
        // asking.
        loadStarted = true;
        if (baseUrl is null)
        {
            Log.Info("quests: no content host, quests stay off for this run");
            return;
        }

        StartRoutine(fileLoader.LoadFile(questUrl, QuestLoaded));
    }

    public void QuestLoaded(string json)
    {
        if (book is null || texts is null || timer is null)
        {
            return;
        }

        var quests = QuestFile.Parse(json);
        // Without a parsed file neither the book nor the timer starts, and loadStarted stays true,
        // so LoadQuests does not fetch again.
        if (quests is null)
        {
            return;
        }

        book.Load(quests, texts.CurrentLanguage.ToString());
        // Started after the book has its quests, so that each reported minute finds them loaded.
        StartRoutine(timer.StartTimer());
    }

    /// <summary>Takes the page's chest: the next page opens, the windows close through their own close, the chest opens.</summary>
    public void GrabPageReward()
    {
        if (book is null || !book.IsPageComplete())
        {
            return;
        }

        // The page moves on before the windows close, so a window that reads IsPageComplete while
        // closing, as QuestWindow does, gets the new page's answer. The chest comes last, after
        // CloseAllWindows has run.
        book.NextQuestPage();
        windows?.CloseAllWindows();
        chests?.OpenChest(balance?.QuestChestRewardType ?? 0);
    }

    protected override void Update()
    {
        // Checked each update because the player's data may arrive later than Construct;
        // loadStarted ends the check.
        if (!loadStarted && player is { IsGameDataLoaded: true })
        {
            LoadQuests();
        }
    }

    private void QueueReward(QuestData quest)
    {
        rewardQueue.Enqueue(quest);
        if (showing is null)
        {
            ShowNextReward();
        }
    }

    private void ShowNextReward()
    {
        // The window is tested first, so when it is missing the quest stays in the queue.
        if (rewardWindow is null || !rewardQueue.TryDequeue(out var quest))
        {
            return;
        }

        showing = quest;
        rewardWindow.ShowRewardWindow(quest, ActionAfterWindowClose);
    }

    // Paid (and saved) the moment its window closes, however it closes; the popup only shows what was paid.
    private void ActionAfterWindowClose(QuestData quest)
    {
        book?.PayReward(quest);
        StartRoutine(AfterPayment(quest));
    }

    private IEnumerator AfterPayment(QuestData quest)
    {
        // A quest that pays 0 money and 0 energy skips the popup and goes straight on to the next
        // reward.
        if (rewardPopup is not null && (quest.money != 0 || quest.energy != 0))
        {
            rewardPopup.OpenWindow(quest.money, quest.energy);
            // Waits frame by frame until the popup has closed, so the next reward window does not
            // open over it.
            while (windows?.IsWindowOpen(rewardPopup) == true)
            {
                yield return null;
            }
        }

        showing = null;
        if (rewardQueue.Count > 0)
        {
            ShowNextReward();
        }
        else if (book is not null)
        {
            // Reached only with an empty queue: if three quests finish together, the first two
            // passes show the next reward and the third sets CanMoveNext.
            book.CanMoveNext = true;
        }
    }
}
