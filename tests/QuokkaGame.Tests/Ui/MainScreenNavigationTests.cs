/*
 * Checks the main screen's rules on the small rig instead of a full game: where swipes lead, how
 * the camera glides, and what opens after a delay. A typical test places the camera on a screen,
 * sets the scripted gates or features, triggers the handler and runs the rig's world past the
 * glide. It then compares the current screen, the camera height and the recorded start and end
 * events. Since Place clears those events, the lists hold only what the test itself caused.
 */
using QuokkaGame.Core;
using QuokkaGame.UI;
using VelaEngine.Logging;
using VelaEngine.UI;
using Screen = QuokkaGame.UI.MainUiCanvasHandler.ActiveScreen;

namespace QuokkaGame.Tests.Screens;

public sealed class MainScreenNavigationTests
{
    /// <summary>
    /// Camera heights are expressed in this unit, read from the game's constants, so the tests
    /// follow a change of the room size.
    /// </summary>
    private static readonly float S = new GlobalConstants().CameraVerticalRoomSize;

    /// <summary>
    /// Up from the room and down from the wheel are the two ends of the column and lead nowhere.
    /// Diagonal swipes do nothing, and the date screen ignores the swipes listed for it.
    /// </summary>
    public static TheoryData<Screen, SwipeDirection, Screen, int, int> Swipes => new()
    {
        // start, swipe, screen after, rotations right, rotations left
        { Screen.Room, SwipeDirection.Up, Screen.Room, 0, 0 },
        { Screen.Room, SwipeDirection.Down, Screen.Slot, 0, 0 },
        { Screen.Slot, SwipeDirection.Down, Screen.Wheel, 0, 0 },
        { Screen.Wheel, SwipeDirection.Down, Screen.Wheel, 0, 0 },
        { Screen.Wheel, SwipeDirection.Up, Screen.Slot, 0, 0 },
        { Screen.Slot, SwipeDirection.Up, Screen.Room, 0, 0 },
        { Screen.Room, SwipeDirection.Right, Screen.Room, 1, 0 },
        { Screen.Room, SwipeDirection.Left, Screen.Room, 0, 1 },
        { Screen.Slot, SwipeDirection.Right, Screen.Slot, 0, 0 },
        { Screen.Wheel, SwipeDirection.Left, Screen.Wheel, 0, 0 },
        { Screen.Room, SwipeDirection.DownRight, Screen.Room, 0, 0 },
        { Screen.Slot, SwipeDirection.UpLeft, Screen.Slot, 0, 0 },
        { Screen.Date, SwipeDirection.Down, Screen.Date, 0, 0 },
        { Screen.Date, SwipeDirection.Right, Screen.Date, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void Swipes_move_along_room_slot_wheel_and_turn_the_girls_only_in_the_room(Screen start, SwipeDirection swipe, Screen expected, int right, int left)
    {
        using var rig = new MainScreenRig();
        // Placing first runs a complete glide and forgets its events, so the count at the end
        // belongs to the swipe alone.
        rig.Place(start);

        rig.Swipe(swipe);
        rig.World.Run(1.1);

        Assert.Equal(expected, rig.Handler.GetCurrentActiveScreen());
        Assert.Equal(MainUiCanvasHandler.CameraHeight(expected, S), rig.CameraY, 3);
        Assert.Equal(right, rig.Girls.Right);
        Assert.Equal(left, rig.Girls.Left);
        // A swipe that changes the screen ends exactly one glide; one that stays must not announce
        // an end at all.
        Assert.Equal(expected == start ? 0 : 1, rig.Moved.Count);
    }

    /// <summary>
    /// Each gate is tried with a vertical and a horizontal swipe, because one moves the camera and
    /// the other turns the girls.
    /// </summary>
    [Theory]
    [InlineData("window", SwipeDirection.Down)]
    [InlineData("window", SwipeDirection.Right)]
    [InlineData("lock", SwipeDirection.Down)]
    [InlineData("lock", SwipeDirection.Left)]
    public void Any_swipe_is_ignored_while_a_window_is_open_or_the_lock_is_off(string gate, SwipeDirection swipe)
    {
        using var rig = new MainScreenRig();
        if (gate == "window")
        {
            rig.World.AddWindow("Popup").OpenWindow();
        }
        else
        {
            rig.Handler.CanSwipe(false);
        }

        rig.Swipe(swipe);
        rig.World.Run(1.1);

        Assert.Equal(Screen.Room, rig.Handler.GetCurrentActiveScreen());
        Assert.Equal(0f, rig.CameraY, 4);
        // No glide started, no rotation and no completed tutorial step: the swipe has to be
        // dropped before any of its effects, not just before the camera moves.
        Assert.Empty(rig.Started);
        Assert.Equal(0, rig.Girls.Right + rig.Girls.Left);
        Assert.Empty(rig.Gates.Completed);
    }

    [Fact]
    public void Down_on_the_slot_while_the_tutorial_forbids_any_way_marks_the_step_and_stays()
    {
        using var rig = new MainScreenRig();
        rig.Place(Screen.Slot);
        // The other gates remain open, so a down swipe is permitted as such and only the "any way"
        // gate keeps the camera from going on to the wheel.
        rig.Gates.AnyWay = false;

        rig.Swipe(SwipeDirection.Down);
        rig.World.Run(1.1);

        Assert.Equal(["swipe_to_slots"], rig.Gates.Completed);
        Assert.Equal(Screen.Slot, rig.Handler.GetCurrentActiveScreen());
        Assert.Equal(S, rig.CameraY, 3);
    }

    [Fact]
    public void A_glide_takes_one_second_eased_and_the_destination_is_current_from_its_start()
    {
        using var rig = new MainScreenRig();

        rig.Handler.MoveCameraToSlot();

        // No frame has run yet, so the start event and the new current screen must come from the
        // call itself.
        Assert.Equal([Screen.Slot], rig.Started);
        Assert.Equal(Screen.Slot, rig.Handler.GetCurrentActiveScreen());
        rig.World.Run(0.25);
        var quarter = rig.CameraY / S;
        rig.World.Run(0.25);
        Assert.InRange(rig.CameraY / S, 0.49f, 0.51f); // in-out-quad passes the middle at half time
        Assert.InRange(quarter, 0.1f, 0.14f); // and starts slowly: 2 × 0.25² = 0.125
        Assert.Empty(rig.Moved);
        // Brings the total to 1.01 s, just past the one-second glide, which is when the end event
        // is due.
        rig.World.Run(0.51);
        Assert.Equal([Screen.Slot], rig.Moved);
        Assert.Equal(S, rig.CameraY, 3);
    }

    [Fact]
    public void A_glide_replaced_midway_starts_from_where_the_camera_is_and_only_the_last_end_is_announced()
    {
        using var rig = new MainScreenRig();
        rig.Handler.MoveCameraToWheel();
        rig.World.Run(0.5);
        // Half time of a glide from 0 to 2 × S puts the camera at about S.
        var midway = rig.CameraY;

        rig.Handler.MoveCameraToRoom();
        rig.World.Step();
        // The allowed band is narrow enough to reject a restart from the wheel's height, 2 × S, as
        // well as a jump to the room's height, 0.
        Assert.InRange(rig.CameraY, midway - (0.05f * S), midway); // no jump back to the start
        rig.World.Run(1.1);

        // Both glides announce their start, but the replaced one must not announce an arrival at
        // the wheel.
        Assert.Equal([Screen.Wheel, Screen.Room], rig.Started);
        Assert.Equal([Screen.Room], rig.Moved);
        Assert.Equal(0f, rig.CameraY, 3);
    }

    [Fact]
    public void An_unknown_screen_is_logged_and_the_camera_stays()
    {
        using var rig = new MainScreenRig();
        rig.Place(Screen.Slot);
        using var log = Log.Capture();

        // The cast yields a value that none of the screens has, since C# doesn't check enum casts.
        rig.Handler.MoveCameraToScreen((Screen)42);
        rig.World.Run(1.1);

        Assert.True(log.Contains(LogLevel.Error, "Trying to move camera to an unkown screen 42"));
        Assert.Equal(Screen.Slot, rig.Handler.GetCurrentActiveScreen());
        Assert.Equal(S, rig.CameraY, 3);
        Assert.Empty(rig.Moved);
    }

    /// <summary>
    /// The date screen and the mini games share one height, −1, so the camera position alone can't
    /// tell them apart.
    /// </summary>
    [Theory]
    [InlineData(Screen.Room, 0f)]
    [InlineData(Screen.Slot, 1f)]
    [InlineData(Screen.Wheel, 2f)]
    [InlineData(Screen.SecretRoom, 3f)]
    [InlineData(Screen.Date, -1f)]
    [InlineData(Screen.FindCardGame, -1f)]
    [InlineData(Screen.TapMiniGame, -1f)]
    [InlineData(Screen.CardsMiniGame, -1f)]
    public void Each_screen_sits_at_its_multiple_of_the_room_size(Screen screen, float rooms)
    {
        using var rig = new MainScreenRig();
        rig.Handler.MoveCameraToScreen(screen);
        rig.World.Run(1.1);
        Assert.Equal(rooms * S, rig.CameraY, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_dating_shortcut_from_the_slot_glides_to_the_room_first_unless_the_reels_hold_the_camera(bool locked, bool opens)
    {
        using var rig = new MainScreenRig();
        rig.Place(Screen.Slot);
        var dating = rig.World.AddWindow("DatingProgress");
        // The lock stands for the slot machine holding the camera. Unlocked, the handler glides to
        // the room and opens the window at the end; locked, the camera stays on the slot and the
        // window never opens.
        rig.Features.DatingWindow = dating;
        rig.Features.Locked = locked;

        rig.Handler.OpenDatingProgressWindow();
        rig.World.Run(0.5);
        Assert.False(rig.World.Windows.IsWindowOpen(dating)); // not before the glide ends
        rig.World.Run(0.6);

        Assert.Equal(opens, rig.World.Windows.IsWindowOpen(dating));
        Assert.Equal(locked ? Screen.Slot : Screen.Room, rig.Handler.GetCurrentActiveScreen());

        // The one-time handler is gone: a later glide does not open it again.
        rig.World.Windows.CloseAllWindows();
        rig.Handler.MoveCameraToSlot();
        rig.World.Run(1.1);
        Assert.False(rig.World.Windows.IsWindowOpen(dating));
    }

    /// <summary>
    /// Exactly four counts, not four or more: 5, 5, 5 is refused. Twos count only as a pair: 2, 2,
    /// 0 passes, while 2, 2, 2 has three and 2, 1, 3 has one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(4, 0, 0, true)]
    [InlineData(1, 3, 4, true)]
    [InlineData(2, 2, 0, true)]
    [InlineData(2, 0, 2, true)]
    [InlineData(2, 2, 2, false)]
    [InlineData(2, 1, 3, false)]
    [InlineData(5, 5, 5, false)]
    public void Rate_us_is_offered_for_a_girl_at_four_or_exactly_two_at_two(int a, int b, int c, bool offered) =>
        Assert.Equal(offered, MainUiCanvasHandler.ShouldOfferRateUs(a, b, c));

    [Fact]
    public void After_a_date_the_rate_us_window_opens_a_second_later_unless_already_rated()
    {
        using var rig = new MainScreenRig();
        var rateUs = rig.World.AddWindow("RateUs");
        rig.Features.RateUsWindow = rateUs;
        // One girl at four meets the condition for the offer without regard to the others.
        rig.Core.Player.GirlsProgress[1] = 4;

        rig.Handler.OnDateDialogueClosed();
        rig.World.Run(0.9);
        Assert.False(rig.World.Windows.IsWindowOpen(rateUs));
        rig.World.Run(0.2);
        Assert.True(rig.World.Windows.IsWindowOpen(rateUs));

        rig.World.Windows.CloseAllWindows();
        // The progress is left at four, so the completed flag is the one thing that can stop the
        // second offer.
        rig.Core.Player.RateUsCompleted = true;
        rig.Handler.OnDateDialogueClosed();
        rig.World.Run(1.5);
        Assert.False(rig.World.Windows.IsWindowOpen(rateUs));
    }

    [Fact]
    public void The_money_label_follows_the_balance_and_is_punched_only_when_it_grows()
    {
        using var rig = new MainScreenRig();
        // The rig builds no money label, so the test makes one and hands it to the handler before
        // the balance changes.
        var label = Ui.Text(rig.World.Canvas.Node, "Money", string.Empty, 40, new System.Numerics.Vector2(300, 60));
        rig.Handler.MoneyLabel = label;

        rig.Core.Player.AddMoney(500);
        Assert.Equal((rig.Core.Player.Money).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), label.Value);
        // The punch swings and returns within a few frames, so the largest deviation is gathered
        // frame by frame; a single reading could hit the moment it passes 1.
        var peak = 0f;
        for (var i = 0; i < 10; i++)
        {
            rig.World.Step();
            peak = MathF.Max(peak, MathF.Abs(label.Node.Scale.Y - 1f));
        }

        Assert.True(peak > 0.2f, $"punched, scale moved by {peak}");
        rig.World.Run(0.3);
        Assert.Equal(1f, label.Node.Scale.Y, 3);

        // Spending must update the text but leave the scale at rest, even shortly after the
        // change.
        rig.Core.Player.TryRemoveMoney(100);
        rig.World.Run(0.1);
        Assert.Equal(1f, label.Node.Scale.Y, 3);
        Assert.Equal(rig.Core.Player.Money.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), label.Value);
    }

    [Fact]
    public void A_chest_won_in_a_mini_game_opens_a_second_later()
    {
        using var rig = new MainScreenRig();
        var opened = rig.Features.Chests;
        using var log = Log.Capture();

        rig.Handler.ShowChestFromMiniGame(2);
        rig.World.Run(0.9);
        Assert.Empty(opened);
        rig.World.Run(0.2);

        Assert.Equal([2], opened);
        Assert.True(log.Contains(LogLevel.Info, "showing chest from mini game"));
    }
}
