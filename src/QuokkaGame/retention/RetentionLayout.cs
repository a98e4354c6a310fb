/*
 * Builds the retention part of the interface in code: the notification service, a canvas, the
 * quest layout and the daily rewards window. Build creates the canvas first because both layouts
 * hang from its node, and it returns the daily rewards handler to the caller. BuildDailyRewards
 * creates the nodes and stores those that change later in the handler's fields and arrays, so the
 * index order used here is the order the handler has to read.
 */
using System.Globalization;
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Retention;

/// <summary>Builds the retention windows (quests, daily rewards) and the reminder service under a canvas just below the common popups.</summary>
public static class RetentionLayout
{
    /// <summary>
    /// One less than the common windows' order, so those draw above this canvas.
    /// </summary>
    public const int SortOrder = WindowsLayout.SortOrder - 1;

    public static DailyRewardsWindowHandler Build(Scene scene, UiArt art, Localizer texts)
    {
        scene.Create("Notifications").AddComponent<NotificationManager>();
        var canvas = Ui.Canvas(scene, "RetentionCanvas", SortOrder);
        QuestLayout.Build(canvas.Node, art, texts);
        return BuildDailyRewards(canvas.Node, art, texts);
    }

    private static DailyRewardsWindowHandler BuildDailyRewards(Node root, UiArt art, Localizer texts)
    {
        var size = new Vector2(980f, 1240f);
        var node = Ui.Node(root, "DailyRewardsWindow", size);
        // Switched off before its contents are added, so the window is not visible when the build
        // ends.
        node.SetActive(false);
        var handler = node.AddComponent<DailyRewardsWindowHandler>();
        var panel = UiKit.Panel(node, art, "Panel", size);
        WindowChrome.TitleRibbon(panel.Node, art, texts, "daily.title");

        // The week: four tiles above, three wider ones below (the last two days pay both).
        for (var d = 0; d < 7; d++)
        {
            var row = d < 4 ? 0 : 1;
            var column = d < 4 ? d : d - 4;
            var tileSize = row == 0 ? new Vector2(200f, 270f) : new Vector2(270f, 270f);
            // The upper tiles are 200 wide at steps of 220, giving x = -330, -110, 110 and 330;
            // the lower are 270 wide at steps of 290, giving -290, 0 and 290. Both rows are
            // centred with gaps of 20. The y value is 150 for the upper row and 450 for the lower.
            var x = row == 0 ? -330f + column * 220f : -290f + column * 290f;
            var y = 150f + row * 300f;
            var tile = UiKit.Plate(panel.Node, art, "Day" + (d + 1).ToString(CultureInfo.InvariantCulture), "daily_tile", tileSize, GamePalette.Blush, GamePalette.Orchid, 36f, Ui.Top, new Vector2(x, y));
            tile.Node.Pivot = new Vector2(0.5f, 0f);
            var dayLabel = UiKit.Title(tile.Node, art, "DayLabel", string.Empty, 44f, new Vector2(tileSize.X - 20f, 60f), GamePalette.Plum, Ui.Top, new Vector2(0f, 14f));
            var dayText = dayLabel.Node.AddComponent<LocalizedText>();
            dayText.Bind(texts, "daily.day");
            dayText.SetParameter("COUNT", d + 1);
            // With d counted from 0, days 1, 3 and 5 pay money, days 2 and 4 energy, and days 6
            // and 7 both. These flags pick only the icon and the text, so they have to match the
            // rewards actually paid. A day with both shows the coin.
            var hasMoney = d is 0 or 2 or 4 or 5 or 6;
            var hasEnergy = d is 1 or 3 or 5 or 6;
            UiKit.Icon(tile.Node, art, "Icon", hasMoney ? "coin" : "battery", new Vector2(96f), hasMoney ? GamePalette.Gold : GamePalette.Mint, Ui.Top, new Vector2(0f, 80f));
            var amount = UiKit.Body(tile.Node, art, "Amount", string.Empty, 34f, new Vector2(tileSize.X - 16f, 80f), GamePalette.Plum, Ui.Top, new Vector2(0f, 180f));
            // A money-and-energy day in a long language fills two lines of a narrow tile: it shrinks rather than spills.
            amount.BestFit = true;
            amount.MinFontSize = 18f;
            var amountText = amount.Node.AddComponent<LocalizedText>();
            amountText.Bind(texts, hasMoney && hasEnergy ? "daily.amount.both" : hasMoney ? "daily.amount.money" : "daily.amount.energy");
            // The three daily arrays share the zero-based index d, so "Day1" is slot 0 in each.
            handler.dayAmounts[d] = amountText;
            var check = UiKit.Icon(tile.Node, art, "Check", "heart", new Vector2(90f), GamePalette.Mint, Ui.TopRight, new Vector2(-6f, -20f));
            check.Node.Pivot = new Vector2(0.5f, 0.5f);
            check.Node.SetActive(false);
            handler.backgroundsDaily[d] = tile;
            handler.checkmarksDaily[d] = check.Node;
        }

        // The 29-day track with its five marks (start, then the end of each week).
        var track = Ui.Image(panel.Node, "Track", new Vector2(820f, 44f), GamePalette.Plum, cornerRadius: 22f, anchor: Ui.Top, position: new Vector2(0f, 830f));
        track.RaycastTarget = false;
        // Smaller than the track by 8 in each direction, which leaves an even border of 4; the
        // corner radius drops by the same 4, from 22 to 18.
        var fill = Ui.Image(track.Node, "Fill", new Vector2(812f, 36f), GamePalette.Rose, cornerRadius: 18f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        handler.weeklyProgressSlider = fill;
        var trackLabel = UiKit.Body(panel.Node, art, "TrackLabel", string.Empty, 40f, new Vector2(820f, 60f), GamePalette.Plum, Ui.Top, new Vector2(0f, 760f));
        trackLabel.BestFit = true;
        trackLabel.MinFontSize = 20f;
        trackLabel.Node.AddComponent<LocalizedText>().Bind(texts, "daily.track");
        for (var w = 0; w < 5; w++)
        {
            // Seven days take 820 * 7 / 29, about 197.9 units, measured from the track's left end
            // at -410. Mark 1 lands near -212.1 and mark 4 near 381.7, which is day 28 of 29 and
            // so just short of the right end at 410.
            var x = -410f + w * (820f * 7f / 29f);
            var mark = UiKit.Icon(track.Node, art, "Week" + w.ToString(CultureInfo.InvariantCulture), w == 0 ? "star" : "chest_1", new Vector2(84f), GamePalette.Gold, Ui.Center, new Vector2(x, 0f));
            // Only the starting star is visible after the build; the four chests begin hidden.
            mark.Node.SetActive(w == 0);
            handler.checkmarksWeekly[w] = mark.Node;
        }

        // Collecting and closing are one action here, since the click goes to the handler's
        // CloseWindow.
        var close = UiKit.Button(panel.Node, art, "CloseButton", new Vector2(420f, 130f), ButtonStyle.Pink, texts.Get("daily.collect"), 56f, handler.CloseWindow, Ui.Bottom, new Vector2(0f, -70f));
        if (close.Node.GetComponentInChildren<Text>() is { } label)
        {
            // The button was created with the text of the current language; the binding ties its
            // label to the localizer as well.
            label.Node.AddComponent<LocalizedText>().Bind(texts, "daily.collect");
        }

        handler.closeButton = close.Node;
        handler.DefaultControl = close;
        return handler;
    }
}
