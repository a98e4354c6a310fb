/*
 * Builds the slot machine's node tree in code and wires it to the components that run it. Build
 * creates the root and its SlotsController first; each section helper then adds its nodes and
 * stores the ones that change during play in the controller's fields. BuildEffects comes last,
 * because it finds the battery and token icons by node name in the finished tree. Positions are in
 * design units with y growing downwards, so negative y lies above the centre. Art is partly
 * optional: plain shapes are drawn first and Skin replaces their look when a sprite exists.
 */
using System.Numerics;
using QuokkaGame.Services;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Slots;

/// <summary>Builds the slot screen (machine, reels, token track, energy, controls) in its area, and the reward effects' overlay.</summary>
public static class SlotScreenLayout
{
    public const int EffectsSortOrder = 15;
    /// <summary>
    /// Height of one strip cell, also handed to each reel as its step, so cells and movement agree.
    /// A 500 high window around a centred cell leaves 130 above and below it, showing parts of the
    /// neighbouring symbols.
    /// </summary>
    public const float ItemSize = 240f;

    /// <summary>Each reel's strip: every symbol once, in an order that keeps equal neighbours apart.</summary>
    public static readonly SlotItem[][] Strips =
    [
        [SlotItem.Jackpot, SlotItem.MoneySmall, SlotItem.Energy, SlotItem.EventToken, SlotItem.MoneyMedium, SlotItem.LoveToken, SlotItem.TapMinigame],
        [SlotItem.MoneySmall, SlotItem.EventToken, SlotItem.Jackpot, SlotItem.TapMinigame, SlotItem.Energy, SlotItem.MoneyMedium, SlotItem.LoveToken],
        [SlotItem.Energy, SlotItem.LoveToken, SlotItem.MoneyMedium, SlotItem.Jackpot, SlotItem.EventToken, SlotItem.TapMinigame, SlotItem.MoneySmall],
    ];

    /// <summary>
    /// Indexed by reel when Machine sets up the handlers, so it needs an entry for each of the
    /// three reels.
    /// </summary>
    private static readonly SlotItem[] StartSymbols = [SlotItem.Jackpot, SlotItem.Jackpot, SlotItem.Jackpot];

    /// <summary>The machine is drawn at full design size and shown smaller, so it fits between the main screen's side buttons.</summary>
    public const float MachineScale = 0.7f;

    private static readonly Color Frame = Color.FromHex("#FFC857");
    private static readonly Color FrameDark = Color.FromHex("#C9832E");
    private static readonly Color ReelFace = Color.FromHex("#FFF7FB");

    /// <summary>Builds into <paramref name="area"/> (the slot's world canvas) and a new overlay; returns the controller.</summary>
    public static SlotsController Build(Scene scene, Node area, UiArt art, Localizer texts, AudioManager? audio, Node topBar, Node? slotButton)
    {
        var root = Ui.Node(area, "SlotMachine", Canvas.DesignSize);
        var controller = root.AddComponent<SlotsController>();
        // The fake window sits on its own scene node, not under the slot root, so it does not move
        // or hide with the machine. It starts inactive, and the controller keeps the reference.
        var fakeWindow = scene.Create("SlotsControllerFakeWindow").AddComponent<SlotsControllerFakeWindowHandler>();
        fakeWindow.Node.SetActive(false);
        controller.fakeWindow = fakeWindow;

        // Each helper receives the same root and fills in its own part of the controller.
        // TokenTrack and EnergyRow must run before BuildEffects, which looks up the nodes they
        // name "Flower" and "Battery".
        Marquee(root, art, texts);
        TokenTrack(root, art, texts, controller);
        EnergyRow(root, art, texts, controller);
        Machine(root, art, audio, controller);
        WinLabel(root, art, texts, controller);
        Controls(root, art, texts, controller);

        var hint = Ui.Node(root, "SwipeHint", new Vector2(760f, 80f), position: new Vector2(0f, 650f));
        // The pill takes no raycasts, so this decoration does not catch input meant for what lies
        // beneath it.
        Ui.Image(hint, "Pill", new Vector2(640f, 72f), GamePalette.Ink.WithAlpha(0.45f), cornerRadius: 36f).RaycastTarget = false;
        var hintText = UiKit.Title(hint, art, "Text", string.Empty, 36f, new Vector2(600f, 60f), Color.White);
        hintText.MinFontSize = 18f;
        hintText.Node.AddComponent<LocalizedText>().Bind(texts, "main.slot.hint");
        hint.AddComponent<CanvasGroupFadingAnimation>();

        BuildEffects(scene, art, texts, audio, root, topBar, slotButton);
        return controller;
    }

    /// <summary>
    /// Adds the title plate above the machine. Nothing here is handed to the controller: the bulbs
    /// run on their own tweens and the title follows its text binding.
    /// </summary>
    private static void Marquee(Node root, UiArt art, Localizer texts)
    {
        var plate = Ui.Image(root, "Marquee", new Vector2(720f, 120f), GamePalette.Plum, cornerRadius: 60f, position: new Vector2(0f, -700f));
        plate.OutlineWidth = 8f;
        plate.OutlineColor = Frame;
        plate.RaycastTarget = false;
        // Runs after the outline is set, because Skin clears outline and corner radius when the
        // sprite exists; setting them later would draw a border round the painted plate.
        Skin(plate, art, "slot_plate");
        for (var i = 0; i < 12; i++)
        {
            // Twelve bulbs 60 apart run from -330 to 330, which centres the row on the plate.
            var x = -330f + (i * 60f);
            var bulb = Ui.Image(plate.Node, "Bulb" + i, new Vector2(16f), i % 2 == 0 ? Frame : GamePalette.Rose, cornerRadius: 8f, position: new Vector2(x, -50f));
            bulb.RaycastTarget = false;
            // The delay of odd bulbs equals one fade of 0.6 seconds, so they run half a cycle
            // behind the even ones: while one bulb dims, its neighbours brighten.
            bulb.DOFade(0.35f, 0.6f).SetDelay(i % 2 == 0 ? 0f : 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        var title = UiKit.Title(plate.Node, art, "Title", string.Empty, 76f, new Vector2(620f, 96f), Frame, position: new Vector2(0f, 4f));
        title.ShadowColor = GamePalette.Ink.WithAlpha(0.8f);
        title.ShadowOffset = new Vector2(0f, 5f);
        title.Node.AddComponent<LocalizedText>().Bind(texts, "main.slot.title");
    }

    /// <summary>
    /// Builds the event token panel and passes its changing parts to the controller: the slider,
    /// the progress and timer labels, the reward icons and the reward amount.
    /// </summary>
    private static void TokenTrack(Node root, UiArt art, Localizer texts, SlotsController controller)
    {
        var panel = UiKit.Panel(root, art, "TokenTrack", new Vector2(960f, 140f), position: new Vector2(0f, -565f), dark: true);
        panel.RaycastTarget = false;
        var flower = UiKit.Icon(panel.Node, art, "Flower", "flower", new Vector2(110f), GamePalette.Rose, position: new Vector2(-405f, 0f));
        // BuildEffects finds this icon by its node name "Flower", not by the tag, so renaming the
        // node breaks the reward effect's reference to it.
        flower.Node.Tag = "Flower";
        var caption = UiKit.Title(panel.Node, art, "Caption", string.Empty, 32f, new Vector2(420f, 40f), GamePalette.Blush, position: new Vector2(-110f, -38f));
        caption.Alignment = TextAlign.Left;
        caption.Node.AddComponent<LocalizedText>().Bind(texts, "slot.tokens");
        var slider = Ui.Slider(panel.Node, "TokenSlider", new Vector2(440f, 34f), GamePalette.DeepPlum, GamePalette.Rose, Color.Clear, position: new Vector2(-110f, 14f));
        // The slider serves as a progress bar only: it takes no input and its handle is hidden, so
        // the player cannot drag the value.
        slider.Interactable = false;
        slider.Handle!.SetActive(false);
        slider.Fill!.Color = GamePalette.Rose;
        slider.Fill.Node.Name = "TokenFill";
        var progress = UiKit.Title(slider.Node, art, "Progress", "0/10", 28f, new Vector2(420f, 34f), Color.White);
        progress.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        var timer = UiKit.Body(panel.Node, art, "TokenTimer", string.Empty, 26f, new Vector2(300f, 34f), GamePalette.Blush, position: new Vector2(-110f, 50f));
        var reward = Ui.Image(panel.Node, "Reward", new Vector2(250f, 112f), GamePalette.DeepPlum, cornerRadius: 40f, position: new Vector2(330f, 0f));
        reward.RaycastTarget = false;
        // The three icons share one position and are all left active here; choosing between them
        // is up to the holder of the array. Their order is battery, coin, chest, so a change of
        // order also changes what each index shows.
        var icons = new Node?[3];
        var names = new[] { "battery", "coin", "chest_3" };
        for (var i = 0; i < 3; i++)
        {
            icons[i] = UiKit.Icon(reward.Node, art, "RewardIcon" + i, names[i], new Vector2(84f), GamePalette.Gold, position: new Vector2(-70f, 0f)).Node;
        }

        var amount = UiKit.Title(reward.Node, art, "Amount", string.Empty, 40f, new Vector2(150f, 56f), GamePalette.Gold, position: new Vector2(45f, 0f));
        controller.tokenSlider = slider;
        controller.tokenProgressLabel = progress;
        controller.tokenTimerLabel = timer;
        controller.tokenRewardIcons = icons;
        controller.tokenRewardAmountLabel = amount;
    }

    /// <summary>
    /// Lays the energy parts out from left to right. The bar is 270 wide around -210 and so ends at
    /// -75, and the number's box starts at -72, which leaves little room to widen either.
    /// </summary>
    private static void EnergyRow(Node root, UiArt art, Localizer texts, SlotsController controller)
    {
        var panel = Ui.Image(root, "EnergyRow", new Vector2(960f, 96f), GamePalette.DeepPlum.WithAlpha(0.85f), cornerRadius: 48f, position: new Vector2(0f, -445f));
        panel.RaycastTarget = false;
        // The node name matters: BuildEffects searches the slot root for "Battery" to fill the
        // effect's batteryIcon.
        var battery = UiKit.Icon(panel.Node, art, "Battery", "battery", new Vector2(84f), GamePalette.Mint, position: new Vector2(-420f, 0f));
        battery.Node.Tag = "Battery_Slot";
        var slider = Ui.Slider(panel.Node, "EnergySlider", new Vector2(270f, 30f), GamePalette.Plum, GamePalette.Mint, Color.Clear, position: new Vector2(-210f, 0f));
        slider.Interactable = false;
        slider.Handle!.SetActive(false);
        slider.Fill!.Node.Name = "EnergyFill";
        // The number sits beside the bar, not on it: over a full mint fill white digits could not be read.
        var label = UiKit.Title(panel.Node, art, "EnergyValue", "0", 34f, new Vector2(96f, 44f), Color.White, position: new Vector2(-24f, 0f));
        label.Alignment = TextAlign.Left;
        label.ShadowColor = GamePalette.Ink.WithAlpha(0.7f);
        // The free energy amount and the countdown share this parent, so the controller can show
        // or hide both through a single node.
        var timerObjects = Ui.Node(panel.Node, "EnergyTimer", new Vector2(440f, 80f), position: new Vector2(230f, 0f));
        var free = UiKit.Title(timerObjects, art, "FreeEnergy", "+5", 34f, new Vector2(90f, 44f), GamePalette.Mint, position: new Vector2(-170f, 0f));
        var timer = UiKit.Body(timerObjects, art, "Timer", string.Empty, 30f, new Vector2(330f, 56f), Color.White, position: new Vector2(50f, 0f));
        timer.BestFit = true;
        timer.MinFontSize = 18f;
        timer.Node.AddComponent<LocalizedText>().Bind(texts, "slot.energy_timer");
        controller.energySlider = slider;
        controller.energyLabel = label;
        controller.energyTimerObjects = timerObjects;
        controller.freeEnergyAmountLabel = free;
        // The controller gets the LocalizedText and not the label itself, so updates go through
        // the bound text entry and keep its translation.
        controller.energyTimerLabel = timer.Node.GetComponent<LocalizedText>();
    }

    /// <summary>
    /// Builds the cabinet as nested layers, body, rim and inner, then fills the inner layer with
    /// three reel windows and the pay line. Only the shadow and body are scaled; all that sits
    /// inside the body inherits that scale, so inner sizes are written at full design size.
    /// </summary>
    private static void Machine(Node root, UiArt art, AudioManager? audio, SlotsController controller)
    {
        var centre = new Vector2(0f, -80f);
        // The shadow is a sibling of the body and not its child, so it needs its own scale, and
        // its offset is scaled by hand: 22 * 0.7 = 15.4 units down.
        var shadow = Ui.Image(root, "MachineShadow", new Vector2(990f, 620f), GamePalette.Ink.WithAlpha(0.4f), cornerRadius: 80f, position: centre + new Vector2(0f, 22f * MachineScale));
        shadow.RaycastTarget = false;
        shadow.Node.Scale = new Vector2(MachineScale);
        var body = Ui.Image(root, "Machine", new Vector2(990f, 620f), FrameDark, cornerRadius: 80f, position: centre);
        body.RaycastTarget = false;
        body.Node.Scale = new Vector2(MachineScale);
        var rim = Ui.Image(body.Node, "Rim", new Vector2(960f, 590f), Frame, cornerRadius: 70f);
        rim.RaycastTarget = false;
        var inner = Ui.Image(rim.Node, "Inner", new Vector2(910f, 540f), GamePalette.Plum, cornerRadius: 50f);
        inner.RaycastTarget = false;
        if (art.Get("slot_frame") is not null)
        {
            // The painted body carries rim and well in one picture: the two plain layers would only add overdraw.
            Skin(body, art, "slot_frame");
            // Disables only the image components. The nodes must stay active because the studs
            // hang under the rim, and the reels and pay line under the inner layer; deactivating
            // either node would hide them as well.
            rim.Enabled = false;
            inner.Enabled = false;
        }

        // Studs round the rim.
        for (var i = 0; i < 10; i++)
        {
            // Ten studs 90 apart run from -405 to 405, symmetric about the centre of the rim.
            var x = -405f + (i * 90f);
            Ui.Image(rim.Node, "StudTop" + i, new Vector2(14f), Color.White.WithAlpha(0.85f), cornerRadius: 7f, position: new Vector2(x, -287f)).RaycastTarget = false;
            Ui.Image(rim.Node, "StudBottom" + i, new Vector2(14f), Color.White.WithAlpha(0.85f), cornerRadius: 7f, position: new Vector2(x, 282f)).RaycastTarget = false;
        }

        var reels = new SlotAnimationHandler[3];
        for (var r = 0; r < 3; r++)
        {
            // Places the reels at -292, 0 and 292. With windows 272 wide this leaves gaps of 20,
            // and the outer edges at 428 stay within the inner layer's half width of 455.
            var x = (r - 1) * 292f;
            var window = Ui.Image(inner.Node, "Reel" + r, new Vector2(272f, 500f), ReelFace, cornerRadius: 30f, position: new Vector2(x, 0f));
            window.RaycastTarget = false;
            Skin(window, art, "slot_reel");
            // Clips the strip to the window. Its seven cells of 240 add up to 1680, far more than
            // the 500 the window shows.
            window.Node.AddComponent<Mask>();
            var strip = Ui.Node(window.Node, "Strip", new Vector2(272f, 500f));
            // The same array sets the order of the cells here and goes to the handler below, so
            // index i means the same symbol in both the pictures and the order.
            var order = Strips[r];
            var pictures = new Image[order.Length];
            var streaks = new List<Image>();
            for (var i = 0; i < order.Length; i++)
            {
                var cell = Ui.Node(strip, "Item" + i, new Vector2(272f, ItemSize));
                // The cell's own image is transparent and only gives the handler an Image per
                // symbol to work with; the visible picture is the child "Symbol". Cells get no
                // position here, since the handler receives the step size and the start symbol.
                var picture = cell.AddComponent<Image>();
                picture.Color = Color.Clear;
                picture.RaycastTarget = false;
                // The sprite name contains the enum member's name, for example "slot_Jackpot", so
                // renaming a SlotItem member also changes which art is looked up.
                var sprite = "slot_" + order[i];
                // Adds two blurred-motion copies, above and below the symbol, before the symbol
                // itself. They start transparent and inactive. The flat list holds two per cell,
                // so cell i owns entries 2i and 2i + 1, and a reel of seven has 14.
                foreach (var dy in new[] { -70f, 70f })
                {
                    var ghost = UiKit.Icon(cell, art, "Streak", sprite, new Vector2(190f), GamePalette.Gold, position: new Vector2(0f, dy));
                    ghost.Color = ghost.Color.WithAlpha(0f);
                    ghost.Node.SetActive(false);
                    streaks.Add(ghost);
                }

                UiKit.Icon(cell, art, "Symbol", sprite, new Vector2(200f), GamePalette.Gold);
                pictures[i] = picture;
            }

            // Soft shading at the top and bottom of the window: the strip seems to curve away.
            if (art.Get("slot_glass") is { } glass)
            {
                // Added after the strip so that it lies over the symbols. It replaces both plain
                // shades, which are built only when this sprite is missing.
                var pane = Ui.Image(window.Node, "Glass", new Vector2(272f, 500f), Color.White, glass);
                pane.Type = ImageType.Sliced;
                pane.RaycastTarget = false;
            }
            else
            {
                Ui.Image(window.Node, "ShadeTop", new Vector2(272f, 70f), GamePalette.Ink.WithAlpha(0.22f), cornerRadius: 30f, anchor: Ui.Top).RaycastTarget = false;
                Ui.Image(window.Node, "ShadeBottom", new Vector2(272f, 70f), GamePalette.Ink.WithAlpha(0.22f), cornerRadius: 30f, anchor: Ui.Bottom).RaycastTarget = false;
            }
            var reel = window.Node.AddComponent<SlotAnimationHandler>();
            reel.rotationItems = pictures;
            reel.motionStreaks = [.. streaks];
            reel.rotationSlotItemsOrder = order;
            reel.verticalSizeOfOneItem = ItemSize;
            reel.Audio = audio;
            // Setup comes after the pictures, streaks, order and item size are assigned, because
            // it places a start symbol on a strip the handler must already know.
            reel.Setup(StartSymbols[r]);
            reels[r] = reel;
        }

        // The pay line across the middle row.
        var line = Ui.Image(inner.Node, "PayLine", new Vector2(900f, 8f), GamePalette.Rose.WithAlpha(0.75f), cornerRadius: 4f);
        line.RaycastTarget = false;
        Ui.Image(inner.Node, "ArrowLeft", new Vector2(34f), GamePalette.Rose, cornerRadius: 17f, position: new Vector2(-447f, 0f)).RaycastTarget = false;
        Ui.Image(inner.Node, "ArrowRight", new Vector2(34f), GamePalette.Rose, cornerRadius: 17f, position: new Vector2(447f, 0f)).RaycastTarget = false;
        // Reel 0 is the leftmost, which matches the left to right order of SlotResult, where index
        // 0 is First.
        controller.slots = reels;
    }

    /// <summary>
    /// Builds the plate that shows the money won: a translated caption, a coin and the amount. Only
    /// the amount label goes to the controller; the caption keeps itself current through its
    /// binding.
    /// </summary>
    private static void WinLabel(Node root, UiArt art, Localizer texts, SlotsController controller)
    {
        var plate = Ui.Image(root, "WinPlate", new Vector2(560f, 110f), GamePalette.DeepPlum, cornerRadius: 55f, position: new Vector2(0f, 295f));
        plate.OutlineWidth = 6f;
        plate.OutlineColor = Frame;
        plate.RaycastTarget = false;
        // As on the marquee, the outline set above survives only when the "slot_plate" sprite is
        // missing.
        Skin(plate, art, "slot_plate");
        // Long words ("Выигрыш") shrink rather than break inside the word.
        var caption = UiKit.Title(plate.Node, art, "Caption", string.Empty, 34f, new Vector2(170f, 56f), GamePalette.Blush, position: new Vector2(-175f, 0f));
        caption.MinFontSize = 14f;
        caption.Node.AddComponent<LocalizedText>().Bind(texts, "slot.win");
        UiKit.Icon(plate.Node, art, "Coin", "coin", new Vector2(64f), GamePalette.Gold, position: new Vector2(-55f, 0f));
        var amount = UiKit.Title(plate.Node, art, "Amount", "0", 60f, new Vector2(270f, 80f), GamePalette.Gold, position: new Vector2(125f, 0f));
        amount.ShadowColor = GamePalette.Ink.WithAlpha(0.8f);
        amount.ShadowOffset = new Vector2(0f, 4f);
        controller.moneyRewardLabel = amount;
    }

    /// <summary>
    /// Builds the bet buttons, auto toggle, spin button and maximum bet hint, and connects them to
    /// the controller. The button actions point at controller methods, so the controller must exist
    /// before this runs.
    /// </summary>
    private static void Controls(Node root, UiArt art, Localizer texts, SlotsController controller)
    {
        // Shared origin of the bet and auto controls: moving the row moves them all, together with
        // the hint bubble, but not the spin button, which has its own position.
        var row = new Vector2(0f, 410f);
        var minus = UiKit.Button(root, art, "BetPrevious", new Vector2(110f), ButtonStyle.Pink, "-", 70f, controller.BetPrevious, position: row + new Vector2(-440f, 0f));
        SkinFace(minus, art, "slot_round", sliced: false);
        var betPlate = Ui.Image(root, "BetPlate", new Vector2(210f, 100f), GamePalette.DeepPlum, cornerRadius: 50f, position: row + new Vector2(-270f, 0f));
        betPlate.OutlineWidth = 5f;
        betPlate.OutlineColor = GamePalette.Rose;
        betPlate.RaycastTarget = false;
        Skin(betPlate, art, "slot_plate_rose");
        var betText = UiKit.Title(betPlate.Node, art, "Bet", string.Empty, 44f, new Vector2(190f, 70f), Color.White);
        var betLabel = betText.Node.AddComponent<LocalizedText>();
        betLabel.Bind(texts, "slot.bet");
        // BetNext takes an argument, so it needs a lambda, while BetPrevious can be passed
        // directly.
        var plus = UiKit.Button(root, art, "BetNext", new Vector2(110f), ButtonStyle.Pink, "+", 70f, () => controller.BetNext(false), position: row + new Vector2(-100f, 0f));
        SkinFace(plus, art, "slot_round", sliced: false);

        var autoLabel = UiKit.Title(root, art, "AutoCaption", string.Empty, 38f, new Vector2(200f, 60f), Color.White, position: row + new Vector2(210f, 0f));
        autoLabel.Node.AddComponent<LocalizedText>().Bind(texts, "slot.auto");
        var toggle = Ui.Toggle(root, "AutoSpin", new Vector2(150f, 76f), GamePalette.DeepPlum, Color.White, position: row + new Vector2(390f, 0f));
        // The toggle's track is the image on its own node; the lookup must succeed, as the outline
        // is set on it right away.
        var track = toggle.Node.GetComponent<Image>()!;
        track.OutlineWidth = 5f;
        track.OutlineColor = GamePalette.Mint;
        if (art.Get("slot_toggle") is not null)
        {
            Skin(track, art, "slot_toggle");
            // Added only with the painted track, whose tint Skin has just reset to white. The
            // component gets the toggle and two tints, white for the picture's own colours and a
            // muted one, so its states can still be told apart.
            toggle.Node.AddComponent<ToggleColors>().Bind(toggle, Color.White, Color.FromHex("#A890AE"));
        }

        var spin = UiKit.Button(root, art, "SpinButton", new Vector2(600f, 150f), ButtonStyle.Gold, string.Empty, 80f, controller.StartSpin, position: new Vector2(0f, 545f));
        SkinFace(spin, art, "slot_spin", sliced: true);
        // The button is created with an empty caption, and its text node is found by the name
        // "Label". If the search returned null, the next line would throw.
        var spinText = spin.Node.FindDeep("Label")!;
        spinText.AddComponent<LocalizedText>().Bind(texts, "slot.spin");
        spin.Node.DOScale(1.04f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // Sits at y 290, almost level with the win plate at 295, so it covers part of that plate
        // while shown. It ignores raycasts and starts hidden.
        var bubble = Ui.Image(root, "MaxBetInfo", new Vector2(520f, 110f), Color.White, cornerRadius: 40f, position: row + new Vector2(-90f, -120f));
        bubble.OutlineWidth = 5f;
        bubble.OutlineColor = GamePalette.Rose;
        bubble.RaycastTarget = false;
        var bubbleText = UiKit.Body(bubble.Node, art, "Text", string.Empty, 32f, new Vector2(490f, 98f), GamePalette.Plum);
        bubbleText.BestFit = true;
        bubbleText.MinFontSize = 18f;
        bubbleText.Node.AddComponent<LocalizedText>().Bind(texts, "slot.max_bet");
        var info = bubble.Node.AddComponent<MaxBetInfo>();
        info.Hint = bubble.Node;
        bubble.Node.SetActive(false);

        controller.betLabel = betLabel;
        controller.autoSpinToggle = toggle;
        controller.maxBetInfo = info;
        // Holds the two bet buttons and the spin button. The auto toggle is left out, so it is not
        // switched off through this list.
        controller.turnOffWhileSpinning.Add(minus);
        controller.turnOffWhileSpinning.Add(plus);
        controller.turnOffWhileSpinning.Add(spin);
    }

    /// <summary>
    /// Builds the overlay for rewards on a canvas of its own and fills SlotWinEffect with its
    /// parts: the fader, tap catcher, three takeable rewards, spark pools and flying pieces. It
    /// also collects the icons on the main screen and the machine that the effect refers to.
    /// </summary>
    private static void BuildEffects(Scene scene, UiArt art, Localizer texts, AudioManager? audio, Node slotRoot, Node topBar, Node? slotButton)
    {
        var canvas = Ui.Canvas(scene, "RewardEffects", EffectsSortOrder);
        var root = canvas.Node;
        var effect = root.AddComponent<SlotWinEffect>();
        effect.EffectsCanvas = canvas;

        // The extra 800 extends the image 400 past the design area on every side, so screens of
        // another shape are dimmed to the edge too. It starts at alpha 0 and inactive, with 0.6 as
        // its faded value.
        var dim = Ui.Image(root, "Fader", Canvas.DesignSize + new Vector2(800f), GamePalette.Ink.WithAlpha(0f));
        dim.RaycastTarget = false;
        var fader = dim.Node.AddComponent<Fader>();
        fader.faderImage = dim;
        fader.fadedAlpha = 0.6f;
        dim.Node.SetActive(false);
        effect._fader = fader;

        // Unlike the dim layer, this invisible image keeps its raycast setting, so it can receive
        // taps across the whole screen. It is inactive at first; otherwise it would lie in front
        // of the controls beneath.
        var catcher = Ui.Image(root, "TapCatcher", Canvas.DesignSize + new Vector2(800f), Color.Clear);
        effect.tapCatcher = catcher.Node.AddComponent<TapCatcher>();
        catcher.Node.SetActive(false);

        // Falls back to the star picture when there is no spark art; the same sprite is used for
        // both effects.
        var sparkSprite = art.Get("spark") ?? art.Get("star");
        effect.Spark = sparkSprite;
        var takeableSparks = Pool(root, "TakeableSparks", 48);
        effect.takeableSparks = takeableSparks;

        // The index is the reward kind: 0 jackpot, 1 energy, 2 money. The array belongs to
        // SlotWinEffect and must already have room for three entries.
        effect.takebleRewards[0] = Jackpot(root, art, texts);
        effect.takebleRewards[1] = Takeable(root, art, texts, "TakeableEnergy", "battery", GamePalette.Mint);
        effect.takebleRewards[2] = Takeable(root, art, texts, "TakeableMoney", "coin", GamePalette.Gold);

        var bursts = root.AddComponent<RewardEffect>();
        // A second pool, separate from the takeable sparks, so bursts and takeable rewards do not
        // use up each other's images.
        bursts.Sparks = Pool(root, "Bursts", 96);
        bursts.Energy = art.Get("battery");
        bursts.Token = art.Get("flower");
        bursts.Coin = art.Get("coin");
        bursts.Spark = sparkSprite;
        effect.rewardEffect = bursts;

        var moving = Ui.Node(root, "MovingParts", Vector2.Zero).AddComponent<MovingRewardEffect>();
        moving.Audio = audio;
        // The order here is battery, flower, coin, which differs from that of takebleRewards, so
        // an index into one must not be used for the other.
        moving.pieceSprites = [art.Get("battery"), art.Get("flower"), art.Get("coin")];
        var pieces = new Image[40];
        // The 40 pieces are created once and hidden, so that number is the most the effect can
        // show at once without making more.
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = Ui.Image(moving.Node, "Piece" + i, new Vector2(96f), Color.White);
            pieces[i].RaycastTarget = false;
            pieces[i].PreserveAspect = true;
            pieces[i].Node.SetActive(false);
        }

        moving.pieces = pieces;
        var start = UiKit.Icon(moving.Node, art, "StartPiece", "coin", new Vector2(180f), GamePalette.Gold);
        start.Node.SetActive(false);
        moving.startPiece = start;
        effect.movingPartsEffect = moving;

        // Looks for "Icon" directly on the "Money" node of the top bar; if there is no such node,
        // the reference stays null.
        effect.moneyIcon = topBar.FindDeep("Money")?.Find("Icon");
        effect.batteryIcon = slotRoot.FindDeep("Battery");
        effect.flower = slotRoot.FindDeep("Flower");
        effect.slotIcon = slotButton;

        // Without a slot button there is no badge and no notification handler, and slotIcon stays
        // null. With one, both are attached to the button itself, outside the slot machine's tree.
        if (slotButton is not null)
        {
            // The offset of 6 right and 6 up lets the badge stick out slightly over the button's
            // top right corner.
            var badge = Ui.Image(slotButton, "EnergyBadge", new Vector2(64f), GamePalette.Mint, cornerRadius: 32f, anchor: Ui.TopRight, position: new Vector2(6f, -6f));
            badge.OutlineWidth = 4f;
            badge.OutlineColor = Color.White;
            badge.RaycastTarget = false;
            var badgeText = UiKit.Title(badge.Node, art, "Value", "0", 32f, new Vector2(60f, 44f), GamePalette.Ink);
            var notifications = slotButton.AddComponent<SlotsNotificationHandler>();
            notifications.Button = slotButton;
            notifications.Badge = badge.Node;
            notifications.BadgeText = badgeText;
        }
    }

    /// <summary>
    /// Creates a holder with a fixed number of images, which do not block input, and hands them to
    /// a SparkPool. The size given by the caller is the full stock.
    /// </summary>
    private static SparkPool Pool(Node root, string name, int size)
    {
        var holder = Ui.Node(root, name, Vector2.Zero);
        var pool = holder.AddComponent<SparkPool>();
        var images = new Image[size];
        for (var i = 0; i < size; i++)
        {
            images[i] = Ui.Image(holder, "Spark" + i, new Vector2(40f), Color.White);
            images[i].RaycastTarget = false;
            images[i].PreserveAspect = true;
        }

        pool.Images = images;
        return pool;
    }

    private static Image Glow(Node parent, UiArt art, string name, float size, Color color)
    {
        var rays = UiKit.Icon(parent, art, name, art.Has("slot_rays") ? "slot_rays" : "star", new Vector2(size), color);
        // Sets the tint explicitly, so the accent and its transparency apply whether the rays
        // sprite or the star fallback is in use.
        rays.Color = color;
        rays.Node.AddComponent<RotatingSpriteEffect>();
        return rays;
    }

    /// <summary>
    /// Builds the energy and money rewards, which differ only in name, icon and accent colour. The
    /// node is hidden once all references are set and is then returned for the effect's array.
    /// </summary>
    private static TakebleReward Takeable(Node root, UiArt art, Localizer texts, string name, string icon, Color accent)
    {
        var node = Ui.Node(root, name, new Vector2(700f));
        // A corner radius of half the size turns the square into a circle; the halo below uses the
        // same trick with 420 and 210.
        var plate = Ui.Image(node, "Plate", new Vector2(640f), GamePalette.Ink.WithAlpha(0.55f), cornerRadius: 320f);
        plate.RaycastTarget = false;
        var reward = node.AddComponent<TakebleReward>();
        var bg0 = Glow(node, art, "Rays", 760f, accent.WithAlpha(0.55f));
        var bg1 = Ui.Image(node, "Halo", new Vector2(420f), accent.WithAlpha(0.35f), cornerRadius: 210f);
        bg1.RaycastTarget = false;
        var iconImage = UiKit.Icon(node, art, "Icon", icon, new Vector2(300f), accent);
        var hint = Hint(node, art, texts);
        reward.moneyBg = [bg0.Node, bg1.Node];
        reward.iconObject = iconImage.Node;
        reward.hintText = hint;
        reward.Plate = plate;
        // Stores the plate's built alpha of 0.55 beside the image, so the value is still known
        // after a fade has changed the colour.
        reward.PlateAlpha = plate.Color.A;
        node.SetActive(false);
        return reward;
    }

    /// <summary>
    /// Returns the pill's node so that the caller can hide, animate or move it; Jackpot moves it
    /// further down.
    /// </summary>
    private static Node Hint(Node parent, UiArt art, Localizer texts)
    {
        var pill = Ui.Image(parent, "Hint", new Vector2(600f, 120f), GamePalette.Rose, cornerRadius: 60f, position: new Vector2(0f, 300f));
        pill.OutlineWidth = 6f;
        pill.OutlineColor = Color.White;
        pill.RaycastTarget = false;
        var text = UiKit.Title(pill.Node, art, "Text", string.Empty, 58f, new Vector2(560f, 96f), Color.White);
        text.ShadowColor = GamePalette.Ink.WithAlpha(0.6f);
        text.Node.AddComponent<LocalizedText>().Bind(texts, "slot.take");
        return pill.Node;
    }

    /// <summary>
    /// Follows the same pattern as Takeable but adds a chest, a ring of coins, the word in single
    /// letters and an amount plate. The result goes into the same array as the other rewards.
    /// </summary>
    private static JackPotEffect Jackpot(Node root, UiArt art, Localizer texts)
    {
        var node = Ui.Node(root, "JackPot", new Vector2(900f));
        var plate = Ui.Image(node, "Plate", new Vector2(860f), GamePalette.Ink.WithAlpha(0.55f), cornerRadius: 430f);
        plate.RaycastTarget = false;
        var jackpot = node.AddComponent<JackPotEffect>();
        jackpot.Texts = texts;
        var bg0 = Glow(node, art, "Rays", 1000f, GamePalette.Gold.WithAlpha(0.6f));
        var bg1 = Ui.Image(node, "Halo", new Vector2(620f), GamePalette.Rose.WithAlpha(0.35f), cornerRadius: 310f);
        bg1.RaycastTarget = false;
        var chest = UiKit.Icon(node, art, "Chest", "chest_3", new Vector2(420f), GamePalette.Gold, position: new Vector2(0f, 40f));
        var shine = Ui.Image(node, "ChestShine", new Vector2(300f, 120f), GamePalette.Gold.WithAlpha(0.55f), cornerRadius: 60f, position: new Vector2(0f, -40f));
        shine.RaycastTarget = false;
        var pile = UiKit.Icon(node, art, "CoinPile", "coin", new Vector2(150f), GamePalette.Gold, position: new Vector2(0f, -70f));
        var coins = new Node[7];
        for (var j = 0; j < coins.Length; j++)
        {
            // Spreads seven coins from -160 to 160 degrees in steps of 320 / 6, about 53.3, with 0
            // at the top. This leaves a 40 degree gap at the bottom. The step divides by the count
            // minus one, so at least two coins are needed.
            var a = (-160f + (j * (320f / (coins.Length - 1)))) * MathF.PI / 180f;
            // The ring is an ellipse of radii 360 and 260, shifted 20 down. The middle coin, at
            // angle 0, lands at (0, -240); the first lands near (-123, 264).
            var at = new Vector2(MathF.Sin(a) * 360f, (-MathF.Cos(a) * 260f) + 20f);
            coins[j] = UiKit.Icon(node, art, "Coin" + j, "coin", new Vector2(96f), GamePalette.Gold, position: at).Node;
        }

        var title = Ui.Node(node, "Letters", new Vector2(800f, 150f), position: new Vector2(0f, -330f));
        var letters = new List<Node>();
        BuildLetters(title, art, texts.Get("slot.jackpot"), letters);
        // A new language can change the word and its length, so the letters are rebuilt. The array
        // must be copied again afterwards, because the earlier one still holds the destroyed
        // nodes.
        texts.LanguageChanged += _ =>
        {
            BuildLetters(title, art, texts.Get("slot.jackpot"), letters);
            jackpot.letters = [.. letters];
        };

        var amountPlate = Ui.Image(node, "Amount", new Vector2(560f, 130f), GamePalette.DeepPlum, cornerRadius: 65f, position: new Vector2(0f, 190f));
        amountPlate.OutlineWidth = 8f;
        amountPlate.OutlineColor = GamePalette.Gold;
        amountPlate.RaycastTarget = false;
        var amount = UiKit.Title(amountPlate.Node, art, "Value", string.Empty, 76f, new Vector2(520f, 110f), GamePalette.Gold);
        amount.ShadowColor = GamePalette.Ink;
        amount.ShadowOffset = new Vector2(0f, 5f);
        var hint = Hint(node, art, texts);
        // The amount plate reaches down to 190 + 65 = 255. At its usual 300 the 120 high hint
        // would start at 240 and overlap it; at 340 it starts at 280.
        hint.Position = new Vector2(0f, 340f);

        jackpot.moneyBg = [bg0.Node, bg1.Node];
        jackpot.chestParts = [chest.Node, shine.Node, pile.Node];
        jackpot.coins = coins;
        jackpot.letters = [.. letters];
        jackpot.jackPotObject = amountPlate.Node;
        jackpot.jackPotText = amount;
        jackpot.hintText = hint;
        jackpot.Plate = plate;
        jackpot.PlateAlpha = plate.Color.A;
        node.SetActive(false);
        return jackpot;
    }

    /// <summary>
    /// Replaces the contents of the list with one title node per character. The caller keeps the
    /// same list between calls, which is how the old letters are found and destroyed.
    /// </summary>
    private static void BuildLetters(Node holder, UiArt art, string word, List<Node> letters)
    {
        foreach (var old in letters)
        {
            old.Destroy();
        }

        letters.Clear();
        var count = word.Length;
        // Letters sit 110 apart until the word would exceed 780. Seven letters still fit at 110,
        // while eight get 780 / 8 = 97.5. Max keeps the divisor at 1 for an empty word, which
        // yields no letters.
        var step = Math.Min(110f, 780f / Math.Max(1, count));
        for (var i = 0; i < count; i++)
        {
            // Centres the word on the holder: seven letters at a step of 110 run from -330 to 330.
            var x = (i - ((count - 1) / 2f)) * step;
            var letter = UiKit.Title(holder, art, "Letter" + i, word[i].ToString(), 130f, new Vector2(step + 10f, 150f), GamePalette.Gold, position: new Vector2(x, 0f));
            letter.ShadowColor = GamePalette.Rose;
            letter.ShadowOffset = new Vector2(0f, 8f);
            letters.Add(letter.Node);
        }
    }

    /// <summary>Puts a painted sprite on a plain image, dropping its drawn corners and outline; keeps the plain look when the art is missing.</summary>
    private static void Skin(Image image, UiArt art, string sprite, bool sliced = true)
    {
        if (art.Get(sprite) is not { } picture)
        {
            return;
        }

        image.Sprite = picture;
        // Sliced suits pictures stretched to varying sizes, since it keeps their corners intact;
        // the round bet buttons ask for Simple.
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        // White shows the picture in its own colours and replaces whatever tint or transparency
        // the caller gave the plain image.
        image.Color = Color.White;
        image.CornerRadius = 0f;
        image.OutlineWidth = 0f;
    }

    /// <summary>
    /// A button's visible surface is its child "Face", so the sprite goes there and not on the
    /// button's own node. If the child or its image is missing, the button stays as it is.
    /// </summary>
    private static void SkinFace(Button button, UiArt art, string sprite, bool sliced)
    {
        if (button.Node.Find("Face")?.GetComponent<Image>() is { } face)
        {
            Skin(face, art, sprite, sliced);
        }
    }
}
