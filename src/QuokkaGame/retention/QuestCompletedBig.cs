/*
 * Shows one finished quest at a time and hands it back through the callback given to
 * ShowRewardWindow; the window itself pays nothing. GrabReward goes through CloseWindow, so the
 * button shares one path with other ways of closing. Construct must come first, as OpenWindow does
 * nothing without a windows manager.
 */
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.UI;

namespace QuokkaGame.Retention;

/// <summary>The reward window of a finished quest: its task and reward; closing it, however that happens, pays the quest.</summary>
public sealed class QuestCompletedBig : GameWindow
{
    public Text? questText;
    public QuestRewards? rewards;

    private AudioManager? audio;
    private Action<QuestData>? callback;
    private QuestData? quest;

    public QuestData? Quest => quest;

    public void Construct(WindowsManager windows, AudioManager? audioManager = null)
    {
        windowsManager = windows;
        audio = audioManager;
    }

    public void ShowRewardWindow(QuestData finished, Action<QuestData> afterClose)
    {
        quest = finished;
        callback = afterClose;
        if (questText is not null)
        {
            questText.Value = finished.displayText;
        }

        rewards?.Show(finished.money, finished.energy);
        audio?.PlaySound(SoundId.GrabRewardFromSafe);
        OpenWindow();
    }

    public override void OpenWindow() => windowsManager?.WindowOpen(this, false, true);

    public void GrabReward() => CloseWindow();

    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false))
        {
            return;
        }

        windowsManager?.WindowClose(this, false, true);
        // Both fields are cleared before the call, so a callback that shows the next quest does
        // not have its new values wiped, and a repeated close has nothing left to hand back.
        var done = callback;
        var finished = quest;
        callback = null;
        quest = null;
        if (done is not null && finished is not null)
        {
            done(finished);
        }
    }
}
