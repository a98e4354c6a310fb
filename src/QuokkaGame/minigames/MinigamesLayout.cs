using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.UI;

namespace QuokkaGame.Minigames;

/// <summary>Builds the mini-games' screens and popups on their own canvas, each hidden until opened.</summary>
public static class MinigamesLayout
{
    public const int SortOrder = 21;

    public static void Build(Scene scene, UiArt art, Localizer texts)
    {
        var root = Ui.Canvas(scene, "MinigamesCanvas", SortOrder).Node;
        CardsGameLayout.Build(root, art, texts);
        CardsGameLayout.BuildFind(root, art, texts);
        CardsGameLayout.BuildEntrance(root, art, texts);
        CardsGameLayout.BuildMenuButton(scene, art);
    }
}
