using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Collections;
using QuokkaGame.Retention;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Tests.Retention;

/// <summary>A language picked after start reaches every label of the quest, daily-reward, event, collection and mini-game windows, those built hidden included.</summary>
public sealed class WindowLanguageTests
{
    [Fact]
    public void After_switching_to_german_no_window_label_keeps_an_english_text()
    {
        using var game = new GameHarness(configure: o => o with
        {
            MainSceneBindings = s => s.AddSingleton<QuokkaGame.Core.Seams.IChests>(new QuokkaGame.Core.Seams.ChestsNotAvailable()),
        }).BootToLoaded();
        game.StepSeconds(1);
        var texts = game.Context.Texts;
        Assert.Equal(Language.EN, texts.CurrentLanguage);
        var english = texts.GetTable(Language.EN)!;
        var german = texts.GetTable(Language.DE)!;

        // English texts that German words differently: a label still showing one of them missed the change.
        var onlyEnglish = new Dictionary<string, string>();
        foreach (var id in english.Ids)
        {
            if (english.TryGet(id, out var en) && german.TryGet(id, out var de) && en != de && en.Length > 2)
            {
                onlyEnglish.TryAdd(en, id);
            }
        }

        texts.SetLanguage(Language.DE);
        game.Step();
        var windows = new Node[]
        {
            game.Find<QuestWindow>()!.Node, game.Find<QuestCompletedBig>()!.Node, game.Find<DailyRewardsWindowHandler>()!.Node,
            game.Find<TripleSetEventWindowHandler>()!.Node, game.Find<ExclusivePopUp>()!.Node,
            game.Find<CardsCollectionWindowHandler>()!.Node, game.Find<CardsCollectionProgressWindowHandler>()!.Node, game.Find<CardsExchangeWindowHandler>()!.Node,
            game.Find<ChestWindow>()!.Node, game.Find<QuokkaGame.Minigames.MiniGameMenu>()!.Node, game.Find<QuokkaGame.Minigames.CardsMiniGame>()!.Node,
        };
        var labels = new List<Text>();
        var stale = new List<string>();
        foreach (var window in windows)
        {
            // Shown as a player would see each part: a bound label redraws as it appears; an unbound one keeps its text.
            labels.Clear();
            window.GetComponentsInChildren(labels, includeInactive: true);
            foreach (var label in labels)
            {
                for (var node = label.Node; node is not null && node != window.Parent; node = node.Parent)
                {
                    node.SetActive(true);
                }
            }

            Assert.NotEmpty(labels);
            foreach (var label in labels)
            {
                if (onlyEnglish.TryGetValue(label.Value, out var id))
                {
                    stale.Add(window.Name + "/" + label.Node.Parent?.Name + "/" + label.Node.Name + " = " + id);
                }
            }
        }

        Assert.True(stale.Count == 0, string.Join("\n", stale));
    }
}
