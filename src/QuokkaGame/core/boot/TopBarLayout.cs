/*
 * Builds the node tree of the top bar under a given root and wires it to a TopBarHandler. Build
 * creates the backdrop, the bar with its two counters and a hidden notice panel, then subscribes
 * to the handler's TextsChanged event. From then on the handler drives the display: each event
 * copies its texts into the counters, and the first one that carries a notice opens the panel.
 */
using System.Numerics;
using VelaEngine;

namespace QuokkaGame;

/// <summary>Creates the main scene's plain top bar (money and energy) and the one-time damaged-save notice.</summary>
public static class TopBarLayout
{
    public static void Build(Node root, TopBarHandler handler)
    {
        root.AddComponent<Canvas>().SortOrder = 10;

        var backdrop = Ui.Image(root, "Backdrop", Canvas.DesignSize, GamePalette.Petal);
        backdrop.RaycastTarget = false;
        Ui.Image(backdrop.Node, "Glow", new Vector2(1000, 1000), GamePalette.Blush.WithAlpha(0.7f), cornerRadius: 500, position: new Vector2(0, 200));

        var bar = Ui.Image(root, "Bar", new Vector2(1020, 150), GamePalette.Plum, cornerRadius: 44, anchor: Ui.Top, position: new Vector2(0, 36));
        bar.OutlineWidth = 4;
        bar.OutlineColor = GamePalette.Rose.WithAlpha(0.6f);
        var money = Counter(bar.Node, "Money", "MONEY", GamePalette.Gold, new Vector2(-250, 0));
        var energy = Counter(bar.Node, "Energy", "ENERGY", GamePalette.Mint, new Vector2(250, 0));

        var notice = Ui.Image(root, "SaveNotice", new Vector2(900, 460), GamePalette.Plum, cornerRadius: 48);
        notice.OutlineWidth = 5;
        notice.OutlineColor = GamePalette.Rose;
        var noticeText = Ui.Text(notice.Node, "Message", string.Empty, 46, new Vector2(800, 280), Color.White, position: new Vector2(0, -60));
        noticeText.WordWrap = true;
        Ui.Button(notice.Node, "Ok", new Vector2(320, 110), GamePalette.Rose, "OK", 54, () => notice.Node.SetActive(false), 55, Ui.Bottom, new Vector2(0, -40));
        // Hidden until the handler supplies a message, so a start without a notice shows only the
        // bar.
        notice.Node.SetActive(false);

        handler.TextsChanged += () =>
        {
            money.Value = handler.MoneyText;
            energy.Value = handler.EnergyText;
            // The message text doubles as the "already shown" flag: it starts empty and is not
            // cleared when OK hides the panel, so later events refresh the counters without
            // opening it again.
            if (handler.Notice is { } message && noticeText.Value.Length == 0)
            {
                noticeText.Value = message;
                notice.Node.SetActive(true);
            }
        };
    }

    /// <summary>
    /// Returns just the value text, as caption and icon stay fixed; it reads 0 until the first
    /// TextsChanged event.
    /// </summary>
    private static Text Counter(Node bar, string name, string caption, Color accent, Vector2 position)
    {
        var pill = Ui.Image(bar, name, new Vector2(440, 108), GamePalette.DeepPlum, cornerRadius: 54, position: position);
        Ui.Image(pill.Node, "Icon", new Vector2(80, 80), accent, cornerRadius: 40, anchor: Ui.Left, position: new Vector2(16, 0));
        Ui.Text(pill.Node, "Caption", caption, 28, new Vector2(300, 36), accent, TextAlign.Left, Ui.Left, new Vector2(116, -24));
        return Ui.Text(pill.Node, "Value", "0", 52, new Vector2(300, 60), Color.White, TextAlign.Left, Ui.Left, new Vector2(116, 14));
    }
}
