namespace QuokkaGame.Core;

/// <summary>What features report to the quests: progress under a parameter name, and the one quest some features reset.</summary>
public interface IQuestsProgress
{
    void AddQuestProgress(string paramName, int value, bool reset);

    bool QuestCompleted(string paramName);

    void ResetProgress(string paramName, int value);
}
