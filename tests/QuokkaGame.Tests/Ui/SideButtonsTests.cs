/*
 * Checks which side and dock buttons the main screen shows on the room, the slot and the wheel,
 * and that they don't cover the machines. The constructor loads a game with a room on screen; the
 * tests then move the camera, wait 1.5 s for the glide and read the live nodes. Visibility is
 * compared as ordered name lists, and covering as overlap of screen rectangles.
 */
using System.Numerics;
using Microsoft.Extensions.DependencyInjection;
using QuokkaGame.Content;
using QuokkaGame.Core.Seams;
using QuokkaGame.Tests.Content;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.UI;
using Screen = QuokkaGame.UI.MainUiCanvasHandler.ActiveScreen;

namespace QuokkaGame.Tests.Screens;

/// <summary>The main screen's side and dock buttons on the room, the slot and the wheel, after real camera glides.</summary>
public sealed class SideButtonsTests : IDisposable
{
    /// <summary>
    /// The order matters twice: Shown keeps it, so the expected lists must follow it, and the
    /// overlap test takes the first nine names as side buttons, leaving out the slot and wheel
    /// buttons at the end.
    /// </summary>
    private static readonly string[] All =
    [
        "ButtonProfile", "ButtonMessages", "ButtonGift", "ButtonCollection", "QuestsButton", "PuzzleButton_",
        "ButtonDiscount", "ButtonCardsMiniGame", "TripleSetButton", "ButtonSlots", "ButtonWheel",
    ];

    private readonly string root = Path.Combine(Path.GetTempPath(), "qh-sides-" + Guid.NewGuid().ToString("N"));
    private readonly GameHarness game;

    /// <summary>
    /// xUnit creates the class anew for each test and theory case, so each starts with a freshly
    /// loaded game in the room.
    /// </summary>
    public SideButtonsTests()
    {
        // A room on the screen: the dating button needs one.
        var tree = BuiltContentTree.Build(root, 40000, realTexts: true, rooms: true);
        game = new GameHarness(configure: o => o with
        {
            ContentBaseUrl = LocalTreeFetch.BaseUrl,
            ContentTree = tree,
            MainSceneBindings = s => s.AddSingleton<IChests>(new ChestsNotAvailable()),
        });
        var until = DateTime.UtcNow.AddSeconds(30);
        while (game.Find<QuokkaGame.Dating.RoomManager>() is not { ShownRoomId: >= 0, IsLoading: false })
        {
            // A room that never appears fails here with a clear message after 30 s of real time,
            // instead of looping for ever.
            Assert.True(DateTime.UtcNow < until, "the room did not load");
            game.Step();
            Thread.Sleep(1);
        }

        game.StepSeconds(2.5);
    }

    /// <summary>
    /// The game goes first, so that it no longer uses the folder when that is deleted.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    private MainUIButtons Buttons => game.Find<MainUIButtons>()!;

    private MainUiCanvasHandler Main => game.Find<MainUiCanvasHandler>()!;

    [Fact]
    public void Each_screen_shows_the_buttons_its_rules_allow_there_and_going_back_restores_the_room()
    {
        // The triple-set offer shows its button once the player holds photos; here it is made ready by hand.
        Buttons.SetAvailable(Buttons.TripleSetButton, true);
        Buttons.TripleSetButton!.SetActive(true);
        string[] room = ["ButtonProfile", "ButtonMessages", "ButtonGift", "ButtonCollection", "QuestsButton", "PuzzleButton_", "ButtonDiscount", "ButtonCardsMiniGame", "TripleSetButton", "ButtonSlots", "ButtonWheel"];
        // Rows run in order on the same game. The slot is visited from the room and again from the
        // wheel and must show the same buttons both times, so a rule that depends on the previous
        // screen would fail.
        var table = new (Action Move, Screen Screen, string[] Shown)[]
        {
            // No dating, cards game, puzzles or slot button on the slot; quests stay.
            (Main.MoveCameraToSlot, Screen.Slot, ["ButtonProfile", "ButtonMessages", "ButtonCollection", "QuestsButton", "ButtonDiscount", "TripleSetButton", "ButtonWheel"]),
            // The wheel hides its own button, the quests and the room's dating and cards game; the puzzles come back.
            (Main.MoveCameraToWheel, Screen.Wheel, ["ButtonProfile", "ButtonMessages", "ButtonCollection", "PuzzleButton_", "ButtonDiscount", "TripleSetButton", "ButtonSlots"]),
            (Main.MoveCameraToSlot, Screen.Slot, ["ButtonProfile", "ButtonMessages", "ButtonCollection", "QuestsButton", "ButtonDiscount", "TripleSetButton", "ButtonWheel"]),
            (Main.MoveCameraToRoom, Screen.Room, room),
        };

        Assert.Equal(room, Shown());
        // Positions are taken before the first move and compared after the return, which catches a
        // button that is shown again but left out of place.
        var roomPlaces = All.Select(n => Node(n).Position).ToArray();
        foreach (var (move, screen, shown) in table)
        {
            move();
            game.StepSeconds(1.5);
            Assert.Equal(screen, Main.GetCurrentActiveScreen());
            Assert.Equal(shown, Shown());
        }

        Assert.Equal(roomPlaces, All.Select(n => Node(n).Position).ToArray());
    }

    /// <summary>
    /// The first name in each list is the screen's root node; the others are parts searched for
    /// beneath it.
    /// </summary>
    public static TheoryData<Screen, string[]> Covered => new()
    {
        // The bet hint and the wheel's countdown come and go; where they appear counts all the same.
        { Screen.Slot, ["SlotMachine", "Machine", "TokenTrack", "EnergyRow", "BetPrevious", "BetPlate", "MaxBetInfo", "SpinButton"] },
        { Screen.Wheel, ["WheelOfFortune", "Rim", "FreeSpinButton", "TimerPill"] },
    };

    [Theory]
    [MemberData(nameof(Covered))]
    public void No_shown_side_button_or_its_caption_lies_over_the_machine_or_its_controls(Screen screen, string[] parts)
    {
        // Made visible here so that the triple-set button is among those tested for overlap.
        Buttons.SetAvailable(Buttons.TripleSetButton, true);
        Buttons.TripleSetButton!.SetActive(true);
        if (screen == Screen.Wheel)
        {
            Main.MoveCameraToWheel();
        }
        else
        {
            Main.MoveCameraToSlot();
        }

        game.StepSeconds(1.5);
        var sides = All.Take(9).Select(Node).Where(n => n.ActiveInHierarchy).ToList();
        // With no buttons shown the loops below would pass without testing anything, so at least
        // five are required.
        Assert.True(sides.Count >= 5, "the side buttons under test are shown");
        var screenRoot = Main.Node.Scene!.Root.FindDeep(parts[0]) ?? throw new InvalidOperationException(parts[0]);
        foreach (var part in parts.Skip(1))
        {
            var target = screenRoot.FindDeep(part) ?? throw new InvalidOperationException(part);
            var box = Bounds(target);
            foreach (var button in sides)
            {
                var own = Bounds(button);
                if (button.Find("CaptionBacking") is { } caption)
                {
                    // A caption can reach beyond its button, so the tested area is the smallest
                    // rectangle around both.
                    own = Union(own, Bounds(caption));
                }

                Assert.False(Overlap(own, box), $"{button.Name} {own} lies over {part} {box}");
            }
        }
    }

    private string[] Shown() => All.Where(n => Node(n).ActiveInHierarchy).ToArray();

    /// <summary>
    /// An unknown name throws, so a renamed button can't pass for a hidden one.
    /// </summary>
    private Node Node(string name) => Buttons.Node.FindDeep(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Converts two opposite corners to screen space and sorts them by axis, because the conversion
    /// may swap which is smaller. Corners (10, 90) and (50, 40) give Min (10, 40) and Max (50, 90).
    /// </summary>
    private (Vector2 Min, Vector2 Max) Bounds(Node n)
    {
        var r = n.LocalRect;
        var a = game.Engine.Events.LocalToScreen(n, new Vector2(r.X, r.Y));
        var b = game.Engine.Events.LocalToScreen(n, new Vector2(r.X + r.Width, r.Y + r.Height));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static (Vector2 Min, Vector2 Max) Union((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch don't overlap: spans 0 to 10 and
    /// 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
