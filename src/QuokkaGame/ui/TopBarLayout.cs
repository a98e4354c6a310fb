using System.Numerics;
using VelaEngine.Core;
using VelaEngine.Rendering;
using VelaEngine.UI;

namespace QuokkaGame.UI;

/// <summary>Creates the main scene's plain top bar (money and energy) and the one-time damaged-save notice.</summary>
public static class TopBarLayout
{
    public static void Build(Node root, TopBarHandler handler, UiArt? art = null)
    {
        root.AddComponent<Canvas>().SortOrder = 10;
        art ??= UiArt.Empty();

        // The world shows through around the bar; only the bar itself takes the pointer.
        var shadow = Ui.Image(root, "BarShadow", new Vector2(1020, 150), GamePalette.Ink.WithAlpha(0.3f), cornerRadius: 44, anchor: Ui.Top, position: new Vector2(0, 48));
        shadow.RaycastTarget = false;
        var bar = Ui.Image(root, "Bar", new Vector2(1020, 150), GamePalette.Plum, cornerRadius: 44, anchor: Ui.Top, position: new Vector2(0, 36));
        bar.OutlineWidth = 4;
        bar.OutlineColor = GamePalette.Rose.WithAlpha(0.6f);
        Counter(bar.Node, art, "Money", "MONEY", "coin", GamePalette.Gold, new Vector2(-250, 0));
        var energy = Counter(bar.Node, art, "Energy", "ENERGY", "battery", GamePalette.Mint, new Vector2(250, 0));

        var notice = Ui.Image(root, "SaveNotice", new Vector2(900, 460), GamePalette.Plum, cornerRadius: 48);
        notice.OutlineWidth = 5;
        notice.OutlineColor = GamePalette.Rose;
        var noticeText = Ui.Text(notice.Node, "Message", string.Empty, 46, new Vector2(800, 280), Color.White, position: new Vector2(0, -60));
        noticeText.WordWrap = true;
        Ui.Button(notice.Node, "Ok", new Vector2(320, 110), GamePalette.Orchid, "OK", 54, () => notice.Node.SetActive(false), 55, Ui.Bottom, new Vector2(0, -40));
        notice.Node.SetActive(false);

        handler.TextsChanged += () =>
        {
            energy.Value = handler.EnergyText;
            if (handler.Notice is { } message && noticeText.Value.Length == 0)
            {
                noticeText.Value = message;
                notice.Node.SetActive(true);
            }
        };
    }

    private static Text Counter(Node bar, UiArt art, string name, string caption, string icon, Color accent, Vector2 position)
    {
        var pill = Ui.Image(bar, name, new Vector2(440, 108), GamePalette.DeepPlum, cornerRadius: 54, position: position);
        var sprite = art.Has(icon) ? art.Get(icon) : null;
        var iconImage = Ui.Image(pill.Node, "Icon", new Vector2(88, 88), sprite is null ? accent : Color.White, sprite, sprite is null ? 40 : 0, anchor: Ui.Left, position: new Vector2(12, 0));
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var captionText = Ui.Text(pill.Node, "Caption", caption, 28, new Vector2(300, 36), accent, TextAlign.Left, Ui.Left, new Vector2(116, -24));
        captionText.Font = art.Title;
        var value = Ui.Text(pill.Node, "Value", "0", 52, new Vector2(300, 60), Color.White, TextAlign.Left, Ui.Left, new Vector2(116, 14));
        value.Font = art.Title;
        return value;
    }
}
