/*
 * Assembles the date window's node tree in code and wires it to a DateWindowHandler, which Build
 * returns inactive. Build creates the window node first, then lets Bubble, NamePlate, Answer,
 * Meter and TapToContinue add their parts; some return the piece they made, others write straight
 * into the handler's fields. The order of creation matters, because later siblings lie over
 * earlier ones. Where a sprite is missing from the art, most parts fall back to a plain coloured
 * shape with rounded corners. Texts start empty, apart from the answer digits and the localized
 * continue label.
 */
using System.Numerics;
using QuokkaGame.UI;
using VelaEngine.Core;
using VelaEngine.Localization;
using VelaEngine.Rendering;
using VelaEngine.Tweens;
using VelaEngine.UI;

namespace QuokkaGame.Date;

/// <summary>
/// Builds the date window over the date screen: the heart meter and the step at the top, the girl's words in a bubble
/// above her portrait, her three answers at the bottom, the reply in the bubble's place and the flying hearts.
/// </summary>
public static class DateLayout
{
    /// <summary>
    /// The text box is smaller than its bubble by 40 on the left and right, (980 - 900) / 2, and by
    /// 45 above and below, (340 - 250) / 2; change the two sizes together.
    /// </summary>
    public static readonly Vector2 BubbleSize = new(980f, 340f);
    public static readonly Vector2 BubbleTextSize = new(900f, 250f);
    public static readonly Vector2 AnswerSize = new(980f, 136f);
    public static readonly Vector2 AnswerTextSize = new(800f, 116f);
    /// <summary>
    /// Each pair is a best-fit range: text starts from the larger size and may shrink to the
    /// smaller one when a line from the dialogue is long.
    /// </summary>
    public const float BubbleFontSize = 44f;
    public const float BubbleMinFontSize = 28f;
    public const float AnswerFontSize = 38f;
    public const float AnswerMinFontSize = 24f;

    /// <summary>
    /// Shared by the question and the reply. The step plate in Meter is placed by its own number,
    /// 409, so it does not follow when this changes.
    /// </summary>
    private const float BubbleTop = 440f;

    /// <summary>The best answer's face once taken.</summary>
    public static readonly Color CorrectColor = Color.FromHex("#FFE08A");

    /// <summary>
    /// Expects the canvas that holds the popups. Every call builds a new window, and the caller has
    /// to activate the one it gets back.
    /// </summary>
    public static DateWindowHandler Build(Node windowsCanvas, UiArt art, Localizer texts)
    {
        var node = Ui.Node(windowsCanvas, "DateWindow", Canvas.DesignSize);
        // Under every popup of the windows canvas: the rewards summary opens over the date.
        node.SiblingIndex = 0;
        node.SetActive(false);
        var window = node.AddComponent<DateWindowHandler>();

        // Her words: the bubble with her name plate, the question typed into it.
        var question = Ui.Node(node, "GirlQuestion", BubbleSize, Ui.Top, new Vector2(0f, BubbleTop));
        window.girlQuestion = question.AddComponent<FadeGroup>();
        window.questionText = Bubble(question, art, "QuestionBubble", GamePalette.Petal);
        window.nameText = NamePlate(question, art);
        // The typing component sits on the text's own node and is pointed at that same text, so
        // Bubble must have run first.
        window.teleType = window.questionText.Node.AddComponent<TextTeleType>();
        window.teleType.text = window.questionText;

        // Same size, anchor and offset as the question, so the reply appears exactly in its place.
        // Alpha 0 keeps it unseen until the handler fades it in.
        var reply = Ui.Node(node, "Reply", BubbleSize, Ui.Top, new Vector2(0f, BubbleTop));
        window.replyGroup = reply.AddComponent<FadeGroup>();
        window.replyGroup.Alpha = 0f;
        window.girlAnswerText = Bubble(reply, art, "ReplyBubble", GamePalette.Blush);
        var replyName = NamePlate(reply, art);

        // The height of 460 holds the column of three answers: 3 * 136 plus two gaps of 16 makes
        // 440.
        var answers = Ui.Node(node, "QuestionAndAnswers", new Vector2(1080f, 460f), Ui.Bottom, new Vector2(0f, -40f));
        window.questionAndAnswers = answers.AddComponent<FadeGroup>();
        // The count comes from DateDialogue, so there is one button for each answer it shuffles,
        // and the array index matches the button number its methods take.
        var buttons = new DialogAnswerButton[DateDialogue.AnswerCount];
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i] = Answer(answers, art, i);
        }

        window.answerButtons = buttons;
        Meter(node, art, window);
        // Made after the answers and before the close button: its tap area covers the whole
        // window, so the close button must come later to stay on top and clickable.
        TapToContinue(node, art, texts, window);
        // With a sprite the tint is white, which keeps the sprite's own colours, and no corner
        // radius is needed. Without one, a radius of 52 on a 104 square gives a rose circle.
        var close = Ui.Image(node, "CloseButton", new Vector2(104f), art.Get("button_close") is null ? GamePalette.Rose : Color.White, art.Get("button_close"), art.Get("button_close") is null ? 52f : 0f, Ui.TopRight, new Vector2(-36f, 366f));
        window.closeButton = close.Node.AddComponent<Button>();
        window.closeButton.Transition = SelectionTransition.Scale;

        // Added last so that the hearts fly over every other part of the window.
        var flight = Ui.Node(node, "FlyingHearts", Canvas.DesignSize);
        var hearts = flight.AddComponent<MovingSpritesEmitter>();
        hearts.ParticleSprite = art.Get("heart");
        hearts.ParticleColor = art.Get("heart") is null ? GamePalette.Rose : Color.White;
        hearts.ItemSize = new Vector2(86f);
        hearts.SingleEmitDuration = 1.1f;
        hearts.EmissionTimeout = 0.12f;
        hearts.EasingCurve = t => Easing.Evaluate(Ease.InOutQuad, t);
        // A heart starts at 0.6 of its size, reaches 1.15 halfway (0.6 + 0.7 - 0.15) and shrinks
        // to 0.3 on arrival.
        hearts.ScalingCurve = t => 0.6f + (0.7f * MathF.Sin(MathF.PI * t)) - (0.3f * t);
        // Paths bow left or right of the straight line, and a little upward on the way.
        hearts.DistortionCurvesX = [t => 1f + (0.12f * MathF.Sin(MathF.PI * t)), t => 1f - (0.1f * MathF.Sin(MathF.PI * t)), t => 1f + (0.05f * MathF.Sin(2f * MathF.PI * t))];
        // At both ends of the flight these curves are 0 and the X curves are 1, so the bending
        // fades out at the start and the landing point.
        hearts.DistortionCurvesY = [t => -60f * MathF.Sin(MathF.PI * t), t => -20f * MathF.Sin(MathF.PI * t), t => 30f * MathF.Sin(MathF.PI * t)];
        window.MovingSpritesEmitterForHearts = hearts;

        // The date screen's own title plate and caption stand in for a date not begun; the date hides them.
        if (windowsCanvas.Scene?.Root.FindDeep("Area_DateAndGames") is { } area)
        {
            // The plates are found by node name, and a missing scene, area or plate is skipped
            // without a message, so renaming one of them in the date screen leaves it showing
            // behind the date.
            foreach (var name in new[] { "TitlePlate", "TitlePlateShadow" })
            {
                if (area.Find(name) is { } plate)
                {
                    window.HiddenWhileOpen.Add(plate);
                }
            }
        }

        // The reply bubble carries her name as well.
        window.NameFollowers = [replyName];
        return window;
    }

    /// <summary>
    /// Returns only the text; the shadow, bubble and tail need no later access. The shadow is
    /// created first so that it lies behind the bubble.
    /// </summary>
    private static Text Bubble(Node parent, UiArt art, string name, Color fallback)
    {
        var sprite = art.Get("date_bubble");
        var shadow = Ui.Image(parent, name + "Shadow", BubbleSize, UiKit.Shadow, null, 60f, position: new Vector2(0f, 12f));
        shadow.RaycastTarget = false;
        var bubble = Ui.Image(parent, name, BubbleSize, sprite is null ? fallback : Color.White, sprite, sprite is null ? 60f : 0f);
        bubble.RaycastTarget = false;
        // Slicing applies only to a sprite, whose corners then keep their shape when stretched;
        // the plain fallback is rounded by its radius instead.
        if (sprite is not null)
        {
            bubble.Type = ImageType.Sliced;
        }

        var tail = art.Get("date_bubble_tail");
        // The tail is 70 high and pushed 58 below the bubble's lower edge, so 12 still overlap and
        // no gap shows between them.
        var tip = Ui.Image(bubble.Node, "Tail", new Vector2(90f, 70f), tail is null ? fallback : Color.White, tail, anchor: Ui.Bottom, position: new Vector2(0f, 58f));
        tip.RaycastTarget = false;
        var text = UiKit.Body(bubble.Node, art, "Text", string.Empty, BubbleFontSize, BubbleTextSize, GamePalette.Ink, position: new Vector2(0f, 16f));
        text.BestFit = true;
        text.MinFontSize = BubbleMinFontSize;
        text.LineSpacing = 1.05f;
        return text;
    }

    /// <summary>
    /// The plate straddles the bubble's upper edge: 34 of its 76 height stand above it. The name
    /// text is returned empty, for the handler to fill.
    /// </summary>
    private static Text NamePlate(Node bubble, UiArt art)
    {
        var plate = Ui.Image(bubble, "NamePlate", new Vector2(380f, 76f), GamePalette.Rose, cornerRadius: 38f, anchor: Ui.TopLeft, position: new Vector2(40f, -34f));
        plate.OutlineWidth = 5f;
        plate.OutlineColor = Color.White;
        plate.RaycastTarget = false;
        var name = UiKit.Title(plate.Node, art, "Name", string.Empty, 42f, new Vector2(340f, 64f), Color.White);
        name.WordWrap = false;
        name.ShadowColor = GamePalette.Ink.WithAlpha(0.5f);
        name.ShadowOffset = new Vector2(0f, 3f);
        return name;
    }

    /// <summary>
    /// Builds one answer row. Rows are 152 apart (136 plus a gap of 16), so they start at 0, 152
    /// and 304.
    /// </summary>
    private static DialogAnswerButton Answer(Node parent, UiArt art, int i)
    {
        var root = Ui.Node(parent, "Answer" + (i + 1), AnswerSize, Ui.Top, new Vector2(0f, i * (AnswerSize.Y + 16f)));
        // This invisible image on the root catches the clicks, since the shadow, face and badge
        // below all turn raycasts off.
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var shadow = Ui.Image(root, "Shadow", AnswerSize, UiKit.Shadow, null, 50f, position: new Vector2(0f, 9f));
        shadow.RaycastTarget = false;
        var sprite = art.Get("date_answer");
        var face = Ui.Image(root, "Face", AnswerSize, Color.White, sprite, sprite is null ? 50f : 0f);
        face.RaycastTarget = false;
        if (sprite is not null)
        {
            face.Type = ImageType.Sliced;
        }
        else
        {
            face.OutlineWidth = 5f;
            face.OutlineColor = GamePalette.Rose;
        }

        var badge = Ui.Image(face.Node, "Key", new Vector2(72f), GamePalette.Rose, cornerRadius: 36f, anchor: Ui.Left, position: new Vector2(26f, 0f));
        badge.RaycastTarget = false;
        // The digit shows the button's position, 1 to 3, and says nothing about the kind of
        // answer, which is shuffled for each question.
        var digit = UiKit.Title(badge.Node, art, "Digit", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f, new Vector2(60f), Color.White);
        digit.WordWrap = false;
        // The text begins 20 past the badge, which ends at 26 + 72 = 98.
        var text = UiKit.Body(face.Node, art, "Text", string.Empty, AnswerFontSize, AnswerTextSize, GamePalette.Ink, Ui.Left, new Vector2(118f, 0f), TextAlign.Left);
        text.BestFit = true;
        text.MinFontSize = AnswerMinFontSize;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        // Tint only: the date tweens the button's scale itself (pop in, shrink away), a held scale would fight it.
        button.Transition = SelectionTransition.Tint;
        // The taken answer stays on screen beside her reply, in full colour (gold for the best one).
        button.DisabledTint = Color.White;
        button.PressedTint = new Color(0.92f, 0.86f, 0.92f);
        // Hands the handler one component per answer with its parts already linked; the button,
        // fade group and hit image all share the root node.
        var answer = root.AddComponent<DialogAnswerButton>();
        answer.answerText = text;
        answer.fadingGroup = root.AddComponent<FadeGroup>();
        answer.correctColor = CorrectColor;
        answer.buttonImage = face;
        answer.button = button;
        // The answer starts at scale zero and so cannot be seen until something scales it up.
        root.Scale = Vector2.Zero;
        return answer;
    }

    /// <summary>
    /// Builds the meter bar, the energy popup and the step plate, and stores the parts that change
    /// during a date in the window's fields.
    /// </summary>
    private static void Meter(Node node, UiArt art, DateWindowHandler window)
    {
        var bar = Ui.Image(node, "Meter", new Vector2(820f, 120f), GamePalette.Plum.WithAlpha(0.88f), cornerRadius: 60f, anchor: Ui.Top, position: new Vector2(0f, 228f));
        bar.OutlineWidth = 5f;
        bar.OutlineColor = GamePalette.Gold;
        bar.RaycastTarget = false;
        var trackSprite = art.Get("date_meter_track");
        var track = Ui.Image(bar.Node, "Track", new Vector2(540f, 52f), trackSprite is null ? GamePalette.DeepPlum : Color.White, trackSprite, trackSprite is null ? 26f : 0f, position: new Vector2(10f, 0f));
        track.RaycastTarget = false;
        if (trackSprite is not null)
        {
            track.Type = ImageType.Sliced;
        }

        var fillSprite = art.Get("date_meter_fill");
        // Smaller than the track by 12 each way, which leaves a rim of 6 all round; the fallback
        // radii of 26 and 20 are half of each height, giving round ends.
        var fill = Ui.Image(track.Node, "MeterFill", new Vector2(528f, 40f), fillSprite is null ? GamePalette.Rose : Color.White, fillSprite, fillSprite is null ? 20f : 0f);
        fill.RaycastTarget = false;
        // The filled type makes FillAmount, from 0 to 1, decide how much of the width is drawn, so
        // the meter moves without resizing the node.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        window._progressSlider = fill;
        window.heartIcon = UiKit.Icon(bar.Node, art, "HeartIcon", "heart", new Vector2(130f), GamePalette.Rose, Ui.Left, new Vector2(-30f, -4f)).Node;
        window.rewardImage = UiKit.Icon(bar.Node, art, "RewardImage", "battery", new Vector2(104f), GamePalette.Mint, Ui.Right, new Vector2(-18f, 0f)).Node;

        var popup = Ui.Node(bar.Node, "EnergyPopup", new Vector2(200f, 90f), Ui.BottomRight, new Vector2(0f, 80f));
        // The popup is a child of the bar and stays active at alpha 0, so showing it is a matter
        // of fading.
        window.energyPopup = popup.AddComponent<FadeGroup>();
        window.energyPopup.Alpha = 0f;
        var back = Ui.Image(popup, "Back", new Vector2(200f, 84f), GamePalette.Mint, cornerRadius: 42f);
        back.OutlineWidth = 4f;
        back.OutlineColor = Color.White;
        back.RaycastTarget = false;
        UiKit.Icon(back.Node, art, "Battery", "battery", new Vector2(64f), GamePalette.Mint, Ui.Left, new Vector2(14f, 0f));
        window.energyPopupText = UiKit.Title(back.Node, art, "Amount", string.Empty, 46f, new Vector2(110f, 70f), GamePalette.Ink, Ui.Right, new Vector2(-14f, 0f));
        window.energyPopupText.WordWrap = false;

        // Beside her name plate on the bubble's edge, not over it.
        var step = Ui.Image(node, "Step", new Vector2(180f, 70f), GamePalette.Plum.WithAlpha(0.88f), cornerRadius: 35f, anchor: Ui.TopLeft, position: new Vector2(490f, 409f));
        // The plate's middle is at 409 + 35 = 444, level with the name plate's, 440 - 34 + 38 =
        // 444.
        step.OutlineWidth = 4f;
        step.OutlineColor = GamePalette.Gold;
        step.RaycastTarget = false;
        window.stepText = UiKit.Title(step.Node, art, "Text", string.Empty, 40f, new Vector2(160f, 60f), Color.White);
        window.stepText.WordWrap = false;
    }

    private static void TapToContinue(Node node, UiArt art, Localizer texts, DateWindowHandler window)
    {
        var tap = Ui.Button(node, "DateContinue", Canvas.DesignSize, Color.Clear, cornerRadius: 0f);
        // Transition and hover feedback are off because the button is as large as the window, and
        // any reaction would affect all of it.
        tap.Transition = SelectionTransition.None;
        tap.HoverFeedback = false;
        var pill = Ui.Image(tap.Node, "Pill", new Vector2(720f, 100f), GamePalette.Plum.WithAlpha(0.9f), cornerRadius: 50f, anchor: Ui.Bottom, position: new Vector2(0f, -70f));
        pill.OutlineWidth = 5f;
        pill.OutlineColor = GamePalette.Gold;
        pill.RaycastTarget = false;
        var label = UiKit.Title(pill.Node, art, "Label", string.Empty, 48f, new Vector2(660f, 80f), Color.White).Bind(texts, "common.tap_to_continue");
        label.WordWrap = false;
        // Minus one loops without end: the pill swells to 1.04 in 0.8 seconds and shrinks back in
        // the same time.
        pill.Node.DOScale(1.04f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // Must stay inactive until a tap is wanted, because while active it lies over the answers
        // and would take their clicks.
        tap.Node.SetActive(false);
        window.tapToContinue = tap;
    }
}
