using System.Collections;
using QuokkaGame.Core.Seams;
using VelaEngine.Logging;
using VelaEngine.Routines;

namespace QuokkaGame.Retention;

/// <summary>Counts play time for the "MINUTES" quests: one minute for every 60 s the game runs after the quests have loaded.</summary>
public sealed class QuestTimer
{
    public const string ParamName = "MINUTES";
    public const float MinuteSeconds = 60f;

    private readonly IQuests quests;
    private readonly WaitForSeconds minute = new(MinuteSeconds);

    public QuestTimer(IQuests quests) => this.quests = quests;

    public IEnumerator StartTimer()
    {
        Log.Info("-----starting timer------");
        while (true)
        {
            yield return minute;
            quests.AddQuestProgress(ParamName, 1, false);
        }
    }
}
