namespace QuokkaGame.Core.Seams;

/// <summary>The quests before they exist: nothing is counted and nothing is ever held.</summary>
public sealed class QuestsNotAvailable : IQuests
{
    public NotAvailableYet Requests { get; } = new("quests");

    public bool canMoveNext => true;

    public void AddQuestProgress(string paramName, int value, bool reset) => Requests.Tell("progress " + paramName);
}
