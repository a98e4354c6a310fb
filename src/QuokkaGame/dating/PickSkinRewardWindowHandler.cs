/*
 * Maps three button positions to shuffled cards and to the room's girl places. Opening shuffles
 * the cards, clears their pictures and hides those whose girl has no further outfit. A tap turns a
 * position into a card, and the card handler looks the position up again to find the place. It
 * then runs a tween sequence that reveals the card, closes the window, centres the girl and
 * changes her outfit through the room manager.
 */
using QuokkaGame.Core;
using QuokkaGame.Core.Player;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Dating;

/// <summary>A pick-a-card window: one of three face-down cards gives one of the room's girls her next outfit.</summary>
public sealed class PickSkinRewardWindowHandler : GameWindow
{
    /// <summary>
    /// Entry k is the card at button position k. It must stay a permutation of 0 to 2, because the
    /// card handler searches it in reverse.
    /// </summary>
    private readonly List<int> girlsRandomized = [0, 1, 2];
    private GlobalConstants balance = new();
    private RoomManager? room;
    private PlayerInfoController? player;
    private MainUiCanvasHandler? mainUi;
    private Random random = new(0);
    private Sequence? sequence;

    public Image?[] CardImages { get; } = new Image?[3];

    public Node?[] CardHolders { get; } = new Node?[3];

    public bool GirlSelected { get; private set; }

    public IReadOnlyList<int> GirlsRandomized => girlsRandomized;

    public void Construct(WindowsManager windows, RoomManager roomManager, PlayerInfoController playerInfo, MainUiCanvasHandler mainUiCanvas, Random gameRandom, GlobalConstants globalConstants)
    {
        balance = globalConstants;
        windowsManager = windows;
        room = roomManager;
        player = playerInfo;
        mainUi = mainUiCanvas;
        random = gameRandom;
    }

    /// <summary>The place girl behind button position k: 0 → place 2, 1 → place 1, 2 → place 3.</summary>
    private int PlaceOfPosition(int k) => k switch { 0 => 1, 1 => 0, _ => 2 };

    public override void OpenWindow()
    {
        if (room is null || player is null || windowsManager is null)
        {
            return;
        }

        // Shuffled before the loop, which uses the new order to decide which card holder belongs
        // to which girl.
        VelaStaticHelpers.Shuffle(girlsRandomized, random);
        for (var k = 0; k < 3; k++)
        {
            if (CardImages[k] is { } image)
            {
                image.Color = image.Color.WithAlpha(0f);
            }

            var girl = room.GetPlaceGirl(PlaceOfPosition(k));
            // Skins count from 0, so with a count of 4 a girl on skin 3 has her card hidden, while
            // one on skin 2 keeps it.
            CardHolders[girlsRandomized[k]]?.SetActive(player.GetGirlSkin(girl) < balance.GirlSkinsCount - 1);
        }

        GirlSelected = false;
        windowsManager.WindowOpen(this, false, true);
    }

    /// <summary>Button position <paramref name="position"/> was tapped.</summary>
    public void ButtonClicked(int position) => CardClicked(girlsRandomized[position]);

    /// <summary>
    /// With the order [2, 0, 1], card 0 is found at position 1, which stands for place 0. The
    /// selected flag lets one pick through per opening.
    /// </summary>
    public void CardClicked(int card)
    {
        if (GirlSelected || room is null || Engine is not { } engine)
        {
            return;
        }

        GirlSelected = true;
        sequence?.Kill();
        var position = girlsRandomized.IndexOf(card);
        var place = PlaceOfPosition(position);
        var s = engine.Tweens.Sequence();
        if (CardImages[card] is { } image)
        {
            s.Append(engine.Tweens.To(() => image.Color, c => image.Color = c, image.Color.WithAlpha(1f), 1f));
        }

        s.AppendInterval(0.7f);
        // Runs 1.7 s after the tap when the card has an image: 1 s of reveal and a 0.7 s pause.
        s.AppendCallback(() =>
        {
            CloseWindow();
            mainUi?.MoveCameraToRoom();
            room.CenterGirl(room.GetPlaceGirl(place));
        });
        s.AppendInterval(0.8f);
        // Waits another 0.8 s after the window closes and the girl is centred, so the change plays
        // on her in the middle.
        s.AppendCallback(() => room.ChangeGirlSkin(place));
        sequence = s;
    }

    /// <summary>
    /// Leaves the sequence running, so a pick already made still delivers its outfit if the window
    /// closes early.
    /// </summary>
    public override void CloseWindow()
    {
        if (!CheckOpenForClose(silent: false) || windowsManager is null || !windowsManager.IsWindowOpen(this))
        {
            return;
        }

        windowsManager.WindowClose(this, false, true);
    }
}
