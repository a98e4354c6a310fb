/*
 * Creates the quest screens in code: Build adds two scene-level nodes that carry QuestsLoader and
 * QuestMenuButton, then builds the quest window, the reward window and the popup under the given
 * root. Each of these builders makes a node, adds the component that runs it and stores the
 * children that component works on in its public fields, so a new child has to be assigned there
 * to be reached. BuildRewards serves both the rows and the reward window. The two windows are made
 * inactive here, while the popup hides itself when it awakes.
 */
using System.Globalization;
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Retention;

/// <summary>Builds the quest window with its rows, the reward window, the sliding progress popup and the quests owner.</summary>
public static class QuestLayout
{
    /// <summary>Rows kept in the window; a page holds three to five quests.</summary>
    public const int Rows = 5;

    /// <summary>
    /// The root must already belong to a scene: the first two nodes are created through root.Scene,
    /// and a null there throws before any window is built.
    /// </summary>
    public static void Build(Node root, UiArt art, Localizer texts)
    {
        root.Scene!.Create("Quests").AddComponent<QuestsLoader>();
        root.Scene!.Create("QuestButton").AddComponent<QuestMenuButton>();
        BuildWindow(root, art, texts);
        BuildRewardWindow(root, art, texts);
        BuildPopup(root, art, texts);
    }

    private static void BuildWindow(Node root, UiArt art, Localizer texts)
    {
        var size = new Vector2(1000f, 1500f);
        var node = Ui.Node(root, "QuestWindow", size);
        node.SetActive(false);
        var window = node.AddComponent<QuestWindow>();
        var panel = UiKit.Panel(node, art, "Panel", size);
        Ribbon(panel.Node, art, texts, "quests.title");
        var counter = Ui.Image(panel.Node, "PageCounter", new Vector2(260f, 76f), GamePalette.Plum, cornerRadius: 38f, anchor: Ui.Top, position: new Vector2(0f, 190f));
        counter.RaycastTarget = false;
        UiKit.Icon(counter.Node, art, "Star", "star", new Vector2(58f), GamePalette.Gold, Ui.Left, new Vector2(44f, 0f));
        window.pageProgress = UiKit.Title(counter.Node, art, "Count", "0/0", 46f, new Vector2(150f, 64f), Color.White, Ui.Center, new Vector2(24f, 0f));

        for (var i = 0; i < Rows; i++)
        {
            window.rows.Add(BuildRow(panel.Node, art, texts, i));
        }

        var none = UiKit.Body(panel.Node, art, "NoQuests", string.Empty, 44f, new Vector2(800f, 200f), GamePalette.Plum, Ui.Top, new Vector2(0f, 500f));
        none.Node.AddComponent<LocalizedText>().Bind(texts, "quests.none");
        none.Node.SetActive(false);
        window.noQuests = none.Node;

        var chest = UiKit.Button(panel.Node, art, "PageReward", new Vector2(500f, 130f), ButtonStyle.Gold, texts.Get("quests.open_chest"), 50f, window.GrabReward, Ui.Bottom, new Vector2(-150f, -70f));
        Localize(chest, texts, "quests.open_chest");
        UiKit.Icon(chest.Node, art, "Chest", "chest_1", new Vector2(110f), GamePalette.Gold, Ui.Left, new Vector2(-30f, -10f));
        // The button starts hidden, and its whole node goes to the window, so one switch shows or
        // hides the chest icon along with it.
        chest.Node.SetActive(false);
        window.pageReward = chest.Node;
        var close = UiKit.Button(panel.Node, art, "CloseButton", new Vector2(260f, 130f), ButtonStyle.Pink, texts.Get("quests.close"), 50f, window.CloseWindow, Ui.Bottom, new Vector2(270f, -70f));
        Localize(close, texts, "quests.close");
        window.DefaultControl = close;
    }

    private static TaskElement BuildRow(Node panel, UiArt art, Localizer texts, int index)
    {
        var rowSize = new Vector2(900f, 200f);
        // Rows step by 218, the height of 200 plus a gap of 18, so the five start at 300, 518,
        // 736, 954 and 1172 and the last ends at 1372 of the panel's 1500; a sixth would end at
        // 1590. With the row art present the tint is white, which leaves its colours as drawn;
        // without it the plate is coloured Petal.
        var row = UiKit.Plate(panel, art, "Task" + index.ToString(CultureInfo.InvariantCulture), "quest_row", rowSize, art.Has("quest_row") ? Color.White : GamePalette.Petal, GamePalette.Blush, 40f, Ui.Top, new Vector2(0f, 300f + index * 218f));
        row.Node.Pivot = new Vector2(0.5f, 0f);
        var element = row.Node.AddComponent<TaskElement>();
        var badge = UiKit.Icon(row.Node, art, "Badge", "quest_medal", new Vector2(140f), GamePalette.Blush, Ui.Left, new Vector2(26f, 0f));
        UiKit.Icon(badge.Node, art, "Icon", "star", new Vector2(84f), GamePalette.Gold);
        var check = UiKit.Icon(badge.Node, art, "Check", "heart", new Vector2(70f), GamePalette.Mint, Ui.BottomRight, new Vector2(-8f, -8f));
        element.checkMark = check.Node;
        // The text has to fit between its neighbours: the badge ends at 166 (26 + 140), the text
        // runs from 190 to 620, and the 200 wide reward block, 40 in from the right of the 900
        // wide row, starts at 660. Longer translations shrink from 38 down to 24.
        element.questText = UiKit.Body(row.Node, art, "Text", string.Empty, 38f, new Vector2(430f, 96f), GamePalette.Plum, Ui.TopLeft, new Vector2(190f, 30f), TextAlign.Left);
        element.questText.BestFit = true;
        element.questText.MinFontSize = 24f;

        var track = Ui.Image(row.Node, "Bar", new Vector2(430f, 40f), GamePalette.Plum, cornerRadius: 20f, anchor: Ui.TopLeft, position: new Vector2(190f, 136f));
        track.RaycastTarget = false;
        var fill = Ui.Image(track.Node, "Fill", new Vector2(422f, 32f), GamePalette.Rose, cornerRadius: 16f);
        // FillAmount works on a filled image, cutting it along its width instead of resizing it.
        // The fill is 8 smaller than the track both ways, which leaves a rim of 4.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        element.bar = fill;
        element.progressText = UiKit.Title(track.Node, art, "Progress", "0/0", 30f, new Vector2(300f, 36f), Color.White);
        var done = UiKit.Title(track.Node, art, "Completed", string.Empty, 30f, new Vector2(300f, 36f), Color.White);
        done.Node.AddComponent<LocalizedText>().Bind(texts, "quests.completed");
        element.completedText = done.Node;
        element.rewards = BuildRewards(row.Node, art, texts, Ui.Right, new Vector2(-40f, 0f), 38f);
        return element;
    }

    private static void BuildRewardWindow(Node root, UiArt art, Localizer texts)
    {
        var size = new Vector2(880f, 900f);
        var node = Ui.Node(root, "QuestCompletedBig", size);
        node.SetActive(false);
        var window = node.AddComponent<QuestCompletedBig>();
        var panel = UiKit.Panel(node, art, "Panel", size);
        Ribbon(panel.Node, art, texts, "quests.reward.title");
        var glow = Ui.Image(panel.Node, "Glow", new Vector2(260f), GamePalette.Gold.WithAlpha(0.35f), cornerRadius: 130f, anchor: Ui.Top, position: new Vector2(0f, 150f));
        glow.RaycastTarget = false;
        UiKit.Icon(panel.Node, art, "Star", "star", new Vector2(200f), GamePalette.Gold, Ui.Top, new Vector2(0f, 180f));
        window.questText = UiKit.Body(panel.Node, art, "Text", string.Empty, 44f, new Vector2(760f, 120f), GamePalette.Plum, Ui.Top, new Vector2(0f, 410f));
        window.rewards = BuildRewards(panel.Node, art, texts, Ui.Top, new Vector2(0f, 540f), 44f);
        // Collect calls GrabReward, which only closes the window; that close is what hands the
        // quest to the callback.
        var collect = UiKit.Button(panel.Node, art, "CollectButton", new Vector2(440f, 130f), ButtonStyle.Pink, texts.Get("quests.reward.collect"), 56f, window.GrabReward, Ui.Bottom, new Vector2(0f, -60f));
        Localize(collect, texts, "quests.reward.collect");
        window.DefaultControl = collect;
    }

    private static void BuildPopup(Node root, UiArt art, Localizer texts)
    {
        var size = new Vector2(720f, 170f);
        // QuestCompleteSmall derives its slide from this X and width: 10 and 720 put the hidden
        // spot at -730, wholly past the left edge. The left anchor matters, since the same sum on
        // an X counted from another edge would not hide the popup.
        var popup = Ui.Image(root, "QuestCompleteSmall", size, GamePalette.Petal, cornerRadius: 44f, anchor: Ui.TopLeft, position: new Vector2(10f, 300f));
        popup.OutlineWidth = 6f;
        popup.OutlineColor = GamePalette.Orchid;
        popup.RaycastTarget = false;
        var small = popup.Node.AddComponent<QuestCompleteSmall>();
        UiKit.Icon(popup.Node, art, "Star", "star", new Vector2(110f), GamePalette.Gold, Ui.Left, new Vector2(20f, 0f));
        small.questText = UiKit.Body(popup.Node, art, "Text", string.Empty, 34f, new Vector2(540f, 70f), GamePalette.Plum, Ui.TopLeft, new Vector2(150f, 18f), TextAlign.Left);
        small.questText.BestFit = true;
        small.questText.MinFontSize = 22f;
        var track = Ui.Image(popup.Node, "Bar", new Vector2(520f, 40f), GamePalette.Plum, cornerRadius: 20f, anchor: Ui.TopLeft, position: new Vector2(150f, 104f));
        track.RaycastTarget = false;
        var fill = Ui.Image(track.Node, "Fill", new Vector2(512f, 32f), GamePalette.Mint, cornerRadius: 16f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        small.bar = fill;
        small.progressText = UiKit.Title(track.Node, art, "Progress", "0/0", 30f, new Vector2(300f, 36f), Color.White);
        // Show turns on either this label or Progress, depending on whether the target is reached,
        // so both can share the track's centre.
        var done = UiKit.Title(track.Node, art, "Done", string.Empty, 30f, new Vector2(300f, 36f), Color.White);
        done.Node.AddComponent<LocalizedText>().Bind(texts, "quests.done");
        small.doneText = done.Node;
    }

    /// <summary>
    /// The height is two lines of 1.5 font sizes plus 10 between them: font 38 gives lines of 57
    /// and a height of 124, font 44 gives 66 and 142. Money is anchored to the top and energy to
    /// the bottom, so the gap holds at either size.
    /// </summary>
    private static QuestRewards BuildRewards(Node parent, UiArt art, Localizer texts, Vector2 anchor, Vector2 position, float fontSize)
    {
        var line = fontSize * 1.5f;
        var node = Ui.Node(parent, "Rewards", new Vector2(200f, line * 2f + 10f), anchor, position);
        var rewards = node.AddComponent<QuestRewards>();
        rewards.Bind(texts);
        var money = Ui.Node(node, "Money", new Vector2(200f, line), Ui.Top);
        UiKit.Icon(money, art, "Coin", "coin", new Vector2(fontSize * 1.3f), GamePalette.Gold, Ui.Left);
        // The icon takes 1.3 font sizes of the 200 width and the amount gets what is left after
        // 1.4, which keeps a tenth of the font size between them: at 38 that is 49.4 for the icon
        // and 146.8 for the amount.
        rewards.moneyText = UiKit.Title(money, art, "Amount", string.Empty, fontSize, new Vector2(200f - fontSize * 1.4f, line), GamePalette.Plum, Ui.Right);
        rewards.moneyPart = money;
        OneLine(rewards.moneyText, fontSize);
        var energy = Ui.Node(node, "Energy", new Vector2(200f, line), Ui.Bottom);
        UiKit.Icon(energy, art, "Battery", "battery", new Vector2(fontSize * 1.3f), GamePalette.Mint, Ui.Left);
        rewards.energyText = UiKit.Title(energy, art, "Amount", string.Empty, fontSize, new Vector2(200f - fontSize * 1.4f, line), GamePalette.Plum, Ui.Right);
        rewards.energyPart = energy;
        OneLine(rewards.energyText, fontSize);
        return rewards;
    }

    // "+2 тыс." is longer than "+2k": the amount shrinks into its place rather than wrapping under the icon.
    private static void OneLine(Text text, float fontSize)
    {
        text.WordWrap = false;
        text.BestFit = true;
        // The floor never exceeds the starting size: fonts 38 and 44 get 20, while a font of 16
        // would keep 16.
        text.MinFontSize = MathF.Min(fontSize, 20f);
    }

    private static void Ribbon(Node panel, UiArt art, Localizer texts, string id) => WindowChrome.TitleRibbon(panel, art, texts, id);

    /// <summary>
    /// Binds the first Text found under the button to the id, on top of the words set at creation;
    /// a button with no Text is left as it is.
    /// </summary>
    private static void Localize(Button button, Localizer texts, string id)
    {
        if (button.Node.GetComponentInChildren<Text>() is { } label)
        {
            label.Node.AddComponent<LocalizedText>().Bind(texts, id);
        }
    }
}
