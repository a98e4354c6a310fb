namespace QuokkaGame.Core.Seams;

/// <summary>The quests as every feature reaches them: progress reports under a parameter name, and the hold while a quest reward is shown.</summary>
public interface IQuests
{
    /// <summary>False from the moment a quest completes until its reward has been paid; features wait on it before going on.</summary>
    bool canMoveNext { get; }

    /// <summary>Adds <paramref name="value"/> to the quests counting <paramref name="paramName"/>, or sets it with <paramref name="reset"/>.</summary>
    void AddQuestProgress(string paramName, int value, bool reset);

    /// <summary>Whether the current page's quest counting <paramref name="paramName"/> is done (none is, without quests).</summary>
    bool QuestCompleted(string paramName) => false;
}
