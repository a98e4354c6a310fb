/*
 * Assembles the mini-game UI in one call. Build makes a single canvas and hands its root to the
 * card and puzzle layouts, while the menu button and the badge take the scene itself because they
 * sit outside that canvas. PuzzleBadge comes last and attaches a counter to a puzzle button that
 * must already be in the scene.
 */
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using System.Numerics;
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
        PuzzleLayout.Build(root, art, texts);
        PuzzleBadge(scene, art);
    }

    /// <summary>The count of waiting pieces on the main screen's puzzle button.</summary>
    private static void PuzzleBadge(Scene scene, UiArt art)
    {
        // The component is created even when the button is missing; its badge and countText then
        // stay null, which its update tolerates.
        var badges = scene.Create("PuzNotifications").AddComponent<PuzNotifications>();
        if (scene.Root.FindDeep("PuzzleButton_")?.FindDeep("Face") is not { } face)
        {
            return;
        }

        var badge = Ui.Image(face, "Badge", new Vector2(60f), GamePalette.Rose, cornerRadius: 30f, anchor: Ui.TopRight, position: new Vector2(8f, -8f));
        badge.OutlineWidth = 4f;
        badge.OutlineColor = Color.White;
        // Presses on the badge have to reach the button beneath it.
        badge.RaycastTarget = false;
        badges.countText = UiKit.Title(badge.Node, art, "Count", "0", 38f, new Vector2(56f, 50f), Color.White);
        badges.badge = badge.Node;
        badge.Node.SetActive(false);
    }
}
