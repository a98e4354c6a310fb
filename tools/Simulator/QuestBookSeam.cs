using QuokkaGame.Core.Seams;
using QuokkaGame.Retention;

namespace Simulator;

/// <summary>The quests as the features reach them, straight on the game's quest book (its loader is a scene component).</summary>
public sealed class QuestBookSeam(QuestBook book) : IQuests
{
    public bool canMoveNext => book.CanMoveNext;

    public void AddQuestProgress(string paramName, int value, bool reset)
    {
        if (book.QuestsInited)
        {
            book.AddQuestProgress(paramName, value, reset);
        }
    }

    public bool QuestCompleted(string paramName) => book.QuestsInited && book.QuestCompleted(paramName);
}
