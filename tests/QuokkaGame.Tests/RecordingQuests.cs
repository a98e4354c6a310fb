/*
 * Stands in for the quest seam in tests: it lists each report, ignores the reset flag, sums values
 * by name and never holds the caller back.
 */
using QuokkaGame.Core.Seams;

namespace QuokkaGame.Tests;

/// <summary>Quests that remember what was reported.</summary>
public sealed class RecordingQuests : IQuests
{
    public List<(string Name, int Value)> Reports { get; } = [];

    public bool canMoveNext => true;

    public int Total(string name) => Reports.Where(r => r.Name == name).Sum(r => r.Value);

    public void AddQuestProgress(string paramName, int value, bool reset) => Reports.Add((paramName, value));
}
