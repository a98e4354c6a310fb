using VelaEngine.Logging;

namespace QuokkaGame.Core;

/// <summary>The quests before their feature exists: reports are logged and dropped.</summary>
public sealed class NoQuestsProgress : IQuestsProgress
{
    public void AddQuestProgress(string paramName, int value, bool reset) =>
        Log.Info($"Quests are not available yet: {paramName} +{value} not counted.");

    public bool QuestCompleted(string paramName) => false;

    public void ResetProgress(string paramName, int value) =>
        Log.Info($"Quests are not available yet: {paramName} not reset.");
}
