using QuokkaGame.Core;

namespace QuokkaGame.Tests;

/// <summary>Quests that remember what was reported.</summary>
public sealed class RecordingQuests : IQuestsProgress
{
    public List<(string Name, int Value)> Reports { get; } = [];

    public int Total(string name) => Reports.Where(r => r.Name == name).Sum(r => r.Value);

    public void AddQuestProgress(string paramName, int value, bool reset) => Reports.Add((paramName, value));

    public bool QuestCompleted(string paramName) => false;

    public void ResetProgress(string paramName, int value)
    {
    }
}
