using System.Globalization;
using VelaEngine.Core;
using VelaEngine.UI;

namespace QuokkaGame.Retention;

/// <summary>One row of the quest window (filled by Show: "Init" is the injector's name): the task, its bar and "3/10", or the check mark once it is done, and its reward.</summary>
public sealed class TaskElement : Component
{
    public Text? questText;
    public Image? bar;
    public Text? progressText;
    public Node? checkMark;
    public Node? completedText;
    public QuestRewards? rewards;

    public QuestData? Quest { get; private set; }

    public void Show(QuestData quest)
    {
        Quest = quest;
        if (questText is not null)
        {
            questText.Value = quest.displayText;
        }

        var done = quest.IsComplete;
        checkMark?.SetActive(done);
        completedText?.SetActive(done);
        progressText?.Node.SetActive(!done);
        rewards?.Show(quest.money, quest.energy);
        var shown = Math.Min(quest.progress, quest.maxProgress);
        if (bar is not null)
        {
            bar.FillAmount = quest.maxProgress > 0 ? shown / (float)quest.maxProgress : 0f;
        }

        if (progressText is not null)
        {
            progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, quest.maxProgress);
        }
    }
}
